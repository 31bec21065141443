using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Scene-wide air and ambient light, read by the render system every frame. The sky is each
/// camera's clear mode and colours (<see cref="Camera.ClearMode"/>).
/// </summary>
public static class RenderSettings
{
    public static readonly Rgba DefaultAmbientColor = new(0.4f, 0.4f, 0.45f);

    public static Rgba AmbientColor { get; set; } = DefaultAmbientColor;

    public static bool Fog { get; set; }

    public static Rgba FogColor { get; set; } = Rgba.Gray;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance where fog covers everything.</summary>
    public static float FogEnd { get; set; } = 300f;

    /// <summary>Back to the defaults (a new scene set, tests).</summary>
    public static void Reset()
    {
        AmbientColor = DefaultAmbientColor;
        Fog = false;
        FogColor = Rgba.Gray;
        FogStart = 0f;
        FogEnd = 300f;
    }

    internal static void ApplyTo(SceneLighting lighting)
    {
        lighting.AmbientColor = AmbientColor;
        lighting.FogEnabled = Fog;
        lighting.FogColor = FogColor;
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
    }
}
