using System.Globalization;
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics.Consent;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Backends;

/// <summary>
/// The attribution back end: switches its SDK on with the app's token, reports the events of the
/// attribution table under their tokens and the paid impressions as ad revenue, and passes the reported
/// attribution on. Calls made before activation wait in one list; when activation cannot happen they are
/// dropped, so they never wait for the whole process.
/// </summary>
public sealed class AdjustAnalytics
{
    public const string InstallerPackageNameKey = "installer_package_name";
    private const string UndefinedInstaller = "undefined";
    private const int MaxDeduplicationIds = 100;

    private static AdjustAnalytics? instance;
    private readonly DeferredWork work = new("AdjustAnalytics");

    public static AdjustAnalytics Instance => instance ??= new AdjustAnalytics();

    public bool IsActivated { get; private set; }

    internal AttributionSdk Sdk { get; } = new();

    internal DeferredWork Work => work;

    public void Activate(bool active, string? appToken)
    {
        if (!active || IsActivated)
        {
            return;
        }

        if (string.IsNullOrEmpty(appToken))
        {
            Log.Error("AdjustAnalytics: Invalid Adjust token.");
            work.Drop("no app token");
            return;
        }

        IsActivated = true;
        ApplicationStatusDetector.Instance.OnSuspend += Sdk.OnPause;
        ApplicationStatusDetector.Instance.OnResume += _ => Sdk.OnResume();
        bool debug = SdkBuild.IsDebugBuild;
        Sdk.InitSdk(new AttributionSdkConfig(appToken, !debug, MaxDeduplicationIds, debug, true, true, true));
        Sdk.Enable();
        ConsentManager consent = ConsentManager.Instance;
        Sdk.TrackMeasurementConsent(consent.AllowsPersonalisedAds());
        consent.PersonalisedAdsChoiceChanged += granted => work.Do(() => Sdk.TrackMeasurementConsent(granted));
        Sdk.GetAdid(FirebaseAnalytics.Instance.SetUserPropertyOfAdjustId);
        Sdk.GetAttribution(OnAttribution);
        RegisterInstaller();
        work.Activate();
    }

    /// <summary>Activation will not happen in this process (debug builds have no attribution adapter).</summary>
    public void GiveUpActivation(string reason) => work.Drop(reason);

    public void SendEvent(IEventKey eventKey, object?[] parameters)
    {
        string? token = AdjustEventManager.Instance.GetToken(eventKey.EventName);
        if (token is null)
        {
            return;
        }

        // The texts are taken now, so a later change of the values does not reach the report.
        var texts = new Dictionary<string, string>(parameters.Length, StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            texts.Add(eventKey.ParameterNames[i], Convert.ToString(parameters[i] ?? throw new ArgumentNullException(nameof(parameters)), CultureInfo.InvariantCulture)!);
        }

        string name = eventKey.EventName;
        work.Do(() => Sdk.TrackEvent(name, token, texts, texts));
    }

    public void SendAdRevenueEvent(AdRevenue revenue)
    {
        AdMediationType mediation = AdManager.Instance.MediationType;
        string? source = mediation switch
        {
            AdMediationType.ApplovinMax => "applovin_max_sdk",
            AdMediationType.IronsourceLevelplay => "ironsource_sdk",
            AdMediationType.AdmobOpenbidding => "admob_sdk",
            _ => null,
        };
        if (source is null)
        {
            Log.Error("AdjustAnalytics.SendAdRevenueEvent: Adjust does not support the mediation: " + mediation);
            return;
        }

        work.Do(() => Sdk.TrackAdRevenue(source, revenue.Revenue, revenue.CurrencyCode, revenue.AdNetwork, revenue.AdUnitId, revenue.AdPlacementId));
    }

    public void UpdateConversionValue(int value)
    {
        string coarse = value <= 21 ? "low" : value > 42 ? "high" : "medium";
        work.Do(() => Sdk.UpdateConversionValue(value, coarse, false));
    }

    public void DeactivateAdjust() => work.Do(Sdk.Disable);

    internal static void Reset() => instance = null;

    private static void OnAttribution(Attribution? attribution)
    {
        if (attribution is not null)
        {
            AnalyticsManager.Instance.SaveAttribution(attribution.Network, attribution.Campaign, attribution.CostAmount, attribution.CostCurrency);
        }
    }

    // Once per change of the installing store, Android only.
    private static void RegisterInstaller()
    {
        if (!PlatformUtility.IsTargetPlatform(ApplicationPlatform.Android))
        {
            return;
        }

        string installer = PlatformUtility.GetInstallerPackageName();
        string reported = IOUtility.SavedPrefs.LoadEncryptedString(InstallerPackageNameKey, UndefinedInstaller);
        if (!string.Equals(installer, reported, StringComparison.Ordinal))
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.RegisterInstallerKey, installer);
            IOUtility.SavedPrefs.SaveEncryptedString(InstallerPackageNameKey, installer);
        }
    }
}
