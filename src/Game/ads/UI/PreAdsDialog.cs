/*
 * Puts a short notice on screen before an interstitial or app-open ad is requested. Each entry
 * either goes straight to AdManager or passes the gate in CanOpen and then Open, which shows the
 * dialog and schedules the request after Delay real-time seconds. The ad manager then calls back:
 * StartAd when the ad starts, and a success or failure handler that ends in HideAll. IsShown
 * blocks overlapping requests, and the onFailure field holds the caller's failure callback while a
 * request is pending.
 */
using Engine.Core;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Threading;

namespace Game.Ads.UI;

/// <summary>
/// A short notice shown for <see cref="Delay"/> seconds before an interstitial or app-open ad is asked
/// for. Its close button appears 1.5 delays after the ad started, in case the dialog is still up then.
/// While it is up a second request fails at once.
/// </summary>
public class PreAdsDialog : Component, IPreAdsDialog
{
    private const float CloseButtonDelays = 1.5f;
    /// <summary>
    /// Together with lookedForAnimation this caches the lookup even when it finds nothing, so a
    /// dialog without an animation component searches only once.
    /// </summary>
    private PreAdsDialogAnimation? animation;
    private bool lookedForAnimation;
    /// <summary>
    /// The caller's failure callback for the current showing. It is emptied once an outcome has
    /// been handled, so a later close press finds nothing to call.
    /// </summary>
    private Action<AdManager.Error>? onFailure;

    public float Delay { get; set; } = 1f;

    public UIButton? CloseButton { get; set; }

    public bool IsShown { get; private set; }

    public AdType AdType { get; private set; }

    private static RoutineRunner Routines => ApplicationStatusDetector.Instance.Routines;

    private PreAdsDialogAnimation? Animation
    {
        get
        {
            if (!lookedForAnimation)
            {
                lookedForAnimation = true;
                animation = GetComponent<PreAdsDialogAnimation>();
            }

            return animation;
        }
    }

    public void ShowInterstitial(Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart) =>
        ShowInterstitialWithKey(AdManager.DefaultInterstitialKey, onSuccess, onFailure, onStart);

    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        AdManager ads = AdManager.Instance;
        // With no delay there is nothing to show, so the caller's callbacks go to the ad manager
        // unwrapped and IsShown stays false.
        if (Delay <= 0f)
        {
            ads.ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
            return;
        }

        if (!CanOpen(ads.EnsureCanShowInterstitial(key), onFailure))
        {
            return;
        }

        // The caller's onStart goes to Open, which runs it as the dialog appears; the ad manager
        // gets StartAd as its own start callback instead.
        Open(AdType.Interstitial, onFailure, onStart, () => ads.ShowInterstitialWithKey(
            key,
            () => Finish(onSuccess),
            error =>
            {
                onFailure?.Invoke(error);
                this.onFailure = null;
                HideAll();
            },
            StartAd));
    }

    public void ShowAppOpenAd(Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart) =>
        ShowAppOpenAdWithKey(AdManager.DefaultAppOpenKey, onSuccess, onFailure, onStart);

    /// <summary>As the interstitial entry; a failure after a close-button press is not reported again.</summary>
    public void ShowAppOpenAdWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart)
    {
        AdManager ads = AdManager.Instance;
        // The ad manager can also turn the notice off for app-open ads; the request then goes out
        // at once, as with a zero delay.
        if (Delay <= 0f || !ads.ShouldShowPreAdsDialogForAppOpenAds())
        {
            ads.ShowAppOpenAdWithKey(key, onSuccess, onFailure, onStart);
            return;
        }

        if (!CanOpen(ads.EnsureCanShowAppOpenAd(key), onFailure))
        {
            return;
        }

        Open(AdType.AppOpen, onFailure, onStart, () => ads.ShowAppOpenAdWithKey(
            key,
            () => Finish(onSuccess),
            error =>
            {
                // Goes through the field rather than the parameter, because OnClickCloseButton
                // empties the field.
                this.onFailure?.Invoke(error);
                this.onFailure = null;
                HideAll();
            },
            StartAd));
    }

    public virtual void Show()
    {
        // The button may still be visible from the previous showing, so it is hidden before the
        // dialog appears.
        CloseButton?.Object.SetActive(false);
        IsShown = true;
        // The animation activates the object itself in OnShown; without one the dialog has to do
        // it here.
        if (Animation is { } shown)
        {
            shown.OnShown(AdType, Delay);
        }
        else
        {
            Object.SetActive(true);
        }
    }

    /// <summary>The ad has started; the close button waits 1.5 delays.</summary>
    public virtual void StartAd()
    {
        Animation?.OnStarted(AdType);
        Routines.DoAfterSecondsRealtime(CloseButtonDelays * Delay, () =>
        {
            // Checked when the wait ends, not when it begins: by then the ad may have finished and
            // hidden the dialog, or the button may have been destroyed. With a Delay of 2 the
            // check comes 3 seconds after the start.
            if (IsShown && CloseButton is { IsAlive: true })
            {
                CloseButton.Object.SetActive(true);
            }
        });
    }

    public virtual void HideAll()
    {
        IsShown = false;
        if (Animation is { } shown)
        {
            shown.OnHidden(AdType);
        }
        else
        {
            Object.SetActive(false);
        }
    }

    public void OnClickCloseButton()
    {
        onFailure?.Invoke(AdManager.Error.FailedToPlay);
        onFailure = null;
        HideAll();
    }

    // The gate's error goes to the caller without a dialog; a second request while up fails at once.
    private bool CanOpen(AdManager.Error gate, Action<AdManager.Error>? failure)
    {
        if (gate != AdManager.Error.None)
        {
            failure?.Invoke(gate);
            return false;
        }

        if (IsShown)
        {
            failure?.Invoke(AdManager.Error.FailedToPlay);
            return false;
        }

        return true;
    }

    private void Open(AdType type, Action<AdManager.Error>? failure, Action? onStart, Action request)
    {
        // Both fields must be set before Show, which hands AdType to the animation, and before the
        // close button can be pressed.
        AdType = type;
        onFailure = failure;
        Engine.Diagnostics.Log.Info($"PreAdsDialog: shown for {Delay:0.##} s before the {type} ad");
        Show();
        onStart?.Invoke();
        Routines.DoAfterSecondsRealtime(Delay, request);
    }

    private void Finish(Action? onSuccess)
    {
        onSuccess?.Invoke();
        onFailure = null;
        HideAll();
    }
}
