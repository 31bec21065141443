using System.Collections;
using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// The per-frame routine behind every timed change: rate = elapsed / duration clamped to 0..1, the
/// first step at once, the completion callback one frame after the step that reached 1.
/// </summary>
public static class TimedSteps
{
    /// <summary>Durations of zero or less become this, so the change still lands on its first step.</summary>
    public const float MinimumDuration = 0.001f;

    public static IEnumerator Run(float duration, Func<float, float>? curve, Action<Func<float, float>?, float> step, Action? onFinish, bool realTime) =>
        new TimedStepper().Restart(duration, curve, step, onFinish, realTime);

    /// <summary>The curve at the rate clamped to 0..1; no curve is linear.</summary>
    public static float Shape(Func<float, float>? curve, float rate) => Math.Clamp(curve is null ? rate : curve(rate), 0f, 1f);
}
