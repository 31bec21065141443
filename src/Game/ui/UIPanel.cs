using Engine.UI;

namespace Game.Ui;

/// <summary>
/// A screen made of the UI parts below it, shown and hidden together, with an optional background
/// image on its own object. It starts hidden; the panel switcher shows it.
/// </summary>
public class UIPanel : BasePanel
{
    private List<UIParts>? partsList;
    private UIImage? background;

    /// <summary>
    /// The parts below the panel that were active when it first needed them (its registration, or its
    /// first use outside a switcher), plus those added since. Gathering late lets code build the panel
    /// before its parts.
    /// </summary>
    public IReadOnlyList<UIParts> PartsList => Parts;

    private List<UIParts> Parts
    {
        get
        {
            if (partsList is null)
            {
                partsList = [];
                Object.GetComponentsInChildren(partsList);
            }

            return partsList;
        }
    }

    public override void Activate()
    {
        SetBackground(true);
        IsActive = true;
        List<UIParts> parts = Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Activate();
        }
    }

    public override void Deactivate()
    {
        SetBackground(false);
        IsActive = false;
        List<UIParts> parts = Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].IsActive)
            {
                parts[i].Deactivate();
            }
        }
    }

    /// <summary>Adopts a part: it joins the list and moves under the panel.</summary>
    public override void AddParts(UIParts newParts)
    {
        // A part made below the panel before the panel gathered its parts is already in the list.
        if (!Parts.Contains(newParts))
        {
            Parts.Add(newParts);
        }

        newParts.SetParent(Transform);
    }

    public void Show() => PanelSwitcher.Instance?.ShowEvent(PanelType);

    public void Hide() => PanelSwitcher.Instance?.HideEvent(PanelType);

    public void Switch() => PanelSwitcher.Instance?.SwitchEvent(PanelType);

    internal override void OnRegistered() => _ = Parts;

    protected override void OnCreate()
    {
        background = GetComponent<UIImage>();
        LanguageTranslater.OnChangedLang += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        LanguageTranslater.OnChangedLang -= OnLanguageChanged;
        base.OnDestroy();
    }

    /// <summary>A language picked in the settings window shows on every screen at once, hidden ones included.</summary>
    protected virtual void OnLanguageChanged()
    {
        var texts = new List<TextParts>();
        Object.GetComponentsInChildren(texts, includeInactive: true);
        foreach (TextParts text in texts)
        {
            text.ReUpdateFont();
        }
    }

    protected override void OnStart()
    {
        if (!HiddenAtBuild)
        {
            Deactivate();
        }
    }

    private void SetBackground(bool enabled)
    {
        if (background is not null)
        {
            background.Enabled = enabled;
        }
    }
}
