namespace Engine.Rendering;

/// <summary>Work done by the renderer in one frame, for the run report.</summary>
public readonly record struct RenderStats(int DrawCalls, long Triangles, int Instances, int Cameras);
