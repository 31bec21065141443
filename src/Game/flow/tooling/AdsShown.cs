using Quellis.Analytics;
using EventKeys = Quellis.Analytics.DefaultEventKeys;

/// <summary>
/// The placement keys of the interstitials, rewarded videos and app-open ads that started in this
/// process, in order, for the run report; heard from the ad manager's start events.
/// </summary>
public sealed class AdsShown : AnalyticsAdapter
{
    private static readonly List<string> Shown = [];
    private static AnalyticsManager? listening;

    public static IReadOnlyList<string> Keys => Shown;

    /// <summary>Listens to the process's analytics; once per analytics manager.</summary>
    public static void Install()
    {
        AnalyticsManager manager = AnalyticsManager.Instance;
        if (ReferenceEquals(listening, manager))
        {
            return;
        }

        listening = manager;
        Shown.Clear();
        manager.AddAdapter(new AdsShown());
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        string name = eventKey.EventName;
        if ((name == EventKeys.StartInterstitialAdKey.EventName || name == EventKeys.StartRewardAdKey.EventName || name == EventKeys.StartAppOpenAdKey.EventName)
            && parameters is [string key, ..])
        {
            Shown.Add(key);
        }

        return true;
    }
}
