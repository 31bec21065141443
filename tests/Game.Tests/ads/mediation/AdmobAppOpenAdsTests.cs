/*
 * Drives the app open ad loader against the simulated mobile ads SDK through loading, expiry,
 * showing, closing and failure. The constructor turns the loader's events into text in one list,
 * so a test can check their order and number together. Load results arrive on later frames, which
 * is why the tests pump frames before they look.
 */
using Game.Ads.Mediation;
using Game.Ads.Simulated;

namespace Game.Tests.Ads.Mediation;

public sealed class AdmobAppOpenAdsTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();
    private readonly List<string> events = [];
    private readonly AdmobAppOpenAds loader = new(SimulatedMobileAdsSdk.Instance);

    public AdmobAppOpenAdsTests()
    {
        loader.OnLoaded += id => events.Add("loaded");
        loader.OnHidden += id => events.Add("hidden");
        loader.OnFailedToLoad += (id, error) => events.Add("failed " + error);
        loader.OnRevenuePaid += (id, revenue) => events.Add($"revenue {revenue.Revenue} {revenue.AdFormat} {revenue.AdType}");
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_held_ad_that_expired_is_released_and_replaced_at_the_next_load()
    {
        loader.Load();
        AdsTestEnvironment.Frames(2);
        Assert.True(loader.IsAvailable);

        // After four hours the held ad no longer counts as available, and no event announces it.
        // The next Load then starts a real load instead of being ignored.
        env.Clock.Advance(TimeSpan.FromHours(4));
        Assert.False(loader.IsAvailable);
        loader.Load();
        Assert.Equal(AdMediation.AdState.Loading, loader.State);
        AdsTestEnvironment.Frames(2);

        Assert.True(loader.IsAvailable);
        Assert.Equal(["loaded", "loaded"], events);
    }

    [Fact]
    public void A_load_while_loading_or_holding_a_fresh_ad_does_nothing()
    {
        loader.Load();
        loader.Load();
        AdsTestEnvironment.Frames(2);
        // The second call met a load in progress and this one meets a fresh ad; both are ignored,
        // so a single loaded event arrives.
        loader.Load();
        AdsTestEnvironment.Frames(2);

        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void Shown_and_closed_the_ad_pays_its_micros_and_leaves_nothing_held()
    {
        loader.Load();
        AdsTestEnvironment.Frames(2);
        loader.Show();
        AdsTestEnvironment.Frames(2);
        env.Presenter.Close();

        // At a million micros to the unit, 0.015 stands for 15000 micros. Revenue has to come
        // before hidden.
        Assert.Equal(["loaded", "revenue 0.015 APPOPEN AppOpen", "hidden"], events);
        Assert.False(loader.IsAvailable);
        Assert.Equal(AdMediation.AdState.Idle, loader.State);
    }

    [Fact]
    public void Without_fill_or_without_an_ad_the_failures_carry_their_texts()
    {
        DummyAdMediation.Mode = DummyAdMode.NoFill;
        // Nothing is held yet, so Show fails with its own text, ahead of the failure from the
        // load.
        loader.Show();
        loader.Load();
        AdsTestEnvironment.Frames(2);

        Assert.Equal(["failed " + AdmobAppOpenAds.NotLoadedError, "failed " + SimulatedMobileAdsSdk.NoFillMessage], events);
        Assert.Equal(AdMediation.AdState.Idle, loader.State);
    }
}
