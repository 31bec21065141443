using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Ui.Sdk;

/// <summary>A busy spinner that turns in steps (a clock-like tick) rather than smoothly.</summary>
public sealed class RotationPanel : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 360f;

    /// <summary>Step in degrees; 0 or less turns smoothly.</summary>
    public float Separated { get; set; } = 30f;

    public float AngleAt(double seconds)
    {
        float angle = (float)(seconds * Speed);
        return Separated > 0f ? Separated * MathF.Floor(angle / Separated) : angle;
    }

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngleAt(Time.ScaledTime) * (MathF.PI / 180f));
}
