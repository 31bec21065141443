/*
 * Runs deferred work as iterators that Tick resumes, one step per routine and tick. Each Do method
 * handles null arguments and work that is already due, then passes an iterator to Start, which
 * runs its first step and keeps the routine only if it is still waiting. Tick advances both clocks
 * before stepping, and the timed iterators compare those clocks with a deadline fixed in their
 * first step. Nothing here locks, so all calls belong on one thread.
 */
using System.Collections;
using Engine.Diagnostics;

namespace Game.Foundation.Sdk.Threading;

/// <summary>
/// Deferred calls owned by one long-lived object: next frame, after frames, after game or real seconds,
/// every frame for a while, or when a flag turns true. A routine's first step runs when it is started;
/// every later step runs on <see cref="Tick"/>.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    /// <summary>
    /// The snapshot Tick walks, so actions may start or stop routines without disturbing the loop.
    /// </summary>
    private readonly List<Routine> stepping = [];

    /// <summary>Game (scaled) seconds ticked so far.</summary>
    public double Time { get; private set; }

    /// <summary>Real (unscaled) seconds ticked so far.</summary>
    public double RealTime { get; private set; }

    public int Count => routines.Count;

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        Time += deltaTime;
        RealTime += unscaledDeltaTime;

        // Routines started during this pass take their next step on the next tick.
        stepping.AddRange(routines);
        foreach (Routine routine in stepping)
        {
            // A routine stopped earlier in this same pass is still in the snapshot, so the flag is
            // what keeps it from stepping.
            if (!routine.IsStopped && !routine.Step())
            {
                routines.Remove(routine);
            }
        }

        stepping.Clear();
    }

    /// <summary>Stops every routine silently, as destroying their owner does.</summary>
    public void StopAll()
    {
        foreach (Routine routine in routines)
        {
            routine.Stop();
        }

        routines.Clear();
    }

    public Routine? DoOnNextFrame(Action? action) => action is null ? null : Start(AfterFrames(1, action));

    /// <summary>
    /// With no frames to wait, the action runs inside this call and null is returned; an exception
    /// it throws then reaches the caller instead of the log.
    /// </summary>
    public Routine? DoAfterFrames(int frames, Action? action)
    {
        if (action is null)
        {
            return null;
        }

        if (frames <= 0)
        {
            action();
            return null;
        }

        return Start(AfterFrames(frames, action));
    }

    public Routine? DoAfterSeconds(float seconds, Action? action) => AfterSeconds(seconds, action, realtime: false);

    public Routine? DoAfterSecondsRealtime(float seconds, Action? action) => AfterSeconds(seconds, action, realtime: true);

    /// <summary>
    /// The update callback gets the elapsed game seconds, first 0 during this call. Without one
    /// this is a plain wait before finish, and with no duration finish runs at once.
    /// </summary>
    public Routine? DoOnEveryUpdate(float seconds, Action<float>? update, Action? finish)
    {
        if (seconds <= 0f)
        {
            finish?.Invoke();
            return null;
        }

        return update is null ? DoAfterSeconds(seconds, finish) : Start(EveryUpdate(seconds, update, finish));
    }

    public Routine? DoAfterFlagActivated(Func<bool>? flag, Action? activated)
    {
        if (flag is null || activated is null)
        {
            return null;
        }

        if (flag())
        {
            activated();
            return null;
        }

        return Start(UntilFlag(flag, activated));
    }

    public Routine? DoAfterFlagActivated(Func<bool>? flag, Action<bool>? activated, float timeout)
    {
        if (flag is null || activated is null)
        {
            return null;
        }

        if (flag())
        {
            activated(true);
            return null;
        }

        return Start(UntilFlagOrTimeout(flag, activated, timeout));
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        // The first yield happens inside Start. For 2 frames, Start yields at i = 0, the first
        // tick yields at i = 1, and the second tick runs the action.
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }

        action();
    }

    private Routine? AfterSeconds(float seconds, Action? action, bool realtime)
    {
        if (action is null)
        {
            return null;
        }

        if (seconds <= 0f)
        {
            action();
            return null;
        }

        return Start(Wait(seconds, action, realtime));
    }

    private IEnumerator Wait(float seconds, Action action, bool realtime)
    {
        // Evaluated during Start, so the wait counts from the current clock. Started at 10 with
        // 0.5 seconds, the action runs on the first tick where the clock is at least 10.5.
        double until = (realtime ? RealTime : Time) + seconds;
        while ((realtime ? RealTime : Time) < until)
        {
            yield return null;
        }

        action();
    }

    private IEnumerator EveryUpdate(float seconds, Action<float> update, Action? finish)
    {
        double until = Time + seconds;
        // The end is inclusive. Started at 5 for 1 second, a tick landing on exactly 6 still calls
        // update with 1, and finish waits for the next tick. A jump from 5.75 to 6.25 goes
        // straight to finish, so the last value update saw is 0.75.
        while (until >= Time)
        {
            update((float)(seconds - Math.Max(0.0, until - Time)));
            yield return null;
        }

        finish?.Invoke();
    }

    private static IEnumerator UntilFlag(Func<bool> flag, Action activated)
    {
        while (!flag())
        {
            yield return null;
        }

        activated();
    }

    private IEnumerator UntilFlagOrTimeout(Func<bool> flag, Action<bool> activated, float timeout)
    {
        double until = Time + timeout;
        while (true)
        {
            // The flag is tested before the deadline, so when both come true on one tick the
            // answer is true. The timeout counts game seconds.
            if (flag())
            {
                activated(true);
                yield break;
            }

            if (until < Time)
            {
                activated(false);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Returns null when the body ended or threw in its first step, so a null result can mean the
    /// work is already done.
    /// </summary>
    private Routine? Start(IEnumerator body)
    {
        var routine = new Routine(body, this);
        if (routine.Step())
        {
            routines.Add(routine);
            return routine;
        }

        return null;
    }

    /// <summary>A started deferred call; stopping it drops it without running its action.</summary>
    public sealed class Routine
    {
        private readonly IEnumerator body;
        private readonly RoutineRunner owner;

        internal Routine(IEnumerator body, RoutineRunner owner)
        {
            this.body = body;
            this.owner = owner;
        }

        internal bool IsStopped { get; private set; }

        public void Stop()
        {
            // Removal from the list does not reach the snapshot Tick may be walking; this flag
            // does.
            IsStopped = true;
            owner.routines.Remove(this);
        }

        /// <summary>
        /// True while the body has more to wait for. An exception is logged and ends this routine,
        /// and the others in the tick still run.
        /// </summary>
        internal bool Step()
        {
            try
            {
                return body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "RoutineRunner");
                return false;
            }
        }
    }
}
