using System.Numerics;

namespace Engine.Text;

/// <summary>
/// One laid-out line: the characters [Start, Start + Length) of the source text, drawn with its
/// top-left corner at Position (pixels, y down).
/// </summary>
public readonly record struct TextLine(int Start, int Length, Vector2 Position, float Width);
