using Engine.Core;

namespace Corvane;

/// <summary>The visible body of an actor.</summary>
public abstract class ActorModel : Component
{
    public virtual void Init()
    {
    }
}
