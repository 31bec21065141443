using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Everything one run holds. Each static part of the engine (and of a game on it) keeps its state in a
/// <see cref="WorldLocal{T}"/>, so a new world starts clean without reset calls, and two worlds on two
/// flows of work (tests side by side) share nothing.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> Flow = new();
    private static readonly object SlotGate = new();
    private static int slotCount;
    private static bool warnedMissing;

    private object?[] slots = new object?[64];

    private World()
    {
    }

    /// <summary>The world of the calling flow of work; a flow that began none gets one made for it, with one error.</summary>
    public static World Current
    {
        get
        {
            World? world = Flow.Value;
            if (world is not null)
            {
                return world;
            }

            world = new World();
            Flow.Value = world;
            if (!warnedMissing)
            {
                warnedMissing = true;
                Log.Error("no world was begun on this flow of work; began one");
            }

            return world;
        }
    }

    /// <summary>Starts a clean world for the calling flow of work (the app once, a test per test) and makes it current.</summary>
    public static World Begin()
    {
        var world = new World();
        Flow.Value = world;
        return world;
    }

    internal static int NextSlot()
    {
        lock (SlotGate)
        {
            return slotCount++;
        }
    }

    internal T Get<T>(int slot, Func<T> make)
        where T : class
    {
        object?[] held = Volatile.Read(ref slots);
        if (slot < held.Length && held[slot] is T value)
        {
            return value;
        }

        lock (SlotGate)
        {
            if (slot >= slots.Length)
            {
                Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
            }

            if (slots[slot] is not T made)
            {
                made = make();
                slots[slot] = made;
            }

            return made;
        }
    }
}

/// <summary>A piece of static state that belongs to the current <see cref="World"/>: made on first use in each world.</summary>
public sealed class WorldLocal<T>
    where T : class
{
    private readonly int slot = World.NextSlot();
    private readonly Func<T> make;

    public WorldLocal(Func<T> make) => this.make = make;

    public T Value => World.Current.Get(slot, make);
}
