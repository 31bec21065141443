using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The one sun: parallel light travelling along <see cref="Direction"/> (game frame).</summary>
public sealed class DirectionalLight
{
    private Vector3 direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    public bool Enabled { get; set; } = true;

    /// <summary>The way the light travels (a light object's forward); kept normalised.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;
}

public enum LocalLightKind
{
    Point,
    Spot,
}

/// <summary>A point or spot light; only the first few enabled ones are used.</summary>
public sealed class LocalLight
{
    public bool Enabled { get; set; } = true;

    public LocalLightKind Kind { get; set; } = LocalLightKind.Point;

    public Vector3 Position { get; set; }

    /// <summary>Where a spot light points (game frame).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>
    /// Whether any of the sphere can receive this light: inside its range and, for a spot light,
    /// inside its cone (both are where the shader's light falls to zero).
    /// </summary>
    public bool Reaches(Vector3 center, float radius)
    {
        if (!Enabled || Range <= 0f)
        {
            return false;
        }

        Vector3 toCenter = center - Position;
        float reach = Range + radius;
        float distanceSquared = toCenter.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            return false;
        }

        if (Kind != LocalLightKind.Spot || SpotAngle >= 180f || Direction.LengthSquared() < 1e-12f)
        {
            return true;
        }

        // Sphere against cone: the sphere's distance from the cone's surface.
        float half = Math.Clamp(SpotAngle, 0f, 180f) * 0.5f * Rotation.Deg2Rad;
        float along = Vector3.Dot(toCenter, Vector3.Normalize(Direction));
        float across = MathF.Sqrt(MathF.Max(distanceSquared - (along * along), 0f));
        return along >= -radius && (MathF.Cos(half) * across) - (along * MathF.Sin(half)) <= radius;
    }

    /// <summary>Whether any of the box lies inside this light's range (where the shader's light falls to zero).</summary>
    public bool Reaches(in Bounds box)
    {
        Vector3 nearest = Vector3.Clamp(Position, box.Min, box.Max);
        return Enabled && Vector3.DistanceSquared(nearest, Position) <= Range * Range;
    }
}

/// <summary>Everything about light and air that applies to the whole scene.</summary>
public sealed class SceneLighting
{
    /// <summary>How many point and spot lights the shader takes; later ones are left out.</summary>
    public const int MaxLocalLights = 4;

    public DirectionalLight Sun { get; } = new();

    public Rgba AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool FogEnabled { get; set; }

    public Rgba FogColor { get; set; } = Rgba.Gray;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where fog covers everything.</summary>
    public float FogEnd { get; set; } = 300f;

    public List<LocalLight> LocalLights { get; } = [];
}
