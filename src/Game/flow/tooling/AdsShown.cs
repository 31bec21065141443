using Engine.Core;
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
    private static readonly WorldLocal<State> Held = new(static () => new State());

    // The world's tally, taken when installed: analytics may call in from a worker thread.
    private readonly State state;

    private AdsShown(State state) => this.state = state;

    public static IReadOnlyList<string> Keys => Held.Value.Shown;

    /// <summary>Listens to the process's analytics; once per analytics manager.</summary>
    public static void Install()
    {
        AnalyticsManager manager = AnalyticsManager.Instance;
        State held = Held.Value;
        if (ReferenceEquals(held.Listening, manager))
        {
            return;
        }

        held.Listening = manager;
        held.Shown.Clear();
        held.StartedInterstitial = -1;
        manager.AddAdapter(new AdsShown(held));
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        string name = eventKey.EventName;
        if (name == EventKeys.FailToPlayInterstitialAdKey.EventName)
        {
            if (state.StartedInterstitial >= 0)
            {
                state.Shown.RemoveAt(state.StartedInterstitial);
            }

            state.StartedInterstitial = -1;
            return true;
        }

        if ((name == EventKeys.StartInterstitialAdKey.EventName || name == EventKeys.StartRewardAdKey.EventName || name == EventKeys.StartAppOpenAdKey.EventName)
            && parameters is [string key, ..])
        {
            if (name == EventKeys.StartInterstitialAdKey.EventName)
            {
                state.StartedInterstitial = state.Shown.Count;
            }

            state.Shown.Add(key);
        }
        else if (name == EventKeys.EndInterstitialAdKey.EventName)
        {
            state.StartedInterstitial = -1;
        }

        return true;
    }

    private sealed class State
    {
        public readonly List<string> Shown = [];
        public AnalyticsManager? Listening;
        public int StartedInterstitial = -1;
    }
}
