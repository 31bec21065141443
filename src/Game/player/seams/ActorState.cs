using Engine.Core;

namespace Game.Player.Seams;

/// <summary>Whether an actor is driven by the player; obstacles, pickups and floors test it before they act.</summary>
public abstract class ActorState : Component
{
    public enum State
    {
        Ignore = 0,
        Operational = 1,
        Goal = 2,
    }

    public State MyState { get; set; } = State.Ignore;

    public virtual void Init()
    {
    }

    public virtual void Reactivate()
    {
    }

    protected virtual void Activate()
    {
    }

    protected virtual void Deactivate()
    {
    }
}
