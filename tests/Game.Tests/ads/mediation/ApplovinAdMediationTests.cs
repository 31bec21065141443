/*
 * Tests the AppLovin MAX mediation against a simulated SDK, mainly the waterfall that tries up to
 * three interstitial ids in turn. Started builds and initialises a mediation and writes its events
 * as prefixed text into one list, while the calls made to the SDK are read back from its recorder.
 * A test therefore sees both sides: what was asked of the SDK and what the game was told.
 */
using Game.Ads.Mediation;
using Game.Ads.Simulated;
using Game.Tests.Analytics.Backends;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Ads.Mediation;

public sealed class ApplovinAdMediationTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();
    private readonly List<string> events = [];

    public void Dispose()
    {
        // The mode is static and several tests set it to NoFill, so it returns to Fill before the
        // environment goes.
        DummyAdMediation.Mode = DummyAdMode.Fill;
        env.Dispose();
    }

    /// <summary>
    /// Blank ids are skipped but repeated ones are kept: A, blank, A is tried as A and then A
    /// again.
    /// </summary>
    [Theory]
    [InlineData("", "B", "C", new[] { "B", "C" })]
    [InlineData("A", "", "A", new[] { "A", "A" })]
    [InlineData("A", "B", "C", new[] { "A", "B", "C" })]
    public void Without_fill_the_waterfall_tries_every_candidate_in_order_and_reports_once(string first, string second, string third, string[] tried)
    {
        DummyAdMediation.Mode = DummyAdMode.NoFill;
        ApplovinAdMediation max = Started(first, second, third);

        max.LoadInterstitial();
        // Candidates fail one after another on later frames, so the pump has to cover up to three
        // loads.
        AdsTestEnvironment.Frames(8);

        Assert.Equal(tried, LoadCalls("loadInterstitial"));
        // Failures along the way stay silent and the last candidate's is the one reported: with B
        // and C tried, the single event names C.
        Assert.Equal(["failed:" + tried[^1] + ":FailedToLoad:No Fill"], events);
        Assert.Equal(AdMediation.AdState.Idle, max.InterstitialState);
    }

    [Fact]
    public void Only_a_real_waterfall_disables_the_sdk_retries()
    {
        Started("A", string.Empty, "A");
        // A, blank, A holds one distinct id and so is no waterfall. A, B, blank holds two, which
        // go to the SDK joined as "A,B", followed by two interstitial parameters.
        Assert.Empty(Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, "setExtraParameter"));
        SimulatedMaxSdk.Reset();
        Started("A", "B", string.Empty);
        Assert.Equal("A,B", Assert.Single(Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, "setExtraParameter")).GetProperty("value").GetString());
        Assert.Equal(2, Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, "setInterstitialExtraParameter").Count);
    }

    [Fact]
    public void A_late_failure_of_an_earlier_candidate_is_ignored()
    {
        ApplovinAdMediation max = Started("A", "B", "C");
        DummyAdMediation.Mode = DummyAdMode.NoFill;
        max.LoadInterstitial();
        // One frame is enough for A to fail and for the waterfall to move on to B.
        AdsTestEnvironment.Frames(1);
        Assert.Equal("B", max.CurrentInterstitialId);

        // A is no longer the current id, so its failure must not advance the waterfall; otherwise
        // C would become current without B having had its turn.
        max.EmitInterstitialFailedEvent("A", "late");
        Assert.Equal(AdMediation.AdState.Idle, max.InterstitialState);
        Assert.Equal("B", max.CurrentInterstitialId);
    }

    [Fact]
    public void A_filled_candidate_is_the_one_shown_and_an_interstitial_standing_in_for_app_open_closes_as_app_open()
    {
        ApplovinAdMediation max = Started("A", "B", "C");
        // This style lets a loaded interstitial serve as the app open ad, so ShowAppOpenAd has
        // something to present although no app open ad was loaded.
        max.AppOpenAdsStyle = AdMediation.AppOpenAdsType.AdmobAndInterstitial;
        max.LoadInterstitial();
        AdsTestEnvironment.Frames(2);
        Assert.True(max.IsInterstitialLoaded);
        Assert.True(max.ShouldShowPreAdsDialogForAppOpenAds);

        max.ShowAppOpenAd();
        Assert.Equal("AppLovin MAX Interstitial Ad (simulated)", env.Presenter.Labels[^1]);
        env.Presenter.Close();

        Assert.Contains("appopen-hidden:A", events);
        // The prefix check tells the two events apart: "appopen-hidden:A" does not start with
        // "hidden", so a match would mean that the interstitial event was raised as well.
        Assert.DoesNotContain(events, e => e.StartsWith("hidden", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value 7 is outside the mapped positions and falls back to Centered.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.TopLeft, "TopLeft")]
    [InlineData(AdPosition.Centered, "Centered")]
    [InlineData(AdPosition.BottomRight, "BottomRight")]
    [InlineData((AdPosition)7, "Centered")]
    public void Banner_positions_map_to_the_sdk_and_others_are_centred(AdPosition position, string expected) =>
        Assert.Equal(expected, ApplovinAdMediation.ConvertToMaxAdPosition(position));

    [Fact]
    public void A_second_banner_load_while_loading_or_shown_does_nothing()
    {
        ApplovinAdMediation max = Started("A", "B", "C");
        max.LoadBanner(AdPosition.BottomCenter);
        // No frame has run since the first call, so this one meets a banner that is still loading.
        max.LoadBanner(AdPosition.BottomCenter);
        AdsTestEnvironment.Frames(2);

        Assert.Single(Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, "createBanner"));
        Assert.True(max.IsBannerShown);
    }

    /// <summary>
    /// Gives the ad unit ids of one kind of SDK call in the order they were recorded.
    /// </summary>
    private List<string> LoadCalls(string call) =>
        [.. Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, call).Select(c => c.GetProperty("adUnitId").GetString()!)];

    /// <summary>
    /// The handlers are attached before InitSdk so that nothing raised during initialisation is
    /// missed. The pump then waits for OnInitedSdk, and callers get a mediation that is ready to
    /// load.
    /// </summary>
    private ApplovinAdMediation Started(string first, string second, string third)
    {
        var max = new ApplovinAdMediation(SimulatedMaxSdk.Instance, "key", [1f, 1f, 1f, 1f])
        {
            BannerId = "banner",
            InterstitialId = first,
            InterstitialId2 = second,
            InterstitialId3 = third,
        };
        max.OnInterstitialFalied += (id, error) => events.Add("failed:" + id + ":" + error);
        max.OnInterstitialHidden += id => events.Add("hidden:" + id);
        max.OnAppOpenAdHidden += id => events.Add("appopen-hidden:" + id);
        bool inited = false;
        max.OnInitedSdk += _ => inited = true;
        max.InitSdk();
        SdkTestEnvironment.PumpUntil(() => inited);
        return max;
    }
}
