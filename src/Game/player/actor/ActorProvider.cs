using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Player.Actor;

/// <summary>The facade and event hub of a player-controlled actor; every hook is an empty extension point.</summary>
public abstract class ActorProvider : Component
{
    public virtual void Init()
    {
    }

    public virtual void OnCollideEnter(Transform coll)
    {
    }

    public virtual void Activate()
    {
    }

    public virtual void Reactivate()
    {
    }

    public virtual void UpdateOperationState(TouchInfo touchInfo, Vector2 normalizedDistanceToDrag, Vector2 normalizedDistanceToPrevTapPos, float touchTime)
    {
    }

    protected virtual void Deactivate()
    {
    }
}
