using Corvane;
using Engine.Core;

/// <summary>Plain ground beside a floor; a running car that touches it has hit a wall.</summary>
public class Ground : BaseSide
{
    protected override void OnContactEnter(ContactEvent contact) => OnCollidedEnter(contact.OtherObject.Transform);

    public override void OnCollidedEnter(Transform other)
    {
        CourseDebugLog.Write("coll:", other.Object.Name);
        if (!other.Object.CompareTag(CourseLayers.PlayerTag) || CoursePlayer.Current is not { MyState: ActorState.State.Operational })
        {
            return;
        }

        other.Object.GetComponentInParent<ICarHazards>()?.OnCrashedWall();
        CourseCamera.UpdateIsTracking(false);
    }
}
