/*
 * Checks that the pacer holds a frame rate without slowing frames that are already late. Time is
 * simulated: Play adds each frame's work to a fake clock and calls Wait, whose sleeps move the
 * same clock, so results are exact and the tests do not really wait.
 */
using System.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class FramePacerTests
{
    private long now = Stopwatch.Frequency;
    private int sleeps;

    private FramePacer NewPacer() => new(() => now, span =>
    {
        sleeps++;
        // Advances by just the span asked for, so no oversleeping blurs the results.
        now += (long)(span.TotalSeconds * Stopwatch.Frequency);
    });

    /// <summary>Plays frames of the given work times and returns the wall time per frame in milliseconds.</summary>
    private double Play(FramePacer pacer, int framesPerSecond, params double[] workMs)
    {
        long start = now;
        foreach (double work in workMs)
        {
            now += (long)(work / 1000 * Stopwatch.Frequency);
            pacer.Wait(framesPerSecond);
        }

        return (now - start) * 1000.0 / Stopwatch.Frequency / workMs.Length;
    }

    [Theory]
    [InlineData(2.0, 16.667)]
    [InlineData(9.5, 16.667)]
    [InlineData(16.0, 16.667)]
    [InlineData(20.0, 20.0)]
    [InlineData(31.0, 31.0)]
    public void Delivers_frames_at_the_rate_or_as_fast_as_they_are_made(double workMs, double expectedMs)
    {
        var pacer = NewPacer();
        // A first frame sets the pacer's schedule and stays out of the average.
        Play(pacer, 60, workMs);

        double delivered = Play(pacer, 60, Enumerable.Repeat(workMs, 600).ToArray());

        Assert.InRange(delivered, expectedMs * 0.99, expectedMs * 1.01);
    }

    [Fact]
    public void Late_frame_is_followed_at_once_and_the_next_is_paced_again()
    {
        var pacer = NewPacer();
        Play(pacer, 60, 5, 5);

        sleeps = 0;
        // 31 ms is past the 16.667 ms period, so nothing is left to sleep.
        Play(pacer, 60, 31);
        Assert.Equal(0, sleeps);

        // The late frame is not made up for: 5 ms of work is again filled to a full period.
        double afterLate = Play(pacer, 60, 5);
        Assert.Equal(1, sleeps);
        Assert.InRange(afterLate, 16.0, 16.7);
    }

    [Fact]
    public void No_rate_never_waits()
    {
        var pacer = NewPacer();

        double delivered = Play(pacer, 0, 1, 1, 1);

        Assert.Equal(0, sleeps);
        Assert.InRange(delivered, 0.99, 1.01);
    }
}
