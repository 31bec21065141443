using Engine.Core;
using Engine.Diagnostics;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>Plain ground beside a floor; a running car that touches it has hit a wall.</summary>
public class Ground : BaseSide
{
    public override void OnCollidedEnter(Transform other)
    {
        Log.Debug("coll:", other.Object.Name);
        if (!other.Object.CompareTag(CourseLayers.PlayerTag)
            || other.Object.GetComponentInParent<PlayerProvider>() is not { MyState: ActorState.State.Operational } car)
        {
            return;
        }

        car.OnCrashedWall();
        CameraProvider.Instance?.UpdateIsTracking(false);
    }

    protected override void OnContactEnter(ContactEvent contact) => OnCollidedEnter(contact.OtherObject.Transform);
}
