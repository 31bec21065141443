using Game.Analytics.Consent;

namespace Game.Ui.Sdk;

/// <summary>
/// The services' dialogs drawn on screen by <see cref="TopDialogsManager"/>. Install it as
/// <see cref="TopDialogHost.Current"/> once a window exists.
/// </summary>
public sealed class ScreenTopDialogs : ITopDialogs
{
    public const string KeyForFormTitle = "quellis.consent.form.title";
    public const string KeyForFormDescription = "quellis.consent.form.desc";
    public const string KeyForFormAllow = "quellis.consent.form.allow";
    public const string KeyForFormDeny = "quellis.consent.form.deny";

    private const int AllowButton = 0;
    private const int DenyButton = 1;

    private static TopDialogsManager Manager => TopDialogsManager.Instance;

    public void ShowIndicator() => Manager.ShowIndicator();

    public void ShowPreCMPDialog(Action accepted) => Manager.ShowPreCMPDialog(accepted);

    public void ShowConsentDialog(Action accepted) => Manager.ShowConsentDialog(accepted);

    /// <summary>The consent form as a two-button alert; a form that cannot open counts as declined, never as consent.</summary>
    public void ShowConsentForm(Action<bool> closed)
    {
        LocalizationManager texts = LocalizationManager.Instance;
        Manager.ShowNative2ButtonsDialog(
            texts.Get(KeyForFormTitle),
            texts.Get(KeyForFormDescription),
            texts.Get(KeyForFormAllow),
            texts.Get(KeyForFormDeny),
            button => closed(button == AllowButton),
            DenyButton);
    }

    public void ShowPreATTDialog(Action accepted) => Manager.ShowPreATTDialog(accepted);

    public void ShowATTDialog(Action done) => Manager.ShowATTDialog(done);

    public void ShowUpdateDialog() => Manager.ShowUpdateDialog();

    public void ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug) =>
        Manager.ShowNative2ButtonsDialog(title, desc, first, second, done, debug);

    public void HideAll() => Manager.HideAll();
}
