/*
 * Answers ray, sweep and overlap queries by searching Jitter's dynamic tree and mapping the shapes
 * it finds back to colliders through byShape. Each query first stores its layer mask and trigger
 * choice in fields, because AcceptsProxy, which the tree calls through cached delegates, has no
 * other way to see them. Single casts run from TryStartCast through the tree to a hit, while
 * RaycastAll and the overlaps collect candidates and test each shape themselves. These fields and
 * the candidate list are shared, so queries must run one at a time and a QueryFilter must not
 * start another.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Scene queries. A layer mask has bit n set for layer n. Casts ignore colliders they start inside.
/// Result lists are cleared and refilled (casts sorted by distance, overlaps by collider order).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Equal distances fall back to Id, which rises in the order colliders were added; List.Sort is
    /// not stable, so without this tie-break the order of equal hits could vary.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    /// <summary>
    /// Sorting by Id hides the order in which the tree happens to return candidates, so the same
    /// scene gives the same list.
    /// </summary>
    private static readonly Comparison<PhysicsCollider> ByOrder = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>
    /// The four filters are created once in the constructor, so a cast allocates no delegate. The
    /// pre filters apply AcceptsProxy, and the post filters drop hits at lambda 0, which is how a
    /// cast ignores a collider it starts inside.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Colliders already reported by the running Overlap call, so one made of several shapes is
    /// listed once.
    /// </summary>
    private readonly HashSet<PhysicsCollider> seen = [];
    /// <summary>
    /// Set by TryStartCast or Overlap before any proxy is examined; AcceptsProxy reads both fields.
    /// </summary>
    private int queryMask;
    private TriggerQuery queryTriggers;

    /// <summary>Colliders this rejects are invisible to queries (the scene layer hides ones whose object is already destroyed).</summary>
    public Predicate<PhysicsCollider>? QueryFilter { get; set; }

    /// <summary>
    /// The direction need not be unit length. It is normalized first, so lambda is a distance in
    /// world units: from the origin along (0,0,5) with lambda 3, the hit is at (0,0,3) with
    /// distance 3. When the result is false, hit stays default.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        if (!TryStartCast(direction, maxDistance, layerMask, triggers, out JVector dir))
        {
            return false;
        }

        if (!world.DynamicTree.RayCast(origin.ToJitter(), dir, maxDistance, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || ColliderOf(proxy) is not PhysicsCollider collider)
        {
            return false;
        }

        hit = new RaycastHit(collider, origin + (dir.ToNumerics() * lambda), normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider the ray crosses within <paramref name="maxDistance"/>, nearest hit each, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (!TryStartCast(direction, maxDistance, layerMask, triggers, out JVector dir))
        {
            return 0;
        }

        // This tree query takes no length, so candidates can lie beyond maxDistance; the limit is
        // applied shape by shape below.
        JVector from = origin.ToJitter();
        candidates.Clear();
        world.DynamicTree.Query(candidates, in from, in dir);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            // Writing the test as !(lambda > 0f) also rejects NaN, along with shapes the ray
            // starts inside.
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape
                || !shape.RayCast(in from, in dir, out JVector normal, out float lambda)
                || !(lambda > 0f) || lambda > maxDistance)
            {
                continue;
            }

            // Indexing byShape directly cannot miss here, because AcceptsProxy has already found
            // this shape's collider.
            var hit = new RaycastHit(byShape[shape.ShapeId], (from + (dir * lambda)).ToNumerics(), normal.ToNumerics(), lambda);
            // A collider may own several shapes, but only its nearest hit is kept: shapes crossed
            // at 4 and 2.5 leave one entry at 2.5, whichever comes first.
            int existing = results.FindIndex(h => h.Collider == hit.Collider);
            if (existing < 0)
            {
                results.Add(hit);
            }
            else if (hit.Distance < results[existing].Distance)
            {
                results[existing] = hit;
            }
        }

        results.Sort(ByDistance);
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        // The negated comparison turns away a NaN radius as well as zero and negative ones.
        if (!(radius > 0f) || !TryStartCast(direction, maxDistance, layerMask, triggers, out JVector dir))
        {
            return false;
        }

        JVector from = origin.ToJitter();
        bool found = world.DynamicTree.SweepCastSphere(radius, in from, in dir, maxDistance, sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        return FinishSweep(found, proxy, pointB, normal, lambda, dir, out hit);
    }

    /// <summary>Sweeps a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        if (!TryStartCast(direction, maxDistance, layerMask, triggers, out JVector dir))
        {
            return false;
        }

        JVector half = halfExtents.ToJitter();
        // Normalizing keeps a slightly drifted quaternion a pure rotation, so the swept box is not
        // distorted.
        JQuaternion turn = Quaternion.Normalize(rotation).ToJitter();
        JVector from = center.ToJitter();
        bool found = world.DynamicTree.SweepCastBox(in half, in turn, in from, in dir, maxDistance, sweepPre, sweepPost,
            out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        return FinishSweep(found, proxy, pointB, normal, lambda, dir, out hit);
    }

    public int OverlapSphere(Vector3 center, float radius, List<PhysicsCollider> results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Overlap(in sphere, center, Quaternion.Identity, new Vector3(radius), results, layerMask, triggers);
    }

    /// <summary>Colliders touching a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<PhysicsCollider> results, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include)
    {
        Quaternion turn = Quaternion.Normalize(rotation);
        var box = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        return Overlap(in box, center, turn, RotatedExtents(halfExtents, turn), results, layerMask, triggers);
    }

    /// <summary>
    /// Half-size of the axis-aligned box that encloses the turned one. Each row of the matrix is a
    /// turned box axis, so a world axis sums one column of absolute values weighted by the half
    /// extents. Half extents (2,1,1) turned 45 degrees about Y give about (2.12, 1, 2.12).
    /// </summary>
    private static Vector3 RotatedExtents(Vector3 half, Quaternion turn)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(turn);
        return new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
    }

    /// <summary>
    /// Works in two stages: the tree returns shapes near the probe's bounds, then NarrowPhase tests
    /// the real geometry. The extents must enclose the probe after rotation, or colliders near its
    /// corners would be missed.
    /// </summary>
    private int Overlap<T>(in T probe, Vector3 center, Quaternion rotation, Vector3 extents, List<PhysicsCollider> results, int layerMask, TriggerQuery triggers)
        where T : struct, ISupportMappable
    {
        results.Clear();
        // Zero, negative and NaN extents all fail these comparisons and leave an empty list.
        if (!(extents.X > 0f && extents.Y > 0f && extents.Z > 0f))
        {
            return 0;
        }

        queryMask = layerMask;
        queryTriggers = triggers;
        var bounds = new JBoundingBox((center - extents).ToJitter(), (center + extents).ToJitter());
        candidates.Clear();
        world.DynamicTree.Query(candidates, in bounds);
        seen.Clear();
        JQuaternion probeTurn = rotation.ToJitter();
        JVector probeAt = center.ToJitter();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } host)
            {
                continue;
            }

            PhysicsCollider collider = byShape[shape.ShapeId];
            JQuaternion hostTurn = host.Orientation;
            JVector hostAt = host.Position;
            // A collider enters the set only once a shape really overlaps, so a miss on one shape
            // still lets its other shapes be tried, while a hit spares them the costly test.
            if (!seen.Contains(collider) && NarrowPhase.Overlap(in probe, in shape, in probeTurn, in hostTurn, in probeAt, in hostAt))
            {
                seen.Add(collider);
                results.Add(collider);
            }
        }

        results.Sort(ByOrder);
        return results.Count;
    }

    /// <summary>
    /// Stores the filter settings and normalizes the direction before judging the input, so dir is
    /// usable only when this returns true; a zero vector would leave NaN in it. Directions of
    /// length 1e-6 or less are refused (the squared length is compared), while an infinite
    /// maxDistance passes.
    /// </summary>
    private bool TryStartCast(Vector3 direction, float maxDistance, int layerMask, TriggerQuery triggers, out JVector dir)
    {
        queryMask = layerMask;
        queryTriggers = triggers;
        dir = Vector3.Normalize(direction).ToJitter();
        return direction.LengthSquared() > 1e-12f && maxDistance > 0f && !float.IsNaN(maxDistance);
    }

    /// <summary>
    /// Shared ending of both sweeps. The point passed in is the one on the struck shape, not on the
    /// moving probe.
    /// </summary>
    private bool FinishSweep(bool found, IDynamicTreeProxy? proxy, JVector point, JVector normal, float lambda, JVector dir, out RaycastHit hit)
    {
        hit = default;
        if (!found || ColliderOf(proxy) is not PhysicsCollider collider)
        {
            return false;
        }

        // Report the surface normal facing back along the cast, whichever way Jitter returns it.
        Vector3 n = normal.ToNumerics();
        // A positive dot product means the normal points along the cast. For a cast along (1,0,0),
        // a normal of (0.8,0.6,0) becomes (-0.8,-0.6,0).
        if (Vector3.Dot(n, dir.ToNumerics()) > 0f)
        {
            n = -n;
        }

        hit = new RaycastHit(collider, point.ToNumerics(), n, lambda);
        return true;
    }

    /// <summary>
    /// Gives null for a null proxy, for one that is not a rigid body shape, and for a shape without
    /// a byShape entry.
    /// </summary>
    private PhysicsCollider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape && byShape.TryGetValue(shape.ShapeId, out PhysicsCollider? collider) ? collider : null;

    /// <summary>
    /// Mask 6 has bits 1 and 2 set, so layer 2 passes (6 &amp; 4 is not 0) and layer 3 does not.
    /// Comparing with 0 rather than testing for a positive value keeps layer 31, the sign bit,
    /// working. QueryFilter comes last, so it only sees colliders that passed the cheaper tests.
    /// </summary>
    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is PhysicsCollider collider
        && (queryMask & (1 << collider.Layer)) != 0
        && (queryTriggers == TriggerQuery.Include || !collider.IsTrigger)
        && (QueryFilter == null || QueryFilter(collider));
}
