using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>A UI part with one image and a timed colour channel; the base of buttons, gauges and icons.</summary>
public class ImageParts : UIParts
{
    private readonly TimedChannel colorChannel;
    private UIImage? image;
    private bool reportedMissing;
    private Rgba startColor;
    private Rgba endColor;

    public ImageParts() => colorChannel = new TimedChannel(this, ChangeColor);

    /// <summary>The image on the part's object, taken on first use (parts may be used before their creation step ran).</summary>
    public UIImage? Image => OwnComponent(ref image, ref reportedMissing);

    public Func<float, float>? ImageColorCurve { get; set; }

    public virtual float FillAmount => Image?.FillAmount ?? 0f;

    public Sprite? MySprite => Image?.Sprite;

    /// <summary>Takes the image when not yet known.</summary>
    public void InitImage() => _ = Image;

    public override void Show() => SetImageEnabled(true);

    public override void Hide() => SetImageEnabled(false);

    public override void ChangeColor(Rgba color)
    {
        if (Image is { } target)
        {
            target.Color = color;
        }
    }

    /// <summary>Timed colour change, alpha included; a running one is replaced without its callback.</summary>
    public void ChangeColor(Rgba startColor, Rgba idealColor, float duration, Action? onFinish)
    {
        this.startColor = startColor;
        endColor = idealColor;
        colorChannel.Start(duration, ImageColorCurve, onFinish);
    }

    public void ChangeColor(Rgba idealColor, float duration) => ChangeColor(Image?.Color ?? idealColor, idealColor, duration, null);

    /// <summary>Sets the fill as given (the image keeps it within 0..1).</summary>
    public virtual void UpdateFillAmount(float rate)
    {
        if (Image is { } target)
        {
            target.FillAmount = rate;
        }
    }

    /// <summary>True makes the image catch taps, so nothing under it receives them.</summary>
    public void UpdateRaycastTarget(bool isTrigger)
    {
        if (Image is { } target)
        {
            target.RaycastTarget = isTrigger;
        }
    }

    public void ChangeImage(Sprite? sprite)
    {
        if (Image is { } target)
        {
            target.Sprite = sprite;
        }
    }

    protected override void OnCreate()
    {
        InitImage();
        base.OnCreate();
    }

    private void SetImageEnabled(bool enabled)
    {
        if (Image is { } target)
        {
            target.Enabled = enabled;
        }
    }

    // The image itself, not the virtual colour: a button's face keeps its own colour.
    private void ChangeColor(Func<float, float>? curve, float rate)
    {
        if (Image is { } target)
        {
            target.Color = Rgba.LerpUnclamped(startColor, endColor, TimedSteps.Shape(curve, rate));
        }
    }
}
