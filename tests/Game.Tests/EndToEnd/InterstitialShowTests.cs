/*
 * Plays the real scene until a level-clear interstitial is due and checks the ad keys recorded in
 * AdsShown, the screens around the ad and the analytics lines. NewAds puts the process-wide ad
 * state into a chosen dummy mode and has to run before the world that uses it is started. Dispose
 * sets the filling mode again, since that state outlives a test.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics.Consent;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>Level-clear interstitials as a new player meets them: what they cover and what the report says of them.</summary>
public sealed class InterstitialShowTests : IDisposable
{
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        // The mode is static, so without this a test that chose Fail would leave it to whichever
        // test runs next.
        NewAds(DummyAdMode.Fill);
    }

    [Fact]
    public void Declining_the_lucky_meter_puts_it_away_before_the_interstitial_comes()
    {
        NewAds(DummyAdMode.Fill);
        world = new GameWorld("autoplay", remoteJson: "{\"three_tasks\": true}");

        // The first level-clear interstitial comes once the install is old enough, after a rich clear.
        Assert.True(GameWorld.RunUntil(static () => AdsShown.Keys.Contains(CorvaneAdManager.GetLevelClearKey), 150f));
        LevelClearPanel clear = PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!;
        // Shows that the lottery was offered in this run; without it the checks below would also
        // pass for a window that never opened.
        Assert.Contains(CorvaneAdManager.GetLotteryCoinKey, LevelClearTally.Offers);
        Assert.False(clear.LotteryWindow!.Object.ActiveInHierarchy);
        Assert.False(clear.LotteryWindow.meter!.IsSpinning);
        Assert.False(WaitingRewardScreens.Any);
    }

    [Fact]
    public void While_the_car_room_waits_for_the_player_a_level_clear_interstitial_goes_on_without_the_ad()
    {
        NewAds(DummyAdMode.Fill);
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());

        // The install is old enough for interstitials; the colour bar fills on this clear.
        GameWorld.RunUntil(static () => false, 50f);
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        // The second process gets fresh ad singletons too, set up before it starts.
        NewAds(DummyAdMode.Fill);
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.CarRoom)?.IsActive == true, 90f));
        // A condition that is never true just lets the given time pass.
        GameWorld.RunUntil(static () => false, 0.2f);
        // The ad manager itself would allow the ad at this moment, so the missing ad below comes
        // from the waiting screen and not from a refusal here.
        Assert.Equal(AdManager.Error.None, AdManager.Instance.EnsureCanShowInterstitial(CorvaneAdManager.GetLevelClearKey));
        Assert.True(WaitingRewardScreens.Any);

        // Set only by the callback, which proves that the game carries on although no ad is shown.
        bool wentOn = false;
        CorvaneAdManager.RequestInterstitial(CorvaneAdManager.GetLevelClearKey, () => wentOn = true);
        GameWorld.RunUntil(static () => false, 0.2f);

        Assert.True(wentOn);
        Assert.DoesNotContain(CorvaneAdManager.GetLevelClearKey, AdsShown.Keys);
    }

    [Fact]
    public void An_interstitial_that_fails_to_play_is_not_reported_as_shown()
    {
        using LogCapture log = Log.Capture();
        NewAds(DummyAdMode.Fail);
        world = new GameWorld("autoplay:accept");

        Assert.True(GameWorld.RunUntil(() => log.Lines.Any(static l => l.Text.StartsWith("AnalyticsEvent:ad_interstitial_failtoplay", StringComparison.Ordinal)), 150f));
        // The start line proves that the ad was attempted, so its absence from AdsShown means a
        // failed showing and not a missing request.
        Assert.Contains(log.Lines, static l => l.Text == "AnalyticsEvent:ad_interstitial_start, ad_key=LevelClear");
        Assert.DoesNotContain(CorvaneAdManager.GetLevelClearKey, AdsShown.Keys);
    }

    // The start-up hook, the ad manager and the consent run once per process.
    private static void NewAds(DummyAdMode mode)
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        DummyAdMediation.Mode = mode;
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
    }
}
