using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics;
using Game.Foundation.Sdk;

namespace Game.Ads.Simulated;

/// <summary>The paid event's value: micros of the currency, and how precise it is.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode, string PrecisionType);

/// <summary>
/// An app-open ad of the simulated mobile-ads SDK, with the full-screen events of the real one (nobody clicks a placeholder).
/// Showing it puts the placeholder up; its close reports the close.
/// </summary>
public sealed class SimulatedAppOpenAd
{
    public const long PaidMicros = 15_000;
    private readonly SimulatedMobileAdsSdk sdk;

    internal SimulatedAppOpenAd(SimulatedMobileAdsSdk sdk, string unitId)
    {
        this.sdk = sdk;
        UnitId = unitId;
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<string?>? OnAdFullScreenContentFailed;

    public string UnitId { get; }

    public string AdSourceName => "AdMob Network";

    public string AdSourceInstanceName => "AdMob (default)";

    public bool IsDestroyed { get; private set; }

    public void Show()
    {
        sdk.Recorder.Append(new { call = "showAppOpenAd", adUnitId = UnitId });
        if (IsDestroyed || DummyAdMediation.Mode == DummyAdMode.Fail)
        {
            OnAdFullScreenContentFailed?.Invoke(SimulatedMaxSdk.PlayFailMessage);
            return;
        }

        sdk.Screen.Show(DummyAds.AdType.AppOpen, () => OnAdFullScreenContentClosed?.Invoke());
        OnAdFullScreenContentOpened?.Invoke();
        ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(() => OnAdPaid?.Invoke(new AdValue(PaidMicros, "USD", "Estimated")));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        sdk.Recorder.Append(new { call = "destroyAppOpenAd", adUnitId = UnitId });
    }
}

/// <summary>
/// Our stand-in for the mobile-ads SDK that serves app-open ads: loads answer on the next frame by the
/// stand-in network's mode, and every call is recorded in "analytics/admob.jsonl".
/// </summary>
public sealed class SimulatedMobileAdsSdk
{
    public const string NoFillMessage = "No fill.";
    private static SimulatedMobileAdsSdk? instance;

    public static SimulatedMobileAdsSdk Instance => instance ??= new SimulatedMobileAdsSdk();

    internal AnalyticsRecorder Recorder { get; } = new("admob");

    internal SimulatedFullScreen Screen { get; } = new("AdMob");

    /// <summary>Loads an app-open ad; done gets the ad or the error text.</summary>
    public void LoadAppOpenAd(string unitId, Action<SimulatedAppOpenAd?, string?> done)
    {
        Recorder.Append(new { call = "loadAppOpenAd", adUnitId = unitId });
        ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(() =>
        {
            if (DummyAdMediation.Mode == DummyAdMode.NoFill)
            {
                done(null, NoFillMessage);
                return;
            }

            done(new SimulatedAppOpenAd(this, unitId), null);
        });
    }

    internal static void Reset() => instance = null;
}
