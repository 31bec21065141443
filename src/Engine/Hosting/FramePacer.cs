using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Holds the window's loop to a frame rate outside the drawing calls, so a frame's measured time
/// never includes the wait. Frames start on a fixed grid of periods; a frame that ends past its
/// slot is followed at once by the next, which starts a new grid. The wait only sleeps: a sleep
/// ends within the millisecond, and the part of a millisecond it leaves stays on the grid, so the
/// rate holds on average without spinning a core.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> timestamp;
    private readonly Action<TimeSpan> sleep;
    private long frameStart;

    public FramePacer()
        : this(Stopwatch.GetTimestamp, Thread.Sleep)
    {
    }

    /// <summary>A pacer over a given clock (in <see cref="Stopwatch"/> ticks) and sleep.</summary>
    public FramePacer(Func<long> timestamp, Action<TimeSpan> sleep)
    {
        this.timestamp = timestamp;
        this.sleep = sleep;
    }

    /// <summary>Waits until a period has passed since the frame's slot began; after a late frame, or at 0 or less, it does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = timestamp();
        long periodTicks = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        long next = frameStart + periodTicks;
        if (framesPerSecond <= 0 || frameStart == 0 || now >= next)
        {
            frameStart = now;
            return;
        }

        frameStart = next;
        long wholeMilliseconds = (next - now) * 1000 / Stopwatch.Frequency;
        if (wholeMilliseconds > 0)
        {
            sleep(TimeSpan.FromMilliseconds(wholeMilliseconds));
        }
    }
}
