using Engine.Core;
using Engine.Rendering;

namespace Game.Course;

/// <summary>The ground plane far below the course: it, the fog and the sky take the theme's fog colour.</summary>
public sealed class Terrain : Component
{
    /// <summary>When the scene starts and at each stage build.</summary>
    public void Init()
    {
        if (EnvironmentManager.Instance is not { } environment)
        {
            return;
        }

        var color = environment.CurrentColor;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            var copy = renderer.Material is { } shared ? new Material(shared) : new Material("Terrain");
            copy.SetColor(Material.ColorProperty, color);
            renderer.Material = copy;
        }

        RenderSettings.FogColor = color;
        if (Camera.Main is { } camera)
        {
            camera.BackgroundColor = color;
        }
    }
}
