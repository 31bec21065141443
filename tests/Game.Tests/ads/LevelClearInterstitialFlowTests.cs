using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics.Consent;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Sdk;
using Game.Tests.EndToEnd;

namespace Game.Tests.Ads;

/// <summary>The level-clear interstitial in the real frame loop, with the default switches and a fresh install.</summary>
public sealed class LevelClearInterstitialFlowTests : IDisposable
{
    private readonly GameWorld world;

    public LevelClearInterstitialFlowTests()
    {
        NewProcess();
        world = new GameWorld("autoplay");
    }

    public void Dispose()
    {
        world.Dispose();
        NewProcess();
        AdManager.ConsentSource = new UndecidedAdConsent();
    }

    [Fact]
    public void Autoplay_sees_the_level_clear_placeholder_once_the_install_is_old_enough_though_frames_outrun_the_wall_clock()
    {
        // The install-age gate (45 s) passes after about six clears; the frames run far ahead of real time.
        Assert.True(
            GameWorld.RunUntil(static () => AdsShown.Keys.Contains(CorvaneAdManager.GetLevelClearKey), 150f),
            "no interstitial after " + RunLog.Runs.Count + " runs: " + AdManager.Instance.EnsureCanShowInterstitial(CorvaneAdManager.GetLevelClearKey));
        Assert.True(RunLog.Runs.Count >= 3);
        Assert.All(RunLog.Runs, static run => Assert.Equal(RunOutcome.Clear, run.Outcome));

        // The placeholder closes and play goes on to the next level.
        int cleared = RunLog.Runs.Count;
        Assert.True(GameWorld.RunUntil(() => RunLog.Runs.Count > cleared, 60f));
    }

    // The start-up hook, the ad manager and the consent run once per process.
    private static void NewProcess()
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        DummyAdMediation.Mode = DummyAdMode.Fill;
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
    }
}
