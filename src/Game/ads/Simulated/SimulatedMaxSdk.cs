/*
 * Plays the part of an ad SDK in memory: callers subscribe to the events of the shared Instance,
 * initialise it, then load and show ads by unit id. Interstitials and rewarded ads run through the
 * private Load and Show, which share one set of ready unit ids: a load that fills adds the id, a
 * show takes it out. Banners bypass that set and get their answer from CreateBanner. The current
 * DummyAdMediation mode picks success or failure, and SimulatedFullScreen draws the placeholder
 * and reports its close.
 */
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Threading;

namespace Game.Ads.Simulated;

/// <summary>What the SDK reports about one served ad.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue, string RevenuePrecision, string AdFormat);

/// <summary>The SDK's configuration after initialisation; geography 0 not determined, 1 GDPR region, 2 other.</summary>
public sealed record MaxSdkConfiguration(bool IsSuccessfullyInitialized, string CountryCode, int ConsentFlowUserGeography);

/// <summary>
/// Our stand-in for the ad-mediation SDK: deterministic, offline, every call it would send recorded as a
/// JSON line in "analytics/applovin.jsonl". It fills, fails to fill or fails to play by the stand-in
/// network's mode (<see cref="DummyAdMediation.Mode"/>, from --ads). Initialisation is reported on a
/// worker thread, as the real SDK does; ad outcomes on the next frame of the main thread.
/// </summary>
public sealed class SimulatedMaxSdk
{
    public const string NetworkName = "AppLovin";
    public const string NoFillMessage = "No Fill";
    public const string PlayFailMessage = "Simulated display failure";
    private const double InterstitialRevenue = 0.012;
    private const double RewardedRevenue = 0.018;
    private const double BannerRevenue = 0.0008;

    private static SimulatedMaxSdk? instance;
    private readonly AnalyticsRecorder recorder = new("applovin");
    /// <summary>
    /// Ids loaded and not yet shown, for interstitials and rewarded ads together, so the two
    /// formats need different unit ids. Being a set, it allows one show even when the same id was
    /// loaded twice.
    /// </summary>
    private readonly HashSet<string> readyUnits = new(StringComparer.Ordinal);
    private readonly SimulatedFullScreen screen = new("AppLovin MAX");
    /// <summary>
    /// Volatile because a worker thread sets it in InitializeSdk while other threads read it
    /// through IsInitialized.
    /// </summary>
    private volatile bool isInitialized;

    public event Action<MaxSdkConfiguration>? OnSdkInitializedEvent;

    public event Action<string, MaxAdInfo>? OnBannerLoadedEvent;

    public event Action<string, string>? OnBannerLoadFailedEvent;

    public event Action<string, MaxAdInfo>? OnBannerRevenuePaidEvent;

    public event Action<string, MaxAdInfo>? OnInterstitialLoadedEvent;

    public event Action<string, string>? OnInterstitialLoadFailedEvent;

    public event Action<string, MaxAdInfo>? OnInterstitialDisplayedEvent;

    public event Action<string, string, MaxAdInfo>? OnInterstitialDisplayFailedEvent;

    public event Action<string, MaxAdInfo>? OnInterstitialHiddenEvent;

    public event Action<string, MaxAdInfo>? OnInterstitialRevenuePaidEvent;

    public event Action<string, MaxAdInfo>? OnRewardedAdLoadedEvent;

    public event Action<string, string>? OnRewardedAdLoadFailedEvent;

    public event Action<string, MaxAdInfo>? OnRewardedAdDisplayedEvent;

    public event Action<string, string, MaxAdInfo>? OnRewardedAdDisplayFailedEvent;

    public event Action<string, MaxAdInfo>? OnRewardedAdHiddenEvent;

    public event Action<string, string, int, MaxAdInfo>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, MaxAdInfo>? OnRewardedAdRevenuePaidEvent;

    public static SimulatedMaxSdk Instance => instance ??= new SimulatedMaxSdk();

    public bool IsInitialized => isInitialized;

    /// <summary>The configuration once initialised; the simulated device is outside the GDPR region.</summary>
    public MaxSdkConfiguration Configuration { get; } = new(true, "US", 2);

    internal AnalyticsRecorder Recorder => recorder;

    private static RoutineRunner Routines => ApplicationStatusDetector.Instance.Routines;

    private static DummyAdMode Mode => DummyAdMediation.Mode;

    /// <summary>
    /// Records the key's length, not the key, so the key stays out of the log; the key must not be
    /// null.
    /// </summary>
    public void SetSdkKey(string key) => recorder.Append(new { call = "setSdkKey", keyLength = key.Length });

    public void SetVerboseLogging(bool enabled) => recorder.Append(new { call = "setVerboseLogging", enabled });

    public void SetExtraParameter(string key, string value) => recorder.Append(new { call = "setExtraParameter", key, value });

    /// <summary>
    /// The format becomes part of the recorded call name: "Banner" gives "setBannerExtraParameter".
    /// </summary>
    public void SetAdUnitExtraParameter(string format, string adUnitId, string key, string value) =>
        recorder.Append(new { call = "set" + format + "ExtraParameter", adUnitId, key, value });

    public void SetLocalExtraParameter(string format, string adUnitId, string key, string value) =>
        recorder.Append(new { call = "set" + format + "LocalExtraParameter", adUnitId, key, value });

    /// <summary>
    /// Returns before initialisation is done. Handlers of OnSdkInitializedEvent run on a worker
    /// thread, so they must switch to the main thread before touching scene objects.
    /// </summary>
    public void InitializeSdk(string[]? adUnitIds)
    {
        recorder.Append(new { call = "initializeSdk", adUnitIds });
        Task.Run(() =>
        {
            // Set before the event, so a handler that reads IsInitialized already sees true.
            isInitialized = true;
            OnSdkInitializedEvent?.Invoke(Configuration);
        });
    }

    public void ShowMediationDebugger() => recorder.Append(new { call = "showMediationDebugger" });

    /// <summary>The consent flow for an existing user; the simulated device needs none, so it ends without an error.</summary>
    public void ShowConsentFlow(Action<string?> completed)
    {
        recorder.Append(new { call = "showCmpForExistingUser" });
        // Null means no error; waiting a frame lets the caller finish its own work before the
        // callback runs.
        Routines.DoOnNextFrame(() => completed(null));
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? parameters) =>
        recorder.Append(new { call = "trackEvent", @event = name, parameters });

    public void CreateBanner(string adUnitId, string position)
    {
        recorder.Append(new { call = "createBanner", adUnitId, position });
        Routines.DoOnNextFrame(() =>
        {
            // Fail mode counts as a failed load here, because a banner has no separate show step
            // that could fail to play; Load, in contrast, fails just in NoFill.
            if (Mode != DummyAdMode.Fill)
            {
                OnBannerLoadFailedEvent?.Invoke(adUnitId, NoFillMessage);
                return;
            }

            OnBannerLoadedEvent?.Invoke(adUnitId, Info(adUnitId, 0, "BANNER"));
            // Revenue is paid once per CreateBanner call, right after the loaded event, whose own
            // info carries 0. Auto-refresh calls are merely recorded and pay nothing more.
            OnBannerRevenuePaidEvent?.Invoke(adUnitId, Info(adUnitId, BannerRevenue, "BANNER"));
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, float[] rgba) => recorder.Append(new { call = "setBannerBackgroundColor", adUnitId, rgba });

    public void StartBannerAutoRefresh(string adUnitId) => recorder.Append(new { call = "startBannerAutoRefresh", adUnitId });

    public void StopBannerAutoRefresh(string adUnitId) => recorder.Append(new { call = "stopBannerAutoRefresh", adUnitId });

    public void ShowBanner(string adUnitId) => recorder.Append(new { call = "showBanner", adUnitId });

    public void HideBanner(string adUnitId) => recorder.Append(new { call = "hideBanner", adUnitId });

    public void DestroyBanner(string adUnitId) => recorder.Append(new { call = "destroyBanner", adUnitId });

    /// <summary>
    /// The two events are read here, at the call, so a handler added afterwards misses this load's
    /// answer even if it subscribes before the next frame.
    /// </summary>
    public void LoadInterstitial(string adUnitId) => Load("loadInterstitial", adUnitId, OnInterstitialLoadedEvent, OnInterstitialLoadFailedEvent, "INTER");

    /// <summary>
    /// True from the frame a load fills until ShowInterstitial is called for the same id.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => readyUnits.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId) => Show("showInterstitial", adUnitId, DummyAds.AdType.Interstitial, "INTER", InterstitialRevenue);

    public void LoadRewardedAd(string adUnitId) => Load("loadRewardedAd", adUnitId, OnRewardedAdLoadedEvent, OnRewardedAdLoadFailedEvent, "REWARDED");

    public bool IsRewardedAdReady(string adUnitId) => readyUnits.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show("showRewardedAd", adUnitId, DummyAds.AdType.Rewarded, "REWARDED", RewardedRevenue);

    /// <summary>
    /// The next use of Instance builds a new object with no subscribers, no ready ads and
    /// IsInitialized false; code still holding the old object keeps talking to that one.
    /// </summary>
    internal static void Reset() => instance = null;

    private static MaxAdInfo Info(string adUnitId, double revenue, string format) => new(adUnitId, NetworkName, string.Empty, revenue, "estimated", format);

    /// <summary>
    /// Shared by both full-screen formats. The mode is read on the next frame, not at the call, so
    /// a change of mode in between decides the outcome.
    /// </summary>
    private void Load(string call, string adUnitId, Action<string, MaxAdInfo>? loaded, Action<string, string>? failed, string format)
    {
        recorder.Append(new { call, adUnitId });
        Routines.DoOnNextFrame(() =>
        {
            // Fail mode still fills, so that the failure comes later, from Show.
            if (Mode == DummyAdMode.NoFill)
            {
                recorder.Append(new { answer = "loadFailed", adUnitId, message = NoFillMessage });
                failed?.Invoke(adUnitId, NoFillMessage);
                return;
            }

            // Marked ready before the event, so a handler may show the ad at once.
            readyUnits.Add(adUnitId);
            loaded?.Invoke(adUnitId, Info(adUnitId, 0, format));
        });
    }

    /// <summary>
    /// Shared by both full-screen formats; type chooses the events, and one info with the full
    /// revenue goes to all of them.
    /// </summary>
    private void Show(string call, string adUnitId, DummyAds.AdType type, string format, double revenue)
    {
        recorder.Append(new { call, adUnitId });
        bool rewarded = type == DummyAds.AdType.Rewarded;
        MaxAdInfo info = Info(adUnitId, revenue, format);
        // Remove comes first so that the ad is used up even in Fail mode: after a failed show the
        // unit must be loaded again. An id that was never loaded takes the same failure path.
        if (!readyUnits.Remove(adUnitId) || Mode == DummyAdMode.Fail)
        {
            Routines.DoOnNextFrame(() => (rewarded ? OnRewardedAdDisplayFailedEvent : OnInterstitialDisplayFailedEvent)?.Invoke(adUnitId, PlayFailMessage, info));
            return;
        }

        // Runs when the placeholder is closed. The reward goes out before the hidden event, so a
        // listener that settles the result on hidden already knows of it.
        screen.Show(type, () =>
        {
            if (rewarded)
            {
                OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, "coins", 1, info);
            }

            (rewarded ? OnRewardedAdHiddenEvent : OnInterstitialHiddenEvent)?.Invoke(adUnitId, info);
        });
        (rewarded ? OnRewardedAdDisplayedEvent : OnInterstitialDisplayedEvent)?.Invoke(adUnitId, info);
        // Paid a frame after the displayed event, which is raised within the call itself, so
        // listeners see display before revenue.
        Routines.DoOnNextFrame(() => (rewarded ? OnRewardedAdRevenuePaidEvent : OnInterstitialRevenuePaidEvent)?.Invoke(adUnitId, info));
    }
}
