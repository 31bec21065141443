namespace Game.Course;

/// <summary>A floor that closes its own road at times; autoplay drives over it only while it stays open.</summary>
public interface IPathGate
{
    /// <summary>The stretch it closes, along the floor's forward from its position: back (negative) to front.</summary>
    (float Back, float Front) Reach { get; }

    /// <summary>True when the road is closed that many seconds from now.</summary>
    bool IsClosedIn(float seconds);
}
