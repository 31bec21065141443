using Engine.Diagnostics;

namespace Corvane;

/// <summary>
/// The registry of screens by type, filled once when the switcher is created from the panels below
/// it and the extra ones it is given. Switching always hides every shown screen before it shows the target.
/// </summary>
public sealed class PanelSwitcher : SingletonComponent<PanelSwitcher>, IPanelSwitcher
{
    private readonly Dictionary<PanelType, BasePanel> panelDict = [];
    private readonly List<BasePanel> scratch = [];

    /// <summary>
    /// Registers a panel that is not below the switcher, replacing one of its type, and prepares it.
    /// Its object is left as it is: a screen that must show from off switches itself on.
    /// </summary>
    public void AddAnotherPanel(BasePanel panel)
    {
        panelDict[panel.PanelType] = panel;
        panel.Prepare();
    }

    public bool HasPanel(PanelType key)
    {
        if (panelDict.ContainsKey(key))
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

    protected override void OnSingletonCreate() => SortEventOrder();

    private void SortEventOrder()
    {
        var children = new List<BasePanel>();
        Object.GetComponentsInChildren(children, includeInactive: true);

        // Stable, so panels of one type keep their hierarchy order and the later one wins.
        foreach (BasePanel panel in children.OrderBy(static p => p.PanelType))
        {
            if (!panel.Object.ActiveSelf)
            {
                panel.Object.SetActive(true);
            }

            panel.OnRegistered();
            panelDict[panel.PanelType] = panel;
        }

        foreach (BasePanel panel in panelDict.Values)
        {
            panel.Prepare();
        }
    }
}
