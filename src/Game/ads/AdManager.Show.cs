/*
 * Takes show requests for interstitial, rewarded, app-open and banner ads and hands them to the
 * mediation. Each request turns a null key into an empty one, asks its EnsureCanShow gate, and on
 * refusal reports the error without touching the pending request. Once accepted, it stores key and
 * callbacks with Begin and then calls the mediation or loads the banner. The result arrives later,
 * when the notification handlers call Succeed or Fail on the stored request. The Hide methods for
 * full-screen ads act only while dummy ads are in use.
 */
using Game.Ads.Mediation;
using Game.Analytics;
using Keys = Game.Analytics.DefaultEventKeys;

namespace Game.Ads;

/// <summary>The show side: a request passes its gate, is remembered and handed to the mediation.</summary>
public sealed partial class AdManager
{
    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    public void ShowInterstitial(Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null) =>
        ShowInterstitialWithKey(DefaultInterstitialKey, onSuccess, onFailure, onStart);

    public void ShowInterstitialWithKey(string? key, Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null)
    {
        string placement = key ?? string.Empty;
        Error error = EnsureCanShowInterstitial(placement);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            if (error == Error.NotLoadedYet)
            {
                Analytics.SendEvent(Keys.NotLoadedInterstitialAdKey, placement);
            }

            return;
        }

        // Begin comes before the mediation call because the notification handlers read the key and
        // callbacks from this request. onStart runs only for accepted requests, before the ad is
        // asked to appear.
        interstitial.Begin(placement, WithoutReward(onSuccess), onFailure);
        onStart?.Invoke();
        SkipsAppOpenAdsOnce = true;
        // The null-forgiving mark relies on the gate: it may return None only when a mediation
        // exists. The same holds for the rewarded and app-open calls.
        adMediation!.ShowInterstitial();
        EmitStartInterstitialEvent();
    }

    /// <summary>Through the pre-ad dialog when there is one with a delay, else as a plain request.</summary>
    public void ShowInterstitialWithDialog(string? key = DefaultInterstitialKey, Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null)
    {
        if (PreAdsDialog is { Delay: > 0f } dialog)
        {
            dialog.ShowInterstitialWithKey(key ?? string.Empty, onSuccess, onFailure, onStart);
        }
        else
        {
            ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
        }
    }

    public void ShowRewardBasedVideo(Action<AdReward>? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null) =>
        ShowRewardBasedVideoWithKey(DefaultRewardKey, onSuccess, onFailure, onStart);

    public void ShowRewardBasedVideoWithKey(string? key, Action<AdReward>? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null)
    {
        string placement = key ?? string.Empty;
        Error error = EnsureCanShowRewardBasedVideo(placement);
        if (error == Error.None)
        {
            // A null success callback is passed on as null and not wrapped, because
            // OnRewardedClosed checks HasSuccessCallback before it restarts the reward pacing. The
            // r! holds since that method calls Succeed only with a reward in hand.
            rewarded.Begin(placement, onSuccess is null ? null : r => onSuccess(r!), onFailure);
            onStart?.Invoke();
            SkipsAppOpenAdsOnce = true;
            adMediation!.ShowRewardedAd();
            return;
        }

        // Never "not loaded counts as watched": without an ad there is no reward.
        if (onFailure is null)
        {
            return;
        }

        // Reached only when the caller gave a failure callback, so a request without one sends no
        // not-loaded event.
        if (error == Error.NotLoadedYet)
        {
            Analytics.SendEvent(Keys.NotLoadedRewardAdKey, placement);
        }

        onFailure(error);
    }

    public void ShowAppOpenAd(Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null) =>
        ShowAppOpenAdWithKey(DefaultAppOpenKey, onSuccess, onFailure, onStart);

    /// <summary>
    /// Sends no start event itself; CountImpression sends StartAppOpenAdKey once the paid
    /// impression is reported.
    /// </summary>
    public void ShowAppOpenAdWithKey(string? key, Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null)
    {
        string placement = key ?? string.Empty;
        Error error = EnsureCanShowAppOpenAd(placement);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }

        // Both outcomes lift the skip flag before the caller's code runs, so a callback never sees
        // it still set by this request. Only success records a close time, so an ad that failed to
        // play does not push back the next one.
        appOpen.Begin(
            placement,
            _ =>
            {
                SkipsAppOpenAdsOnce = false;
                RecordAppOpenClosed();
                onSuccess?.Invoke();
            },
            code =>
            {
                SkipsAppOpenAdsOnce = false;
                onFailure?.Invoke(code);
            });
        onStart?.Invoke();
        SkipsAppOpenAdsOnce = true;
        adMediation!.ShowAppOpenAd();
    }

    /// <summary>The return-from-background path: raises the app-open start and end events around the request.</summary>
    public void ShowAppOpenAdWithDialog(string? key = DefaultAppOpenKey, Action? onSuccess = null, Action<Error>? onFailure = null, Action? onStart = null)
    {
        void Started()
        {
            OnAppOpenStarted?.Invoke();
            onStart?.Invoke();
        }

        void Succeeded()
        {
            OnAppOpenEnded?.Invoke();
            onSuccess?.Invoke();
        }

        // Also runs when the gate refuses the request, in which case Started was never called.
        // Listeners must therefore accept OnAppOpenEnded without a preceding OnAppOpenStarted.
        void Failed(Error code)
        {
            OnAppOpenEnded?.Invoke();
            onFailure?.Invoke(code);
        }

        // Both branches get the wrapped callbacks, so the start and end events do not depend on
        // whether the dialog is used. A dialog with a delay of zero counts as none.
        if (ShouldShowPreAdsDialogForAppOpenAds() && PreAdsDialog is { Delay: > 0f } dialog)
        {
            dialog.ShowAppOpenAdWithKey(key ?? string.Empty, Succeeded, Failed, Started);
        }
        else
        {
            ShowAppOpenAdWithKey(key, Succeeded, Failed, Started);
        }
    }

    public void ShowBanner(Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, BannerPosition, onSuccess, onFailure);

    public void ShowBanner(AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(DefaultBannerKey, position, onSuccess, onFailure);

    public void ShowBannerWithKey(string? key, Action? onSuccess = null, Action<Error>? onFailure = null) =>
        ShowBannerWithKey(key, BannerPosition, onSuccess, onFailure);

    /// <summary>Queues a banner load; the banner shows, and the caller hears, when the mediation reports it.</summary>
    public void ShowBannerWithKey(string? key, AdPosition position, Action? onSuccess = null, Action<Error>? onFailure = null)
    {
        string placement = key ?? string.Empty;
        Error error = EnsureCanShowBanner(placement);
        if (error != Error.None)
        {
            onFailure?.Invoke(error);
            return;
        }

        // Run by the OnBannerLoaded step, after the mediation has been told to show the banner, so
        // the backdrop is up before the caller hears of success.
        banner.Begin(
            placement,
            _ =>
            {
                ShowBannerBackground();
                onSuccess?.Invoke();
            },
            onFailure);
        // Set before LoadBanner so the load sees the new position. It also becomes the default:
        // after a request with an explicit position, a later ShowBanner without one reuses it. A
        // refused request leaves it unchanged.
        BannerPosition = position;
        LoadBanner();
    }

    /// <summary>
    /// Keeps the backdrop object, so the next banner can show it again; DestroyBanner is the call
    /// that gives it up.
    /// </summary>
    public void HideBanner()
    {
        adMediation?.HideBanner();
        BannerBackground?.Hide();
    }

    public void DestroyBanner()
    {
        adMediation?.DestroyBanner();
        // The backdrop's object may already be gone while the reference remains, so only a live
        // one is destroyed. Clearing the reference makes ShowBannerBackground build a new one.
        if (BannerBackground is { IsAlive: true } backdrop)
        {
            backdrop.Object.Destroy();
        }

        BannerBackground = null;
    }

    /// <summary>The dummy ad's Close of an interstitial; real SDKs close their own ads.</summary>
    public void HideInterstitial()
    {
        if (adMediation is not null && ShouldUseDummyInterstitialAds())
        {
            adMediation.HideInterstitial(0f);
            SkipsAppOpenAdsOnce = false;
        }
    }

    /// <summary>The dummy ad's Close of a rewarded ad: the dummy always grants its reward.</summary>
    public void HideRewardBasedVideo()
    {
        if (adMediation is not null && ShouldUseDummyInterstitialAds())
        {
            adMediation.HideRewardedAd(new AdReward("Dummy", 1f));
            SkipsAppOpenAdsOnce = false;
        }
    }

    /// <summary>
    /// Leaves SkipsAppOpenAdsOnce alone, unlike the two methods above, because the callbacks stored
    /// by ShowAppOpenAdWithKey clear it when the outcome arrives.
    /// </summary>
    public void HideAppOpen()
    {
        if (adMediation is not null && ShouldUseDummyInterstitialAds())
        {
            adMediation.HideAppOpenAd(0f);
        }
    }

    private void ShowBannerBackground()
    {
        // The negated pattern also covers a null mediation. Without a factory there is nothing to
        // build, so the banner simply goes without a backdrop.
        if (adMediation is not { ShouldShowTavrinBannerBackground: true } || BannerBackgroundFactory is null)
        {
            return;
        }

        // True for a missing backdrop and for one whose object has died; a live one is reused.
        if (BannerBackground is not { IsAlive: true })
        {
            BannerBackground = BannerBackgroundFactory();
        }

        BannerBackground.Show(BannerBackgroundRgba);
    }

    /// <summary>
    /// Adapts a plain callback to the reward-carrying form Begin expects, dropping the argument.
    /// Null stays null, so the request still knows that nobody is listening.
    /// </summary>
    private static Action<AdReward?>? WithoutReward(Action? action) => action is null ? null : _ => action();

    private void EmitStartInterstitialEvent()
    {
        ShowLog("EventShowInterstitial: " + interstitial.Key);
        Analytics.SendEvent(Keys.StartInterstitialAdKey, interstitial.Key);
        // Measures from the last close to this start, while OnInterstitialClosed measures close to
        // close. This ad's own close is queued for a later update, so the stored time is still the
        // previous one: closed at 12:00:00 and started at 12:02:30 gives 150. The first
        // interstitial of a process has no previous close and sends no interval.
        if (datetimeOnLastInterstitial != DateTime.MinValue)
        {
            double seconds = GetTimeSpanFromLastInterstitial().TotalSeconds;
            ShowLog("Interstitial interval end-start: " + seconds);
            Analytics.SendEvent(Keys.IntervalFromLastInterstitialKey, seconds);
        }
    }
}
