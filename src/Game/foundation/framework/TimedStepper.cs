using System.Collections;
using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// The steps of <see cref="TimedSteps.Run"/>, as one object that can be restarted: a part that starts
/// timed changes all the time (a gauge at every floor) keeps one, and a restart makes no new enumerator.
/// Restart it only after the routine that ran it was stopped or ended.
/// </summary>
internal sealed class TimedStepper : IEnumerator
{
    private Action<Func<float, float>?, float>? step;
    private Func<float, float>? curve;
    private Action? onFinish;
    private float length;
    private float timer;
    private bool realTime;
    private bool reachedEnd;
    private int restarts;

    public object? Current => null;

    public TimedStepper Restart(float duration, Func<float, float>? shape, Action<Func<float, float>?, float> stepAction, Action? finished, bool onRealTime)
    {
        restarts++;
        length = duration > 0f ? duration : TimedSteps.MinimumDuration;
        timer = 0f;
        curve = shape;
        step = stepAction;
        onFinish = finished;
        realTime = onRealTime;
        reachedEnd = false;
        return this;
    }

    public bool MoveNext()
    {
        if (step is null)
        {
            return false;
        }

        if (reachedEnd)
        {
            // The callback may restart this same stepper for the next change.
            Action? finished = onFinish;
            onFinish = null;
            reachedEnd = false;
            step = null;
            finished?.Invoke();
            return false;
        }

        int run = restarts;
        timer += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float rate = Math.Clamp(timer / length, 0f, 1f);
        step(curve, rate);

        // A step that started another change on this part left the stepper to that change.
        if (run == restarts)
        {
            reachedEnd = !(rate < 1f);
        }

        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
