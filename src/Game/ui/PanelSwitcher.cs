using Engine.Diagnostics;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// The registry of screens by type, filled once when the switcher is created from the panels below
/// it and the extra ones it is given; a screen waiting in the object's <see cref="LatePanels"/> is built
/// and registered the first time it is asked for. Switching always hides every shown screen before it
/// shows the target.
/// </summary>
public sealed class PanelSwitcher : SingletonComponent<PanelSwitcher>, IPanelSwitcher
{
    private readonly Dictionary<PanelType, BasePanel> panelDict = [];
    private readonly List<BasePanel> scratch = [];
    private LatePanels? late;

    /// <summary>
    /// Registers a panel that is not below the switcher, replacing one of its type, and prepares it.
    /// Its object is left as it is: a screen that must show from off switches itself on.
    /// </summary>
    public void AddAnotherPanel(BasePanel panel)
    {
        late?.Drop(panel.PanelType);
        panelDict[panel.PanelType] = panel;
        panel.Prepare();
    }

    public bool HasPanel(PanelType key)
    {
        if (panelDict.ContainsKey(key) || BuildLate(key))
        {
            return true;
        }

        Log.Error("error. panel switcher hasn't " + key + " panel.");
        return false;
    }

    public BasePanel? GetPanel(PanelType panelType) => HasPanel(panelType) ? panelDict[panelType] : null;

    /// <summary>The registered panel as <typeparamref name="T"/>; a panel of another class is a programming error.</summary>
    public T? GetPanel<T>(PanelType panelType)
        where T : BasePanel => (T?)GetPanel(panelType);

    /// <summary>The registered panel as <typeparamref name="T"/>, or null while it waits to be built (it is not built by asking).</summary>
    public T? BuiltPanel<T>(PanelType panelType)
        where T : BasePanel => panelDict.TryGetValue(panelType, out BasePanel? panel) ? (T)panel : null;

    public void ShowEvent(PanelType panelType)
    {
        if (HasPanel(panelType) && !panelDict[panelType].IsActive)
        {
            panelDict[panelType].Activate();
            PlayTally.PanelShown(panelType);
        }
    }

    public void HideEvent(PanelType panelType)
    {
        if (HasPanel(panelType) && panelDict[panelType].IsActive)
        {
            panelDict[panelType].Deactivate();
        }
    }

    /// <summary>Hides every shown panel, the target included, then shows the target.</summary>
    public void SwitchEvent(PanelType toEventType)
    {
        if (!HasPanel(toEventType))
        {
            return;
        }

        scratch.Clear();
        foreach (BasePanel panel in panelDict.Values)
        {
            if (panel.IsActive)
            {
                scratch.Add(panel);
            }
        }

        for (int i = 0; i < scratch.Count; i++)
        {
            scratch[i].Deactivate();
        }

        scratch.Clear();
        ShowEvent(toEventType);
    }

    public void AddParts(PanelType panelType, UIParts parts)
    {
        if (HasPanel(panelType))
        {
            panelDict[panelType].AddParts(parts);
        }
    }

    protected override void OnSingletonCreate()
    {
        late = GetComponent<LatePanels>();
        SortEventOrder();
    }

    // Registered and prepared as the screens built with the switcher were, then hidden as their start hides them.
    private bool BuildLate(PanelType type)
    {
        if (late?.Build(type) is not { } panel)
        {
            return false;
        }

        Register(panel);
        panel.Prepare();
        panel.HiddenAtBuild = true;
        panel.Deactivate();
        return true;
    }

    private void Register(BasePanel panel)
    {
        if (!panel.Object.ActiveSelf)
        {
            panel.Object.SetActive(true);
        }

        panel.OnRegistered();
        panelDict[panel.PanelType] = panel;
    }

    private void SortEventOrder()
    {
        var children = new List<BasePanel>();
        Object.GetComponentsInChildren(children, includeInactive: true);

        // Stable, so panels of one type keep their hierarchy order and the later one wins.
        foreach (BasePanel panel in children.OrderBy(static p => p.PanelType))
        {
            Register(panel);
            late?.Drop(panel.PanelType);
        }

        foreach (BasePanel panel in panelDict.Values)
        {
            panel.Prepare();
        }
    }
}
