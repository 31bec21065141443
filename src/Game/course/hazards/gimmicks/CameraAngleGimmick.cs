/*
 * Prepare puts a trigger at the floor's position and rotation, gives it the handler MyState asks
 * for and attaches it to the floor. When the trigger calls that handler, the tunnel view switches
 * only if TunnelView takes the transform for the car.
 */
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>A trigger across the floor that switches the chase camera to the tunnel view, or back.</summary>
public class CameraAngleGimmick : BaseGimmick
{
    public enum State
    {
        Enter = 0,
        Exit = 1,
    }

    public State MyState { get; set; }

    public override void Prepare(BaseFloor myFloor)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.TriggerCheck, false)?.Object.GetComponent<TriggerCheck>() is not { } trigger)
        {
            return;
        }

        trigger.MyWorldPos = myFloor.Transform.Position;
        trigger.Transform.Rotation = myFloor.Transform.Rotation;
        // Assigned rather than added, so the trigger holds one handler; changing MyState later
        // affects only floors prepared afterwards.
        trigger.onEnterAction = MyState == State.Enter ? OnEnter : OnExit;
        myFloor.Attach(trigger);
    }

    public void OnEnter(Transform player)
    {
        if (TunnelView.IsCar(player))
        {
            TunnelView.Enter();
        }
    }

    public void OnExit(Transform player)
    {
        if (TunnelView.IsCar(player))
        {
            TunnelView.Exit();
        }
    }
}
