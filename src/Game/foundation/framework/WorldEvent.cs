using Engine.Core;

namespace Game.Foundation.Framework;

/// <summary>
/// The handlers of a static event, kept per world: a new process starts with none, and two worlds side by
/// side never hear each other's raises.
/// </summary>
public sealed class WorldEvent<T>
    where T : Delegate
{
    private readonly WorldLocal<Slot> held = new(static () => new Slot());

    /// <summary>The handlers of the current world; null when none listens.</summary>
    public T? Handlers => held.Value.Handlers;

    public void Add(T? handler)
    {
        Slot slot = held.Value;
        slot.Handlers = (T?)Delegate.Combine(slot.Handlers, handler);
    }

    public void Remove(T? handler)
    {
        Slot slot = held.Value;
        slot.Handlers = (T?)Delegate.Remove(slot.Handlers, handler);
    }

    private sealed class Slot
    {
        public T? Handlers;
    }
}
