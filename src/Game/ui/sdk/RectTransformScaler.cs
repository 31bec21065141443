using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>Scales a rectangle uniformly so a layout made for the preferred size fits its current size.</summary>
public sealed class RectTransformScaler : Component
{
    private Vector2 fittedSize = new(-1f);

    public enum ScaleMode
    {
        ExpandAndShrink = 0,
        ExpandOnly = 1,
        ShrinkOnly = 2,
    }

    public (int X, int Y) PrefferedSize { get; set; }

    public ScaleMode Mode { get; set; }

    public void SetPreferredSizeWithCurrentSize()
    {
        Vector2 size = GetRect().Size;
        PrefferedSize = ((int)size.X, (int)size.Y);
    }

    /// <summary>The scale for a size: the smaller of the two axis ratios, limited by the mode.</summary>
    public float ScaleFor(Vector2 size)
    {
        float a = PrefferedSize.X > 0 ? size.X / PrefferedSize.X : 1f;
        float b = PrefferedSize.Y > 0 ? size.Y / PrefferedSize.Y : 1f;
        float s = MathF.Min(a, b);
        return Mode switch
        {
            ScaleMode.ExpandOnly => MathF.Max(s, 1f),
            ScaleMode.ShrinkOnly => MathF.Min(s, 1f),
            _ => s,
        };
    }

    public void Fit()
    {
        RectTransform rect = GetRect();
        fittedSize = rect.Size;
        float s = ScaleFor(fittedSize);
        rect.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    // The engine has no size-change callback; comparing the size each frame is cheap.
    protected override void OnLateUpdate()
    {
        if (GetRect().Size != fittedSize)
        {
            Fit();
        }
    }

    private RectTransform GetRect() => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
}
