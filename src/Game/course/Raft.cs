using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// A raft drifting along its own forward at a steady speed while it is active. It is never turned
/// after it is put; a car standing on it drifts with it.
/// </summary>
public sealed class Raft : Component, IMovingDeck
{
    public const float DefaultSpeed = 3f;

    private Rigidbody? myRb;
    private bool isActive = true;

    /// <summary>Course units per second; the template may set another.</summary>
    public float CurrentSpeed { get; set; } = DefaultSpeed;

    public bool IsActive => isActive;

    public Vector3 Drift => isActive ? Transform.Forward * CurrentSpeed : Vector3.Zero;

    public void Stop() => isActive = false;

    public void Restart() => isActive = true;

    /// <summary>Puts the raft there at once: a pooled raft coming back must not sweep across the river on its way.</summary>
    public void PutAt(Vector3 position, Quaternion rotation)
    {
        if (myRb is not null)
        {
            myRb.Position = position;
            myRb.Rotation = rotation;
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void OnCreate() => myRb = GetComponent<Rigidbody>();

    // A raft taken from its pool drifts, whatever it was doing when it went back.
    protected override void OnEnable() => isActive = true;

    protected override void OnPhysicsStep()
    {
        if (!isActive)
        {
            return;
        }

        Vector3 next = Transform.Position + (Transform.Forward * (CurrentSpeed * Time.DeltaTime));
        if (myRb is not null)
        {
            myRb.MovePosition(next);
        }
        else
        {
            Transform.Position = next;
        }
    }
}
