using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Something drawn on a canvas. Disabling the component hides it and takes it out of tap detection.</summary>
public abstract class UIGraphic : Component
{
    private RectTransform? rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the graphic takes part in tap detection.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn in shades of grey (locked items).</summary>
    public bool Greyscale { get; set; }

    public RectTransform Rect => rect is not null && rect.IsAlive ? rect : rect = GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: the greyscale look and the alpha of the groups above applied.</summary>
    public Rgba DrawnColor(float groupAlpha)
    {
        Rgba c = Color;
        if (Greyscale)
        {
            float y = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
            c = new Rgba(y, y, y, c.A);
        }

        return c.WithAlpha(c.A * groupAlpha);
    }

    protected override void OnCreate() => _ = Rect;
}
