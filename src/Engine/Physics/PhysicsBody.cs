using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A rigid body over a Jitter body. Its settings survive being disabled or removed: the Jitter body
/// is rebuilt from them when the body goes live again.
/// </summary>
public sealed class PhysicsBody
{
    // No air drag, so flights stay ballistic; a little angular damping settles spinning bodies.
    private const float AngularDampingPerStep = 0.001f;

    private static readonly (FreezeAxes Axis, MotionAxes Motion)[] AxisMotions =
    [
        (FreezeAxes.PositionX, MotionAxes.LinearX),
        (FreezeAxes.PositionY, MotionAxes.LinearY),
        (FreezeAxes.PositionZ, MotionAxes.LinearZ),
        (FreezeAxes.RotationX, MotionAxes.AngularX),
        (FreezeAxes.RotationY, MotionAxes.AngularY),
        (FreezeAxes.RotationZ, MotionAxes.AngularZ),
    ];

    private readonly List<PhysicsCollider> colliders = [];
    private RigidBody? rigidBody;
    private BodyType type = BodyType.Dynamic;
    private float mass = 1f;
    private bool useGravity = true;
    private bool enabled = true;
    private FreezeAxes freeze;
    private float friction = 0.6f;
    private float restitution;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;
    private bool restoreKinematicVelocity;
    private Vector3 kinematicVelocity;
    private Vector3 kinematicAngularVelocity;

    public PhysicsBody(BodyType type = BodyType.Dynamic)
    {
        this.type = type;
    }

    /// <summary>What this body stands for (later: its scene object). Not used by the physics.</summary>
    public object? Owner { get; set; }

    public PhysicsWorld? World { get; internal set; }

    /// <summary>True while the body is simulated (added to a world and enabled).</summary>
    public bool IsLive => rigidBody != null;

    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                World?.Refresh(this);
            }
        }
    }

    public BodyType Type
    {
        get => type;
        set
        {
            type = value;
            if (rigidBody != null)
            {
                // Carry the live motion over, not the last value someone set.
                velocity = rigidBody.Velocity.ToNumerics();
                angularVelocity = rigidBody.AngularVelocity.ToNumerics();
                ApplyType(rigidBody);
            }
        }
    }

    /// <summary>Mass in kilograms; inertia follows the colliders' shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Physics: mass {value} must be positive; kept {mass}.");
                return;
            }

            mass = value;
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            rigidBody?.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along or about which the simulation may not move the body.</summary>
    public FreezeAxes Freeze
    {
        get => freeze;
        set
        {
            freeze = value;
            rigidBody?.AllowedMotion = ToMotionAxes(value);
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            rigidBody?.Friction = friction;
        }
    }

    /// <summary>Bounciness 0..1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            rigidBody?.Restitution = restitution;
        }
    }

    /// <summary>World position; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => rigidBody?.Position.ToNumerics() ?? position;
        set
        {
            position = value;
            rigidBody?.Position = value.ToJitter();
        }
    }

    /// <summary>World rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => rigidBody?.Orientation.ToNumerics() ?? rotation;
        set
        {
            rotation = Quaternion.Normalize(value);
            rigidBody?.Orientation = rotation.ToJitter();
        }
    }

    /// <summary>Linear velocity; frozen axes read and stay zero while live.</summary>
    public Vector3 Velocity
    {
        get => rigidBody?.Velocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (rigidBody != null && type != BodyType.Static)
            {
                rigidBody.Velocity = value.ToJitter();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => rigidBody?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            angularVelocity = value;
            if (rigidBody != null && type != BodyType.Static)
            {
                rigidBody.AngularVelocity = value.ToJitter();
            }
        }
    }

    internal int Id { get; set; } = -1;

    internal RigidBody? RigidBody => rigidBody;

    internal List<PhysicsCollider> ColliderList => colliders;

    /// <summary>Linear velocity just before the last step began (for contact reports).</summary>
    internal Vector3 PreStepVelocity { get; private set; }

    /// <summary>
    /// Puts the body at <paramref name="target"/> during the next step. A kinematic body travels there
    /// and pushes what it meets; a dynamic body is placed there and gravity and contacts still act in that step.
    /// </summary>
    public void MovePosition(Vector3 target) => movePosition = target;

    /// <summary>Like <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion target) => moveRotation = Quaternion.Normalize(target);

    /// <summary>Pushes a live dynamic body; other bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (rigidBody == null || type != BodyType.Dynamic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                rigidBody.Velocity = (rigidBody.Velocity.ToNumerics() + (force / mass)).ToJitter();
                break;
            default:
                rigidBody.Velocity = (rigidBody.Velocity.ToNumerics() + force).ToJitter();
                break;
        }
    }

    /// <summary>Turns a live dynamic body; Force and Impulse go through its world inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Impulse)
    {
        if (rigidBody == null || type != BodyType.Dynamic)
        {
            return;
        }

        Vector3 change = mode is ForceMode.Force or ForceMode.Impulse ? ThroughInverseInertia(rigidBody, torque) : torque;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            pendingAngularAcceleration += change;
        }
        else
        {
            rigidBody.AngularVelocity = (rigidBody.AngularVelocity.ToNumerics() + change).ToJitter();
        }
    }

    internal void Build(Jitter2.World world)
    {
        RigidBody body = world.CreateRigidBody();
        body.Tag = this;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        body.Friction = friction;
        body.Restitution = restitution;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(freeze);
        body.Damping = (0f, AngularDampingPerStep);
        rigidBody = body;
        ApplyType(body);
    }

    internal void Teardown(Jitter2.World world)
    {
        if (rigidBody == null)
        {
            return;
        }

        position = rigidBody.Position.ToNumerics();
        rotation = rigidBody.Orientation.ToNumerics();
        velocity = rigidBody.Velocity.ToNumerics();
        angularVelocity = rigidBody.AngularVelocity.ToNumerics();
        world.Remove(rigidBody);
        rigidBody = null;
        ClearPending();
    }

    internal void ApplyMass()
    {
        if (rigidBody == null)
        {
            return;
        }

        try
        {
            rigidBody.SetMassInertia(mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Flat shapes (triangle meshes) have no volume: fall back to a solid unit sphere's inertia.
            float inertia = 0.4f * mass;
            JSymmetricMatrix sphere = JSymmetricMatrix.CreateScale(inertia, inertia, inertia);
            rigidBody.SetMassInertia(in sphere, mass, false);
        }
    }

    internal void BeforeStep(float dt)
    {
        if (rigidBody == null)
        {
            return;
        }

        if (type == BodyType.Dynamic)
        {
            rigidBody.Velocity = (rigidBody.Velocity.ToNumerics() + (pendingAcceleration * dt)).ToJitter();
            rigidBody.AngularVelocity = (rigidBody.AngularVelocity.ToNumerics() + (pendingAngularAcceleration * dt)).ToJitter();
        }

        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        Vector3 placedBy = Vector3.Zero;
        if (type == BodyType.Kinematic)
        {
            DriveKinematic(rigidBody, dt);
        }
        else
        {
            placedBy = PlaceDirectly(rigidBody) / dt;
        }

        // A placed body has moved without velocity; count the placement so contact reports see it closing in.
        PreStepVelocity = placedBy + (type == BodyType.Static ? Vector3.Zero : rigidBody.Velocity.ToNumerics());
    }

    internal void AfterStep()
    {
        if (rigidBody != null && restoreKinematicVelocity)
        {
            rigidBody.Velocity = kinematicVelocity.ToJitter();
            rigidBody.AngularVelocity = kinematicAngularVelocity.ToJitter();
        }

        restoreKinematicVelocity = false;
    }

    private static MotionAxes ToMotionAxes(FreezeAxes frozen)
    {
        MotionAxes allowed = MotionAxes.All;
        foreach ((FreezeAxes axis, MotionAxes motion) in AxisMotions)
        {
            if ((frozen & axis) != 0)
            {
                allowed &= ~motion;
            }
        }

        return allowed;
    }

    private static Vector3 ThroughInverseInertia(RigidBody body, Vector3 worldVector)
    {
        JVector v = worldVector.ToJitter();
        JQuaternion q = body.Orientation;
        JSymmetricMatrix inverseInertia = body.InverseInertia;
        JVector local = JVector.ConjugatedTransform(in v, in q);
        local = JVector.Transform(in local, in inverseInertia);
        return JVector.Transform(in local, in q).ToNumerics();
    }

    private void ApplyType(RigidBody body)
    {
        body.MotionType = type switch
        {
            BodyType.Static => MotionType.Static,
            BodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (type != BodyType.Static)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }

        ApplyMass();
    }

    private void DriveKinematic(RigidBody body, float dt)
    {
        if (movePosition == null && moveRotation == null)
        {
            return;
        }

        restoreKinematicVelocity = true;
        kinematicVelocity = body.Velocity.ToNumerics();
        kinematicAngularVelocity = body.AngularVelocity.ToNumerics();
        if (movePosition is Vector3 target)
        {
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
        }

        if (moveRotation is Quaternion turnTo)
        {
            body.AngularVelocity = (AngularVelocityTowards(body.Orientation.ToNumerics(), turnTo) / dt).ToJitter();
        }

        movePosition = null;
        moveRotation = null;
    }

    /// <returns>How far the body was placed.</returns>
    private Vector3 PlaceDirectly(RigidBody body)
    {
        Vector3 moved = Vector3.Zero;
        if (movePosition is Vector3 target)
        {
            moved = target - body.Position.ToNumerics();
            body.Position = target.ToJitter();
        }

        if (moveRotation is Quaternion turnTo)
        {
            body.Orientation = turnTo.ToJitter();
        }

        movePosition = null;
        moveRotation = null;
        return moved;
    }

    /// <summary>The rotation vector (axis × radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0)
        {
            delta = -delta;
        }

        float sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * angle;
    }

    private void ClearPending()
    {
        movePosition = null;
        moveRotation = null;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        restoreKinematicVelocity = false;
    }
}
