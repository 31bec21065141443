/*
 * Tests the two ways work is put off to a later frame: the queues of MainThreadActionContainer,
 * drained by Update and LateUpdate, and the RoutineRunner, moved on by Tick. The tests call these
 * by hand in place of the game loop, so the number of calls decides what has run. Queue and runner
 * are reached through shared instances, so each test has its own SdkTestEnvironment and disposes
 * it afterwards.
 */
using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Threading;

namespace Game.Tests.Foundation.Sdk;

public sealed class MainThreadTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Actions_from_a_worker_run_once_in_order_on_the_next_drain_on_the_draining_thread()
    {
        MainThreadActionContainer queue = MainThreadActionContainer.Instance;
        var ran = new List<(string Name, int Thread)>();
        var worker = new Thread(() =>
        {
            queue.AddActionOnUpdate(() => ran.Add(("A", Environment.CurrentManagedThreadId)));
            queue.AddActionOnUpdate(() => ran.Add(("B", Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        // Waiting here ensures that both actions are queued before the first drain.
        worker.Join();

        Assert.Empty(ran);
        queue.Update();
        // The second drain shows that an action leaves the queue once it has run.
        queue.Update();
        int main = Environment.CurrentManagedThreadId;
        Assert.Equal([("A", main), ("B", main)], ran);
        Assert.True(MainThreadActionContainer.IsInMainThread);
    }

    [Fact]
    public void Failing_action_is_logged_and_the_rest_of_its_batch_runs()
    {
        MainThreadActionContainer queue = MainThreadActionContainer.Instance;
        var ran = new List<string>();
        // The failing action goes first, so "after" runs only if the drain catches the exception
        // and carries on.
        queue.AddActionOnUpdate(() => throw new InvalidOperationException("boom"));
        queue.AddActionOnUpdate(() => ran.Add("after"));
        using LogCapture log = Log.Capture();
        queue.Update();
        Assert.Equal(["after"], ran);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Action_queued_by_an_action_runs_on_the_following_drain()
    {
        MainThreadActionContainer queue = MainThreadActionContainer.Instance;
        var ran = new List<string>();
        queue.AddLateUpdateChain(ran);
        // A drain runs only what was queued before it began. Otherwise an action that queues
        // itself again would keep the drain from ending.
        queue.LateUpdate();
        Assert.Equal(["first"], ran);
        queue.LateUpdate();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void Flag_wait_with_a_timeout_reports_false_once_after_the_time()
    {
        var results = new List<bool>();
        RoutineRunner routines = ApplicationStatusDetector.Instance.Routines;
        // Four ticks of 0.5 s add up to the 2 s limit but report nothing yet. The fifth reports
        // false, and the sixth shows that the callback isn't repeated.
        routines.DoAfterFlagActivated(() => false, results.Add, 2f);
        for (int i = 0; i < 4; i++)
        {
            routines.Tick(0.5f, 0.5f);
        }

        Assert.Empty(results);
        routines.Tick(0.5f, 0.5f);
        routines.Tick(0.5f, 0.5f);
        Assert.Equal([false], results);
    }

    [Fact]
    public void Every_update_reports_growing_elapsed_then_finishes_once()
    {
        var elapsed = new List<float>();
        int finished = 0;
        RoutineRunner routines = ApplicationStatusDetector.Instance.Routines;
        // The first tick reports 0, so the full second is reached on the fifth tick of 0.25 s,
        // which also finishes the routine. The sixth adds nothing.
        routines.DoOnEveryUpdate(1f, elapsed.Add, () => finished++);
        for (int i = 0; i < 6; i++)
        {
            routines.Tick(0.25f, 0.25f);
        }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], elapsed);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Immediate_and_stopped_calls()
    {
        RoutineRunner routines = ApplicationStatusDetector.Instance.Routines;
        int ran = 0;
        // A zero delay runs the action inside the call and returns null, as nothing is left to
        // stop; callers must allow for that.
        Assert.Null(routines.DoAfterSeconds(0f, () => ran++));
        Assert.Equal(1, ran);
        // Stopped before any tick, the action stays unrun although 2 s pass its delay of 1 s.
        routines.DoAfterSeconds(1f, () => ran++)!.Stop();
        routines.Tick(2f, 2f);
        Assert.Equal(1, ran);
    }
}

internal static class QueueChain
{
    public static void AddLateUpdateChain(this MainThreadActionContainer queue, List<string> ran) =>
        queue.AddActionOnLateUpdate(() =>
        {
            ran.Add("first");
            queue.AddActionOnLateUpdate(() => ran.Add("second"));
        });
}
