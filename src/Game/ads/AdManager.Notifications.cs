/*
 * Subscribes the ad manager to the mediation's events and turns each one into the end of a pending
 * request, a reload or an analytics event. The show methods first store a request's key and
 * callbacks in banner, interstitial, rewarded or appOpen; the handlers here later finish that
 * request with Succeed or Fail. A full-screen ad that closes or fails is followed by ReloadLater,
 * which keeps the load cycle going. The rewarded flow also shares the reward field, filled when
 * the SDK reports a reward and consumed at the close.
 */
using Engine.Timing;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.Threading;
using Keys = Game.Analytics.DefaultEventKeys;

namespace Game.Ads;

/// <summary>
/// What the mediation's notifications do. Anything that changes the manager's state or calls a caller
/// back is queued onto the main thread, even when the SDK already called from there; only logging,
/// analytics events, banner expand/collapse and the reward record happen on the SDK's thread.
/// </summary>
public sealed partial class AdManager
{
    /// <summary>
    /// Both click flags limit click events to one per showing: the first click sets the flag and
    /// the close step clears it. They are touched only inside queued main-thread steps, so they
    /// need no lock.
    /// </summary>
    private bool isInterstitialClicked;
    private bool isRewardBasedVideoClicked;

    /// <summary>
    /// Raised directly from the SDK's callback, so a listener that touches main-thread objects has
    /// to queue that work itself.
    /// </summary>
    public event Action? OnBannerExpanded;

    public event Action? OnBannerCollapsed;

    /// <summary>
    /// Raised by ShowAppOpenAdWithDialog around its request; a plain ShowAppOpenAdWithKey call does
    /// not raise it.
    /// </summary>
    public event Action? OnAppOpenStarted;

    public event Action? OnAppOpenEnded;

    /// <summary>
    /// Leaves out immediateIfMainThread, unlike OnRevenuePaid, so steps queued here run in a later
    /// update and not inside the SDK's call. The show methods depend on this: a close reported
    /// while a Show call is still running cannot finish the request before that call returns.
    /// </summary>
    private static void OnMainThread(Action action) => MainThreadActionContainer.Instance.AddActionOnUpdate(action);

    /// <summary>
    /// Call once per mediation object. The handlers are added with +=, and most are lambdas that
    /// cannot be removed later, so a second call would run each step twice.
    /// </summary>
    private void SetSdkCallbacks(AdMediation mediation)
    {
        mediation.OnInitedSdk += OnInitedSdk;
        SetBannerCallbacks(mediation);
        SetInterstitialCallbacks(mediation);
        SetRewardedCallbacks(mediation);
        SetAppOpenCallbacks(mediation);
    }

    private void OnInitedSdk(bool success)
    {
        ShowLog("OnInitedSdk: " + success);
        IsInitingAdMediation = false;
        IsInitedAdMediation = true;
    }

    private void SetBannerCallbacks(AdMediation mediation)
    {
        mediation.OnBannerLoaded += id =>
        {
            ShowLog("OnBannerLoaded: " + id);
            OnMainThread(() =>
            {
                // Loading does not display the banner, so it is shown here. The field is read when
                // the step runs, not when it was queued, hence the null check. Succeed comes last
                // because it runs the callback from ShowBannerWithKey, which puts up the backdrop
                // and then tells the caller.
                adMediation?.ShowBanner();
                Analytics.SendEvent(Keys.ShowBannerKey, banner.Key);
                banner.Succeed(null);
            });
        };
        mediation.OnBannerClicked += id =>
        {
            ShowLog("OnBannerClicked: " + id);
            OnMainThread(() => Analytics.SendEvent(Keys.ClickBannerKey, banner.Key));
        };
        mediation.OnBannerExpanded += _ => OnBannerExpanded?.Invoke();
        mediation.OnBannerCollapsed += _ => OnBannerCollapsed?.Invoke();
        mediation.OnBannerRevenuePaid += (id, revenue) => OnRevenuePaid(AdType.Banner, "OnBannerRevenuePaid: " + id + ": ", revenue);
        mediation.OnBannerFailed += (id, error) =>
        {
            ShowLog("OnBannerFailed: " + id + " error: " + error);
            OnMainThread(() => banner.Fail(Error.FailedToLoad));
        };
    }

    private void SetInterstitialCallbacks(AdMediation mediation)
    {
        mediation.OnInterstitialLoaded += id => ShowLog("OnInterstitialLoaded: " + id);
        mediation.OnInterstitialShown += id => ShowLog("OnInterstitialShown: " + id);
        mediation.OnInterstitialClicked += id =>
        {
            ShowLog("OnInterstitialClicked: " + id);
            OnMainThread(() =>
            {
                // Three taps on one ad queue this step three times but send one event;
                // OnInterstitialClosed arms it again for the next ad.
                if (!isInterstitialClicked)
                {
                    isInterstitialClicked = true;
                    Analytics.SendEvent(Keys.ClickInterstitialAdKey, interstitial.Key);
                }
            });
        };
        mediation.OnInterstitialHidden += id =>
        {
            ShowLog("OnInterstitialHidden: " + id);
            OnMainThread(OnInterstitialClosed);
        };
        mediation.OnInterstitialRevenuePaid += (id, revenue) => OnRevenuePaid(AdType.Interstitial, "OnInterstitialRevenuePaid: " + id + ": ", revenue);
        mediation.OnInterstitialFalied += (id, error) =>
        {
            ShowLog("OnInterstitialFailed: " + id + " error: " + error);
            OnMainThread(() =>
            {
                // A failed load only schedules another attempt. The interstitial request is left
                // alone, because a show request is begun only after its gate has passed, not while
                // loading.
                Analytics.SendEvent(Keys.FailToLoadInterstitialAdKey, error);
                ReloadLater(IntervalToRerequestForFailed, LoadInterstitial);
            });
        };
        mediation.OnInterstitialFailedToPlay += (id, error) =>
        {
            ShowLog("OnInterstitialFailedToPlay: " + id + " error: " + error);
            OnMainThread(() =>
            {
                Analytics.SendEvent(Keys.FailToPlayInterstitialAdKey, error);
                // Here a caller is waiting, since the ad was requested and could not play. It gets
                // its failure before the next load is scheduled.
                interstitial.Fail(Error.FailedToPlay);
                ReloadLater(IntervalToRerequest, LoadInterstitial);
            });
        };
    }

    private void SetRewardedCallbacks(AdMediation mediation)
    {
        mediation.OnRewardedAdLoaded += id => ShowLog("OnRewardedAdLoaded: " + id);
        mediation.OnRewardedAdShown += id =>
        {
            ShowLog("OnRewardedAdShown: " + id);
            Analytics.SendEvent(Keys.StartRewardAdKey, rewarded.Key);
        };
        mediation.OnRewardedAdClicked += id =>
        {
            ShowLog("OnRewardedAdClicked: " + id);
            OnMainThread(() =>
            {
                if (!isRewardBasedVideoClicked)
                {
                    isRewardBasedVideoClicked = true;
                    Analytics.SendEvent(Keys.ClickRewardAdKey, rewarded.Key);
                }
            });
        };

        // Stored at once: the SDK reports the reward before the close, whose step is queued after this.
        mediation.OnRewardedAdReceivedReward += (id, earned) =>
        {
            ShowLog("OnRewardedAdReceivedReward: " + id + " label:" + earned.Label + " amount:" + earned.Amount);
            reward = earned;
        };
        mediation.OnRewardedAdHidden += id =>
        {
            ShowLog("OnRewardedAdHidden: " + id);
            // OnRewardedClosed decides between success and skipped by looking at the reward field,
            // so this step must run after the reward was stored.
            OnMainThread(OnRewardedClosed);
        };
        mediation.OnRewardedAdRevenuePaid += (id, revenue) => OnRevenuePaid(AdType.Rewarded, "OnRewardedAdRevenuePaid: " + id + ": ", revenue);
        mediation.OnRewardedAdFailed += (id, error) =>
        {
            ShowLog("OnRewardedAdFailed: " + id + " error: " + error);
            OnMainThread(() =>
            {
                Analytics.SendEvent(Keys.FailToLoadRewardAdKey, error);
                ReloadLater(IntervalToRerequestForFailed, LoadRewardedAd);
            });
        };
        mediation.OnRewardedAdFailedToPlay += (id, error) =>
        {
            ShowLog("OnRewardedAdFailedToPlay: " + id + " error: " + error);
            OnMainThread(() =>
            {
                Analytics.SendEvent(Keys.FailToPlayRewardAdKey, error);
                rewarded.Fail(Error.FailedToPlay);
                ReloadLater(IntervalToRerequest, LoadRewardedAd);
            });
        };
    }

    private void SetAppOpenCallbacks(AdMediation mediation)
    {
        mediation.OnAppOpenAdLoaded += id => ShowLog("OnAppOpenAdLoaded: " + id);
        mediation.OnAppOpenAdShown += id => ShowLog("OnAppOpenAdShown: " + id);
        mediation.OnAppOpenAdClicked += id => ShowLog("OnAppOpenAdClicked: " + id);
        mediation.OnAppOpenAdHidden += id =>
        {
            ShowLog("OnAppOpenAdHidden: " + id);
            OnMainThread(() =>
            {
                // Succeed runs the callback built in ShowAppOpenAdWithKey, which lifts the
                // app-open skip flag and records the close time before the caller hears of it.
                appOpen.Succeed(null);
                Analytics.SendEvent(Keys.EndAppOpenAdKey, appOpen.Key);
                ReloadLater(IntervalToRerequest, LoadAppOpenAd);
            });
        };
        mediation.OnAppOpenAdRevenuePaid += (_, revenue) => OnRevenuePaid(AdType.AppOpen, "OnAppOpenAdRevenuePaid: ", revenue);
        mediation.OnAppOpenAdFailed += (id, error) =>
        {
            ShowLog("OnAppOpenAdFailed: " + id + " error: " + error);
            OnMainThread(() => ReloadLater(IntervalToRerequestForFailed, LoadAppOpenAd));
        };
        mediation.OnAppOpenAdFailedToPlay += (id, error) =>
        {
            ShowLog("OnAppOpenAdFailedToPlay: " + id + " error: " + error);
            OnMainThread(() =>
            {
                appOpen.Fail(Error.FailedToPlay);
                ReloadLater(IntervalToRerequest, LoadAppOpenAd);
            });
        };
    }

    private void OnInterstitialClosed()
    {
        // Must run before RecordInterstitialClosed, which overwrites the previous close time;
        // afterwards the interval would be about zero. MinValue means no close yet in this
        // process, so there is nothing to measure. With closes at 12:00:00 and 12:03:20 it sends
        // 200. ShiftPacingClocks may have moved the stored time back, so an absence of 60 seconds
        // in between makes that 260.
        if (datetimeOnLastInterstitial != DateTime.MinValue)
        {
            double seconds = (Clock.Current.Now - datetimeOnLastInterstitial).TotalSeconds;
            ShowLog("Interstitial interval end-end: " + seconds);
            Analytics.SendEvent(Keys.IntervalBetweenEndOfInterstitialKey, seconds);
        }

        RecordInterstitialClosed();
        Analytics.SendEvent(Keys.EndInterstitialAdKey, interstitial.Key);
        // The close is recorded first, so a callback that asks for the time since the last
        // interstitial already sees this one.
        interstitial.Succeed(null);
        isInterstitialClicked = false;
        ReloadLater(IntervalToRerequest, LoadInterstitial);
    }

    private void OnRewardedClosed()
    {
        // Taken and cleared in one go, so a reward pays out once and cannot leak into the next ad.
        // No stored reward at the close means the user left early, which the caller receives as
        // SkippedByUser.
        AdReward? earned = reward;
        reward = null;
        bool watchedAll = earned is not null;
        if (earned is not null)
        {
            // Only a request that had someone to receive the reward restarts the reward pacing.
            // The time is recorded before Succeed, so the callback already sees it.
            if (rewarded.HasSuccessCallback)
            {
                RecordRewardSuccess();
            }

            rewarded.Succeed(earned);
        }
        else
        {
            rewarded.Fail(Error.SkippedByUser);
        }

        Analytics.SendEvent(Keys.EndRewardAdKey, rewarded.Key, watchedAll);
        isRewardBasedVideoClicked = false;
        ReloadLater(IntervalToRerequest, LoadRewardedAd);
    }
}
