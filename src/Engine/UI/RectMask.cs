using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the drawing and the taps of the object's descendants to its rectangle (its bounds when turned).</summary>
public sealed class RectMask : Component
{
}
