using System.Numerics;

namespace Game.Course.Hazards;

/// <summary>
/// A ship sailing along a river; the waterway may scale it after it is created. It keeps the heading
/// it was launched on: a raised bridge leaf it brushes would otherwise turn it round and send it up
/// the course at the car.
/// </summary>
public sealed class Ship : Obstacle
{
    private Quaternion heading;
    private bool headed;

    public override void OnActivate()
    {
        base.OnActivate();
        headed = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnPhysicsStep()
    {
        // The waterway turns the ship after handing it out: its heading is the one it has at its first step.
        if (!headed)
        {
            heading = Transform.Rotation;
            headed = true;
        }

        KeepHeading();
        base.OnPhysicsStep();
    }

    // Again after the frame's steps, so that nothing sees the turn a contact gave it in between.
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (headed)
        {
            KeepHeading();
        }
    }

    private void KeepHeading()
    {
        if (Body is { IsKinematic: false } body && !IsCrash && !IsFlyingOff && body.Rotation != heading)
        {
            body.Rotation = heading;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
