/*
 * Manages the life of a single app-open ad. Load asks the SDK, and its callback stores the ad,
 * subscribes to it and sets the expiry; Show then displays it, and closing or failing releases it
 * through Destroy. State and the held ad change together: Destroy is the one place that returns
 * State to Idle, and it also drops the ad. ApplovinAdMediation checks IsAvailable before Show and
 * forwards the events raised here.
 */
using Engine.Diagnostics;
using Engine.Timing;
using Game.Ads.Simulated;

namespace Game.Ads.Mediation;

/// <summary>
/// Loads, holds and shows one app-open ad of the mobile-ads SDK. A held ad is available for 4 hours after
/// it loaded; once that has passed, the next load releases it and asks for a new one.
/// </summary>
public sealed class AdmobAppOpenAds
{
    public const string EmptyUnitIdError = "Ad Unit ID must not be empty.";
    public const string NullAdError = "AdMob AppOpenAd is null.";
    public const string NotLoadedError = "AdMob AppOpenAd is not loaded yet.";
    public const string AppOpenFormat = "APPOPEN";
    private static readonly TimeSpan Availability = TimeSpan.FromHours(4);

    private readonly SimulatedMobileAdsSdk sdk;
    private SimulatedAppOpenAd? appOpenAd;
    private DateTime expireTime;

    public AdmobAppOpenAds(SimulatedMobileAdsSdk sdk) => this.sdk = sdk;

    public event AdMediation.OnLoadedHandler? OnLoaded;

    public event AdMediation.OnShownHandler? OnShown;

    public event AdMediation.OnHiddenHandler? OnHidden;

    public event AdMediation.OnRevenuePaidHandler? OnRevenuePaid;

    public event AdMediation.OnFailedToLoadHandler? OnFailedToLoad;

    public event AdMediation.OnFailedToPlayHandler? OnFailedToPlay;

    public AdMediation.AdState State { get; private set; }

    /// <summary>
    /// The comparison is strict: an ad loaded at 10:00 is available until just before 14:00 and no
    /// longer at 14:00.
    /// </summary>
    public bool IsAvailable => appOpenAd is not null && Clock.Current.Now < expireTime;

    /// <summary>
    /// Read from the manager at each use, so AdManager.Instance must exist before Load, Show or an
    /// ad callback runs.
    /// </summary>
    private static string UnitId => AdManager.Instance.AdmobAppOpenAdId;

    public void Load()
    {
        // Without this step an expired ad would stay Loaded, and the Idle check below would turn
        // down each later load.
        if (State == AdMediation.AdState.Loaded && !IsAvailable)
        {
            Log.Info("AdmobAppOpenAds: the held ad expired; releasing it for a new one");
            Destroy();
        }

        // A request under way, an ad on screen or a held ad that is still available makes this
        // call do nothing, and no event is raised.
        if (State != AdMediation.AdState.Idle)
        {
            return;
        }

        Destroy();
        string unitId = UnitId;
        // State is still Idle here, so a later call can try again once an id is set.
        if (string.IsNullOrEmpty(unitId))
        {
            OnFailedToLoad?.Invoke(unitId, EmptyUnitIdError);
            return;
        }

        State = AdMediation.AdState.Loading;
        sdk.LoadAppOpenAd(unitId, (ad, error) =>
        {
            // An error counts as a failure even if an ad came with it. Destroy returns State to
            // Idle before the listeners hear of it, so they can retry.
            if (ad is null || error is not null)
            {
                Destroy();
                OnFailedToLoad?.Invoke(unitId, error ?? NullAdError);
                return;
            }

            appOpenAd = ad;
            State = AdMediation.AdState.Loaded;
            Subscribe(ad, true);
            // Set before OnLoaded, because a listener that checks IsAvailable would otherwise be
            // answered from the previous expiry time.
            expireTime = Clock.Current.Now + Availability;
            OnLoaded?.Invoke(unitId);
        });
    }

    /// <summary>Shows the held ad whatever its availability (the adapter asks first).</summary>
    public void Show()
    {
        if (appOpenAd is null)
        {
            OnFailedToLoad?.Invoke(UnitId, NotLoadedError);
            return;
        }

        appOpenAd.Show();
    }

    /// <summary>
    /// Can be called with nothing held. Handlers are removed before the ad is destroyed, so its
    /// later events no longer reach this object.
    /// </summary>
    public void Destroy()
    {
        if (appOpenAd is not null)
        {
            Subscribe(appOpenAd, false);
            appOpenAd.Destroy();
            appOpenAd = null;
        }

        State = AdMediation.AdState.Idle;
    }

    /// <summary>
    /// Uses named methods rather than lambdas so that the removal matches the handlers that were
    /// added; keep both lists the same.
    /// </summary>
    private void Subscribe(SimulatedAppOpenAd ad, bool on)
    {
        if (on)
        {
            ad.OnAdFullScreenContentOpened += OnAdFullScreenContentOpened;
            ad.OnAdPaid += OnAdPaid;
            ad.OnAdFullScreenContentClosed += OnAdFullScreenContentClosed;
            ad.OnAdFullScreenContentFailed += OnAdFullScreenContentFailed;
        }
        else
        {
            ad.OnAdFullScreenContentOpened -= OnAdFullScreenContentOpened;
            ad.OnAdPaid -= OnAdPaid;
            ad.OnAdFullScreenContentClosed -= OnAdFullScreenContentClosed;
            ad.OnAdFullScreenContentFailed -= OnAdFullScreenContentFailed;
        }
    }

    private void OnAdFullScreenContentOpened()
    {
        State = AdMediation.AdState.Shown;
        OnShown?.Invoke(UnitId);
    }

    private void OnAdPaid(AdValue value)
    {
        // The ad may already have been released when the payment is reported, in which case the
        // source names are left empty.
        SimulatedAppOpenAd? ad = appOpenAd;
        string unitId = UnitId;
        // The value arrives in millionths of a currency unit: 12,500 becomes 0.0125.
        var revenue = new AdRevenue(
            value.ValueMicros / 1_000_000.0, value.CurrencyCode, ad?.AdSourceName ?? string.Empty, AdType.AppOpen,
            ad?.AdSourceInstanceName ?? string.Empty, unitId, value.PrecisionType);
        revenue.SetAdFormat(AppOpenFormat);
        OnRevenuePaid?.Invoke(unitId, revenue);
    }

    private void OnAdFullScreenContentClosed()
    {
        // Released before OnHidden so that a listener can load the next ad at once.
        Destroy();
        OnHidden?.Invoke(UnitId);
    }

    private void OnAdFullScreenContentFailed(string? error)
    {
        Destroy();
        OnFailedToPlay?.Invoke(UnitId, error ?? NullAdError);
    }
}
