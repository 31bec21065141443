using Engine.Diagnostics;
using Game.Ads.Simulated;
using Game.Analytics;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;

namespace Game.Ads.Mediation;

/// <summary>
/// The mediation over the ad-mediation SDK: banners, and interstitials and rewarded ads each through a
/// waterfall of up to three ad-unit ids, tried in order; app-open ads through the app-open loader or, as
/// a fall-back, a loaded interstitial. Header bidding exists only on phones, so this build never asks for it.
/// </summary>
public sealed class ApplovinAdMediation : AdMediation
{
    /// <summary>
    /// Must equal the length of both candidate arrays, because Advance uses it as the bound when
    /// indexing them.
    /// </summary>
    private const int CandidateCount = 3;
    private readonly SimulatedMaxSdk sdk;
    private readonly string sdkKey;
    private readonly float[] bannerBackgroundColor;
    private AdmobAppOpenAds? admobAppOpenAds;
    /// <summary>
    /// -1 means that no load round has begun, 0 to 2 is the candidate in use, and 3 or more means
    /// that the round ran out.
    /// </summary>
    private int interstitialCandidateIndex = -1;
    private int rewardedCandidateIndex = -1;
    /// <summary>
    /// Set just before an interstitial is shown in place of an app-open ad and cleared when that
    /// interstitial closes or fails to play. Volatile, as SDK callbacks may read it on another
    /// thread.
    /// </summary>
    private volatile bool isInterstitialShownAsAppOpen;

    public ApplovinAdMediation(SimulatedMaxSdk sdk, string sdkKey, float[] bannerBackgroundColor)
    {
        this.sdk = sdk;
        this.sdkKey = sdkKey;
        this.bannerBackgroundColor = bannerBackgroundColor;
        Type = AdMediationType.ApplovinMax;
        Platform = PlatformUtility.GetApplicationPlatform();
    }

    /// <summary>
    /// Built anew on each read, so ids assigned after construction are picked up.
    /// </summary>
    public string[] InterstitialIdCandidates => [InterstitialId, InterstitialId2, InterstitialId3];

    public string[] RewardedVideoIdCandidates => [RewardedVideoId, RewardedVideoId2, RewardedVideoId3];

    /// <summary>
    /// Outside 0 to 2 this falls back to the first id, so the property can be read before a load
    /// and after a failed round.
    /// </summary>
    public string CurrentInterstitialId => interstitialCandidateIndex is >= 0 and < CandidateCount ? InterstitialIdCandidates[interstitialCandidateIndex] : InterstitialId;

    public string CurrentRewardedVideoId => rewardedCandidateIndex is >= 0 and < CandidateCount ? RewardedVideoIdCandidates[rewardedCandidateIndex] : RewardedVideoId;

    /// <summary>
    /// Asks the SDK about the candidate in use; InterstitialState is not consulted.
    /// </summary>
    public override bool IsInterstitialLoaded => sdk.IsInterstitialReady(CurrentInterstitialId);

    public override bool IsRewardedAdLoaded => sdk.IsRewardedAdReady(CurrentRewardedVideoId);

    public override bool IsAppOpenAdLoaded => AppOpenAdsStyle switch
    {
        AppOpenAdsType.OnlyAdmob => CanShowAdmobAppOpenAd(),
        AppOpenAdsType.AdmobAndInterstitial => CanShowAdmobAppOpenAd() || IsInterstitialLoaded,
        _ => false,
    };

    /// <summary>The pre-ad dialog is used only where an interstitial may stand in for the app-open ad.</summary>
    public override bool ShouldShowPreAdsDialogForAppOpenAds => AppOpenAdsStyle == AppOpenAdsType.AdmobAndInterstitial && IsInterstitialLoaded;

    /// <summary>
    /// Compares ids by exact characters: "a", "", "b", "a" gives "a" and "b".
    /// </summary>
    public static string[] NonEmptyDistinct(IEnumerable<string?> ids) =>
        [.. ids.Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).Distinct(StringComparer.Ordinal)];

    /// <summary>
    /// Counts different ids, so the same id entered twice does not make a waterfall.
    /// </summary>
    public static bool IsMultiAdUnit(IEnumerable<string?> candidates) => NonEmptyDistinct(candidates).Length > 1;

    /// <summary>Any value outside the seven positions is centred.</summary>
    public static string ConvertToMaxAdPosition(AdPosition position) => position switch
    {
        AdPosition.TopLeft => "TopLeft",
        AdPosition.TopCenter => "TopCenter",
        AdPosition.TopRight => "TopRight",
        AdPosition.BottomLeft => "BottomLeft",
        AdPosition.BottomCenter => "BottomCenter",
        AdPosition.BottomRight => "BottomRight",
        _ => "Centered",
    };

    /// <summary>
    /// Call once, with the unit ids already set: SetCallbacks adds handlers on each call, and the
    /// ids are read here. Callbacks, key and extra parameters come before InitializeSdk, so that
    /// the start report finds a handler and the settings are in place when the SDK starts.
    /// </summary>
    public override void InitSdk()
    {
        ShouldShowTavrinBannerBackground = false;
        SetCallbacks();
        sdk.SetSdkKey(sdkKey);
        // Only a format with more than one distinct id adds its ids. With interstitials "a" and
        // "b" and a single rewarded id "r", the parameter becomes "a,b".
        string[] multi = [.. IsMultiAdUnit(InterstitialIdCandidates) ? InterstitialIdCandidates : [], .. IsMultiAdUnit(RewardedVideoIdCandidates) ? RewardedVideoIdCandidates : []];
        string[] disabled = NonEmptyDistinct(multi);
        if (disabled.Length > 0)
        {
            sdk.SetExtraParameter("disable_b2b_ad_unit_ids", string.Join(",", disabled));
        }

        string[] units = NonEmptyDistinct([BannerId, .. InterstitialIdCandidates, .. RewardedVideoIdCandidates]);
        // With no ids at all, null is passed instead of an empty list.
        sdk.InitializeSdk(units.Length == 0 ? null : units);
    }

    public override void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManagementPlatformStatus>? done) =>
        sdk.ShowConsentFlow(error =>
        {
            // On an error the callback is told Undefined, but the stored status keeps its earlier
            // value.
            if (error is not null)
            {
                done?.Invoke(false, ConsentManagementPlatformStatus.Undefined);
                return;
            }

            // Applied before the callback, which is handed the stored status.
            ApplyGeography(sdk.Configuration.ConsentFlowUserGeography);
            done?.Invoke(true, ConsentManagementPlatformStatus);
        });

    public override void LoadBanner(AdPosition position)
    {
        // Prevents a second banner from being created while one is loading or on screen.
        if (BannerState != AdState.Idle)
        {
            return;
        }

        BannerState = AdState.Loading;
        sdk.CreateBanner(BannerId, ConvertToMaxAdPosition(position));
        sdk.SetBannerBackgroundColor(BannerId, bannerBackgroundColor);
        sdk.StartBannerAutoRefresh(BannerId);
        // Set as soon as the banner is created, without waiting for the SDK's loaded callback, so
        // IsBannerLoaded is true from here on.
        BannerState = AdState.Shown;
    }

    public override void ShowBanner()
    {
        sdk.StartBannerAutoRefresh(BannerId);
        sdk.ShowBanner(BannerId);
        BannerState = AdState.Shown;
    }

    public override void HideBanner()
    {
        // Stops the refresh along with the display; ShowBanner starts it again.
        sdk.StopBannerAutoRefresh(BannerId);
        sdk.HideBanner(BannerId);
        BannerState = AdState.Idle;
    }

    public override void DestroyBanner()
    {
        if (BannerState == AdState.Shown)
        {
            sdk.DestroyBanner(BannerId);
            BannerState = AdState.Idle;
        }
    }

    public override void LoadInterstitial()
    {
        // A load under way, a loaded ad or one on screen makes this call do nothing.
        if (InterstitialState != AdState.Idle)
        {
            return;
        }

        // Written before the SDK call, so that a result reported during that call is not
        // overwritten with Loading.
        InterstitialState = AdState.Loading;
        // Each round starts from the first id again, whichever one the last round reached.
        interstitialCandidateIndex = -1;
        if (AdvanceInterstitialCandidate())
        {
            sdk.LoadInterstitial(CurrentInterstitialId);
        }
        else
        {
            // All ids are empty: nothing is requested, no event is raised, and Idle allows a later
            // attempt.
            InterstitialState = AdState.Idle;
        }
    }

    /// <summary>
    /// Does not check readiness; callers look at IsInterstitialLoaded first.
    /// </summary>
    public override void ShowInterstitial() => sdk.ShowInterstitial(CurrentInterstitialId);

    /// <summary>
    /// Works like LoadInterstitial, with its own state and index, so the two formats can load at
    /// the same time.
    /// </summary>
    public override void LoadRewardedAd()
    {
        if (RewardedState != AdState.Idle)
        {
            return;
        }

        RewardedState = AdState.Loading;
        rewardedCandidateIndex = -1;
        if (AdvanceRewardedCandidate())
        {
            sdk.LoadRewardedAd(CurrentRewardedVideoId);
        }
        else
        {
            RewardedState = AdState.Idle;
        }
    }

    public override void ShowRewardedAd() => sdk.ShowRewardedAd(CurrentRewardedVideoId);

    public override void InitAppOpenAd()
    {
        // A second call would otherwise replace the loader and lose track of the ad it holds.
        if (admobAppOpenAds is not null)
        {
            return;
        }

        admobAppOpenAds = new AdmobAppOpenAds(SimulatedMobileAdsSdk.Instance);
        admobAppOpenAds.OnLoaded += id => EmitAppOpenAdLoadedEvent(id);
        admobAppOpenAds.OnShown += id => EmitAppOpenAdShownEvent(id);
        admobAppOpenAds.OnRevenuePaid += (id, revenue) => EmitAppOpenAdRevenuePaid(id, revenue);
        admobAppOpenAds.OnHidden += id => EmitAppOpenAdHiddenEvent(id);
        admobAppOpenAds.OnFailedToLoad += (id, error) => EmitAppOpenAdFailedEvent(id, error);
        admobAppOpenAds.OnFailedToPlay += (id, error) => EmitAppOpenAdFailedToPlayEvent(id, error);
    }

    public override void LoadAppOpenAd()
    {
        switch (AppOpenAdsStyle)
        {
            case AppOpenAdsType.OnlyAdmob:
                // Does nothing until InitAppOpenAd has created the loader.
                admobAppOpenAds?.Load();
                break;
            case AppOpenAdsType.AdmobAndInterstitial:
                admobAppOpenAds?.Load();
                // Shares state and index with ordinary interstitials, so one already loading or
                // loaded is reused instead of requested twice.
                LoadInterstitial();
                break;
        }
    }

    public override void ShowAppOpenAd()
    {
        if (AppOpenAdsStyle is not (AppOpenAdsType.OnlyAdmob or AppOpenAdsType.AdmobAndInterstitial))
        {
            return;
        }

        // The app-open ad goes first and the interstitial only fills in for it. If neither is
        // ready, the method returns without showing anything or raising an event.
        if (CanShowAdmobAppOpenAd())
        {
            ShowAdmobAppOpenAd();
        }
        else if (AppOpenAdsStyle == AppOpenAdsType.AdmobAndInterstitial && CanShowIntersitialAsAppOpenAd())
        {
            ShowInterstitialAsAppOpenAd();
        }
    }

    public bool AdvanceInterstitialCandidate() => Advance(ref interstitialCandidateIndex, InterstitialIdCandidates);

    public bool AdvanceRewardedCandidate() => Advance(ref rewardedCandidateIndex, RewardedVideoIdCandidates);

    /// <summary>
    /// Moves to the next non-empty id and returns false when none is left. With "a", "", "c" and a
    /// start at -1, successive calls give index 0, then 2 as the empty one is skipped, then 3 and
    /// false.
    /// </summary>
    private static bool Advance(ref int index, string[] candidates)
    {
        index++;
        while (index < CandidateCount && string.IsNullOrEmpty(candidates[index]))
        {
            index++;
        }

        return index < CandidateCount;
    }

    private static AdRevenue Revenue(MaxAdInfo info, AdType type)
    {
        // The currency is written as USD here rather than taken from the ad info.
        var revenue = new AdRevenue(info.Revenue, "USD", info.NetworkName, type, info.AdUnitIdentifier, info.Placement, info.RevenuePrecision);
        // Needed because reading AdFormat while it is empty logs an error.
        revenue.SetAdFormat(info.AdFormat);
        return revenue;
    }

    private bool CanShowAdmobAppOpenAd() => admobAppOpenAds is { IsAvailable: true };

    private bool CanShowIntersitialAsAppOpenAd() => IsInterstitialLoaded;

    private void ShowAdmobAppOpenAd()
    {
        // Clears the flag so that the next interstitial to close is reported as an interstitial.
        isInterstitialShownAsAppOpen = false;
        admobAppOpenAds!.Show();
    }

    private void ShowInterstitialAsAppOpenAd()
    {
        // Must be set before the show call, since the closing and failure callbacks read it to
        // choose which event to raise.
        isInterstitialShownAsAppOpen = true;
        ShowInterstitial();
    }

    /// <summary>
    /// Maps 0, 1 and 2 to a status; another number leaves the stored status unchanged.
    /// </summary>
    private void ApplyGeography(int geography)
    {
        switch (geography)
        {
            case 0:
                ConsentManagementPlatformStatus = ConsentManagementPlatformStatus.Undefined;
                break;
            case 1:
                ConsentManagementPlatformStatus = ConsentManagementPlatformStatus.Obtained;
                break;
            case 2:
                ConsentManagementPlatformStatus = ConsentManagementPlatformStatus.NotRequired;
                break;
        }
    }

    private void SetCallbacks()
    {
        if (AnalyticsServices.IsDemoBundleId())
        {
            sdk.SetVerboseLogging(true);
        }

        // The SDK reports its start on a thread of its own; the ad manager and the start-up chain that this
        // report continues touch game state, so it is handed to the main thread here.
        sdk.OnSdkInitializedEvent += configuration => MainThreadActionContainer.Instance.AddActionOnUpdate(() => OnSdkInitialized(configuration));
        sdk.OnBannerLoadedEvent += (id, _) =>
        {
            BannerState = AdState.Shown;
            EmitBannerLoadedEvent(id);
        };
        sdk.OnBannerRevenuePaidEvent += (id, info) => EmitBannerRevenuePaid(id, Revenue(info, AdType.Banner));
        // The "FailedToLoad:" and "FailedToPlay:" prefixes let a listener tell from the text at
        // which stage the ad failed.
        sdk.OnBannerLoadFailedEvent += (id, message) => EmitBannerFailedEvent(id, "FailedToLoad:" + message);
        SetInterstitialCallbacks();
        SetRewardedCallbacks();
    }

    /// <summary>
    /// Consent status and retry settings are applied before OnInited, because its listeners may
    /// begin loading ads at once.
    /// </summary>
    private void OnSdkInitialized(MaxSdkConfiguration configuration)
    {
        if (AnalyticsServices.IsDemoBundleId())
        {
            Log.Info($"SUCCESS: {configuration.IsSuccessfullyInitialized}, COUNTRY: {configuration.CountryCode}, CPM: {configuration.ConsentFlowUserGeography}");
            sdk.ShowMediationDebugger();
        }

        ApplyGeography(configuration.ConsentFlowUserGeography);
        DisableAutoRetries(InterstitialIdCandidates, "Interstitial");
        DisableAutoRetries(RewardedVideoIdCandidates, "RewardedAd");
        OnInited(configuration.IsSuccessfullyInitialized);
    }

    // With a waterfall of our own, the SDK must not retry a unit by itself.
    private void DisableAutoRetries(string[] candidates, string format)
    {
        // A format with a single distinct id has nothing to fall back on, so the SDK keeps its own
        // retries for it.
        if (!IsMultiAdUnit(candidates))
        {
            return;
        }

        foreach (string id in NonEmptyDistinct(candidates))
        {
            sdk.SetAdUnitExtraParameter(format, id, "disable_auto_retries", "true");
        }
    }

    private void SetInterstitialCallbacks()
    {
        sdk.OnInterstitialLoadedEvent += (id, _) => EmitInterstitialLoadedEvent(id);
        sdk.OnInterstitialLoadFailedEvent += (id, message) =>
        {
            // A failure of an id that is not the current candidate must not move the waterfall on.
            if (id != CurrentInterstitialId)
            {
                return;
            }

            // With "a" and "b", a failure of "a" requests "b" while the state stays Loading and
            // listeners hear nothing; a failure of "b" then reaches the event below.
            if (AdvanceInterstitialCandidate())
            {
                sdk.LoadInterstitial(CurrentInterstitialId);
                return;
            }

            // Carries the id and message of the last candidate only. It also sets Idle, so the
            // next load starts a new round.
            EmitInterstitialFailedEvent(id, "FailedToLoad:" + message);
        };
        sdk.OnInterstitialDisplayedEvent += (id, _) => EmitInterstitialShownEvent(id);
        sdk.OnInterstitialRevenuePaidEvent += (id, info) => EmitInterstitialRevenuePaid(id, Revenue(info, AdType.Interstitial));
        sdk.OnInterstitialHiddenEvent += (id, _) =>
        {
            // EmitAppOpenAdHiddenEvent writes only AppOpenState, so InterstitialState is reset
            // here. The flag is cleared before the event, in case a listener shows another ad from
            // its handler.
            if (isInterstitialShownAsAppOpen)
            {
                InterstitialState = AdState.Idle;
                isInterstitialShownAsAppOpen = false;
                EmitAppOpenAdHiddenEvent(id);
                return;
            }

            EmitInterstitialHiddenEvent(id);
        };
        sdk.OnInterstitialDisplayFailedEvent += (id, message, _) =>
        {
            string error = "FailedToPlay:" + message;
            if (isInterstitialShownAsAppOpen)
            {
                InterstitialState = AdState.Idle;
                isInterstitialShownAsAppOpen = false;
                EmitAppOpenAdFailedToPlayEvent(id, error);
                return;
            }

            EmitInterstitialFailedToPlayEvent(id, error);
        };
    }

    private void SetRewardedCallbacks()
    {
        sdk.OnRewardedAdLoadedEvent += (id, _) => EmitRewardedAdLoadedEvent(id);
        sdk.OnRewardedAdLoadFailedEvent += (id, message) =>
        {
            if (id != CurrentRewardedVideoId)
            {
                return;
            }

            if (AdvanceRewardedCandidate())
            {
                sdk.LoadRewardedAd(CurrentRewardedVideoId);
                return;
            }

            EmitRewardedAdFailedEvent(id, "FailedToLoad:" + message);
        };
        sdk.OnRewardedAdDisplayedEvent += (id, _) => EmitRewardedAdShownEvent(id);
        sdk.OnRewardedAdRevenuePaidEvent += (id, info) => EmitRewardedAdRevenuePaid(id, Revenue(info, AdType.Rewarded));
        sdk.OnRewardedAdReceivedRewardEvent += (id, label, amount, _) => EmitRewardedAdReceivedRewardEvent(id, new AdReward(label, amount));
        sdk.OnRewardedAdHiddenEvent += (id, _) => EmitRewardedAdHiddenEvent(id);
        sdk.OnRewardedAdDisplayFailedEvent += (id, message, _) => EmitRewardedAdFailedToPlayEvent(id, "FailedToPlay:" + message);
    }
}
