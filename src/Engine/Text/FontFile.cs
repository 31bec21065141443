namespace Engine.Text;

/// <summary>A font on disk; the face index picks one face of a collection (.ttc).</summary>
public sealed record FontFile(string Path, int FaceIndex = 0);
