using Engine.Timing;

namespace Game.Foundation.Sdk;

/// <summary>
/// The wall clock, never behind the start-up moment moved on by the engine's real seconds. A headless run
/// steps fixed frames far faster than real time; without this its dates (install age, time since the last
/// ad) would lag the play it simulates, so date rules would depend on the machine's speed.
/// Dates never overflow: near the end of the calendar they stand still.
/// </summary>
public sealed class SessionClock : IClock
{
    private readonly IClock wall;
    private readonly DateTime startUtc;
    private readonly double startSeconds;

    public SessionClock(IClock wall)
    {
        this.wall = wall;
        startUtc = wall.UtcNow;
        startSeconds = Time.RealtimeSinceStartup;
    }

    public DateTime UtcNow
    {
        get
        {
            // Held at the last moment a date can name rather than throwing, however long the session runs.
            double seconds = Math.Clamp(Time.RealtimeSinceStartup - startSeconds, 0d, TimeSpan.MaxValue.TotalSeconds / 2);
            DateTime byFrames = Clock.Add(startUtc, TimeSpan.FromSeconds(seconds));
            DateTime now = wall.UtcNow;
            return now > byFrames ? now : byFrames;
        }
    }

    /// <summary>Keeps the wall clock's own local offset.</summary>
    public DateTime Now
    {
        get
        {
            DateTime utc = UtcNow;
            return Clock.Add(wall.Now, utc - wall.UtcNow);
        }
    }
}
