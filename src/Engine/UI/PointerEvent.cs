using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The pointer as UI handlers see it; one instance is reused for every event.</summary>
public sealed class PointerEvent
{
    /// <summary>The canvas of the element pressed; positions below are in its units.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Canvas units, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The object whose graphic the press landed on.</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Unscaled seconds since the press began.</summary>
    public float HoldTime { get; internal set; }
}
