/*
 * Defines the life cycle that an ad SDK adapter follows and keeps the state the rest of the game
 * reads. InitSdk leads to OnInited, which resets the four states and raises OnInitedSdk; after
 * that each format goes through its Init, Load and Show steps. Results come back through the Emit
 * methods, which write the same states. The base steps only set a state or do nothing, so an
 * adapter overrides the ones its SDK supports. Unit ids should be set before InitSdk, as
 * ApplovinAdMediation reads them there.
 */
using Game.Foundation.Sdk.Platform;

namespace Game.Ads.Mediation;

/// <summary>
/// The adapter between the ad manager and one ad SDK: one load state per format, one virtual step per
/// stage of a format's life and one event per SDK outcome. Events are raised on whatever thread the SDK
/// used; the manager moves the work they cause onto the main thread.
/// </summary>
public abstract partial class AdMediation
{
    /// <summary>
    /// These four fields are volatile because SDK callbacks may write them on one thread while the
    /// game reads them on another. That makes single reads and writes visible, but does not join a
    /// check and a later write into one step.
    /// </summary>
    private volatile AdState bannerState;
    private volatile AdState interstitialState;
    private volatile AdState rewardedState;
    private volatile AdState appOpenState;

    /// <summary>
    /// Raised for a failed start too, so a listener has to look at the flag.
    /// </summary>
    public delegate void OnInitedHandler(bool success);

    public delegate void OnLoadedHandler(string unitId);

    public delegate void OnShownHandler(string unitId);

    public delegate void OnClickedHandler(string unitId);

    public delegate void OnHiddenHandler(string unitId);

    public delegate void OnBannerEventHandler(string unitId);

    public delegate void OnRevenuePaidHandler(string unitId, AdRevenue revenue);

    public delegate void OnReceivedRewaredHandler(string unitId, AdReward reward);

    public delegate void OnFailedToLoadHandler(string unitId, string error);

    public delegate void OnFailedToPlayHandler(string unitId, string error);

    public event OnInitedHandler? OnInitedSdk;

    /// <summary>
    /// Decides in ApplovinAdMediation whether a loaded interstitial may stand in when no app-open
    /// ad is available.
    /// </summary>
    public enum AppOpenAdsType
    {
        OnlyAdmob = 0,
        AdmobAndInterstitial = 1,
    }

    /// <summary>
    /// A full-screen ad moves Idle, Loading, Loaded, Shown and back to Idle, and a failure returns
    /// it to Idle from where it is. Idle is zero, so a new adapter starts there without being
    /// initialised.
    /// </summary>
    public enum AdState
    {
        Idle = 0,
        Loading = 1,
        Loaded = 2,
        Shown = 3,
    }

    /// <summary>
    /// The enum's zero value is MopubWaterfall, so an adapter that does not set this would report
    /// that type.
    /// </summary>
    public AdMediationType Type { get; set; }

    public ApplicationPlatform Platform { get; set; }

    /// <summary>
    /// Stays Undefined until the adapter writes it.
    /// </summary>
    public ConsentManagementPlatformStatus ConsentManagementPlatformStatus { get; protected set; }

    /// <summary>Whether the manager draws its own backdrop behind the banner.</summary>
    public bool ShouldShowTavrinBannerBackground { get; protected set; }

    public string BannerId { get; set; } = string.Empty;

    public string InterstitialId { get; set; } = string.Empty;

    /// <summary>
    /// Optional second choice in the load order; ApplovinAdMediation skips ids that are empty.
    /// </summary>
    public string InterstitialId2 { get; set; } = string.Empty;

    public string InterstitialId3 { get; set; } = string.Empty;

    public string RewardedVideoId { get; set; } = string.Empty;

    public string RewardedVideoId2 { get; set; } = string.Empty;

    public string RewardedVideoId3 { get; set; } = string.Empty;

    /// <summary>How app-open ads are served; set by the manager.</summary>
    public AppOpenAdsType AppOpenAdsStyle { get; set; }

    public AdState BannerState { get => bannerState; protected set => bannerState = value; }

    public AdState InterstitialState { get => interstitialState; protected set => interstitialState = value; }

    public AdState RewardedState { get => rewardedState; protected set => rewardedState = value; }

    public AdState AppOpenState { get => appOpenState; protected set => appOpenState = value; }

    /// <summary>A banner counts as loaded only once it is on screen.</summary>
    public bool IsBannerLoaded => BannerState == AdState.Shown;

    public bool IsBannerShown => BannerState == AdState.Shown;

    public bool IsInterstitialShown => InterstitialState == AdState.Shown;

    public bool IsRewardedAdShown => RewardedState == AdState.Shown;

    /// <summary>
    /// Virtual so that an adapter can ask its SDK directly instead of relying on the last reported
    /// state.
    /// </summary>
    public virtual bool IsInterstitialLoaded => InterstitialState == AdState.Loaded;

    public virtual bool IsRewardedAdLoaded => RewardedState == AdState.Loaded;

    public virtual bool IsAppOpenAdLoaded => AppOpenState == AdState.Loaded;

    public virtual bool ShouldShowPreAdsDialogForAppOpenAds => false;

    /// <summary>
    /// The base version finishes before it returns, so listeners of OnInitedSdk must be attached
    /// before this call.
    /// </summary>
    public virtual void InitSdk()
    {
        ConsentManagementPlatformStatus = ConsentManagementPlatformStatus.NotRequired;
        OnInited(true);
    }

    /// <summary>
    /// Reports the result without storing it in the property; a null callback is allowed.
    /// </summary>
    public virtual void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManagementPlatformStatus>? done) =>
        done?.Invoke(true, ConsentManagementPlatformStatus.NotRequired);

    public virtual void InitBanner() => BannerState = AdState.Idle;

    public virtual void LoadBanner(AdPosition position) => BannerState = AdState.Loading;

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    /// <summary>
    /// EmitBannerFailedEvent calls this as well, so an override can run inside an SDK callback.
    /// </summary>
    public virtual void DestroyBanner()
    {
    }

    public virtual void InitInterstitial() => InterstitialState = AdState.Idle;

    public virtual void LoadInterstitial() => InterstitialState = AdState.Loading;

    public virtual void ShowInterstitial()
    {
    }

    public virtual void HideInterstitial(float delay)
    {
    }

    public virtual void InitRewardedAd() => RewardedState = AdState.Idle;

    public virtual void LoadRewardedAd() => RewardedState = AdState.Loading;

    public virtual void ShowRewardedAd()
    {
    }

    public virtual void HideRewardedAd(AdReward reward)
    {
    }

    public virtual void InitAppOpenAd() => AppOpenState = AdState.Idle;

    public virtual void LoadAppOpenAd() => AppOpenState = AdState.Loading;

    public virtual void ShowAppOpenAd()
    {
    }

    public virtual void HideAppOpenAd(float delay)
    {
    }

    public override string ToString() => $"SDK [B:{BannerId}, I:{InterstitialId}, R:{RewardedVideoId}]";

    /// <summary>
    /// An adapter calls this once its SDK has finished starting. The states are reset before the
    /// event, so that a listener can begin loading straight away without its new Loading state
    /// being overwritten.
    /// </summary>
    protected void OnInited(bool success)
    {
        BannerState = AdState.Idle;
        InterstitialState = AdState.Idle;
        RewardedState = AdState.Idle;
        AppOpenState = AdState.Idle;
        OnInitedSdk?.Invoke(success);
    }
}
