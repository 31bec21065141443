using Engine.Core;

namespace Game.Player.Actor;

/// <summary>The particles, sounds and camera reactions of an actor.</summary>
public abstract class ActorEffect : Component
{
    public virtual void Init()
    {
    }
}
