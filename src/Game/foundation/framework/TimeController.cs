using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// Owns the engine's time scale: set at once, nudged, or faded over real time so a fade to 0
/// still ends while game time stands still.
/// </summary>
public sealed class TimeController : SingletonComponent<TimeController>
{
    private const float SlowestScale = 0.01f;

    private float baseTimeScale = 1f;
    private float currentTimeScale = 1f;
    private float startScale;
    private float endScale;
    private Routine? cor;

    /// <summary>The normal speed, 0.1 to 3.</summary>
    public float BaseTimeScale
    {
        get => baseTimeScale;
        set => baseTimeScale = Math.Clamp(value, 0.1f, 3f);
    }

    /// <summary>Shape of a fade over the rate 0..1; linear when unset.</summary>
    public Func<float, float>? FadeCurve { get; set; }

    public float CurrentTimeScale => currentTimeScale;

    public void UpdateTimeScale(float timeScale)
    {
        StopRoutine(cor);
        Apply(timeScale);
    }

    public void ResetTimeScale() => Apply(baseTimeScale);

    public void SlowTimeScale(float decrement) => Apply(Math.Max(currentTimeScale - decrement, SlowestScale));

    public void RapidTimeScale(float increment) => Apply(currentTimeScale + increment);

    public void FadeTimer(float endTimeScale, float duration, Action? onFinish) => FadeTimer(currentTimeScale, endTimeScale, duration, onFinish);

    public void FadeTimer(float startTimeScale, float endTimeScale, float duration, Action? onFinish)
    {
        startScale = startTimeScale;
        endScale = endTimeScale;
        StopRoutine(cor);
        cor = StartRoutine(TimedSteps.Run(duration, FadeCurve, FadeStep, onFinish, realTime: true));
    }

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Common);
        Apply(baseTimeScale);
    }

    private void FadeStep(Func<float, float>? curve, float rate) => Apply(startScale + ((endScale - startScale) * TimedSteps.Shape(curve, rate)));

    private void Apply(float value)
    {
        currentTimeScale = value;
        Time.TimeScale = value;
    }
}
