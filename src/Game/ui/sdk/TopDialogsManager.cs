/*
 * Gives the game one entry point to the top dialogs, creating them on first need and passing each
 * show or hide call on. Calls go through Current, which returns the living dialogs or runs
 * LoadDefaultDialogs again when there are none. The native-style alert methods meet in ShowAlert,
 * which answers the callback itself when no alert opens.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Foundation.Sdk;

namespace Game.Ui.Sdk;

/// <summary>
/// Makes the top dialogs once from their template and forwards every call. Without dialogs (no or a
/// broken template) the shows do nothing beyond the logged error, except the alerts, which still answer.
/// </summary>
public sealed class TopDialogsManager : SettingsObject<TopDialogsManager>
{
    [JsonInclude]
    [JsonPropertyName("topDialogsTemplate")]
    public string TopDialogsTemplate { get; set; } = TopDialogsLayout.TemplatePath;

    /// <summary>
    /// Handed to the dialogs once, when they are created; a later change does not reach an instance
    /// that is already alive.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("productName")]
    public string ProductName { get; set; } = "Crossroad Dash";

    /// <summary>
    /// Not cleared when the dialogs are destroyed, so test it with Alive.Is rather than for null
    /// alone.
    /// </summary>
    [JsonIgnore]
    public TopDialogs? Dialogs { get; private set; }

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        // Set before loading, and the load result is ignored: a failed load is not repeated by
        // Init but by the next call that goes through Current.
        IsInitialized = true;
        LoadDefaultDialogs();
    }

    /// <summary>
    /// Returns true when living dialogs exist afterwards. On false an error has been logged and
    /// Dialogs is unchanged.
    /// </summary>
    public bool LoadDefaultDialogs()
    {
        if (Alive.Is(Dialogs))
        {
            return true;
        }

        // The built-in look is there unless the game registered its own under the same path.
        if (TopDialogsTemplate == TopDialogsLayout.TemplatePath && !Templates.Has(TopDialogsTemplate))
        {
            Templates.Register(TopDialogsLayout.TemplatePath, TopDialogsLayout.Build);
        }

        // Only the default path gets the built-in look, so a custom path that nobody registered
        // also ends here.
        if (string.IsNullOrEmpty(TopDialogsTemplate) || !Templates.Has(TopDialogsTemplate))
        {
            Log.Error("TopDialogsManager.LoadDefaultDialogs: topDialogsTemplate is empty");
            return false;
        }

        SceneObject? created = Templates.Instantiate(TopDialogsTemplate);
        TopDialogs? dialogs = created?.GetComponent<TopDialogs>();
        if (created is null || dialogs is null)
        {
            Log.Error("TopDialogsManager.LoadDefaultDialogs: TopDialogs component not found in " + TopDialogsTemplate);
            // Removes the instance that lacks the component, or it would stay in the scene without
            // an owner.
            created?.Destroy();
            return false;
        }

        created.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // The name is set before Init so that Init can already read it. Dialogs is assigned last,
        // so if Init throws, the next call does not find a half-prepared instance.
        dialogs.ProductName = ProductName;
        dialogs.Init();
        Dialogs = dialogs;
        return true;
    }

    public void ShowIndicator() => Current()?.ShowIndicator();

    public void HideIndicator() => Current()?.HideIndicator();

    public void ShowPreCMPDialog(Action accepted) => Current()?.ShowPreCMPDialog(accepted);

    public void ShowConsentDialog(Action accepted) => Current()?.ShowConsentDialog(accepted);

    public void ShowPreATTDialog(Action accepted) => Current()?.ShowPreATTDialog(accepted);

    public void ShowATTDialog(Action done) => Current()?.ShowATTDialog(done);

    public void ShowUpdateDialog() => Current()?.ShowUpdateDialog();

    public void ShowRateDialog(Action<int> rated, Action canceled) => Current()?.ShowRateDialog(rated, canceled);

    public void HideAll() => Current()?.HideAll();

    public void ShowNative3ButtonsDialog(string title, string desc, string first, string second, string third, Action<int> done, int debug) =>
        ShowAlert(title, desc, [first, second, third], done, debug);

    public void ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug) =>
        ShowAlert(title, desc, [first, second], done, debug);

    /// <summary>
    /// With a single button its number carries no information, so it is dropped. The 0 only shows
    /// up in the warning when the alert cannot open.
    /// </summary>
    public void ShowNative1ButtonDialog(string title, string desc, string first, Action done) =>
        ShowAlert(title, desc, [first], _ => done(), 0);

    public void ShowNativeOkButtonDialog(string title, string desc, Action done) =>
        ShowAlert(title, desc, ["OK"], _ => done(), 0);

    // An alert that cannot open still answers, with the caller's fallback button, so no flow waits forever.
    private void ShowAlert(string title, string desc, string[] buttons, Action<int> done, int debug)
    {
        // Comparing with true covers both failures: null when there are no dialogs, and false when
        // the dialogs refuse the alert. In both cases done runs before this method returns.
        if (Current()?.ShowAlert(title, desc, buttons, done) == true)
        {
            return;
        }

        Log.Warning("TopDialogsManager: the alert \"" + title + "\" cannot be shown; answered with button " + debug);
        done(debug);
    }

    private TopDialogs? Current()
    {
        if (Alive.Is(Dialogs))
        {
            return Dialogs;
        }

        return LoadDefaultDialogs() ? Dialogs : null;
    }
}
