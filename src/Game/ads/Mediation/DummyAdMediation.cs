using Game.Ads.UI;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;

namespace Game.Ads.Mediation;

/// <summary>What the dummy mediation does, so a tester can reach the failure paths.</summary>
public enum DummyAdMode
{
    /// <summary>Every load succeeds and every show plays.</summary>
    Fill = 0,

    /// <summary>Every load fails (no fill); the manager retries.</summary>
    NoFill = 1,

    /// <summary>Loads succeed but every full-screen show fails to play; banners fail to load.</summary>
    Fail = 2,
}

/// <summary>
/// The mediation of the desktop game: no SDK, a placeholder on screen instead of an ad, the events a real
/// SDK would raise and fixed made-up revenues.
/// </summary>
public sealed class DummyAdMediation : AdMediation
{
    public const string AppOpenUnitId = "N/A";
    private const string Currency = "USD";
    private const string Network = "Dummy";
    private const string NoFillError = "FailedToLoad:No fill";
    private const string PlayError = "FailedToPlay:Dummy failure";

    private readonly DummyAds? dummy;

    public DummyAdMediation()
    {
    }

    public DummyAdMediation(DummyAds dummy)
    {
        this.dummy = dummy;
        dummy.Hide();

        // No SDK paints behind the dummy banner, so the manager's backdrop carries it.
        ShouldShowTavrinBannerBackground = true;
        Type = AdMediationType.Dummy;
        Platform = PlatformUtility.GetApplicationPlatform();
    }

    /// <summary>Set by the app from its command line before ads start.</summary>
    public static DummyAdMode Mode { get; set; } = DummyAdMode.Fill;

    public override bool ShouldShowPreAdsDialogForAppOpenAds => true;

    private static RoutineRunner Routines => ApplicationStatusDetector.Instance.Routines;

    public override void LoadBanner(AdPosition position)
    {
        base.LoadBanner(position);
        if (Mode != DummyAdMode.Fill)
        {
            EmitBannerFailedEvent(BannerId, NoFillError);
            return;
        }

        EmitBannerLoadedEvent(BannerId);
        Routines.DoOnNextFrame(() => EmitBannerRevenuePaid(BannerId, Revenue(0.001, AdType.Banner, BannerId)));
    }

    public override void HideBanner() => BannerState = AdState.Idle;

    public override void LoadInterstitial()
    {
        base.LoadInterstitial();
        if (Mode == DummyAdMode.NoFill)
        {
            EmitInterstitialFailedEvent(InterstitialId, NoFillError);
            return;
        }

        EmitInterstitialLoadedEvent(InterstitialId);
    }

    public override void ShowInterstitial()
    {
        if (Mode == DummyAdMode.Fail)
        {
            EmitInterstitialFailedToPlayEvent(InterstitialId, PlayError);
            return;
        }

        dummy?.Show(DummyAds.AdType.Interstitial);
        EmitInterstitialShownEvent(InterstitialId);
        Routines.DoOnNextFrame(() => EmitInterstitialRevenuePaid(InterstitialId, Revenue(0.03, AdType.Interstitial, InterstitialId)));
    }

    public override void HideInterstitial(float delay) => Routines.DoAfterSecondsRealtime(delay, () =>
    {
        dummy?.Hide(DummyAds.AdType.Interstitial);
        EmitInterstitialHiddenEvent(InterstitialId);
    });

    public override void LoadRewardedAd()
    {
        if (Mode == DummyAdMode.NoFill)
        {
            EmitRewardedAdFailedEvent(RewardedVideoId, NoFillError);
            return;
        }

        EmitRewardedAdLoadedEvent(RewardedVideoId);
    }

    public override void ShowRewardedAd()
    {
        if (Mode == DummyAdMode.Fail)
        {
            EmitRewardedAdFailedToPlayEvent(RewardedVideoId, PlayError);
            return;
        }

        dummy?.Show(DummyAds.AdType.Rewarded);
        EmitRewardedAdShownEvent(RewardedVideoId);
        Routines.DoOnNextFrame(() => EmitRewardedAdRevenuePaid(RewardedVideoId, Revenue(0.04, AdType.Rewarded, RewardedVideoId)));
    }

    /// <summary>The reward is reported before the close, as real SDKs do.</summary>
    public override void HideRewardedAd(AdReward reward) => Routines.DoAfterFrames(5, () =>
    {
        dummy?.Hide(DummyAds.AdType.Rewarded);
        EmitRewardedAdReceivedRewardEvent(RewardedVideoId, reward);
        EmitRewardedAdHiddenEvent(RewardedVideoId);
    });

    public override void LoadAppOpenAd()
    {
        if (Mode == DummyAdMode.NoFill)
        {
            EmitAppOpenAdFailedEvent(AppOpenUnitId, NoFillError);
            return;
        }

        EmitAppOpenAdLoadedEvent(AppOpenUnitId);
    }

    public override void ShowAppOpenAd()
    {
        if (Mode == DummyAdMode.Fail)
        {
            EmitAppOpenAdFailedToPlayEvent(AppOpenUnitId, PlayError);
            return;
        }

        dummy?.Show(DummyAds.AdType.AppOpen);
        EmitAppOpenAdShownEvent(AppOpenUnitId);
        Routines.DoOnNextFrame(() => EmitAppOpenAdRevenuePaid(AppOpenUnitId, Revenue(0.02, AdType.AppOpen, AppOpenUnitId)));
    }

    public override void HideAppOpenAd(float delay) => Routines.DoAfterSecondsRealtime(delay, () =>
    {
        dummy?.Hide(DummyAds.AdType.AppOpen);
        EmitAppOpenAdHiddenEvent(AppOpenUnitId);
    });

    private static AdRevenue Revenue(double revenue, AdType type, string unitId) =>
        new(revenue, Currency, Network, type, unitId, string.Empty, string.Empty);
}
