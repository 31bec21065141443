/*
 * Looks up the renderer once in OnCreate and colours it by lamp type; Show and Hide then only
 * switch that renderer on or off, and do nothing when none was found.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Course.Hazards;

/// <summary>One head or back lamp of a traffic car, coloured from the hazard palette when created.</summary>
public sealed class ObstacleLight : Component
{
    private MeshRenderer? lightRenderer;

    public enum LightType
    {
        Head = 0,
        Back = 1,
    }

    /// <summary>
    /// Read only in OnCreate, so a later change does not recolour the lamp.
    /// </summary>
    public LightType Type { get; set; }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    protected override void OnCreate()
    {
        lightRenderer = GetComponent<MeshRenderer>();
        if (lightRenderer is not null)
        {
            lightRenderer.Color = HazardPalette.Shared[Type == LightType.Head ? "headLight" : "backLight"];
        }
    }

    private void SetShown(bool shown)
    {
        if (lightRenderer is not null)
        {
            lightRenderer.Enabled = shown;
        }
    }
}
