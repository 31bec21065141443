using Engine.Mathematics;
using Engine.Timing;

namespace Game.Ui;

/// <summary>A text element: a key into the built-in text table, the colour it started with and a timed colour channel.</summary>
public abstract class BaseTextParts : UIParts
{
    private readonly TimedChannel colorChannel;

    protected BaseTextParts() => colorChannel = new TimedChannel(this, ChangeTextColor);

    /// <summary>Id in the built-in text table; empty: the text is left as it is given.</summary>
    public string LanguageKey { get; set; } = string.Empty;

    public Rgba InitColor { get; protected set; }

    public Func<float, float>? TextColorCurve { get; set; }

    protected Rgba StartColor { get; private set; }

    protected Rgba EndColor { get; private set; }

    public override void ChangeColor(Rgba color) => ChangeTextColor(color);

    /// <summary>Timed colour change; a running one is replaced without its callback. The handle lets a caller wait for it.</summary>
    public Routine ChangeTextColor(Rgba startColor, Rgba idealColor, float duration, Action? onFinish)
    {
        StartColor = startColor;
        EndColor = idealColor;
        return colorChannel.Start(duration, TextColorCurve, onFinish);
    }

    public Routine ChangeTextColor(Rgba startColor, Rgba idealColor, float duration) => ChangeTextColor(startColor, idealColor, duration, null);

    /// <summary>From the current colour, without callback; none when the element has no text.</summary>
    public virtual Routine? ChangeTextColor(Rgba idealColor, float duration) => null;

    public virtual void ChangeTextColor(Rgba color)
    {
    }

    public virtual void ResetText()
    {
    }

    public virtual void UpdateText(string newText)
    {
    }

    /// <summary>The colour channel's step at the rate.</summary>
    protected virtual void ChangeTextColor(Func<float, float>? curve, float rate)
    {
    }
}
