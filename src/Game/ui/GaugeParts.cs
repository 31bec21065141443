using System.Globalization;
using Engine.Diagnostics;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>A fill gauge: the fill image shows a rate mapped onto min..max, with an optional percentage text.</summary>
public class GaugeParts : ImageParts
{
    /// <summary>Shortest fill animation.</summary>
    public const float MinimumFillSeconds = 0.01f;

    private readonly TimedChannel fillChannel;
    private float startFillAmount;
    private float endFillAmount;
    private int shownPercent = -1;

    public GaugeParts() => fillChannel = new TimedChannel(this, UpdateFillAmount);

    public ImageParts? FillArea { get; set; }

    public TextParts? ProgressText { get; set; }

    /// <summary>Curve of the two-point fill, used only under the three-tasks switch.</summary>
    public Func<float, float>? GaugeAnimationCurve { get; set; }

    /// <summary>Fill at rate 0.</summary>
    public float MinValue { get; set; }

    /// <summary>Fill at rate 1.</summary>
    public float MaxValue { get; set; } = 1f;

    public override float FillAmount => FillArea?.FillAmount ?? 0f;

    public bool IsFilled => MaxValue <= FillAmount;

    public void Init()
    {
        ProgressText?.Init();
        FillArea?.InitImage();
    }

    public override void Show()
    {
        base.Show();
        FillArea?.Show();
        ProgressText?.Show();
    }

    public override void Hide()
    {
        base.Hide();
        FillArea?.Hide();
        ProgressText?.Hide();
    }

    public void UpdateProgressText(string message)
    {
        shownPercent = -1;
        ProgressText?.UpdateText(message);
    }

    public void ResetFillAmount()
    {
        FillArea?.UpdateFillAmount(MinValue);
        ShowPercent(0);
    }

    /// <summary>Fill := the rate (clamped to 0..1) mapped onto min..max.</summary>
    public override void UpdateFillAmount(float rate) =>
        FillArea?.UpdateFillAmount(MinValue + (Math.Clamp(rate, 0f, 1f) * (MaxValue - MinValue)));

    public void UpdateFullFillAmount() => FillArea?.UpdateFillAmount(MaxValue);

    /// <summary>Linear fill from the current fill to the rate; nothing at all, callback included, when they are equal.</summary>
    public void UpdateFillAmount(float idealFillAmount, float duration, Action? onFinish) =>
        StartFill(FillAmount, Math.Clamp(idealFillAmount, 0f, 1f), duration, null, onFinish);

    /// <summary>Fill between two rates (each clamped to 0..1), curved under the three-tasks switch; equal rates do nothing.</summary>
    public void UpdateFillAmount(float startRate, float endRate, float duration, Action? onFinish)
    {
        float s = Math.Clamp(startRate, 0f, 1f);
        float e = Math.Clamp(endRate, 0f, 1f);
        Log.Info("StartFillAmount" + s.ToString(CultureInfo.InvariantCulture));
        Log.Info("EndFillAmount" + e.ToString(CultureInfo.InvariantCulture));
        StartFill(s, e, duration, UiSwitches.ThreeTasks ? GaugeAnimationCurve : null, onFinish);
    }

    private void StartFill(float start, float end, float duration, Func<float, float>? curve, Action? onFinish)
    {
        if (start == end)
        {
            return;
        }

        startFillAmount = start;
        endFillAmount = end;
        fillChannel.Start(duration > 0f ? duration : MinimumFillSeconds, curve, onFinish);
    }

    private void UpdateFillAmount(Func<float, float>? curve, float rate)
    {
        float v = startFillAmount + ((endFillAmount - startFillAmount) * TimedSteps.Shape(curve, rate));
        UpdateFillAmount(v);
        ShowPercent(CorvaneMath.ConvertRateToPercent(v));
    }

    // Written only when the number changes, so a running fill does not build a string every frame.
    private void ShowPercent(int percent)
    {
        if (ProgressText is null || percent == shownPercent)
        {
            return;
        }

        shownPercent = percent;
        ProgressText.UpdateText(percent.ToString(CultureInfo.InvariantCulture) + "%");
    }
}
