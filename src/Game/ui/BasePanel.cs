using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>A screen: its type in the panel switcher, whether it is shown, and the hooks the switcher calls.</summary>
public abstract class BasePanel : Component
{
    public PanelType PanelType { get; set; }

    public bool IsActive { get; protected set; }

    /// <summary>Built after the scene started, and hidden then: its own start must not hide it again.</summary>
    internal bool HiddenAtBuild { get; set; }

    /// <summary>Once for every registered panel, when the switcher registers them.</summary>
    public virtual void Prepare()
    {
    }

    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
    }

    public virtual void AddParts(UIParts newParts)
    {
    }

    /// <summary>Called by the switcher when it has just switched the panel's object on to register it.</summary>
    internal virtual void OnRegistered()
    {
    }
}
