namespace Game.Foundation.Framework;

/// <summary>The screens' registry as the game flow uses it; the panel switcher provides it.</summary>
public interface IPanelSwitcher
{
    /// <summary>Hides every active panel, then shows the one of the type.</summary>
    void SwitchEvent(PanelType type);

    /// <summary>Shows the panel unless it is already active.</summary>
    void ShowEvent(PanelType type);

    /// <summary>Hides the panel when it is active.</summary>
    void HideEvent(PanelType type);
}
