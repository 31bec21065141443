/*
 * Gives consent tests a resettable process: an SDK environment with its clock and saved data,
 * fresh service singletons, and dialogs that a test answers by hand. Construction, Restart and
 * Dispose all go through ResetServices, which also puts the static region and mediation settings
 * back to neutral. ScriptedDialogs queues the callback of each dialog with a button, and
 * AcceptNext runs the oldest one. FakeMediation answers at once with a fixed result and counts the
 * calls it gets.
 */
using Game.Analytics.Consent;
using Game.Analytics.Notifications;
using Game.Analytics.Store;
using Game.Foundation.Sdk;
using Game.Tests.Foundation.Sdk;
using Game.Ui;

namespace Game.Tests.Analytics.Consent;

/// <summary>The SDK test environment plus fresh consent, notification and store services and scripted dialogs.</summary>
internal sealed class ConsentTestEnvironment : IDisposable
{
    /// <summary>
    /// Taken when the environment is created, so a test may change the version freely and Dispose
    /// puts it back.
    /// </summary>
    private readonly string appVersion = SdkBuild.AppVersion;

    public ConsentTestEnvironment()
    {
        Sdk = new SdkTestEnvironment();
        ResetServices();
    }

    public SdkTestEnvironment Sdk { get; }

    /// <summary>
    /// Replaced at each restart, so read it through the environment each time; a kept reference
    /// would show the dialogs of the previous process.
    /// </summary>
    public ScriptedDialogs Dialogs { get; private set; } = new();

    public static ConsentManager Consent => ConsentManager.Instance;

    /// <summary>A new process on the same disk: new singletons and new dialogs.</summary>
    public void Restart()
    {
        // The SDK environment restarts first, so the service singletons are dropped after it and
        // are built on the new process.
        Sdk.Restart();
        ResetServices();
    }

    public void Dispose()
    {
        ResetServices();
        // ResetServices has just installed scripted dialogs, so the headless ones must be set
        // after it, or a later test would meet dialogs that wait for an answer.
        TopDialogHost.Current = new HeadlessTopDialogs();
        SdkBuild.AppVersion = appVersion;
        Sdk.Dispose();
    }

    private void ResetServices()
    {
        ConsentManager.ResetInstance();
        NotificationManager.ResetInstance();
        StoreManager.ResetInstance();
        LocalizationManager.ResetInstance();
        Dialogs = new ScriptedDialogs();
        TopDialogHost.Current = Dialogs;
        // Restart passes through here too, so a test with its own mediation has to set the link
        // again afterwards.
        AdMediationLink.Current = new NoAdMediation();
        SensitiveResion.TimeZoneId = null;
        SensitiveResion.IsSensitiveToCCPA = false;
    }
}

/// <summary>Dialogs that wait for the test to tap their button; every call is recorded by name.</summary>
internal sealed class ScriptedDialogs : ITopDialogs
{
    private readonly Queue<(string Name, Action Accept)> pending = new();

    public List<string> Shown { get; } = [];

    /// <summary>
    /// Looks at the oldest waiting dialog without removing it; null means none is waiting.
    /// </summary>
    public string? NextPending => pending.Count > 0 ? pending.Peek().Name : null;

    /// <summary>Taps the oldest waiting dialog's button and returns its name.</summary>
    public string AcceptNext()
    {
        (string name, Action accept) = pending.Dequeue();
        // The entry is already out of the queue here, so a dialog that the callback opens can be
        // the next one pending. With nothing waiting, the Dequeue above throws.
        accept();
        return name;
    }

    /// <summary>
    /// The indicator has no button, so it is listed as shown but never becomes pending.
    /// </summary>
    public void ShowIndicator() => Shown.Add("indicator");

    public void ShowPreCMPDialog(Action accepted) => Wait("notice", accepted);

    public void ShowConsentDialog(Action accepted) => Wait("consent", accepted);

    /// <summary>
    /// Accepting the form reports it as closed with true; this script has no way to close it with
    /// false.
    /// </summary>
    public void ShowConsentForm(Action<bool> closed) => Wait("form", () => closed(true));

    public void ShowPreATTDialog(Action accepted) => Wait("pre-att", accepted);

    public void ShowATTDialog(Action done) => Wait("att", done);

    public void ShowUpdateDialog() => Shown.Add("update");

    /// <summary>
    /// Answers with the value the caller passed as debug, so the calling code picks the button, not
    /// the test. The title becomes part of the recorded name.
    /// </summary>
    public void ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug) =>
        Wait("native:" + title, () => done(debug));

    /// <summary>
    /// Only records the call; dialogs still waiting stay in the queue and can be accepted.
    /// </summary>
    public void HideAll() => Shown.Add("hide");

    private void Wait(string name, Action accept)
    {
        Shown.Add(name);
        pending.Enqueue((name, accept));
    }
}

/// <summary>An ad manager link: MAX with its own consent flow when <see cref="IsMax"/>, else no mediation.</summary>
internal sealed class FakeMediation : IAdMediationLink
{
    /// <summary>
    /// False unless a test sets it, so a fake created without it stands for a mediation that fails
    /// to start.
    /// </summary>
    public bool Succeeds { get; init; }

    public bool IsMax { get; init; }

    public int ConsentCalls { get; private set; }

    public int Skips { get; private set; }

    public bool UsesMediationConsentFlow => IsMax;

    public bool UsesMaxMediation => IsMax;

    public ConsentManager.ConsentManagementPlatformStatus ConsentManagementPlatformStatus => ConsentManager.ConsentManagementPlatformStatus.NotRequired;

    /// <summary>
    /// Calls back before returning, so a flow led by this mediation can finish within Activate,
    /// without pumping.
    /// </summary>
    public void InitAdMediation(Action<bool> done) => done(Succeeds);

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManager.ConsentManagementPlatformStatus> done) =>
        done(Succeeds, ConsentManagementPlatformStatus);

    /// <summary>
    /// Counts the calls and ignores both values, so a test can tell how often consent was passed on
    /// but not what it was.
    /// </summary>
    public void SetMediationConsent(bool hasUserConsent, bool doNotSell) => ConsentCalls++;

    public void SkipAppOpenAdsOnce() => Skips++;
}
