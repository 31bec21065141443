/*
 * Owns the Jitter world and keeps its bodies and shapes in line with the PhysicsBody and
 * PhysicsCollider objects added here. Additions and setting changes end in Refresh, which builds
 * or drops the Jitter side and keeps byShape, the map from shape id to collider, up to date. Step
 * advances the bodies, gathers solid contacts and trigger overlaps into the tracker, and
 * dispatches them to the listeners. While it runs, Defer queues structural changes, so the lists
 * being walked stay intact; they are replayed in order afterwards.
 */
using System.Numerics;
using Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The simulation: bodies, colliders, a layer collision matrix, fixed steps, contact reports and queries.
/// Single-threaded and with sleeping off, so one input script always gives the same result.
/// Adding, removing or enabling things while a step (or its contact reports) runs is queued until the step ends.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const int LayerCount = 32;
    /// <summary>
    /// As a 32-bit integer, -1 has all its bits set, so it selects each of the 32 layers.
    /// </summary>
    public const int AllLayers = -1;
    public const float DefaultStepSeconds = 0.02f;

    private readonly World world = new();
    /// <summary>
    /// Bit b of row a is set when layers a and b collide. SetLayerCollision writes both halves,
    /// which lets LayersCollide read a single row.
    /// </summary>
    private readonly uint[] layerMatrix = new uint[LayerCount];
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsCollider> colliders = [];
    /// <summary>
    /// Holds a shape only while its collider is attached: Sync adds the entries and DetachCollider
    /// removes them. Contacts, the pair filter and queries all rely on it to get from a Jitter
    /// shape to its collider.
    /// </summary>
    private readonly Dictionary<ulong, PhysicsCollider> byShape = [];
    private readonly List<IContactListener> listeners = [];
    private readonly List<Action> deferred = [];
    /// <summary>
    /// Scratch list shared by trigger detection and the queries; each user clears it first.
    /// Listeners may still run queries, since reports go out only after trigger detection has
    /// finished with it.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Emptied static Jitter bodies. Detach pushes them and Attach pops one before creating a new
    /// body.
    /// </summary>
    private readonly Stack<RigidBody> parkedStatics = new();
    private readonly ContactTracker tracker = new();
    /// <summary>
    /// One counter serves bodies and colliders alike, so ids rise in the order of adding, which the
    /// query sort orders depend on.
    /// </summary>
    private int nextId;
    private bool stepping;

    public PhysicsWorld()
    {
        // All bits set means that every pair of layers collides until SetLayerCollision clears it.
        Array.Fill(layerMatrix, uint.MaxValue);
        world.Gravity = DefaultGravity.ToJitter();
        world.AllowDeactivation = false;
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = new PairFilter(this);
        rayPre = AcceptsProxy;
        rayPost = static result => result.Lambda > 0f;
        sweepPre = AcceptsProxy;
        sweepPost = static result => result.Lambda > 0f;
    }

    /// <summary>The pull every new world starts with, metres per second squared.</summary>
    public static Vector3 DefaultGravity { get; } = new(0f, -9.81f, 0f);

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>True while <see cref="Step"/> runs, contact reports included.</summary>
    public bool IsStepping => stepping;

    /// <summary>Whether colliders on layers a and b touch; symmetric. Existing touching pairs keep going until they separate.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (!ValidLayer(a) || !ValidLayer(b))
        {
            Log.Error($"Physics: layer pair ({a}, {b}) is outside 0..{LayerCount - 1}; ignored.");
            return;
        }

        // Turning off (2, 5) clears bit 5 in row 2 and bit 2 in row 5.
        SetBit(a, b, collide);
        SetBit(b, a, collide);
    }

    /// <summary>
    /// An out-of-range layer gives false instead of an index error.
    /// </summary>
    public bool LayersCollide(int a, int b) => ValidLayer(a) && ValidLayer(b) && (layerMatrix[a] & (1u << b)) != 0;

    public void AddContactListener(IContactListener listener)
    {
        // A listener registered twice would otherwise hear each contact twice. Registration is not
        // deferred and takes effect at once.
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveContactListener(IContactListener listener) => listeners.Remove(listener);

    public void Add(PhysicsBody body)
    {
        // During a step the whole call is queued, so the checks below run at replay, against the
        // state of that moment.
        if (Defer(static (world, b) => world.Add(b), body))
        {
            return;
        }

        if (body.World != null)
        {
            Log.Error("Physics: body is already in a world; add ignored.");
            return;
        }

        body.World = this;
        body.Id = nextId++;
        bodies.Add(body);
        // A disabled body still belongs to the world; Refresh builds its Jitter body only if it is
        // enabled.
        Refresh(body);
    }

    /// <summary>Removes the body and the colliders attached to it.</summary>
    public void Remove(PhysicsBody body)
    {
        if (Defer(static (world, b) => world.Remove(b), body) || body.World != this)
        {
            return;
        }

        // Backwards, because removing a collider also takes it out of this list.
        for (int i = body.ColliderList.Count - 1; i >= 0; i--)
        {
            Remove(body.ColliderList[i]);
        }

        // Must be cleared before Refresh, which compares it with this world to decide that the
        // Jitter body has to be torn down.
        body.World = null;
        bodies.Remove(body);
        Refresh(body);
    }

    /// <summary>Adds a collider, attached to <paramref name="body"/> (already in this world) or static when null.</summary>
    public void Add(PhysicsCollider collider, PhysicsBody? body = null)
    {
        if (Defer(static (world, pair) => world.Add(pair.collider, pair.body), (collider, body)))
        {
            return;
        }

        if (collider.World != null)
        {
            Log.Error("Physics: collider is already in a world; add ignored.");
            return;
        }

        // The body may be disabled, though: the collider is then only registered, and Refresh of
        // the body attaches it once the body goes live.
        if (body != null && body.World != this)
        {
            Log.Error("Physics: a collider's body must be added to the same world first; add ignored.");
            return;
        }

        collider.World = this;
        collider.Id = nextId++;
        collider.Body = body;
        body?.ColliderList.Add(collider);
        colliders.Add(collider);
        Refresh(collider);
    }

    /// <summary>Removes a collider. A pair it was touching reports exit at the end of the next step.</summary>
    public void Remove(PhysicsCollider collider)
    {
        if (Defer(static (world, c) => world.Remove(c), collider) || collider.World != this)
        {
            return;
        }

        DetachCollider(collider);
        colliders.Remove(collider);
        PhysicsBody? body = collider.Body;
        body?.ColliderList.Remove(collider);
        // Runs after the collider has left the body's list and its shapes are gone, since shapes
        // are removed without touching the mass.
        body?.ApplyMass();
        collider.Body = null;
        collider.World = null;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and reports contacts.</summary>
    public void Step(float dt = DefaultStepSeconds)
    {
        // The negated comparison catches NaN as well as zero and negative values; IsFinite catches
        // infinity.
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            Log.Error($"Physics: step of {dt} s ignored.");
            return;
        }

        if (stepping)
        {
            Log.Error("Physics: Step called from inside a step; ignored.");
            return;
        }

        // From here until the finally block, Defer queues changes instead of applying them.
        // Without that, a listener removing a collider would alter the lists and contacts in the
        // middle of the step.
        stepping = true;
        try
        {
            foreach (PhysicsBody body in bodies)
            {
                body.BeforeStep(dt);
            }

            world.Step(dt, false);
            foreach (PhysicsBody body in bodies)
            {
                body.AfterStep();
            }

            // Begin has to precede the collecting and Dispatch has to follow it. Dispatching while
            // the flag is still set is what makes changes requested by listeners wait.
            tracker.Begin();
            CollectSolidContacts();
            CollectTriggerOverlaps();
            tracker.Dispatch(listeners);
        }
        finally
        {
            stepping = false;
        }

        // Only after the flag is cleared, or each replayed change would queue itself again.
        RunDeferred();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares whether the body should be live with whether it is, and acts only on a difference.
    /// Adding, removing and toggling Enabled can therefore share this method.
    /// </summary>
    internal void Refresh(PhysicsBody body)
    {
        if (Defer(static (world, b) => world.Refresh(b), body))
        {
            return;
        }

        bool shouldLive = body.World == this && body.Enabled;
        if (body.IsLive == shouldLive)
        {
            return;
        }

        if (shouldLive)
        {
            // Build comes first because Sync attaches a collider only to a live body. ApplyMass
            // comes last because shapes are attached with their mass effect held back.
            body.Build(world);
            foreach (PhysicsCollider collider in body.ColliderList)
            {
                Sync(collider);
            }

            body.ApplyMass();
        }
        else
        {
            // Colliders let go of their shapes while the Jitter body still exists. They stay in
            // ColliderList, so enabling the body again can reattach them.
            foreach (PhysicsCollider collider in body.ColliderList)
            {
                DetachCollider(collider);
            }

            body.Teardown(world);
        }
    }

    /// <summary>
    /// Reached from collider setters such as Layer, IsTrigger and LocalPosition. Unlike the body
    /// version it has no early exit, because a live collider must be rebuilt to take on a new
    /// setting.
    /// </summary>
    internal void Refresh(PhysicsCollider collider)
    {
        if (Defer(static (world, c) => world.Refresh(c), collider))
        {
            return;
        }

        Sync(collider);
        collider.Body?.ApplyMass();
    }

    private static bool ValidLayer(int layer) => layer is >= 0 and < LayerCount;

    /// <summary>
    /// For column 5 the bit is 1u &lt;&lt; 5, or 32: it is or-ed in to switch on, and its
    /// complement is and-ed to switch off.
    /// </summary>
    private void SetBit(int row, int column, bool on)
    {
        if (on)
        {
            layerMatrix[row] |= 1u << column;
        }
        else
        {
            layerMatrix[row] &= ~(1u << column);
        }
    }

    // Static changes plus their subject: outside a step nothing is allocated.
    private bool Defer<T>(Action<PhysicsWorld, T> change, T subject)
    {
        // Returns true when the change was queued, and the caller must then return without
        // touching anything.
        if (stepping)
        {
            Queue(change, subject);
        }

        return stepping;
    }

    // Its own method, so the closure is only made when a change is really queued.
    private void Queue<T>(Action<PhysicsWorld, T> change, T subject) => deferred.Add(() => change(this, subject));

    private void RunDeferred()
    {
        // Runs in the order of the requests, so a body added during a step is in the world before
        // a collider added to it afterwards.
        for (int i = 0; i < deferred.Count; i++)
        {
            // Caught one at a time, so a failing change is logged and the rest still run.
            try
            {
                deferred[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "physics change queued during a step");
            }
        }

        deferred.Clear();
    }

    /// <summary>Re-creates the collider's Jitter shapes from its current settings, or drops them.</summary>
    private void Sync(PhysicsCollider collider)
    {
        // Detaching first clears the old shape ids from byShape. For a static collider it also
        // parks the body that Attach pops straight back, so a layer change can reuse both body and
        // shapes.
        DetachCollider(collider);
        PhysicsBody? body = collider.Body;
        bool shouldLive = collider.World == this && collider.Enabled && (body == null || body.IsLive);
        if (!shouldLive)
        {
            return;
        }

        collider.Attach(world, body?.RigidBody, parkedStatics);
        // Only after Attach, as Shapes is empty until the collider has a host.
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            byShape[shape.ShapeId] = collider;
        }
    }

    private void DetachCollider(PhysicsCollider collider)
    {
        // Must come before Detach, after which Shapes is empty and the ids could no longer be
        // found. On a detached collider the loop does nothing.
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            byShape.Remove(shape.ShapeId);
        }

        collider.Detach(parkedStatics);
    }

    private void CollectSolidContacts()
    {
        foreach (PhysicsBody body in bodies)
        {
            RigidBody? rigidBody = body.RigidBody;
            // Contacts between a static and a moving body are picked up from the moving one.
            if (rigidBody == null || body.Type == BodyType.Static)
            {
                continue;
            }

            foreach (Arbiter arbiter in rigidBody.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                // Skips arbiters without an active contact point, shapes of no known collider, and
                // pairs the tracker already holds. The last matters because two moving bodies both
                // list their shared arbiter, and colliders of several shapes can have several
                // arbiters.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0
                    || !byShape.TryGetValue(data.Key.Key1, out PhysicsCollider? first)
                    || !byShape.TryGetValue(data.Key.Key2, out PhysicsCollider? second)
                    || tracker.Has(first, second))
                {
                    continue;
                }

                ref ContactData.Contact contact = ref FirstValidContact(ref data);
                // The contact stores its point as an offset from Body1, so the body's position is
                // added to get world space.
                Vector3 point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();

                // Jitter's normal pushes Body2 along it.
                Vector3 normal = contact.Normal.ToNumerics();
                // The tracker wants the direction in which the first collider is pushed. With a
                // normal of (0,1,0), a first collider on Body2 keeps it, and one on Body1 gets
                // (0,-1,0).
                Vector3 towardFirst = first.Host == arbiter.Body2 ? normal : -normal;
                tracker.AddSolid(first, second, point, towardFirst);
            }
        }
    }

    /// <summary>
    /// Expects at least one contact bit to be set, which the caller has checked; Contact3 is
    /// returned without a test of its own. With bits 1 and 2 set, Contact1 is chosen.
    /// </summary>
    private static ref ContactData.Contact FirstValidContact(ref ContactData data)
    {
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            return ref data.Contact0;
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            return ref data.Contact1;
        }

        return ref (mask & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
    }

    /// <summary>
    /// Triggers never reach Jitter's solver, so their overlaps are tested here, once per step:
    /// each enabled trigger against what its bounds touch, skipping pairs where neither side can move.
    /// </summary>
    private void CollectTriggerOverlaps()
    {
        foreach (PhysicsCollider trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Host is not RigidBody triggerHost)
            {
                continue;
            }

            foreach (RigidBodyShape shape in trigger.Shapes)
            {
                candidates.Clear();
                JBoundingBox bounds = shape.WorldBoundingBox;
                world.DynamicTree.Query(candidates, in bounds);
                foreach (IDynamicTreeProxy proxy in candidates)
                {
                    // Cheap exclusions before the exact test: the trigger's own shapes, layers
                    // that do not collide, pairs that cannot move, and pairs already recorded,
                    // which also spares the remaining shapes once one has overlapped.
                    if (proxy is not RigidBodyShape otherShape
                        || !byShape.TryGetValue(otherShape.ShapeId, out PhysicsCollider? other)
                        || other == trigger
                        || other.Host is not RigidBody otherHost
                        || !LayersCollide(trigger.Layer, other.Layer)
                        || (IsFixed(trigger) && IsFixed(other))
                        || tracker.Has(trigger, other))
                    {
                        continue;
                    }

                    JQuaternion orientationA = triggerHost.Orientation;
                    JQuaternion orientationB = otherHost.Orientation;
                    JVector positionA = triggerHost.Position;
                    JVector positionB = otherHost.Position;
                    if (NarrowPhase.Overlap(in shape, in otherShape, in orientationA, in orientationB, in positionA, in positionB))
                    {
                        tracker.AddTrigger(trigger, other);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Fixed means without a body or on a static one; any other body type counts as able to move.
    /// </summary>
    private static bool IsFixed(PhysicsCollider collider) => collider.Body == null || collider.Body.Type == BodyType.Static;

    /// <summary>Keeps triggers and masked layer pairs out of Jitter's contact solver.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets the pair through, so shapes that belong to no registered collider keep
            // Jitter's normal collision.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
                || !owner.byShape.TryGetValue(a.ShapeId, out PhysicsCollider? first)
                || !owner.byShape.TryGetValue(b.ShapeId, out PhysicsCollider? second))
            {
                return true;
            }

            return !first.IsTrigger && !second.IsTrigger && owner.LayersCollide(first.Layer, second.Layer);
        }
    }
}
