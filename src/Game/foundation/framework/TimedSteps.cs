using System.Collections;
using Engine.Timing;

namespace Corvane;

/// <summary>
/// The per-frame routine behind every timed change: rate = elapsed / duration clamped to 0..1, the
/// first step at once, the completion callback one frame after the step that reached 1.
/// </summary>
public static class TimedSteps
{
    /// <summary>Durations of zero or less become this, so the change still lands on its first step.</summary>
    public const float MinimumDuration = 0.001f;

    public static IEnumerator Run(float duration, Func<float, float>? curve, Action<Func<float, float>?, float> step, Action? onFinish, bool realTime)
    {
        float length = duration > 0f ? duration : MinimumDuration;
        float timer = 0f;
        float rate;
        do
        {
            timer += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            rate = Math.Clamp(timer / length, 0f, 1f);
            step(curve, rate);
            yield return null;
        }
        while (rate < 1f);

        onFinish?.Invoke();
    }

    /// <summary>The curve at the rate clamped to 0..1; no curve is linear.</summary>
    public static float Shape(Func<float, float>? curve, float rate) => Math.Clamp(curve is null ? rate : curve(rate), 0f, 1f);
}
