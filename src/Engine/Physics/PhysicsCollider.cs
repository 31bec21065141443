using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume. Attached to a <see cref="PhysicsBody"/> it moves with the body at
/// <see cref="LocalPosition"/>/<see cref="LocalRotation"/>; without one it is static and placed by
/// <see cref="Position"/>/<see cref="Rotation"/>.
/// </summary>
public sealed class PhysicsCollider
{
    private readonly List<RigidBodyShape> shapes = [];
    private RigidBody? staticHost;

    // Shapes a static placement left behind, kept for the next one (they are never offset).
    private bool spareStaticShapes;
    private RigidBody? host;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private bool enabled = true;
    private bool isTrigger;
    private int layer;

    public PhysicsCollider(ColliderShape shape)
    {
        Shape = shape;
    }

    public ColliderShape Shape { get; }

    /// <summary>What this collider stands for (later: its scene object). Not used by the physics.</summary>
    public object? Owner { get; set; }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public PhysicsBody? Body { get; internal set; }

    public PhysicsWorld? World { get; internal set; }

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsLive => host != null;

    public bool Enabled
    {
        get => enabled;
        set => Change(ref enabled, value);
    }

    /// <summary>A trigger reports overlaps but is never pushed and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Collision layer 0..31; out-of-range values are logged and clamped.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            int clamped = Math.Clamp(value, 0, PhysicsWorld.LayerCount - 1);
            if (clamped != value)
            {
                Log.Error($"Physics: layer {value} is outside 0..{PhysicsWorld.LayerCount - 1}; using {clamped}.");
            }

            Change(ref layer, clamped);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, Quaternion.Normalize(value));
    }

    /// <summary>World placement of the collider's frame: the body's pose when attached, else its own.</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? position;
        set
        {
            if (Body != null)
            {
                Log.Warning("Physics: a body collider is placed by its body; Position set ignored.");
                return;
            }

            position = value;
            if (staticHost != null)
            {
                staticHost.Position = value.ToJitter();
            }
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Rotation ?? rotation;
        set
        {
            if (Body != null)
            {
                Log.Warning("Physics: a body collider is placed by its body; Rotation set ignored.");
                return;
            }

            rotation = Quaternion.Normalize(value);
            if (staticHost != null)
            {
                staticHost.Orientation = rotation.ToJitter();
            }
        }
    }

    internal int Id { get; set; } = -1;

    // A span: walking it boxes no enumerator (the step walks every trigger's shapes).
    internal ReadOnlySpan<RigidBodyShape> Shapes => host == null ? default : CollectionsMarshal.AsSpan(shapes);

    internal RigidBody? Host => host;

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (host == null)
        {
            return point;
        }

        var probe = SupportPrimitives.CreatePoint();
        JVector at = point.ToJitter();
        JQuaternion identity = JQuaternion.Identity;
        JQuaternion orientation = host.Orientation;
        JVector origin = host.Position;
        Vector3 best = point;
        float bestDistance = float.MaxValue;
        foreach (RigidBodyShape shape in shapes)
        {
            if (!NarrowPhase.Distance(in probe, in shape, in identity, in orientation, in at, in origin, out _, out JVector onShape, out _, out float distance))
            {
                return point;
            }

            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }

        return best;
    }

    /// <summary>
    /// Attaches fresh Jitter shapes to <paramref name="target"/>, or when null to an own static body:
    /// a parked one when there is one, with the shapes of the collider's last static placement (static
    /// colliders are placed again at every enable and layer change).
    /// </summary>
    internal void Attach(Jitter2.World world, RigidBody? target, Stack<RigidBody> parked)
    {
        if (target == null)
        {
            staticHost = parked.TryPop(out RigidBody? reused) ? reused : world.CreateRigidBody();
            staticHost.MotionType = MotionType.Static;
            staticHost.Position = position.ToJitter();
            staticHost.Orientation = rotation.ToJitter();
            target = staticHost;
        }

        bool offset = localPosition != Vector3.Zero || !localRotation.IsIdentity;
        bool reuse = spareStaticShapes && target == staticHost && !offset;
        spareStaticShapes = false;
        if (!reuse)
        {
            shapes.Clear();
            Shape.CreateShapes(shapes);
        }

        // One at a time: adding a list walks it through a boxed enumerator.
        for (int i = 0; i < shapes.Count; i++)
        {
            if (offset)
            {
                JVector translation = localPosition.ToJitter();
                JMatrix turn = localRotation.ToJitterMatrix();
                shapes[i] = new TransformedShape(shapes[i], in translation, in turn);
            }

            target.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }

        host = target;
    }

    /// <summary>Out of the world, the shapes kept for the next static placement are let go; that placement makes new ones.</summary>
    internal void DropSpareShapes()
    {
        if (host == null)
        {
            spareStaticShapes = false;
            shapes.Clear();
        }
    }

    /// <summary>Drops the shapes; an own static body is emptied and parked for the next static collider.</summary>
    internal void Detach(Stack<RigidBody> parked)
    {
        if (host == null)
        {
            return;
        }

        if (staticHost != null)
        {
            RemoveShapesFrom(staticHost);
            parked.Push(staticHost);
            staticHost = null;
            host = null;
            spareStaticShapes = shapes.TrueForAll(static s => s is not TransformedShape);
            if (!spareStaticShapes)
            {
                shapes.Clear();
            }

            return;
        }

        if (host.IsValid)
        {
            RemoveShapesFrom(host);
        }

        shapes.Clear();
        host = null;
    }

    // One at a time: removing a set makes a new hash set per call.
    private void RemoveShapesFrom(RigidBody body)
    {
        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        World?.Refresh(this);
    }
}
