/*
 * Checks when routines start, wait, resume and stop, counted in frames of the headless runtime.
 * Small iterator methods at the end supply the routines, and an empty Host component owns them.
 * The tests start a routine, run frames, and look at flags or counters that the iterators change
 * through delegates.
 */
using System.Collections;
using Engine.Core;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Attribute arguments must be constants, so rows name a case here and WaitOnce turns it into
    /// the real wait object.
    /// </summary>
    public enum WaitCase
    {
        NextFrame,
        ThreeFrames,
        ScaledSecond,
        RealSecond,
    }

    [Theory]
    [InlineData(WaitCase.NextFrame, 1f, 1)]
    [InlineData(WaitCase.ThreeFrames, 1f, 3)]
    [InlineData(WaitCase.ScaledSecond, 1f, 60)]
    [InlineData(WaitCase.ScaledSecond, 0.05f, 1200)] // 20 s of real frames
    [InlineData(WaitCase.RealSecond, 0.05f, 60)]
    [InlineData(WaitCase.RealSecond, 0f, 60)]
    [InlineData(WaitCase.NextFrame, 0f, 1)]
    public void A_wait_resumes_after_the_expected_number_of_frames(WaitCase wait, float timeScale, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        var host = new SceneObject().AddComponent<Host>();
        bool done = false;

        // The first step has already reached its yield when this returns, so the loop below counts
        // just the frames spent waiting.
        Routine routine = host.StartRoutine(WaitOnce(wait, () => done = true));

        int frames = 0;
        // The cap turns a wait that never resumes into a failed assertion instead of a hang.
        while (!done && frames < 5000)
        {
            Runtime.RunFrames(1);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_game_time_wait_never_fires_while_time_stands_still()
    {
        Time.TimeScale = 0f;
        var host = new SceneObject().AddComponent<Host>();
        bool done = false;
        host.StartRoutine(WaitOnce(WaitCase.ScaledSecond, () => done = true));

        Runtime.RunFrames(600);
        Assert.False(done);

        Time.TimeScale = 1f;
        // One frame more than the 60 in a second, so the check does not hinge on the exact frame.
        Runtime.RunFrames(61);
        Assert.True(done);
    }

    [Fact]
    public void First_step_runs_inside_StartRoutine_and_nested_routines_run_inline()
    {
        var host = new SceneObject().AddComponent<Host>();
        var steps = new List<string>();

        host.StartRoutine(Outer(steps));

        Assert.Equal(["outer", "inner"], steps);
        Runtime.RunFrames(1);
        // A single frame finishes both: the outer routine goes on in the same frame in which the
        // inner one ends.
        Assert.Equal(["outer", "inner", "inner done", "outer done"], steps);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("disable component")]
    [InlineData("destroy object")]
    [InlineData("stop by handle")]
    [InlineData("stop all")]
    public void A_routine_stops_silently_with_its_owner(string how)
    {
        var host = new SceneObject("Host").AddComponent<Host>();
        int ticks = 0;
        Routine routine = host.StartRoutine(EveryFrame(() => ticks++));
        Runtime.RunFrames(2);
        // One tick came from inside StartRoutine and two from the frames.
        Assert.Equal(3, ticks);

        switch (how)
        {
            case "deactivate object": host.Object.SetActive(false); break;
            case "disable component": host.Enabled = false; break;
            case "destroy object": host.Object.Destroy(); break;
            case "stop by handle": host.StopRoutine(routine); break;
            default: host.StopAllRoutines(); break;
        }

        Runtime.RunFrames(2);
        // Bringing the owner back shows that the routine was stopped and not merely paused. These
        // calls also run after Destroy, so they must not throw there.
        host.Object.SetActive(true);
        host.Enabled = true;
        Runtime.RunFrames(2);

        Assert.Equal(3, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Until_is_tested_once_a_frame_from_the_next_frame_on()
    {
        var host = new SceneObject().AddComponent<Host>();
        int tests = 0;
        bool done = false;

        // The condition counts its own calls and turns true on the third, which ties the number of
        // tests to the number of frames.
        host.StartRoutine(WaitUntil(() => ++tests >= 3, () => done = true));

        Assert.Equal(0, tests);
        Runtime.RunFrames(3);
        Assert.True(done);
        Assert.Equal(3, tests);
    }

    private static IEnumerator WaitOnce(WaitCase wait, Action done)
    {
        // A yielded null, used for NextFrame, resumes one frame later.
        yield return wait switch
        {
            WaitCase.ThreeFrames => Wait.Frames(3),
            WaitCase.ScaledSecond => Wait.Seconds(1),
            WaitCase.RealSecond => Wait.RealSeconds(1),
            _ => null,
        };
        done();
    }

    private static IEnumerator WaitUntil(Func<bool> condition, Action done)
    {
        yield return Wait.Until(condition);
        done();
    }

    /// <summary>
    /// Has no end of its own, so any halt in the ticks comes from the routine being stopped.
    /// </summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer");
        // Yielding an enumerator makes it a nested routine that must finish before the next line
        // runs.
        yield return Inner(steps);
        steps.Add("outer done");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner");
        yield return null;
        steps.Add("inner done");
    }

    private sealed class Host : Component
    {
    }
}
