using Engine.Core;

namespace Game.Player.Look.Car;

/// <summary>A part a car template carries, switched with the car skin's activation, deactivation and revive.</summary>
public abstract class BaseCarParts : Component
{
    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
    }

    public virtual void Reactivate()
    {
    }
}
