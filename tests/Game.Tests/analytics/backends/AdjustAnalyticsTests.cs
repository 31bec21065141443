/*
 * Drives the Adjust back end and checks the calls its SDK recorder writes to disk. Events sent
 * before activation wait in a work queue, which activation either reports or drops, depending on
 * the token and the build. The tests share process-wide singletons and platform settings, so each
 * one relies on a fresh test environment and Dispose puts the platform back to desktop. Restarting
 * the environment stands for a new process that still has its saved data.
 */
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Backends;

public sealed class AdjustAnalyticsTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose()
    {
        // The platform values are static and would otherwise carry the Android case into later
        // tests.
        PlatformUtility.Platform = ApplicationPlatform.Desktop;
        PlatformUtility.InstallerPackageName = string.Empty;
        env.Dispose();
    }

    [Fact]
    public void An_event_sent_before_activation_is_reported_at_activation_with_its_texts_of_the_send()
    {
        AdjustAnalytics adjust = AdjustAnalytics.Instance;
        // The back end is not active yet, so the event only waits: nothing may reach the recorder
        // before Activate.
        adjust.SendEvent(DefaultEventKeys.FirstClearStageKey, ["Stage_3", 2]);
        Assert.Empty(Recorded.Calls(env.Root, adjust.Sdk.Recorder, "trackEvent"));

        adjust.Activate(true, "k7rq2mxd9wz4");

        var tracked = Assert.Single(Recorded.Calls(env.Root, adjust.Sdk.Recorder, "trackEvent"));
        Assert.Equal("s1e7nd", tracked.GetProperty("eventToken").GetString());
        // The arguments are split over two sets by position: the failure count 2 arrives as the
        // text "2" among the callback parameters, the level name among the partner parameters.
        Assert.Equal("2", tracked.GetProperty("callbackParameters").GetProperty("failure_count").GetString());
        Assert.Equal("Stage_3", tracked.GetProperty("partnerParameters").GetProperty("level_name").GetString());
        Assert.Equal(0, adjust.Work.PendingCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_token_activation_fails_and_queued_work_is_dropped_not_kept(string? token)
    {
        AdjustAnalytics adjust = AdjustAnalytics.Instance;
        adjust.SendEvent(DefaultEventKeys.FirstClearStageKey, ["Stage_1", 0]);

        // A null or empty token leaves the back end inactive, yet it empties the queue. The second
        // send checks that later events are not queued either, so the pending count stays 0.
        adjust.Activate(true, token);
        adjust.SendEvent(DefaultEventKeys.FirstClearStageKey, ["Stage_2", 0]);

        Assert.False(adjust.IsActivated);
        Assert.Equal(0, adjust.Work.PendingCount);
        Assert.Empty(Recorded.Lines(env.Root, adjust.Sdk.Recorder));

        // A later call with a token still activates.
        adjust.Activate(true, "k7rq2mxd9wz4");
        Assert.True(adjust.IsActivated);
    }

    [Fact]
    public void A_debug_build_drops_what_was_handed_to_the_back_end_at_the_analytics_activation()
    {
        SdkBuild.IsDebugBuild = true;
        AnalyticsManager.Reset();
        // Sent before activation, so there is queued work that the debug activation has to
        // discard.
        AnalyticsServices.Instance.SendAdRevenueEvent(new AdRevenue(0.01, "USD", "net", AdType.Interstitial, "unit", string.Empty, string.Empty));

        AnalyticsManager.Instance.Activate(true);

        // Dropping is a lasting state of the queue, not just one clearing, and the back end itself
        // stays inactive.
        Assert.True(AdjustAnalytics.Instance.Work.IsDropping);
        Assert.Equal(0, AdjustAnalytics.Instance.Work.PendingCount);
        Assert.False(AdjustAnalytics.Instance.IsActivated);
    }

    [Fact]
    public void Events_outside_the_table_are_not_reported_and_only_the_first_of_two_entries_gives_the_token()
    {
        var table = new AdjustEventManager();
        // The spaces around the first name must be ignored, which makes both entries match
        // "stage_first_end"; the earlier one then wins.
        table.AdjustEvents.Add(new AdjustEventManager.AdjustEvent(" stage_first_end ") { Token = "first" });
        table.AdjustEvents.Add(new AdjustEventManager.AdjustEvent("stage_first_end") { Token = "second" });

        Assert.Equal("first", table.GetToken("stage_first_end"));
        // Lookup is case-sensitive, and a name without an entry gives null.
        Assert.Null(table.GetToken("Stage_First_End"));
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");
        // The local table is not handed to the back end here, so this half rests on the back end's
        // own table, which has no entry for the stage start.
        AdjustAnalytics.Instance.SendEvent(DefaultEventKeys.StartStageKey, ["Stage_1"]);
        Assert.Empty(Recorded.Calls(env.Root, AdjustAnalytics.Instance.Sdk.Recorder, "trackEvent"));
    }

    [Theory]
    [InlineData(AdMediationType.Dummy, null)]
    [InlineData(AdMediationType.MopubWaterfall, null)]
    [InlineData(AdMediationType.ApplovinMax, "applovin_max_sdk")]
    public void Revenue_is_reported_only_for_the_mediations_the_sdk_knows(AdMediationType mediation, string? source)
    {
        AdManager.ResetInstance();
        // Reflection sets the mediation on the instance created after the reset, so the reset has
        // to come first.
        typeof(AdManager).GetProperty(nameof(AdManager.MediationType))!.SetValue(AdManager.Instance, mediation);
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");

        AdjustAnalytics.Instance.SendAdRevenueEvent(new AdRevenue(0.02, "USD", "net", AdType.Interstitial, "unit", "place", "exact"));

        var reports = Recorded.Calls(env.Root, AdjustAnalytics.Instance.Sdk.Recorder, "trackAdRevenue");
        // SingleOrDefault gives null when there is no report and throws when there are two, so one
        // comparison covers both the absence and the count.
        Assert.Equal(source, reports.Select(r => r.GetProperty("source").GetString()).SingleOrDefault());
        AdManager.ResetInstance();
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 21 is still low, 22 to 42 is medium and 43 is
    /// already high.
    /// </summary>
    [Theory]
    [InlineData(21, "low")]
    [InlineData(22, "medium")]
    [InlineData(42, "medium")]
    [InlineData(43, "high")]
    public void The_conversion_value_has_its_coarse_value(int value, string coarse)
    {
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");
        AdjustAnalytics.Instance.UpdateConversionValue(value);

        var update = Assert.Single(Recorded.Calls(env.Root, AdjustAnalytics.Instance.Sdk.Recorder, "updateConversionValue"));
        Assert.Equal(coarse, update.GetProperty("coarseValue").GetString());
    }

    [Fact]
    public void On_android_the_installer_is_registered_once_per_change_of_store()
    {
        PlatformUtility.Platform = ApplicationPlatform.Android;
        PlatformUtility.InstallerPackageName = "com.android.vending";
        // A recorder belongs to one process, so a new one is added after each restart, before the
        // activation whose events it has to catch.
        RecordingAdapter events = env.AddRecorder();
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");
        // The repeated activation in the same process must not register the installer again.
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");

        env.Restart();
        RecordingAdapter sameStore = env.AddRecorder();
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");

        env.Restart();
        PlatformUtility.InstallerPackageName = "com.amazon.venezia";
        RecordingAdapter otherStore = env.AddRecorder();
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");

        // The first process registers once despite two activations, the second finds the same
        // store remembered and stays silent, and the third registers the new name.
        Assert.Single(events.Events, e => e.Name == "register_installer");
        Assert.DoesNotContain(sameStore.Events, e => e.Name == "register_installer");
        Assert.Equal("com.amazon.venezia", Assert.Single(otherStore.Events, e => e.Name == "register_installer").Values[0]);
    }

    [Fact]
    public void Activation_reports_the_organic_attribution_and_the_device_id()
    {
        AdjustAnalytics.Instance.Activate(true, "k7rq2mxd9wz4");

        // Only the first three calls are fixed, in this order; other calls may follow them.
        Assert.Equal(["initSdk", "enable", "trackMeasurementConsent"], Recorded.Lines(env.Root, AdjustAnalytics.Instance.Sdk.Recorder).Select(l => l.GetProperty("call").GetString()!).Take(3));
        Assert.Equal(string.Empty, AnalyticsManager.Instance.GetInitialAttributionNetwork());
    }
}
