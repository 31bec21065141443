using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Ui.Sdk;

namespace Game.Ads.UI;

/// <summary>
/// The pre-ad dialog's motion: the icon drops in from 256 above and bounces twice while tilting, in
/// min(delay, 0.9) s; the gauge fills to three quarters in the first quarter of the delay and to full by
/// its end. Both run on unscaled time.
/// </summary>
public sealed class PreAdsDialogAnimation : Component
{
    private const float Height = 256f;
    private const float Tilt = 7.5f;
    private const float SecondTilt = Tilt * 0.8f;
    private const float FirstPhaseRatio = 0.75f;

    // Each step: position delta, tilt delta, length in sixths of the icon's duration, ease.
    private static readonly (float Rise, float Turn, float Sixths, Easing Ease)[] IconSteps =
    [
        (-Height, 0f, 1f, Easing.In),
        (0f, -2f * Tilt, 0.5f, Easing.InOut),
        (Height / 2f, Tilt, 1f, Easing.Out),
        (-Height / 2f, SecondTilt, 1f, Easing.In),
        (0f, -2f * SecondTilt, 0.5f, Easing.InOut),
        (Height / 4f, SecondTilt, 1f, Easing.Out),
        (-Height / 4f, 0f, 1f, Easing.In),
    ];

    private Vector2 initialPosition;
    private float iconDuration;
    private float gaugeDuration;
    private float elapsed;
    private bool running;
    private bool rememberedPose;

    public enum Easing
    {
        In = 0,
        Out = 1,
        InOut = 2,
    }

    public RectTransform? Icon { get; set; }

    public Gauge? Gauge { get; set; }

    /// <summary>The icon's tilt in degrees about its initial rotation (the UI draws it upright).</summary>
    public float IconTilt { get; private set; }

    public static float Ease(Easing ease, float t) => ease switch
    {
        Easing.In => t * t,
        Easing.Out => 1f - ((1f - t) * (1f - t)),
        Easing.InOut => t < 0.5f ? 2f * t * t : 1f - ((2f - (2f * t)) * (2f - (2f * t)) / 2f),
        _ => t,
    };

    /// <summary>The gauge's ratio after elapsed seconds of a fill over d seconds.</summary>
    public static float GaugeRatio(float elapsed, float d)
    {
        if (elapsed >= d)
        {
            return 1f;
        }

        float quarter = d / 4f;
        return elapsed < quarter
            ? FirstPhaseRatio * MathF.Min(1f, MathF.Pow(elapsed / quarter, 2f))
            : FirstPhaseRatio + ((1f - FirstPhaseRatio) * MathF.Min(1f, MathF.Pow(elapsed / d, 2f)));
    }

    /// <summary>The icon's offset from its initial position and its tilt after elapsed seconds of a drop over d seconds.</summary>
    public static (float Rise, float Turn) IconPose(float elapsed, float d)
    {
        float rise = Height;
        float turn = Tilt;
        float step = d / 6f;
        foreach ((float stepRise, float stepTurn, float sixths, Easing ease) in IconSteps)
        {
            float length = sixths * step;
            if (elapsed < length)
            {
                float t = Ease(ease, Math.Clamp(elapsed / length, 0f, 1f));
                return (rise + (stepRise * t), turn + (stepTurn * t));
            }

            elapsed -= length;
            rise += stepRise;
            turn += stepTurn;
        }

        return (0f, 0f);
    }

    public void OnShown(AdType type, float delay)
    {
        if (!rememberedPose && Icon is not null)
        {
            rememberedPose = true;
            initialPosition = Icon.AnchoredPosition;
        }

        Object.SetActive(true);
        iconDuration = MathF.Min(delay, 0.9f);
        gaugeDuration = delay;
        elapsed = 0f;
        running = true;
        Apply();
    }

    public void OnStarted(AdType type)
    {
    }

    public void OnHidden(AdType type)
    {
        running = false;
        Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!running)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        Apply();
        running = elapsed < MathF.Max(iconDuration, gaugeDuration);
    }

    private void Apply()
    {
        if (Icon is not null)
        {
            (float rise, float turn) = elapsed >= iconDuration ? (0f, 0f) : IconPose(elapsed, iconDuration);
            Icon.AnchoredPosition = initialPosition + new Vector2(0f, rise);
            IconTilt = turn;
        }

        Gauge?.SetRatio(GaugeRatio(elapsed, gaugeDuration));
    }
}
