/*
 * Writes events, user properties and consent signals to an AnalyticsRecorder, holding them back
 * until activation is done. Activate moves the state from Idle to Activating and, through a worker
 * task, queues OnDependenciesResolved for the main thread, which writes the collection and consent
 * entries and then sets Activated. The sending methods go through DoAfterActivated, which runs the
 * work at once or hands it to the shared routines with IsActivated as the condition, so they may
 * be called before Activate.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.Threading;

namespace Game.Analytics;

/// <summary>
/// The product-analytics back end. Every call waits until the back end is active; activation finishes on a
/// worker thread and is handed back to the main thread, where it starts the process's remote-config fetch.
/// </summary>
public sealed class FirebaseAnalytics
{
    public const string AdImpressionEventName = "ad_impression";
    private static FirebaseAnalytics? instance;
    private readonly AnalyticsRecorder recorder = new("firebase");
    /// <summary>
    /// Moves only forward, from Idle through Activating to Activated; to start again, Reset drops
    /// the whole instance.
    /// </summary>
    private ActiveState state = ActiveState.Idle;

    public static FirebaseAnalytics Instance => instance ??= new FirebaseAnalytics();

    public bool IsActivated => state == ActiveState.Activated;

    public ActiveState State => state;

    internal AnalyticsRecorder Recorder => recorder;

    public void Activate(bool active)
    {
        // Only the first call counts: a later one is ignored even if it passes another value for
        // active.
        if (state != ActiveState.Idle)
        {
            return;
        }

        state = ActiveState.Activating;
        // Read before the task starts, so the worker uses the captured container and does not
        // evaluate Instance on its own thread.
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;

        // The dependency check of a real SDK answers on its own thread; ours always finds everything.
        Task.Run(() => mainThread.AddActionOnUpdate(() => OnDependenciesResolved(active)));
    }

    /// <summary>
    /// Once activated, the action runs inside this call, before it returns; until then the call
    /// returns first and the action runs later.
    /// </summary>
    public void DoAfterActivated(Action action)
    {
        if (IsActivated)
        {
            action();
            return;
        }

        ApplicationStatusDetector.Instance.Routines.DoAfterFlagActivated(() => IsActivated, action);
    }

    public void DoAfterActivated(Action<bool> action, float timeout)
    {
        if (IsActivated)
        {
            action(true);
            return;
        }

        ApplicationStatusDetector.Instance.Routines.DoAfterFlagActivated(() => IsActivated, action, timeout);
    }

    /// <summary>
    /// The lambda keeps the array itself and reads it only when it runs, so a caller must not
    /// change or reuse the array while activation is pending. Values are converted by declared
    /// kind: an int 7 is recorded as the long 7, and true as 1.
    /// </summary>
    public void SendEvent(IEventKey eventKey, object?[] parameters) => DoAfterActivated(() =>
    {
        var values = new Dictionary<string, object?>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++)
        {
            values[eventKey.ParameterNames[i]] = ToParameter(eventKey.ParameterTypes[i], parameters[i]);
        }

        recorder.Append(new { @event = eventKey.EventName, parameters = values });
    });

    /// <summary>"ad_impression" under the platform name of the configured mediation; others are not reported.</summary>
    public void SendAdRevenueEvent(AdRevenue revenue)
    {
        // The mediation is read and checked at the time of the call, not after the wait, so an
        // unsupported one is logged at once and leaves nothing pending.
        AdMediationType mediation = AdManager.Instance.MediationType;
        string? platform = mediation switch
        {
            AdMediationType.IronsourceLevelplay => "ironSource",
            AdMediationType.ApplovinMax => revenue.AdType == AdType.AppOpen ? "AdMob" : "AppLovin",
            _ => null,
        };
        if (platform is null)
        {
            Log.Error("FirebaseAnalytics.SendAdRevenueEvent: Not Supported Mediation: " + mediation);
            return;
        }

        DoAfterActivated(() =>
        {
            // A record without its SDK's format text cannot be reported; the getter logs why.
            string format = revenue.AdFormat;
            if (format.Length == 0)
            {
                return;
            }

            recorder.Append(new
            {
                @event = AdImpressionEventName,
                parameters = new Dictionary<string, object>
                {
                    ["ad_platform"] = platform,
                    ["ad_source"] = revenue.AdNetwork,
                    ["ad_unit_name"] = revenue.AdUnitId,
                    ["ad_format"] = format,
                    ["value"] = revenue.Revenue,
                    ["currency"] = revenue.CurrencyCode,
                },
            });
        });
    }

    public void SetUserProperty(string property, string value) =>
        DoAfterActivated(() => recorder.Append(new { userProperty = property, value }));

    public void SetUserPropertyOfAttribution(string adNetwork, string campaign)
    {
        // Two separate entries, each waiting for activation on its own.
        SetUserProperty(DefaultEventKeys.UserPropertyName.AdNetwork, adNetwork);
        SetUserProperty(DefaultEventKeys.UserPropertyName.Campaign, campaign);
    }

    public void SetUserPropertyOfAdjustId(string adjustId) =>
        SetUserProperty(DefaultEventKeys.UserPropertyName.AdjustId, adjustId);

    public void SetUserPropertyOfFirstInstallVersion(string version) =>
        SetUserProperty(DefaultEventKeys.UserPropertyName.FirstInstallVersion, version);

    public void SetUserPropertyOfFirstInstallTime(string time) =>
        SetUserProperty(DefaultEventKeys.UserPropertyName.FirstInstallTime, time);

    /// <summary>The SDK's parameter kinds: integers, doubles and texts, chosen by the key's declared type.</summary>
    internal static object? ToParameter(EventValueType type, object? value) => type switch
    {
        EventValueType.Int => (long)(int)value!,
        EventValueType.Long => (long)value!,
        EventValueType.Float => (double)(float)value!,
        EventValueType.Double => (double)value!,
        EventValueType.Bool => (bool)value! ? 1L : 0L,
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The next read of Instance builds a fresh object in the Idle state, which can be activated
    /// again.
    /// </summary>
    internal static void Reset() => instance = null;

    // The consent-mode signals: a refusal keeps ad storage, ad personalisation and measurement off.
    private void SetConsent(bool granted) =>
        recorder.Append(new { consent = new { adStorage = granted, adUserData = granted, adPersonalization = granted, analyticsStorage = granted } });

    private void OnDependenciesResolved(bool active)
    {
        // With active true, a debug build records collection as false but crashReports as true.
        // With active false both are false, yet the state still becomes Activated below, so
        // waiting work is released either way.
        recorder.Append(new { collection = active && !SdkBuild.IsDebugBuild, crashReports = active });
        global::Game.Analytics.Consent.ConsentManager consent = global::Game.Analytics.Consent.ConsentManager.Instance;
        SetConsent(consent.AllowsPersonalisedAds());
        // Subscribed after the current choice is written, so later choices follow it in the
        // record. SetConsent writes directly, without waiting for the activated state.
        consent.PersonalisedAdsChoiceChanged += SetConsent;
        // Set only after the collection and consent entries, so that they come before every event
        // or property that waited for this flag.
        state = ActiveState.Activated;
        Log.Info("FirebaseAnalytics: activated");
        if (RemoteConfigManager.Exists())
        {
            RemoteConfigManager.Instance.FetchAsyncAndActivateForABTest(forced: true);
        }
    }
}
