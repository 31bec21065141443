using Engine.Core;

namespace Game.Player.Actor;

/// <summary>The visible body of an actor.</summary>
public abstract class ActorModel : Component
{
    public virtual void Init()
    {
    }
}
