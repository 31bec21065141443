using Engine.Diagnostics;
using Game.Analytics.Consent;

namespace Game.Ui.Screens;

/// <summary>
/// The settings window's privacy entry: opens the consent-reset alert, whose Reset asks the consent form
/// again. It takes taps only where the player answered that form, since only that answer can change.
/// </summary>
public sealed class ConsentResetButton : ButtonParts
{
    public Engine.Mathematics.Rgba ActiveColor { get; set; }

    public Engine.Mathematics.Rgba DeactiveColor { get; set; }

    private static bool CanChange => ConsentManager.Instance.CanUpdateConsentManagementPlatformStatus();

    public override void OnClick()
    {
        base.OnClick();
        if (!CanChange)
        {
            return;
        }

        ConsentManager.Instance.UpdateConsentManagementPlatformStatus(changed =>
            Log.Info("ConsentResetButton: privacy settings " + (changed ? "asked again" : "kept")));
    }

    // The window opens: the entry shows whether it can do anything now.
    protected override void OnEnable()
    {
        base.OnEnable();
        bool can = CanChange;
        if (can)
        {
            Enable();
        }
        else
        {
            Ignore();
        }

        ChangeColor(can ? ActiveColor : DeactiveColor);
    }
}
