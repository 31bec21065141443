using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It moves with the nearest enabled <see cref="Rigidbody"/>
/// at or above its object, at its offset from that body; without one it is static and follows its
/// transform. Its layer is its object's layer; the transform's scale is baked into the shape.
/// It is in the world while the component is enabled and its object active.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsCollider? handle;
    private bool shapeStale = true;
    private bool isTrigger;
    private Vector3 center;
    private Vector3 builtScale;

    // Where it was last placed: a static collider's object matrix, or the offset inside its body.
    private Matrix4x4 placedAt;
    private Vector3 placedOffset;
    private Quaternion placedTurn;

    /// <summary>A trigger reports overlaps (trigger steps on both objects) but never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            handle?.IsTrigger = value;
        }
    }

    /// <summary>Middle of the shape in the object's own frame (scaled with it).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Requeue();
        }
    }

    /// <summary>The body this collider moves with while in the world; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => InWorld ? Home : null;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool InWorld { get; private set; }

    /// <summary>The body it was last placed on; kept after leaving, so exits still reach the body's object.</summary>
    internal Rigidbody? Home { get; private set; }

    internal bool Queued { get; set; }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside or not in the world.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Physics.Current?.Flush();
        return InWorld && handle != null ? handle.ClosestPoint(point) : point;
    }

    /// <summary>
    /// Its next placement builds new physics shapes instead of taking back the last ones. Contacts are
    /// ordered by the shapes' age, so an object kept for another scene then meets the bodies there as a
    /// newly built one would.
    /// </summary>
    public void RenewShapes() => handle?.DropSpareShapes();

    /// <summary>The geometry at <paramref name="scale"/> (absolute world scale), or null when there is nothing to build yet.</summary>
    private protected abstract ColliderShape? CreateShape(Vector3 scale);

    /// <summary>Geometry settings changed: the shape is rebuilt before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        shapeStale = true;
        Requeue();
    }

    protected override void OnEnable() => Physics.Scene.Queue(this);

    protected override void OnDisable() => Leave();

    /// <summary>(Re)builds and places the collider: on the nearest body in the world, else static.</summary>
    internal void Place(PhysicsScene scene)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        if (handle == null || shapeStale || scale != builtScale)
        {
            ColliderShape? shape = CreateShape(scale);
            if (shape == null)
            {
                Leave();
                handle = null;
                return;
            }

            if (InWorld && handle != null)
            {
                scene.World.Remove(handle);
            }

            handle = new PhysicsCollider(shape) { Owner = this };
            builtScale = scale;
            shapeStale = false;
        }
        else if (InWorld)
        {
            scene.World.Remove(handle);
        }

        handle.IsTrigger = isTrigger;
        handle.Layer = Object.Layer;
        Rigidbody? home = FindHome();
        Home = home;
        if (home == null)
        {
            PlaceStatic(handle);
        }
        else
        {
            (placedOffset, placedTurn) = PoseIn(home);
            handle.LocalPosition = placedOffset;
            handle.LocalRotation = placedTurn;
        }

        scene.World.Add(handle, home?.Body);
        if (!InWorld)
        {
            InWorld = true;
            scene.Joined(this);
        }
    }

    /// <summary>Catches what moved since the last placement: layer, scale, pose (cheap when nothing did).</summary>
    internal void Track(PhysicsScene scene)
    {
        if (handle == null)
        {
            return;
        }

        handle.Layer = Object.Layer;
        if (Home == null)
        {
            if (Transform.LocalToWorld != placedAt)
            {
                if (Vector3.Abs(Transform.LossyScale) != builtScale)
                {
                    Place(scene);
                }
                else
                {
                    PlaceStatic(handle);
                }
            }

            return;
        }

        (Vector3 offset, Quaternion turn) = PoseIn(Home);
        if (offset != placedOffset || turn != placedTurn || Vector3.Abs(Transform.LossyScale) != builtScale)
        {
            Place(scene);
        }
    }

    /// <summary>Its body left the world and took this collider's shapes with it.</summary>
    internal void LostBody()
    {
        InWorld = false;
        Home = null;
    }

    private void Leave()
    {
        if (!InWorld)
        {
            return;
        }

        InWorld = false;
        PhysicsScene? scene = Physics.Current;
        if (scene != null && handle != null)
        {
            scene.World.Remove(handle);
            scene.Left(this);
        }
    }

    private void Requeue()
    {
        if (IsActiveAndEnabled)
        {
            Physics.Scene.Queue(this);
        }
    }

    private void PlaceStatic(PhysicsCollider target)
    {
        placedAt = Transform.LocalToWorld;
        target.Position = Vector3.Transform(center, placedAt);
        target.Rotation = Transform.Rotation;
    }

    private Rigidbody? FindHome()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (t.Object.TryGetComponent(out Rigidbody? body) && body.InWorld)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>
    /// The collider frame inside the body's frame, built from local values up the chain, so a turning body
    /// gives exactly the same offset every step (no rounding churn that would rebuild shapes).
    /// </summary>
    private (Vector3 Offset, Quaternion Turn) PoseIn(Rigidbody body)
    {
        Transform bodyTransform = body.Transform;
        Matrix4x4 m = Matrix4x4.CreateTranslation(center);
        Quaternion turn = Quaternion.Identity;
        for (Transform t = Transform; t != bodyTransform && t.Parent != null; t = t.Parent)
        {
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            turn = t.LocalRotation * turn;
        }

        m *= Matrix4x4.CreateScale(bodyTransform.LossyScale);
        return (m.Translation, turn);
    }
}
