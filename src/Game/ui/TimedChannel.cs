using Engine.Core;
using Engine.Timing;

namespace Corvane;

/// <summary>
/// One timed change at a time on a part: starting a new one stops the running one, whose finish
/// callback then never runs.
/// </summary>
internal sealed class TimedChannel(UIParts owner, Action<Func<float, float>?, float> step)
{
    private Routine? routine;

    public bool IsRunning => routine is { IsRunning: true };

    public Routine Start(float duration, Func<float, float>? curve, Action? onFinish)
    {
        Stop();
        routine = owner.DoTimedRoutine(duration, curve, step, onFinish);
        return routine;
    }

    public void Stop() => ((Component)owner).StopRoutine(routine);
}
