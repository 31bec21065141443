/*
 * Carries ad SDK outcomes out to the game: an adapter such as ApplovinAdMediation calls the Emit
 * methods from its SDK callbacks, and they raise the matching public events synchronously on the
 * calling thread. Loaded and shown outcomes write that stage to the format's state; hidden,
 * failed-to-load and failed-to-play outcomes write Idle. The state is written before the listeners
 * run, so a listener may ask for the next load from inside its handler and pass the adapter's Idle
 * check. Clicks, revenue, rewards and banner expand or collapse leave the state alone.
 */
namespace Game.Ads.Mediation;

/// <summary>The SDK outcomes: each raise first moves the format's state, then tells the listeners.</summary>
public abstract partial class AdMediation
{
    public event OnLoadedHandler? OnBannerLoaded;

    public event OnClickedHandler? OnBannerClicked;

    public event OnBannerEventHandler? OnBannerExpanded;

    public event OnBannerEventHandler? OnBannerCollapsed;

    public event OnRevenuePaidHandler? OnBannerRevenuePaid;

    public event OnFailedToLoadHandler? OnBannerFailed;

    public event OnLoadedHandler? OnInterstitialLoaded;

    public event OnShownHandler? OnInterstitialShown;

    public event OnClickedHandler? OnInterstitialClicked;

    /// <summary>
    /// In ApplovinAdMediation an interstitial that stood in for an app-open ad ends in
    /// OnAppOpenAdHidden instead, so this event is not raised for it.
    /// </summary>
    public event OnHiddenHandler? OnInterstitialHidden;

    public event OnRevenuePaidHandler? OnInterstitialRevenuePaid;

    /// <summary>
    /// With several ad-unit ids, ApplovinAdMediation raises this once the last non-empty id has
    /// failed, not for each id. The spelling is part of the public name that subscribers use.
    /// </summary>
    public event OnFailedToLoadHandler? OnInterstitialFalied;

    public event OnFailedToPlayHandler? OnInterstitialFailedToPlay;

    public event OnLoadedHandler? OnRewardedAdLoaded;

    public event OnShownHandler? OnRewardedAdShown;

    public event OnClickedHandler? OnRewardedAdClicked;

    public event OnHiddenHandler? OnRewardedAdHidden;

    /// <summary>
    /// Separate from OnRewardedAdHidden, which carries no AdReward: a listener that grants
    /// something needs this event, because the hidden event alone does not say that a reward was
    /// earned.
    /// </summary>
    public event OnReceivedRewaredHandler? OnRewardedAdReceivedReward;

    public event OnRevenuePaidHandler? OnRewardedAdRevenuePaid;

    public event OnFailedToLoadHandler? OnRewardedAdFailed;

    public event OnFailedToPlayHandler? OnRewardedAdFailedToPlay;

    public event OnLoadedHandler? OnAppOpenAdLoaded;

    public event OnShownHandler? OnAppOpenAdShown;

    public event OnClickedHandler? OnAppOpenAdClicked;

    /// <summary>
    /// The unit id is an interstitial's when one stood in for the app-open ad.
    /// </summary>
    public event OnHiddenHandler? OnAppOpenAdHidden;

    public event OnRevenuePaidHandler? OnAppOpenAdRevenuePaid;

    public event OnFailedToLoadHandler? OnAppOpenAdFailed;

    public event OnFailedToPlayHandler? OnAppOpenAdFailedToPlay;

    protected internal void EmitBannerLoadedEvent(string unitId)
    {
        // A banner skips the Loaded stage: this one write makes both IsBannerLoaded and
        // IsBannerShown true.
        BannerState = AdState.Shown;
        OnBannerLoaded?.Invoke(unitId);
    }

    protected internal void EmitBannerClickedEvent(string unitId)
    {
        OnBannerClicked?.Invoke(unitId);
    }

    protected internal void EmitBannerExpandedEvent(string unitId)
    {
        OnBannerExpanded?.Invoke(unitId);
    }

    protected internal void EmitBannerCollapsedEvent(string unitId)
    {
        OnBannerCollapsed?.Invoke(unitId);
    }

    protected internal void EmitBannerRevenuePaid(string unitId, AdRevenue revenue)
    {
        OnBannerRevenuePaid?.Invoke(unitId, revenue);
    }

    protected internal void EmitBannerFailedEvent(string unitId, string error)
    {
        // Idle lets a listener of OnBannerFailed call LoadBanner again, since ApplovinAdMediation
        // ignores that call in the other states.
        BannerState = AdState.Idle;
        DestroyBanner();
        OnBannerFailed?.Invoke(unitId, error);
    }

    protected internal void EmitInterstitialLoadedEvent(string unitId)
    {
        InterstitialState = AdState.Loaded;
        OnInterstitialLoaded?.Invoke(unitId);
    }

    protected internal void EmitInterstitialShownEvent(string unitId)
    {
        InterstitialState = AdState.Shown;
        OnInterstitialShown?.Invoke(unitId);
    }

    protected internal void EmitInterstitialClickedEvent(string unitId)
    {
        OnInterstitialClicked?.Invoke(unitId);
    }

    protected internal void EmitInterstitialHiddenEvent(string unitId)
    {
        InterstitialState = AdState.Idle;
        OnInterstitialHidden?.Invoke(unitId);
    }

    protected internal void EmitInterstitialRevenuePaid(string unitId, AdRevenue revenue)
    {
        OnInterstitialRevenuePaid?.Invoke(unitId, revenue);
    }

    protected internal void EmitInterstitialFailedEvent(string unitId, string error)
    {
        InterstitialState = AdState.Idle;
        OnInterstitialFalied?.Invoke(unitId, error);
    }

    protected internal void EmitInterstitialFailedToPlayEvent(string unitId, string error)
    {
        // An ad that failed to play is not put back to Loaded; Idle means that a new load has to
        // be requested before the next show.
        InterstitialState = AdState.Idle;
        OnInterstitialFailedToPlay?.Invoke(unitId, error);
    }

    protected internal void EmitRewardedAdLoadedEvent(string unitId)
    {
        RewardedState = AdState.Loaded;
        OnRewardedAdLoaded?.Invoke(unitId);
    }

    protected internal void EmitRewardedAdShownEvent(string unitId)
    {
        RewardedState = AdState.Shown;
        OnRewardedAdShown?.Invoke(unitId);
    }

    protected internal void EmitRewardedAdClickedEvent(string unitId)
    {
        OnRewardedAdClicked?.Invoke(unitId);
    }

    protected internal void EmitRewardedAdHiddenEvent(string unitId)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdHidden?.Invoke(unitId);
    }

    protected internal void EmitRewardedAdReceivedRewardEvent(string unitId, AdReward reward)
    {
        // RewardedState stays as it is here; EmitRewardedAdHiddenEvent is what returns it to Idle.
        OnRewardedAdReceivedReward?.Invoke(unitId, reward);
    }

    protected internal void EmitRewardedAdRevenuePaid(string unitId, AdRevenue revenue)
    {
        OnRewardedAdRevenuePaid?.Invoke(unitId, revenue);
    }

    protected internal void EmitRewardedAdFailedEvent(string unitId, string error)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdFailed?.Invoke(unitId, error);
    }

    protected internal void EmitRewardedAdFailedToPlayEvent(string unitId, string error)
    {
        RewardedState = AdState.Idle;
        OnRewardedAdFailedToPlay?.Invoke(unitId, error);
    }

    protected internal void EmitAppOpenAdLoadedEvent(string unitId)
    {
        // AppOpenState follows the State that AdmobAppOpenAds keeps for itself, because
        // ApplovinAdMediation forwards that loader's events here. Its readiness check asks the
        // loader and does not read this field.
        AppOpenState = AdState.Loaded;
        OnAppOpenAdLoaded?.Invoke(unitId);
    }

    protected internal void EmitAppOpenAdShownEvent(string unitId)
    {
        AppOpenState = AdState.Shown;
        OnAppOpenAdShown?.Invoke(unitId);
    }

    protected internal void EmitAppOpenAdClickedEvent(string unitId)
    {
        OnAppOpenAdClicked?.Invoke(unitId);
    }

    protected internal void EmitAppOpenAdHiddenEvent(string unitId)
    {
        // Writes AppOpenState only. When an interstitial stood in, the caller has to return
        // InterstitialState to Idle itself, or the next LoadInterstitial would be ignored.
        AppOpenState = AdState.Idle;
        OnAppOpenAdHidden?.Invoke(unitId);
    }

    protected internal void EmitAppOpenAdRevenuePaid(string unitId, AdRevenue revenue)
    {
        OnAppOpenAdRevenuePaid?.Invoke(unitId, revenue);
    }

    protected internal void EmitAppOpenAdFailedEvent(string unitId, string error)
    {
        // Also reached when AdmobAppOpenAds.Show finds no held ad, since the loader reports that
        // case as a load failure.
        AppOpenState = AdState.Idle;
        OnAppOpenAdFailed?.Invoke(unitId, error);
    }

    protected internal void EmitAppOpenAdFailedToPlayEvent(string unitId, string error)
    {
        AppOpenState = AdState.Idle;
        OnAppOpenAdFailedToPlay?.Invoke(unitId, error);
    }
}
