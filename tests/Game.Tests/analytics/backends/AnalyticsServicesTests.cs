/*
 * Checks how analytics calls fan out from the shared services to the Adjust, Facebook and Firebase
 * back ends, and which settings a build accepts. Events go through the analytics manager and
 * revenue through the services object; after activation the tests pump the main loop until the
 * slower back ends are ready and then compare what each recorder holds. The application identifier
 * and the ad manager are process-wide, so tests that change them restore or reset them.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Foundation.Sdk;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Backends;

public sealed class AnalyticsServicesTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();
    /// <summary>
    /// Read before a test can change it, so Dispose can put it back.
    /// </summary>
    private readonly string identifier = SdkBuild.ApplicationIdentifier;

    public void Dispose()
    {
        SdkBuild.ApplicationIdentifier = identifier;
        env.Dispose();
    }

    /// <summary>
    /// Something below the demo identifier needs a dot after it: "demo.beta" counts as demo, while
    /// "demobeta" merely starts with the same letters and does not.
    /// </summary>
    [Theory]
    [InlineData("com.crossroaddash.demo", true)]
    [InlineData("com.crossroaddash.demo.beta", true)]
    [InlineData("com.crossroaddash.demobeta", false)]
    [InlineData("com.crossroaddash.game", false)]
    public void The_demo_build_is_the_demo_identifier_or_one_below_it(string id, bool demo)
    {
        SdkBuild.ApplicationIdentifier = id;
        Assert.Equal(demo, AnalyticsServices.IsDemoBundleId());
    }

    [Fact]
    public void The_release_settings_test_refuses_an_empty_or_demo_token_outside_the_demo_build()
    {
        Assert.True(AnalyticsServices.Instance.IsValid());
        // A separate instance starts with no settings, so the changes below leave the shared one
        // alone.
        var services = new AnalyticsServices();
        Assert.False(services.IsValid());
        services.SetDemoSettings();
        Assert.False(services.IsValid());
        // Under the demo identifier the same demo settings pass, and so do cleared ones; the
        // identifier decides, not only the token.
        SdkBuild.ApplicationIdentifier = AnalyticsServices.DemoBundleId;
        Assert.True(services.IsValid());
        services.ClearSettings();
        Assert.True(services.IsValid());
        Assert.False(services.UpdateConversionValue(global::Game.Foundation.Sdk.User.ConversionValueType.AdImpressions, 5));
    }

    [Fact]
    public void A_release_build_routes_table_events_to_attribution_and_every_event_to_the_social_back_end()
    {
        // All three are sent before activation, so the test also covers their delivery from the
        // queues.
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FirstClearStageKey, "Stage_1", 0);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartStageKey, "Stage_2");
        AnalyticsServices.Instance.SendAdRevenueEvent(new AdRevenue(0.02, "USD", "net", AdType.Interstitial, "unit", string.Empty, string.Empty));
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => FacebookAnalytics.Instance.IsActivated && FirebaseAnalytics.Instance.IsActivated);

        // Of the two stage events only the first clear has an entry in the attribution table. The
        // revenue is a separate kind of call and does not show up as trackEvent.
        Assert.Equal(["stage_first_end"], Recorded.Calls(env.Root, AdjustAnalytics.Instance.Sdk.Recorder, "trackEvent").Select(e => e.GetProperty("event").GetString()!));
        // The social back end gets all three in the order of sending: the first clear under a
        // platform name, the stage start under its own, and the revenue as an ordinary event.
        Assert.Equal(
            ["fb_mobile_level_achieved", "stage_start", "ad_revenue_paid"],
            Recorded.Calls(env.Root, FacebookAnalytics.Instance.Sdk.Recorder, "logAppEvent").Select(e => e.GetProperty("event").GetString()!));
    }

    /// <summary>
    /// Dummy gives neither a report nor an error, MopubWaterfall gives no report but two logged
    /// errors, and ApplovinMax gives one attribution report.
    /// </summary>
    [Theory]
    [InlineData(AdMediationType.Dummy, 0, 0)]
    [InlineData(AdMediationType.MopubWaterfall, 0, 2)]
    [InlineData(AdMediationType.ApplovinMax, 1, 0)]
    public void The_stand_in_networks_revenue_skips_the_sdk_revenue_reports_without_an_error(AdMediationType mediation, int attributionReports, int errors)
    {
        AdManager.ResetInstance();
        // Must follow the reset and precede the revenue call, since the reports depend on the
        // mediation of the current ad manager.
        typeof(AdManager).GetProperty(nameof(AdManager.MediationType))!.SetValue(AdManager.Instance, mediation);
        AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => FacebookAnalytics.Instance.IsActivated && FirebaseAnalytics.Instance.IsActivated);
        using LogCapture log = Log.Capture();

        AnalyticsServices.Instance.SendAdRevenueEvent(new AdRevenue(0.03, "USD", "Dummy", AdType.Interstitial, "unit", string.Empty, string.Empty));
        // The capture opened after activation, so only errors of the send are counted; the pump
        // waits for the social event before anything is checked.
        SdkTestEnvironment.PumpUntil(() => Recorded.Calls(env.Root, FacebookAnalytics.Instance.Sdk.Recorder, "logAppEvent").Any());

        Assert.Equal(attributionReports, Recorded.Calls(env.Root, AdjustAnalytics.Instance.Sdk.Recorder, "trackAdRevenue").Count());
        Assert.Equal(errors, log.Errors.Count(e => e.Contains("SendAdRevenueEvent", StringComparison.Ordinal)));
        Assert.Contains("ad_revenue_paid", Recorded.Calls(env.Root, FacebookAnalytics.Instance.Sdk.Recorder, "logAppEvent").Select(e => e.GetProperty("event").GetString()));
        AdManager.ResetInstance();
    }
}
