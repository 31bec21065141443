using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>A text part over the canvas's text component: visibility, text and colour, without any language rules.</summary>
public abstract class UITextParts : BaseTextParts
{
    private UIText? text;
    private bool reportedMissing;

    /// <summary>The text on the part's object, taken on first use (parts may be used before their creation step ran).</summary>
    public UIText? Text => OwnComponent(ref text, ref reportedMissing);

    public override void Show() => SetTextEnabled(true);

    public override void Hide() => SetTextEnabled(false);

    public void Show(string newText)
    {
        UpdateText(newText);
        Show();
    }

    public override Routine? ChangeTextColor(Rgba idealColor, float duration) =>
        Text is { } target ? ChangeTextColor(target.Color, idealColor, duration) : null;

    public override void ChangeTextColor(Rgba color)
    {
        if (Text is { } target)
        {
            target.Color = color;
        }
    }

    public override void ResetText() => UpdateText(string.Empty);

    public override void UpdateText(string newText)
    {
        if (Text is { } target)
        {
            target.Text = newText;
        }
    }

    protected override void OnCreate()
    {
        TakeTextAndColor();
        base.OnCreate();
    }

    protected override void ChangeTextColor(Func<float, float>? curve, float rate) =>
        ChangeTextColor(Rgba.LerpUnclamped(StartColor, EndColor, TimedSteps.Shape(curve, rate)));

    protected void TakeTextAndColor()
    {
        if (Text is { } target)
        {
            InitColor = target.Color;
        }
    }

    private void SetTextEnabled(bool enabled)
    {
        if (Text is { } target)
        {
            target.Enabled = enabled;
        }
    }
}
