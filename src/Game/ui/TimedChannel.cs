using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// One timed change at a time on a part: starting a new one stops the running one, whose finish
/// callback then never runs.
/// </summary>
internal sealed class TimedChannel(UIParts owner, Action<Func<float, float>?, float> step)
{
    private Routine? routine;

    // Made at the first change: most parts never change over time.
    private TimedStepper? stepper;

    public bool IsRunning => routine is { IsRunning: true };

    public Routine Start(float duration, Func<float, float>? curve, Action? onFinish)
    {
        Stop();
        stepper ??= new TimedStepper();
        routine = owner.StartRoutine(stepper.Restart(duration, curve, step, onFinish, onRealTime: false));
        return routine;
    }

    public void Stop() => ((Component)owner).StopRoutine(routine);
}
