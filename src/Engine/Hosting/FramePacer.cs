using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Holds the window's loop to a frame rate outside the drawing calls, so a frame's measured time
/// never includes the wait. Sleeps most of the remainder and spins the last stretch, since a
/// sleep can overshoot by a millisecond or more.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;
    private long nextDeadline;

    /// <summary>Waits until a period has passed since the previous frame's deadline (or now, after a late frame); 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            nextDeadline = 0;
            return;
        }

        long periodTicks = Stopwatch.Frequency / framesPerSecond;

        // A late frame starts a new schedule instead of rushing to catch up.
        nextDeadline = nextDeadline == 0 || now - nextDeadline > periodTicks ? now + periodTicks : nextDeadline + periodTicks;
        long remaining = nextDeadline - now;
        if (remaining > SpinTicks)
        {
            Thread.Sleep(TimeSpan.FromTicks((remaining - SpinTicks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < nextDeadline)
        {
            Thread.SpinWait(20);
        }
    }
}
