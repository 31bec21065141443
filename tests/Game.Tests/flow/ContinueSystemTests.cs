/*
 * Tests the countdown of the continue panel by running frames and recording what its callbacks
 * report. Every remaining time shown goes into one list and every ending into another, so a test
 * can check both the values and that exactly one ending was raised.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Flow;
using Game.Tests.Foundation.Framework;

namespace Game.Tests.Flow;

public sealed class ContinueSystemTests : FrameworkTest
{
    private readonly List<float> shown = [];
    private readonly List<string> raised = [];
    private readonly ContinueSystem countdown;

    // Made after the base constructor has reset the runtime.
    public ContinueSystemTests()
    {
        countdown = new SceneObject("ContinuePanel").AddComponent<ContinueSystem>();
        // The order of the callbacks is tick, time-out, continue, cancel.
        countdown.ResistAction(shown.Add, () => raised.Add("timeout"), () => raised.Add("continue"), () => raised.Add("cancel"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Counts_down_on_real_time_to_zero_then_times_out_once(float timeScale)
    {
        Time.TimeScale = timeScale;
        countdown.StartCountDown(5f);
        // 400 frames are about 6.7 seconds, so the count has time left after its end in which a
        // second time-out would show.
        Runtime.RunFrames(400);

        Assert.Equal(["timeout"], raised);
        Assert.False(countdown.IsCounting);
        Assert.All(shown, left => Assert.InRange(left, 0f, 5f));
        Assert.Equal(0f, shown[^1]);
        // Sorting in descending order changes nothing only if the shown time never rises.
        Assert.Equal(shown.OrderByDescending(left => left), shown);

        // About five seconds of frames at 60 a second, whatever the time scale.
        Assert.InRange(shown.Count, 299, 302);
    }

    [Fact]
    public void A_cancel_ends_the_count_without_a_time_out()
    {
        countdown.StartCountDown(5f);
        Runtime.RunFrames(180);
        countdown.DoCancel();
        int shownBefore = shown.Count;
        Assert.InRange(shownBefore, 170, 181);
        Runtime.RunFrames(300);

        Assert.Equal(["cancel"], raised);
        Assert.Equal(shownBefore, shown.Count);
        Assert.Equal(0f, countdown.TimeLeft);
    }

    [Fact]
    public void A_new_count_started_at_the_time_out_runs_on()
    {
        // The new count starts inside the time-out callback, so ending the old one must not clear
        // it. Half a second is 30 frames, which leaves about 10 of the 40 for the new one-second
        // count.
        countdown.ResistAction(shown.Add, () => countdown.StartCountDown(1f), null, null);
        countdown.StartCountDown(0.5f);
        Runtime.RunFrames(40);

        Assert.True(countdown.IsCounting);
        Assert.All(shown, left => Assert.True(left >= 0f));
    }

    [Fact]
    public void Missing_callbacks_and_a_broken_duration_are_safe()
    {
        using LogCapture log = Log.Capture();
        // ExceptionCount is a running total, so only its change across the test matters.
        int exceptions = Log.ExceptionCount;
        countdown.ResistAction(null, null, null, null);
        // Comparisons with NaN are false, so a countdown on it might never reach its end; a
        // warning and no running count are expected.
        countdown.StartCountDown(float.NaN);
        Runtime.RunFrames(3);
        countdown.DoContinue();
        countdown.DoCancel();

        Assert.False(countdown.IsCounting);
        Assert.Equal(exceptions, Log.ExceptionCount);
        Assert.Single(log.Warnings, w => w.Contains("StartCountDown", StringComparison.Ordinal));
    }
}
