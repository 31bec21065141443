using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Ads.Conditions;
using Game.Ads.Mediation;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Collections;

namespace Game.Ads;

/// <summary>
/// The one door to advertising: interstitial, rewarded, banner and app-open ads by placement key, behind
/// fixed gates, with success and failure callbacks. Every request is answered; a refused one before the
/// call returns. Loaded once from "Settings/AdManager" and kept for the process.
/// </summary>
public sealed partial class AdManager : SettingsObject<AdManager>
{
    public const string DefaultBannerKey = "default_banner";
    public const string DefaultInterstitialKey = "default_interstitial";
    public const string DefaultRewardKey = "default_reward";
    public const string DefaultAppOpenKey = "default_appopen";

    private readonly Dictionary<string, Condition> conditionsToShow = new(StringComparer.Ordinal);
    private readonly AdRequest banner = new("banner", Error.FailedToLoad);
    private readonly AdRequest interstitial = new("interstitial", Error.FailedToPlay);
    private readonly AdRequest rewarded = new("rewarded", Error.FailedToPlay);
    private readonly AdRequest appOpen = new("app-open", Error.FailedToPlay);
    private volatile AdReward? reward;
    private AdMediation? adMediation;
    private IPreAdsDialog? preAdsDialog;
    private bool showsAppOpenAds;

    public enum Error
    {
        None = 0,
        NotAvailable = 1,
        NotDecidedConsent = 2,
        NotInternetReachable = 3,
        NotInitedYet = 4,
        FailedToLoad = 5,
        FailedToPlay = 6,
        NotLoadedYet = 7,
        SkippedByUser = 8,
        SkippedByConditionToShow = 10,
    }

    public enum AdMode
    {
        MediationTestAds = 0,
        SameAsRelease = 1,
        TemplateDummy = 2,
    }

    /// <summary>The consent gate's source; the consent flow puts its record here.</summary>
    public static IAdConsentSource ConsentSource { get; set; } = new UndecidedAdConsent();

    /// <summary>Whether the device can reach the network; read only to tell "offline" from "not loaded".</summary>
    public static Func<bool> InternetReachability { get; set; } = ApplicationStatusDetector.HasNetworkConnection;

    [JsonInclude]
    [JsonPropertyName("isAvailable")]
    public bool IsAvailable { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("usesBanner")]
    public bool UsesBanner { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("usesInterstitial")]
    public bool UsesInterstitial { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("usesRewardBasedVideo")]
    public bool UsesRewardBasedVideo { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("usesAppOpenAds")]
    public bool UsesAppOpenAds { get; internal set; }

    [JsonInclude]
    [JsonPropertyName("bannerPosition")]
    public AdPosition BannerPosition { get; internal set; } = AdPosition.BottomCenter;

    [JsonInclude]
    [JsonPropertyName("showsDebugLog")]
    public bool ShowsDebugLog { get; private set; }

    [JsonInclude]
    [JsonPropertyName("showsAppOpenAds")]
    public bool ShowsAppOpenAds
    {
        get => showsAppOpenAds;
        set
        {
            bool turnedOn = value && !showsAppOpenAds;
            showsAppOpenAds = value;
            if (turnedOn && UsesAppOpenAds && IsInitialized)
            {
                LoadAppOpenAd();
            }
        }
    }

    /// <summary>When set, the next return from the background shows no app-open ad.</summary>
    [JsonIgnore]
    public bool SkipsAppOpenAdsOnce { get; set; }

    [JsonIgnore]
    public bool IsInitingAdMediation { get; private set; }

    [JsonIgnore]
    public bool IsInitedAdMediation { get; private set; }

    [JsonIgnore]
    public bool IsInitedAdUnits { get; private set; }

    /// <summary>Where revenue and the conversion value are reported; the analytics layer puts itself here.</summary>
    [JsonIgnore]
    public IAdAnalyticsReporter? AnalyticsReporter { get; set; }

    /// <summary>Makes the pre-ad dialog on first use; the game's UI puts its builder here (none: no dialog).</summary>
    public static Func<IPreAdsDialog>? PreAdsDialogFactory { get; set; }

    /// <summary>Makes the banner's backdrop on first use; the game's UI puts its builder here (none: no backdrop).</summary>
    public static Func<global::Game.Ads.UI.BannerBackground>? BannerBackgroundFactory { get; set; }

    /// <summary>The pre-ad dialog, made on first use and kept.</summary>
    [JsonIgnore]
    public IPreAdsDialog? PreAdsDialog
    {
        get => preAdsDialog ??= CreatePreAdsDialog();
        set => preAdsDialog = value;
    }

    /// <summary>The backdrop drawn behind the banner when the mediation does not paint one; made on first use.</summary>
    [JsonIgnore]
    public global::Game.Ads.UI.BannerBackground? BannerBackground { get; private set; }

    [JsonIgnore]
    internal AdMediation? Mediation => adMediation;

    [JsonIgnore]
    internal PriorityQueue<PriorityAction> AdLoadQueue { get; } = new();

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        IsInitedAdMediation = false;
        IsInitedAdUnits = false;
        ClampTimings();
        if (SetsDefaultConditions)
        {
            SetConditionToShow(DefaultInterstitialKey, DefaultConditionFactory.CreateDefaultConditionToShowInterstitalAds());
        }

        SetConditionToShow(DefaultAppOpenKey, AppOpenPacing?.Build());

        LoadData();
        ApplicationStatusDetector.Instance.OnResume += OnResume;
        Routines.DoAfterSecondsRealtime(IntervalInitialAdLoadRoutine.ToTotalSeconds(), AdLoadRoutine);
    }

    /// <summary>True when the key is empty, has no condition, or its condition holds now.</summary>
    public bool ShouldShowAd(string? key) =>
        string.IsNullOrEmpty(key) || !conditionsToShow.TryGetValue(key, out Condition? condition) || condition.IsSatisfied();

    public void SetConditionToShow(string? key, Condition? condition)
    {
        if (condition is not null && !string.IsNullOrEmpty(key))
        {
            conditionsToShow[key] = condition;
        }
    }

    public bool ShouldShowPreAdsDialogForAppOpenAds() => adMediation?.ShouldShowPreAdsDialogForAppOpenAds ?? false;

    private static IPreAdsDialog? CreatePreAdsDialog()
    {
        try
        {
            return PreAdsDialogFactory?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Failed to instantiate PreAdsDialog.");
            return null;
        }
    }

    private void ShowLog(string message)
    {
        if (ShowsDebugLog && SdkBuild.IsDebugBuild)
        {
            Log.Info(message);
        }
    }
}
