using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// Makes a pickup follow an obstacle; when the obstacle leaves the course (its object goes off) the
/// pickup goes with it.
/// </summary>
public sealed class TargetTrackerCorutine : TargetTracker
{
    private MapObject? user;

    public void StartTrack(MapObject follower)
    {
        user = follower;
        UpdateIsTrack(true);
    }

    public void StopTrack() => UpdateIsTrack(false);

    protected override void OnUpdate()
    {
        if (!IsTracking)
        {
            return;
        }

        if (Target is not { } target || !target.Object.ActiveInHierarchy)
        {
            UpdateIsTrack(false);
            user?.Deactivate();
            return;
        }

        SyncPos();
    }
}
