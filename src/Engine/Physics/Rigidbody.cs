using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes its object a simulated body; the colliders at or below it (up to a nearer body) move with it.
/// Before each step a transform the game moved is pushed into the body (a kinematic body travels there,
/// a dynamic one is placed there); after the step the body's pose is written into the transform.
/// Its settings survive being disabled; its velocities do not, so a pooled object comes back at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private static readonly List<Collider> Scratch = [];
    private Vector3 syncedPosition;
    private Quaternion syncedRotation = Quaternion.Identity;
    private bool positionQueued;
    private bool rotationQueued;

    public Rigidbody()
    {
        Body.Owner = this;
    }

    /// <summary>Mass in kilograms; inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => Body.Mass;
        set => Body.Mass = value;
    }

    public bool UseGravity
    {
        get => Body.UseGravity;
        set => Body.UseGravity = value;
    }

    /// <summary>Kinematic: moved only by the game, pushes dynamic bodies, is never pushed.</summary>
    public bool IsKinematic
    {
        get => Body.Type == BodyType.Kinematic;
        set => Body.Type = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>World axes along or about which the simulation may not move the body.</summary>
    public FreezeAxes Constraints
    {
        get => Body.Freeze;
        set => Body.Freeze = value;
    }

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set => Body.AngularVelocity = value;
    }

    public float Friction
    {
        get => Body.Friction;
        set => Body.Friction = value;
    }

    /// <summary>Bounciness 0..1.</summary>
    public float Restitution
    {
        get => Body.Restitution;
        set => Body.Restitution = value;
    }

    /// <summary>The body's world position; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body.Position;
        set
        {
            Body.Position = value;
            Transform.Position = value;
            syncedPosition = Transform.Position;
        }
    }

    /// <summary>The body's world rotation; setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => Body.Rotation;
        set
        {
            Body.Rotation = value;
            Transform.Rotation = value;
            syncedRotation = Transform.Rotation;
        }
    }

    /// <summary>True while the body is in the world (component enabled, object active).</summary>
    public bool InWorld { get; private set; }

    internal PhysicsBody Body { get; } = new(BodyType.Dynamic);

    /// <summary>Pushes a dynamic body; see <see cref="ForceMode"/>. Ignored while not in the world.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body.AddForce(force, mode);

    /// <summary>Turns a dynamic body; Force and Impulse go through its inertia. Ignored while not in the world.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body.AddTorque(torque, mode);

    /// <summary>
    /// Puts the body at <paramref name="target"/> during the next step: a kinematic body travels there and pushes
    /// what it meets; a dynamic body is placed there while gravity and contacts still act in that step.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        Body.MovePosition(target);
        positionQueued = true;
    }

    public void MoveRotation(Quaternion target)
    {
        Body.MoveRotation(target);
        rotationQueued = true;
    }

    internal void PushTransform()
    {
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        bool kinematic = Body.Type == BodyType.Kinematic;
        if (position != syncedPosition && !positionQueued)
        {
            if (kinematic)
            {
                Body.MovePosition(position);
            }
            else
            {
                Body.Position = position;
            }
        }

        if (rotation != syncedRotation && !rotationQueued)
        {
            if (kinematic)
            {
                Body.MoveRotation(rotation);
            }
            else
            {
                Body.Rotation = rotation;
            }
        }

        positionQueued = false;
        rotationQueued = false;
    }

    internal void PullTransform()
    {
        if (!Body.IsLive)
        {
            return;
        }

        Vector3 position = Body.Position;
        Quaternion rotation = Body.Rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            Transform.SetPositionAndRotation(position, rotation);
            syncedPosition = Transform.Position;
            syncedRotation = Transform.Rotation;
        }
    }

    protected override void OnEnable()
    {
        PhysicsScene scene = Physics.Scene;
        Body.Position = Transform.Position;
        Body.Rotation = Transform.Rotation;
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        InWorld = true;
        scene.Add(this);
        scene.Adopt(this, Scratch);
    }

    protected override void OnDisable()
    {
        if (!InWorld)
        {
            return;
        }

        InWorld = false;
        positionQueued = false;
        rotationQueued = false;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Physics.Current?.Remove(this);
    }
}
