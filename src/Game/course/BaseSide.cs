using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The side piece a floor carries across its path (ground, side road, rail, waterway, cliff). The
/// ground layer puts it when the floor is placed; the floor activates it, forwards crashes to it and
/// deactivates it with itself.
/// </summary>
public class BaseSide : MapObject
{
    /// <summary>A hazard spawned for the owning floor crashed; spawning pieces stop for this activation.</summary>
    public virtual void OnCrash()
    {
    }

    /// <summary>Called by the owning floor once it has placed itself; <paramref name="spawnInterval"/> gives seconds per call.</summary>
    public virtual void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
    }
}
