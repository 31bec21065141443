using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Player.Actor;

/// <summary>Moves an actor from the touch samples its provider passes on; every hook is empty here.</summary>
public abstract class ActorMover : Component
{
    public virtual void Init()
    {
    }

    public virtual void UpdateUpdateOperationState(TouchInfo touchInfo, Vector2 normalizedDistanceToDrag, Vector2 normalizedDistanceToPrevTapPos, float touchTime)
    {
    }

    protected virtual void Deactivate()
    {
    }

    protected virtual void Reactivate()
    {
    }
}
