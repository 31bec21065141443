using Engine.Core;

namespace Game.Foundation.Framework;

/// <summary>Notification base of the touch and score observers; every operation is empty until overridden.</summary>
public abstract class Observer : Component
{
    public virtual void Notify()
    {
    }

    public virtual void Notify<M>(M param)
    {
    }

    public virtual void Notify<M1, M2>(M1 param1, M2 param2)
    {
    }

    public virtual void Disable()
    {
    }

    public virtual void Enable()
    {
    }
}
