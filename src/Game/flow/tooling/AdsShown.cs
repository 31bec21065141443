using Game.Analytics;
using EventKeys = Game.Analytics.DefaultEventKeys;

namespace Game.Flow.Tooling;

/// <summary>
/// The placement keys of the interstitials, rewarded videos and app-open ads that started in this
/// process, in order, for the run report; heard from the ad manager's start events. An interstitial is
/// started before the network plays it, so one that then fails to play is taken back out.
/// </summary>
public sealed class AdsShown : AnalyticsAdapter
{
    private static readonly List<string> Shown = [];
    private static AnalyticsManager? listening;
    private static int startedInterstitial = -1;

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
        startedInterstitial = -1;
        manager.AddAdapter(new AdsShown());
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        string name = eventKey.EventName;
        if (name == EventKeys.FailToPlayInterstitialAdKey.EventName)
        {
            if (startedInterstitial >= 0)
            {
                Shown.RemoveAt(startedInterstitial);
            }

            startedInterstitial = -1;
            return true;
        }

        if ((name == EventKeys.StartInterstitialAdKey.EventName || name == EventKeys.StartRewardAdKey.EventName || name == EventKeys.StartAppOpenAdKey.EventName)
            && parameters is [string key, ..])
        {
            if (name == EventKeys.StartInterstitialAdKey.EventName)
            {
                startedInterstitial = Shown.Count;
            }

            Shown.Add(key);
        }
        else if (name == EventKeys.EndInterstitialAdKey.EventName)
        {
            startedInterstitial = -1;
        }

        return true;
    }
}
