/*
 * Links scene objects into a tree and converts their placement between local and world space.
 * Placement setters, world ones included, end up writing a local value and marking the subtree
 * dirty; world getters go through Refresh, which brings the ancestors up to date first. A linked
 * transform sits in one ordered list, either its parent's children or SceneGraph.Roots. SetParent
 * moves it between those lists, then has its SceneObject recompute the active state. SceneObject
 * creates the transform, enters it in the roots and calls Unlink at teardown.
 */
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Core;

public enum Space
{
    Self,
    World,
}

/// <summary>
/// Placement of one scene object: local values are the truth, world values and matrices are
/// cached and rebuilt lazily when the object or an ancestor moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Invariant: a dirty transform has only dirty descendants, so marking can stop early.
    private bool worldDirty = true;
    /// <summary>
    /// Kept apart from worldDirty so that a matrix inversion is paid for only when WorldToLocal is
    /// read.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;
    private Vector3 lossyScale;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes through the parent's inverse: under an unrotated parent at (10, 0, 0) with scale 2,
        // setting (14, 0, 0) stores local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // World rotation is parent * local, so the parent's inverse goes on the left to leave the
        // local part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * Quaternion.Normalize(value);
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotation-skew is ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Builds the whole rotation from the given vector, so the current heading about the up
        // axis is not carried over.
        set => Rotation = Mathematics.Rotation.FromTo(Vector3.UnitY, value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): world = Vector3.Transform(local, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Must precede the inverseDirty test, since a rebuild sets that flag.
            Refresh();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                {
                    // A zero scale has no inverse; undo what can be undone.
                    worldToLocal = Matrix4x4.CreateTranslation(-localToWorld.Translation) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(worldRotation));
                }

                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            List<Transform> siblings = Siblings;
            // The upper bound is the last slot once this transform has been removed: with three
            // siblings, 9 becomes 2.
            int index = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(index, this);
        }
    }

    /// <summary>
    /// Depends on Parent, so code that changes Parent must leave the old list before the assignment
    /// and join the new one after it.
    /// </summary>
    private List<Transform> Siblings => Parent?.children ?? SceneGraph.Roots;

    public Transform GetChild(int index) => children[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    /// <summary>
    /// A transform counts as a child of itself, which is how SetParent also refuses to put an
    /// object under itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Depth-first search below this transform for a descendant with the name.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child is tested before its own subtree, and that subtree before the next sibling.
        // Inactive objects match too; this transform itself is not tested.
        foreach (Transform child in children)
        {
            if (child.Object.IsAlive && child.Object.Name == name)
            {
                return child;
            }

            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Moves under <paramref name="parent"/> (null: top level) as its last child.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        // Naming the current parent changes nothing, so the sibling order stays as it is.
        if (parent == Parent)
        {
            return;
        }

        if (!Object.IsAlive || (parent is not null && !parent.Object.IsAlive))
        {
            Log.Warning("SetParent: " + Object.Path + " or its new parent is destroyed");
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error("SetParent: " + Object.Path + " cannot move under its own descendant " + parent.Object.Path);
            return;
        }

        // Read before relinking, because Refresh works from the current Parent and would give the
        // new placement afterwards.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        LeaveSiblings();
        Parent = parent;
        Siblings.Add(this);

        if (keepWorld)
        {
            // Divides axis by axis: world scale 6 under a parent scale of 2 gives local 3. Under a
            // rotated parent with uneven scale this matches LossyScale, not the exact skewed
            // shape.
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            MarkDirty();
            Rotation = rotation;
            Position = position;
        }
        else
        {
            // Local values stay as they were, so the object moves to the same offset from its new
            // parent.
            MarkDirty();
        }

        // Comes last because it can run component steps, which then see the final parent and
        // placement.
        Object.HierarchyChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Written to the field directly; the LocalRotation setter on the next line marks the
        // subtree dirty for both values.
        localPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotation only: a direction keeps its length whatever the scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    /// <summary>
    /// The delta is in world units even for Self, as it is turned by the rotation but not scaled.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles (z, x, y) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Turn(Mathematics.Rotation.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Turn(Mathematics.Rotation.AngleAxis(degrees, axis), space);

    /// <summary>Orbits <paramref name="point"/> about a world axis, turning the object with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Taken from the offset to the point: from (3, 0, 0), half a turn about Y around (1, 0, 0)
        // ends at (-1, 0, 0).
        Vector3 position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
        Position = position;
    }

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 direction = target - Position;
        // Squared length, so a target within about 1e-6 units gives no usable direction and the
        // rotation is kept.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(direction, up);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// The live list, not a copy: SceneObject.TearDown walks it backwards because each child
    /// removes itself from it.
    /// </summary>
    internal List<Transform> Children => children;

    /// <summary>Takes a torn-down object out of its parent's (or the top level's) child list.</summary>
    internal void Unlink()
    {
        // Needs Parent to pick the right list, so it runs before Parent is cleared. Unlike
        // SetParent, this does not add the transform to the roots.
        LeaveSiblings();
        Parent = null;
    }

    /// <summary>
    /// A parent scale near zero returns the value unchanged instead of an infinite or huge one: 6
    /// by 0 stays 6.
    /// </summary>
    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>
    /// In a quaternion product the right factor applies first, so a turn on the right is about the
    /// object's own axes and one on the left about the world's.
    /// </summary>
    private void Turn(Quaternion turn, Space space)
    {
        if (space == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    // Searched from the end: new and torn-down objects sit there, so the top level stays cheap.
    private void LeaveSiblings()
    {
        List<Transform> siblings = Siblings;
        int index = siblings.LastIndexOf(this);
        if (index >= 0)
        {
            siblings.RemoveAt(index);
        }
    }

    private void MarkDirty()
    {
        // Several moves between two reads walk the subtree once; later calls stop here.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        inverseDirty = true;
        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Row vectors apply factors left to right: scale, then rotation, then translation. Another
        // order would let scale or rotation act on the position.
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // This getter refreshes the parent, and so the whole chain above, which makes the
            // parent's raw fields read below current. Keep it first; it also ensures that a clean
            // transform has a clean parent.
            localToWorld = local * Parent.LocalToWorld;
            // Quaternions compose in the opposite order to the matrices above. Normalizing keeps
            // rounding errors from growing down a deep chain.
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            lossyScale = Parent.lossyScale * localScale;
        }

        worldDirty = false;
        inverseDirty = true;
    }
}
