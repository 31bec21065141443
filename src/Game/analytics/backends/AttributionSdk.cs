namespace Game.Analytics.Backends;

/// <summary>An attribution the SDK reports for the install.</summary>
public sealed record Attribution(string? Network, string? Campaign, double? CostAmount, string? CostCurrency);

/// <summary>What the attribution back end configures its SDK with.</summary>
public sealed record AttributionSdkConfig(string AppToken, bool IsProduction, int DeduplicationIdsMax, bool LogsInfo, bool SendsInBackground, bool CostDataInAttribution, bool OpensDeferredDeepLinks);

/// <summary>
/// Our stand-in for the attribution SDK: there is no network, so every call is one JSON line in
/// "analytics/adjust.jsonl". It answers the id and attribution requests itself, as an organic install.
/// </summary>
public sealed class AttributionSdk
{
    private const string OrganicNetwork = "Organic";
    private readonly AnalyticsRecorder recorder = new("adjust");
    private readonly string adid = Guid.NewGuid().ToString("N");

    internal AnalyticsRecorder Recorder => recorder;

    public void InitSdk(AttributionSdkConfig config) => recorder.Append(new
    {
        call = "initSdk",
        environment = config.IsProduction ? "production" : "sandbox",
        eventDeduplicationIdsMaxSize = config.DeduplicationIdsMax,
        logLevel = config.LogsInfo ? "info" : "suppress",
        sendInBackground = config.SendsInBackground,
        costDataInAttribution = config.CostDataInAttribution,
        launchDeferredDeeplink = config.OpensDeferredDeepLinks,
    });

    public void Enable() => recorder.Append(new { call = "enable" });

    public void Disable() => recorder.Append(new { call = "disable" });

    public void TrackMeasurementConsent(bool granted) => recorder.Append(new { call = "trackMeasurementConsent", granted });

    public void GetAdid(Action<string> answer) => answer(adid);

    public void GetAttribution(Action<Attribution?> answer) => answer(new Attribution(OrganicNetwork, string.Empty, null, string.Empty));

    /// <summary>The event's name is kept beside its token for whoever reads the record; the SDK itself only sends the token.</summary>
    public void TrackEvent(string eventName, string token, IReadOnlyDictionary<string, string> callbackParameters, IReadOnlyDictionary<string, string> partnerParameters) =>
        recorder.Append(new { call = "trackEvent", @event = eventName, eventToken = token, callbackParameters, partnerParameters });

    public void TrackAdRevenue(string source, double amount, string currency, string adNetwork, string adUnit, string placement) =>
        recorder.Append(new { call = "trackAdRevenue", source, amount, currency, adRevenueNetwork = adNetwork, adRevenueUnit = adUnit, adRevenuePlacement = placement });

    public void UpdateConversionValue(int value, string coarseValue, bool lockWindow) =>
        recorder.Append(new { call = "updateConversionValue", value, coarseValue, lockWindow });

    public void OnPause() => recorder.Append(new { call = "onPause" });

    public void OnResume() => recorder.Append(new { call = "onResume" });
}
