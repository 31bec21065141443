using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Ads;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Analytics.Consent;
using Game.Analytics.Notifications;
using Game.Analytics.Store;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;
using Game.Foundation.Sdk.User;

namespace Game.Foundation.Sdk;

/// <summary>
/// The service layer's process start, run once before the first scene. Ads, analytics and the
/// minimum-version check wait for the consent flow; the optional services and the login count do not.
/// </summary>
public static class RuntimeInitializer
{
    private static readonly List<OptionalService> OptionalServices = [];
    private static bool hasRun;
    private static bool adUnitsStarted;

    static RuntimeInitializer() => AddDefaultServices();

    /// <summary>True when this start falls on a later calendar day than the last recorded one.</summary>
    public static bool IsNewLogin { get; set; }

    /// <summary>The maker's demo build; it and its sub-identifiers switch on the platform's strict diagnostics.</summary>
    public static string DemoApplicationIdentifier { get; set; } = "com.crossroaddash.demo";

    /// <summary>
    /// A service that starts without waiting for consent, only when its settings asset exists. The
    /// re-engagement notifications and cross promotion register here, before the hook runs.
    /// </summary>
    public static void AddOptionalService(string name, Func<bool> settingsExist, Action init) =>
        OptionalServices.Add(new OptionalService(name, settingsExist, init));

    public static void InitializeBeforeSceneLoad()
    {
        if (hasRun)
        {
            Log.Warning("RuntimeInitializer: the start-up hook already ran in this process");
            return;
        }

        hasRun = true;
        // Dates follow the frames too, so a headless run paces its ads by the play it simulates.
        Clock.Current = new SessionClock(Clock.Current);

        // SDK threads post into this queue; it is made here, on the main thread, before any SDK starts.
        _ = MainThreadActionContainer.Instance;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (IsDemoBundleId(SdkBuild.ApplicationIdentifier))
        {
            PlatformUtility.ActivateNativeDebugger();
        }

        UserDataManager.Instance.Init();
        AdjustEventManager.Instance.Init();
        ApplovinEventManager.Initialize();
        InstallAdConsentLinks();
        ConsentManager.Instance.Activate(OnConsentSettled);
        foreach (OptionalService service in OptionalServices)
        {
            if (service.SettingsExist())
            {
                Log.Info("RuntimeInitializer: starting " + service.Name);
                service.Init();
            }
        }

        IsNewLogin = UserDataManager.Instance.Login();
    }

    public static bool IsDemoBundleId(string applicationIdentifier) =>
        string.Equals(applicationIdentifier, DemoApplicationIdentifier, StringComparison.Ordinal)
        || applicationIdentifier.StartsWith(DemoApplicationIdentifier + ".", StringComparison.Ordinal);

    /// <summary>Forgets that the hook ran, and the optional services others registered (tests start new processes).</summary>
    internal static void Reset()
    {
        hasRun = false;
        adUnitsStarted = false;
        IsNewLogin = false;
        OptionalServices.Clear();
        AddDefaultServices();
    }

    private static void AddDefaultServices()
    {
        AddOptionalService("notifications", NotificationManager.Exists, () => NotificationManager.Instance.Init());
        AddOptionalService("re-engagement notifications", ReengagementNotificationManager.Exists, () => ReengagementNotificationManager.Instance.Init());
        AddOptionalService("cross promotion", Game.Ads.CrossPromotion.CrossPromotionAdManager.Exists, () => Game.Ads.CrossPromotion.CrossPromotionAdManager.Instance.Init());
    }

    // The ad gate reads the consent record; the consent flow reaches the mediation only when ads are configured.
    private static void InstallAdConsentLinks()
    {
        AdManager.ConsentSource = new ConsentRecordAdConsent();
        AdMediationLink.Current = AdManager.Exists() ? new AdManagerMediationLink() : new NoAdMediation();
    }

    private static void OnConsentSettled()
    {
        Log.Info("RuntimeInitializer: consent settled");
        if (AdManager.Exists())
        {
            // Revenue can only arrive once the mediation runs, so the reporter goes in just before it.
            AdManager ads = AdManager.Instance;
            ads.AnalyticsReporter ??= new AdRevenueReporter();
            ads.InitAdMediation(OnMediationInited);
            return;
        }

        ActivateAnalyticsAndCheckVersion();
    }

    // A failed mediation still starts the ad units: they retry their loads on their own.
    private static void OnMediationInited(bool success)
    {
        if (adUnitsStarted)
        {
            return;
        }

        adUnitsStarted = true;
        Log.Info("RuntimeInitializer: ad mediation reported " + (success ? "success" : "failure"));
        AdManager.Instance.InitAdUnits();
        ActivateAnalyticsAndCheckVersion();
    }

    private static void ActivateAnalyticsAndCheckVersion()
    {
        AnalyticsManager.Instance.Activate(true);
        Log.Info("RuntimeInitializer: analytics activated");
        StoreManager.Instance.CheckMinAppVersion();
        Log.Info("RuntimeInitializer: minimum app version check started");
    }

    private sealed record OptionalService(string Name, Func<bool> SettingsExist, Action Init);
}
