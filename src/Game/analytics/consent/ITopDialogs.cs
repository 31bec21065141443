using Engine.Diagnostics;

namespace Game.Analytics.Consent;

/// <summary>
/// The system dialogs drawn above the game that the consent flow, the consent form and the store links
/// ask for. Every accept callback runs once, when the player taps the dialog's only button.
/// </summary>
public interface ITopDialogs
{
    /// <summary>Busy indicator over a blocking background.</summary>
    void ShowIndicator();

    /// <summary>The notice shown before the consent form.</summary>
    void ShowPreCMPDialog(Action accepted);

    /// <summary>Our own consent dialog with the terms and privacy links; it has no decline button.</summary>
    void ShowConsentDialog(Action accepted);

    /// <summary>The consent platform's form; closed reports whether the player allowed personalised ads.</summary>
    void ShowConsentForm(Action<bool> closed);

    /// <summary>The explanation shown before the tracking-permission prompt.</summary>
    void ShowPreATTDialog(Action accepted);

    /// <summary>The tracking-permission prompt; done runs when it closes.</summary>
    void ShowATTDialog(Action done);

    /// <summary>The forced-update dialog: its button opens the store page and it cannot be dismissed.</summary>
    void ShowUpdateDialog();

    /// <summary>A native alert with two buttons; done gets the pressed button's index.</summary>
    void ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug);

    void HideAll();
}

/// <summary>Where the services find the dialogs; the UI installs its own at start-up.</summary>
public static class TopDialogHost
{
    public static ITopDialogs Current { get; set; } = new HeadlessTopDialogs();
}

/// <summary>Dialogs without a screen: every dialog is accepted at once, so the services never wait.</summary>
public sealed class HeadlessTopDialogs : ITopDialogs
{
    public void ShowIndicator() => Log.Info("TopDialogs: busy indicator");

    public void ShowPreCMPDialog(Action accepted) => Accept("notice before the consent form", accepted);

    public void ShowConsentDialog(Action accepted) => Accept("consent dialog", accepted);

    public void ShowConsentForm(Action<bool> closed)
    {
        Log.Info("TopDialogs: consent form accepted (headless)");
        closed(true);
    }

    public void ShowPreATTDialog(Action accepted) => Accept("tracking explanation", accepted);

    public void ShowATTDialog(Action done) => Accept("tracking prompt", done);

    public void ShowUpdateDialog() => Log.Warning("TopDialogs: this version is below the required minimum; update dialog shown");

    public void ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug)
    {
        Log.Info("TopDialogs: \"" + title + "\" answered with button " + debug + " (headless)");
        done(debug);
    }

    public void HideAll()
    {
    }

    private static void Accept(string dialog, Action accepted)
    {
        Log.Info("TopDialogs: " + dialog + " accepted (headless)");
        accepted();
    }
}
