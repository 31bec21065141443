using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Ads.Conditions;
using Game.Ads.Mediation;
using Game.Ads.Simulated;
using Game.Ads.UI;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;
using Keys = Game.Analytics.DefaultEventKeys;

namespace Game.Ads;

/// <summary>Start-up of the mediation and the ad units, the prioritised load queue, retries and the return from background.</summary>
public sealed partial class AdManager
{
    private static readonly EngineTimeSpan MinLoadInterval = EngineTimeSpan.CreateFromTotalSeconds(1f);

    [JsonInclude]
    [JsonPropertyName("intervalToRerequest")]
    public EngineTimeSpan IntervalToRerequest { get; private set; } = EngineTimeSpan.CreateFromTotalSeconds(1f);

    [JsonInclude]
    [JsonPropertyName("intervalToRerequestForFailed")]
    public EngineTimeSpan IntervalToRerequestForFailed { get; private set; } = EngineTimeSpan.CreateFromTotalSeconds(10f);

    [JsonInclude]
    [JsonPropertyName("intervalInitialAdLoadRoutine")]
    public EngineTimeSpan IntervalInitialAdLoadRoutine { get; private set; } = EngineTimeSpan.CreateFromTotalSeconds(5f);

    [JsonInclude]
    [JsonPropertyName("intervalAdLoadRoutine")]
    public EngineTimeSpan IntervalAdLoadRoutine { get; private set; } = EngineTimeSpan.CreateFromTotalSeconds(5f);

    [JsonInclude]
    [JsonPropertyName("setsDefaultConditions")]
    public bool SetsDefaultConditions { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("mediationType")]
    public AdMediationType MediationType { get; private set; } = AdMediationType.ApplovinMax;

    [JsonInclude]
    [JsonPropertyName("modeInDevelopmentBuild")]
    public AdMode ModeInDevelopmentBuild { get; private set; } = AdMode.TemplateDummy;

    [JsonInclude]
    [JsonPropertyName("loadPriorityBanner")]
    public int LoadPriorityBanner { get; private set; } = 1;

    [JsonInclude]
    [JsonPropertyName("loadPriorityInterstitial")]
    public int LoadPriorityInterstitial { get; private set; } = 2;

    [JsonInclude]
    [JsonPropertyName("loadPriorityReward")]
    public int LoadPriorityReward { get; private set; } = 3;

    [JsonInclude]
    [JsonPropertyName("loadPriorityAppOpen")]
    public int LoadPriorityAppOpen { get; private set; } = 4;

    [JsonInclude]
    [JsonPropertyName("showsBannerOnOpen")]
    public bool ShowsBannerOnOpen { get; private set; } = true;

    /// <summary>Read by the consent flow.</summary>
    [JsonInclude]
    [JsonPropertyName("UsesApplovinConsentFlow")]
    public bool UsesApplovinConsentFlow { get; private set; } = true;

    /// <summary>The ad-mediation SDK's key of this build; a setting, never written in the code.</summary>
    [JsonInclude]
    [JsonPropertyName("maxSdkKey")]
    public string MaxSdkKey { get; private set; } = string.Empty;

    /// <summary>The ad-unit ids of the MAX mediation on this platform; without them it cannot be chosen.</summary>
    [JsonInclude]
    [JsonPropertyName("maxAdIds")]
    public MaxAdIds? MaxAdIdSet { get; private set; }

    [JsonInclude]
    [JsonPropertyName("admobAppOpenAdIdForAndroid")]
    public string AdmobAppOpenAdIdForAndroid { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("appOpenAdsStyle")]
    public AdMediation.AppOpenAdsType AppOpenAdsStyle { get; private set; }

    /// <summary>The banner's backdrop colour (four floats); the SDK paints it, or our backdrop does.</summary>
    [JsonInclude]
    [JsonPropertyName("bannerBackgroundColor")]
    public float[] BannerBackgroundColor { get; private set; } = [1f, 1f, 1f, 1f];

    /// <summary>The app-open placement's pacing; none in a fresh asset, so every allowed return may show one.</summary>
    [JsonInclude]
    [JsonPropertyName("appOpenPacing")]
    public AppOpenAdPacing? AppOpenPacing { get; private set; }

    /// <summary>How long the pre-ad dialog waits before it asks for the ad, in seconds (0: no dialog).</summary>
    [JsonInclude]
    [JsonPropertyName("preAdsDialogDelay")]
    public float PreAdsDialogDelay { get; private set; } = 1f;

    /// <summary>The backdrop colour; anything but four numbers is opaque white.</summary>
    [JsonIgnore]
    public Engine.Mathematics.Rgba BannerBackgroundRgba =>
        BannerBackgroundColor is [float r, float g, float b, float a] ? new(r, g, b, a) : Engine.Mathematics.Rgba.White;

    /// <summary>The app-open unit id; the Android one serves every platform.</summary>
    [JsonIgnore]
    public string AdmobAppOpenAdId => AdmobAppOpenAdIdForAndroid;

    [JsonIgnore]
    public ConsentManagementPlatformStatus ConsentManagementPlatformStatus =>
        adMediation?.ConsentManagementPlatformStatus ?? ConsentManagementPlatformStatus.Undefined;

    private static RoutineRunner Routines => ApplicationStatusDetector.Instance.Routines;

    /// <summary>
    /// The local dummy ads: chosen by the settings (mediation type Dummy, which the desktop game ships) or by
    /// the development-build mode. There is no ad SDK in this build.
    /// </summary>
    public bool ShouldUseDummyInterstitialAds() =>
        MediationType == AdMediationType.Dummy || (SdkBuild.IsDebugBuild && ModeInDevelopmentBuild == AdMode.TemplateDummy);

    /// <summary>Chooses and starts the mediation; done hears the outcome (at once when already started).</summary>
    public void InitAdMediation(Action<bool>? done)
    {
        if (IsInitingAdMediation)
        {
            adMediation!.OnInitedSdk += success => done?.Invoke(success);
            return;
        }

        if (IsInitedAdMediation)
        {
            done?.Invoke(true);
            return;
        }

        IsInitingAdMediation = true;
        adMediation = CreateMediation();
        SetSdkCallbacks(adMediation);
        adMediation.OnInitedSdk += success => done?.Invoke(success);
        Log.Info("AdManager.InitAdMediation: " + adMediation.GetType().Name);
        adMediation.InitSdk();
    }

    /// <summary>Once, after the mediation reported: initialises the used formats and queues their first loads.</summary>
    public void InitAdUnits()
    {
        if (IsInitedAdUnits)
        {
            return;
        }

        if (adMediation is null)
        {
            Log.Error("AdManager.InitAdUnits: the mediation is not started; call InitAdMediation first");
            return;
        }

        Log.Info("AdManager.InitAdUnits: " + adMediation.GetType().Name);
        _ = MainThreadActionContainer.Instance;
        if (UsesBanner)
        {
            adMediation.InitBanner();
        }

        if (UsesInterstitial)
        {
            adMediation.InitInterstitial();
            LoadInterstitial();
        }

        if (UsesRewardBasedVideo)
        {
            adMediation.InitRewardedAd();
            LoadRewardedAd();
        }

        if (UsesAppOpenAds)
        {
            adMediation.InitAppOpenAd();
            LoadAppOpenAd();
        }

        IsInitedAdUnits = true;
        if (UsesBanner && ShowsBannerOnOpen)
        {
            ShowBannerWithKey(DefaultBannerKey, BannerPosition);
        }
    }

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManagementPlatformStatus>? done)
    {
        if (adMediation is null)
        {
            done?.Invoke(false, ConsentManagementPlatformStatus.Undefined);
            return;
        }

        adMediation.UpdateConsentManagementPlatformStatus(done);
    }

    /// <summary>Asks the platform for the advertising identifier; onGotId hears it, possibly empty, also after an error.</summary>
    public void GetAdversitingID(Action<string>? onGotId) => PlatformUtility.RequestAdvertisingIdentifier((id, _, error) =>
    {
        if (!string.IsNullOrEmpty(error))
        {
            Log.Error("ERROR: " + error);
        }

        onGotId?.Invoke(id);
    });

    public void LoadAppOpenAd() => QueueLoad(LoadPriorityAppOpen, () => adMediation?.LoadAppOpenAd());

    private void LoadBanner() => QueueLoad(LoadPriorityBanner, () => adMediation?.LoadBanner(BannerPosition));

    private void LoadInterstitial() => QueueLoad(LoadPriorityInterstitial, () =>
    {
        adMediation?.LoadInterstitial();
        Analytics.SendEvent(Keys.StartToLoadInterstitialAdKey);
    });

    private void LoadRewardedAd() => QueueLoad(LoadPriorityReward, () =>
    {
        adMediation?.LoadRewardedAd();
        Analytics.SendEvent(Keys.StartToLoadRewardAdKey);
    });

    private void QueueLoad(int priority, Action load) => AdLoadQueue.Enqueue(PriorityAction.Create(priority, load));

    private void ReloadLater(EngineTimeSpan delay, Action queueLoad) => Routines.DoAfterSecondsRealtime(delay.ToTotalSeconds(), queueLoad);

    /// <summary>At most one load per interval, highest priority first; the next run is booked before this one works, so a failing load cannot stop the loop.</summary>
    private void AdLoadRoutine()
    {
        Routines.DoAfterSecondsRealtime(IntervalAdLoadRoutine.ToTotalSeconds(), AdLoadRoutine);
        if (!AdLoadQueue.Any)
        {
            return;
        }

        try
        {
            AdLoadQueue.Dequeue().Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdManager.AdLoadRoutine");
        }
    }

    private void OnResume(TimeSpan away)
    {
        LastTimeAway = away;
        ShiftPacingClocks(away);
        if (!SkipsAppOpenAdsOnce)
        {
            ShowAppOpenAdWithDialog(DefaultAppOpenKey);
        }

        SkipsAppOpenAdsOnce = false;
    }

    private AdMediation CreateMediation()
    {
        if (ShouldUseDummyInterstitialAds())
        {
            return new DummyAdMediation(new DummyAds());
        }

        if (MediationType == AdMediationType.ApplovinMax && MaxAdIdSet is { } ids)
        {
            var max = new ApplovinAdMediation(SimulatedMaxSdk.Instance, MaxSdkKey, BannerBackgroundColor) { AppOpenAdsStyle = AppOpenAdsStyle };
            ids.ApplyTo(max);
            return max;
        }

        Log.Error("AdManager: You must set valid ids.");
        return new UnexpectedAdMediaiton();
    }

    // A zero or negative loop interval would run the loop inside itself without end.
    private void ClampTimings()
    {
        IntervalToRerequest = PacingLimits.ClampSpan(IntervalToRerequest, "AdManager.intervalToRerequest");
        IntervalToRerequestForFailed = PacingLimits.ClampSpan(IntervalToRerequestForFailed, "AdManager.intervalToRerequestForFailed");
        IntervalInitialAdLoadRoutine = PacingLimits.ClampSpan(IntervalInitialAdLoadRoutine, "AdManager.intervalInitialAdLoadRoutine");
        IntervalAdLoadRoutine = PacingLimits.ClampSpan(IntervalAdLoadRoutine, MinLoadInterval, "AdManager.intervalAdLoadRoutine");
    }

    /// <summary>One mediation's ad-unit ids as the settings hold them.</summary>
    public sealed class MaxAdIds
    {
        public string BannerId { get; set; } = string.Empty;

        public string InterstitialId { get; set; } = string.Empty;

        public string InterstitialId2 { get; set; } = string.Empty;

        public string InterstitialId3 { get; set; } = string.Empty;

        public string RewardedVideoId { get; set; } = string.Empty;

        public string RewardedVideoId2 { get; set; } = string.Empty;

        public string RewardedVideoId3 { get; set; } = string.Empty;

        public void ApplyTo(AdMediation mediation)
        {
            mediation.BannerId = BannerId.Trim();
            mediation.InterstitialId = InterstitialId.Trim();
            mediation.InterstitialId2 = InterstitialId2.Trim();
            mediation.InterstitialId3 = InterstitialId3.Trim();
            mediation.RewardedVideoId = RewardedVideoId.Trim();
            mediation.RewardedVideoId2 = RewardedVideoId2.Trim();
            mediation.RewardedVideoId3 = RewardedVideoId3.Trim();
        }
    }

    /// <summary>The fallback when no mediation fits: it starts, but never serves an ad.</summary>
    public sealed class UnexpectedAdMediaiton : AdMediation
    {
        private const string Unexpected = "unexpected";

        public UnexpectedAdMediaiton()
        {
            Type = AdMediationType.Dummy;
            Platform = ApplicationPlatform.Desktop;
            BannerId = Unexpected;
            InterstitialId = Unexpected;
            RewardedVideoId = Unexpected;
        }
    }
}
