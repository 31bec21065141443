/*
 * Tests the analytics manager from sending an event to what the adapters and the stored state hold
 * afterwards. It covers adapters that fail, events sent once per install, events sent before
 * activation, the first attribution, and the filters that pick events. State that must outlive a
 * session is checked by restarting the environment, after which a recorder has to be added again.
 */
using Engine.Diagnostics;
using Game.Analytics;
using Game.Analytics.Adapters;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    private static readonly EventKey<string, int> Claim = new("mission_claim", "mission_id", "reward");
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Throwing_adapter_does_not_stop_the_others()
    {
        AnalyticsManager manager = AnalyticsManager.Instance;
        // Added before the recorder, so that its exception comes first and would keep the recorder
        // from its events if it were not caught.
        manager.AddAdapter(new ThrowingAdapter());
        RecordingAdapter after = env.AddRecorder();
        using LogCapture log = Log.Capture();

        Assert.True(manager.SendEvent(Claim, "daily_1", 50));
        Assert.True(manager.SendEvent(Claim, "daily_2", 60));

        Assert.Equal(2, after.Events.Count);
        // Two sends give two warnings, so an adapter that has failed once is still tried with the
        // next event. The sends themselves return true all the same.
        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("Fail to send event:mission_claim @ Game.Tests.Analytics.ThrowingAdapter", StringComparison.Ordinal)));
        Assert.Contains("AnalyticsEvent:mission_claim, mission_id=daily_1, reward=50", log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Unique_events_are_unique_per_install_by_name()
    {
        RecordingAdapter events = env.AddRecorder();
        var once = new EventKey("tutorial_done");
        // An ordinary send uses up the name too, so the unique send after it is refused.
        AnalyticsManager.Instance.SendEvent(new EventKey("used_before"));
        Assert.False(AnalyticsManager.Instance.SendUniqueEvent(new EventKey("used_before")));
        Assert.True(AnalyticsManager.Instance.SendUniqueEvent(once));
        // The sent names survive the restart, so the event is refused again and the new recorder
        // stays empty.
        env.Restart();
        events = env.AddRecorder();
        Assert.False(AnalyticsManager.Instance.SendUniqueEvent(once));
        Assert.Empty(events.Events);
        Assert.Equal(["used_before", "tutorial_done"], AnalyticsManager.Instance.GetSentEventNames());
    }

    [Fact]
    public void Parameterless_sends_share_one_empty_array()
    {
        RecordingAdapter events = env.AddRecorder();
        AnalyticsManager.Instance.SendEvent(new EventKey("a"));
        AnalyticsManager.Instance.SendEvent(new EventKey("b"));
        // Checks for the same instance, not equal content: a send without parameters must not
        // allocate an array each time. Adapters therefore share it.
        Assert.Same(events.Events[0].Values, events.Events[1].Values);
    }

    [Fact]
    public void Product_analytics_records_events_sent_before_activation_after_it()
    {
        AnalyticsManager.Instance.SendEvent(new EventKey<bool, float, string>("typed", "flag", "ratio", "text"), true, 0.5f, "x");
        // Also sent before activation, but this key must stay out of the file, as the last
        // assertion checks.
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.RegisterInstallerKey, "store");
        string file = Path.Combine(env.Root, "analytics", "firebase.jsonl");
        Assert.False(File.Exists(file));

        // Nothing is on disk until this point; the waiting events are written once the back end
        // reports itself active and a frame has run.
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => FirebaseAnalytics.Instance.IsActivated);
        SdkTestEnvironment.Frame();

        string text = File.ReadAllText(file);
        // The bool arrives as the number 1, not as true.
        Assert.Contains("""{"event":"typed","parameters":{"flag":1,"ratio":0.5,"text":"x"}}""", text, StringComparison.Ordinal);
        Assert.DoesNotContain("register_installer", text, StringComparison.Ordinal);
    }

    [Fact]
    public void First_non_organic_attribution_is_kept()
    {
        AnalyticsManager manager = AnalyticsManager.Instance;
        // An organic install does not take the slot, so the network stays empty until adnet fills
        // it. The later call for another network changes nothing, even after a restart.
        manager.SaveAttribution("Organic", "", null, "");
        Assert.Equal("", manager.GetInitialAttributionNetwork());
        manager.SaveAttribution("adnet", "spring", 1.5, "USD");
        manager.SaveAttribution("other", "autumn", 0, "");
        env.Restart();
        Assert.Equal("adnet", AnalyticsManager.Instance.GetInitialAttributionNetwork());
        // The cost is kept as text with two decimals, so 1.5 and USD read "1.50 USD".
        Assert.Equal("1.50 USD", AnalyticsManager.Instance.GetInitialAttributionCPI());
    }

    [Fact]
    public void Filters_combine_and_negate()
    {
        var a = new EventNameFilter("a");
        // Negating twice hands back the first filter itself, not a wrapper around a wrapper.
        Assert.Same(a, a.Not().Not());
        AndFilter and = new AndFilter(a, new AllFilter()).And(new ZeroArgFilter());
        // And extends the flat list: two filters and one more make three, not a pair inside a
        // pair.
        Assert.Equal(3, and.Filters.Count);
        // With no conditions nothing can fail, so an empty AndFilter accepts the event, while an
        // empty name list has nothing to match and refuses it.
        Assert.True(new AndFilter().IsTargetEventKey(new EventKey("x")));
        Assert.False(new EventNameFilter().IsTargetEventKey(new EventKey("x")));
        var key = new EventKey("same");
        // The key list compares instances, so a second key of the same name is no match; the name
        // filter accepts it.
        Assert.False(new EventKeyListFilter(key).IsTargetEventKey(new EventKey("same")));
        Assert.True(new EventNameFilter("same").IsTargetEventKey(new EventKey("same")));
    }
}

/// <summary>
/// Plays a back end that fails on every event, to show that the manager catches what an adapter
/// throws.
/// </summary>
internal sealed class ThrowingAdapter : AnalyticsAdapter
{
    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters) => throw new InvalidOperationException("back end down");
}
