using Engine.Timing;

namespace Quellis;

/// <summary>
/// The wall clock, never behind the start-up moment moved on by the engine's real seconds. A headless run
/// steps fixed frames far faster than real time; without this its dates (install age, time since the last
/// ad) would lag the play it simulates, so date rules would depend on the machine's speed.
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
            DateTime byFrames = startUtc + TimeSpan.FromSeconds(Math.Max(0d, Time.RealtimeSinceStartup - startSeconds));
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
            return wall.Now + (utc - wall.UtcNow);
        }
    }
}
