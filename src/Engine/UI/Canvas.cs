using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Canvas units have the origin at the bottom-left
/// corner of the window and y up; the reference resolution is scaled to the window by the rule.
/// Keep a canvas object at the top level: its position is managed.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private static readonly List<Canvas> Live = [];

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleRule ScaleRule { get; set; } = CanvasScaleRule.Expand;

    /// <summary>Canvases draw in increasing order; a higher order is on top and takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas in canvas units: the window size divided by the scale.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    public RectTransform Rect { get; private set; } = null!;

    /// <summary>The enabled canvases, in no particular order.</summary>
    internal static List<Canvas> All => Live;

    /// <summary>Rescales to a window of <paramref name="pixels"/>; children keep their anchored positions.</summary>
    public void SetScreenSize(Vector2 pixels)
    {
        if (Rect is null)
        {
            return;
        }

        if (!(pixels.X > 0f && pixels.Y > 0f) || !(ReferenceResolution.X > 0f && ReferenceResolution.Y > 0f))
        {
            Log.Warning("Canvas " + Object.Path + ": window " + pixels + " or reference " + ReferenceResolution + " is empty; size kept");
            return;
        }

        float byWidth = pixels.X / ReferenceResolution.X;
        float byHeight = pixels.Y / ReferenceResolution.Y;
        float scale = ScaleRule switch
        {
            CanvasScaleRule.MatchWidth => byWidth,
            CanvasScaleRule.MatchHeight => byHeight,
            _ => MathF.Min(byWidth, byHeight),
        };
        if (scale == Scale && pixels / scale == Size)
        {
            return;
        }

        UIRect before = Rect.Rect;
        Scale = scale;
        Size = pixels / scale;
        Rect.PlaceRoot(before);
    }

    /// <summary>Window pixels (origin top left) to canvas units (origin bottom left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => new(pixels.X / Scale, Size.Y - (pixels.Y / Scale));

    public Vector2 CanvasToScreen(Vector2 point) => new(point.X * Scale, (Size.Y - point.Y) * Scale);

    protected override void OnCreate()
    {
        // Children placed before this ran (inside a template build) saw no rectangle here if there was none.
        RectTransform? existing = GetComponent<RectTransform>();
        Rect = existing ?? Object.AddComponent<RectTransform>();
        Rect.BecomeRoot(this, existing?.Rect ?? default);
        SetScreenSize(ReferenceResolution);
        if (Transform.Parent is not null)
        {
            Log.Warning("Canvas " + Object.Path + " is not at the top level; its elements are placed as if it were");
        }
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
