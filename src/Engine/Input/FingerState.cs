using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One frame's sample of the logical finger. Positions are window pixels with the origin at the top left;
/// hold time is unscaled seconds since the press began.
/// </summary>
public readonly record struct FingerState(FingerPhase Phase, Vector2 Position, Vector2 Delta, Vector2 StartPosition, float HoldTime)
{
    public static FingerState None => default;

    /// <summary>True from Began until the frame before Ended or Canceled.</summary>
    public bool IsHeld => Phase is FingerPhase.Began or FingerPhase.Moved or FingerPhase.Stationary;

    /// <summary>The position measured from the bottom-left corner (y up).</summary>
    public Vector2 PositionFromBottom(float windowHeight) => new(Position.X, windowHeight - Position.Y);
}
