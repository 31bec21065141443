using Engine.Mathematics;

namespace Game.Ui;

/// <summary>One block of the level gauge: a coloured image with a shadow and an optional number.</summary>
public class GaugeBlock : UIParts
{
    private TextParts? blockText;

    public ImageParts? BlockImage { get; set; }

    public ImageParts? ShadowImage { get; set; }

    /// <summary>The first text part below the block, taken on first use so code may add it after the block.</summary>
    public TextParts? BlockText => blockText is { IsAlive: true } ? blockText : blockText = Object.GetComponentInChildren<TextParts>(includeInactive: true);

    public bool ShouldActivate { get; private set; } = true;

    public override void Activate()
    {
        if (ShouldActivate)
        {
            base.Activate();
        }
    }

    /// <summary>Deactivates for good: later activations do nothing.</summary>
    public void PermaDeactivate()
    {
        ShouldActivate = false;
        Deactivate();
    }

    public void UpdateText(string str) => BlockText?.UpdateText(str);

    public override void ChangeColor(Rgba color) => BlockImage?.ChangeColor(color);

    public void ChangeTextColor(Rgba color) => BlockText?.ChangeTextColor(color);

    public void ChangeShadowColor(Rgba color) => ShadowImage?.ChangeColor(color);
}
