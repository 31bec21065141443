using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

public enum LightKind
{
    /// <summary>The sun: parallel light along the object's forward. The first enabled one is used.</summary>
    Directional,
    Point,
    Spot,
}

/// <summary>A light on a scene object; it shines from the object's position along its forward.</summary>
public sealed class Light : Component
{
    internal LocalLight Local { get; } = new();

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point or spot light.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>The shader's light for a point or spot light, placed where the object is now.</summary>
    internal LocalLight SyncLocal()
    {
        Local.Kind = Kind == LightKind.Spot ? LocalLightKind.Spot : LocalLightKind.Point;
        Local.Position = Transform.Position;
        Local.Direction = Transform.Forward;
        Local.Color = Color;
        Local.Intensity = Intensity;
        Local.Range = Range;
        Local.SpotAngle = SpotAngle;
        return Local;
    }

    protected override void OnEnable() => RenderRegistry.Lights.Add(this);

    protected override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
