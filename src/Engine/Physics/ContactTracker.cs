/*
 * Compares the pairs touching in this step with those of the step before and reports the
 * difference to the listeners. A step runs Begin, then the AddSolid and AddTrigger calls, then one
 * Dispatch, which swaps the two dictionaries so that this step's pairs become the baseline for the
 * next. Both sides of a pair share one key and one record, and each listener hears of it twice,
 * once from either side.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// Turns the set of touching pairs after each step into enter/stay/exit reports. Pairs are reported in
/// collider-id order (ids follow the order colliders were added), enters and stays first, then exits,
/// so a replayed script sees the same sequence.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<PairKey> order = [];
    private Dictionary<PairKey, Touch> previous = [];
    private Dictionary<PairKey, Touch> current = [];

    /// <summary>
    /// After the swap in Dispatch, current holds the older step's pairs; left uncleared, they would
    /// count as touching again.
    /// </summary>
    public void Begin() => current.Clear();

    public bool Has(PhysicsCollider a, PhysicsCollider b) => current.ContainsKey(PairKey.Of(a, b));

    /// <summary>Records a solid pair; <paramref name="normalTowardA"/> is the way <paramref name="a"/> is pushed.</summary>
    public void AddSolid(PhysicsCollider a, PhysicsCollider b, Vector3 point, Vector3 normalTowardA)
    {
        Vector3 relative = VelocityOf(a) - VelocityOf(b);
        // TryAdd keeps the first record of a pair, so a later one in the same step is dropped. The
        // lower id becomes A: with ids a = 7 and b = 3, b is stored as A, and normal and velocity
        // are negated to match.
        current.TryAdd(PairKey.Of(a, b), a.Id < b.Id
            ? new Touch(a, b, false, point, normalTowardA, relative)
            : new Touch(b, a, false, point, -normalTowardA, -relative));
    }

    public void AddTrigger(PhysicsCollider a, PhysicsCollider b)
    {
        current.TryAdd(PairKey.Of(a, b), a.Id < b.Id
            ? new Touch(a, b, true, Vector3.Zero, Vector3.Zero, Vector3.Zero)
            : new Touch(b, a, true, Vector3.Zero, Vector3.Zero, Vector3.Zero));
    }

    public void Dispatch(List<IContactListener> listeners)
    {
        order.Clear();
        order.AddRange(current.Keys);
        order.Sort();
        foreach (PairKey key in order)
        {
            Raise(listeners, previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter, current[key]);
        }

        order.Clear();
        foreach (PairKey key in previous.Keys)
        {
            if (!current.ContainsKey(key))
            {
                order.Add(key);
            }
        }

        order.Sort();
        foreach (PairKey key in order)
        {
            // The pair is gone from current, so an exit carries the point, normal and velocity
            // from the last step in which it touched.
            Raise(listeners, ContactPhase.Exit, previous[key]);
        }

        (previous, current) = (current, previous);
    }

    /// <summary>
    /// A collider without a body counts as standing still.
    /// </summary>
    private static Vector3 VelocityOf(PhysicsCollider collider) => collider.Body?.PreStepVelocity ?? Vector3.Zero;

    private static void Raise(List<IContactListener> listeners, ContactPhase phase, in Touch touch)
    {
        var fromA = new PhysicsContact(phase, touch.A, touch.B, touch.IsTrigger, touch.Point, touch.NormalTowardA, touch.RelativeVelocityOfA);
        var fromB = new PhysicsContact(phase, touch.B, touch.A, touch.IsTrigger, touch.Point, -touch.NormalTowardA, -touch.RelativeVelocityOfA);
        foreach (IContactListener listener in listeners)
        {
            Deliver(listener, in fromA);
            Deliver(listener, in fromB);
        }
    }

    private static void Deliver(IContactListener listener, in PhysicsContact contact)
    {
        // An exception is logged here, so the remaining listeners still get their reports and
        // Dispatch still reaches its swap.
        try
        {
            listener.OnContact(in contact);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"contact {contact.Phase} listener");
        }
    }

    private readonly record struct PairKey(int Low, int High) : IComparable<PairKey>
    {
        public static PairKey Of(PhysicsCollider a, PhysicsCollider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);

        /// <summary>
        /// Sorts by Low, then High: (1, 9), (2, 3), (2, 5).
        /// </summary>
        public int CompareTo(PairKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
    }

    private readonly record struct Touch(
        PhysicsCollider A,
        PhysicsCollider B,
        bool IsTrigger,
        Vector3 Point,
        Vector3 NormalTowardA,
        Vector3 RelativeVelocityOfA);
}
