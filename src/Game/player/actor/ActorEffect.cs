using Engine.Core;

namespace Corvane;

/// <summary>The particles, sounds and camera reactions of an actor.</summary>
public abstract class ActorEffect : Component
{
    public virtual void Init()
    {
    }
}
