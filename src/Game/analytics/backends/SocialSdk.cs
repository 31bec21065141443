using Game.Foundation.Sdk;

namespace Game.Analytics.Backends;

/// <summary>
/// Our stand-in for the social network's app-events SDK and its ad SDK's settings class: every call is
/// one JSON line in "analytics/facebook.jsonl". Initialisation completes on the next frame, on the main thread.
/// </summary>
public sealed class SocialSdk
{
    private readonly AnalyticsRecorder recorder = new("facebook");

    public bool IsInitialized { get; private set; }

    internal AnalyticsRecorder Recorder => recorder;

    public void SetDataProcessingOptions(string[] options, int? country = null, int? state = null) =>
        recorder.Append(new { call = "setDataProcessingOptions", options, country, state });

    public void Init(string appId, Action completed)
    {
        recorder.Append(new { call = "init", appId });
        ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(() =>
        {
            IsInitialized = true;
            completed();
        });
    }

    /// <summary>Whether the advertising id goes with the app events.</summary>
    public void SetAdvertiserIDCollectionEnabled(bool enabled) =>
        recorder.Append(new { call = "setAdvertiserIDCollectionEnabled", enabled });

    public void ActivateApp() => recorder.Append(new { call = "activateApp" });

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        recorder.Append(new { call = "logAppEvent", @event = name, valueToSum, parameters });
}
