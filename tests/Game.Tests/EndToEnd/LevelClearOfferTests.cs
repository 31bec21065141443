/*
 * Plays level clears on the real scene with autoplay scripts and dummy ads, and checks the offers
 * made, the coins stored and the rating prompt. Start saves a level, resets the ad state, sets the
 * ad mode and starts a new process with the script; the tests then wait for screens or for the
 * saved level to rise. LevelClearTally and AdsShown tell what was offered and what was watched.
 * The ad mode is static, so Dispose puts it back to Fill.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics.Store;
using Game.Collection;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The level-clear offers and the rate prompt on the real scene, answered by autoplay.</summary>
public sealed class LevelClearOfferTests : IDisposable
{
    private GameWorld? world;

    public void Dispose()
    {
        DummyAdMediation.Mode = DummyAdMode.Fill;
        world?.Dispose();
    }

    private static long StoredCoins => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    private static bool LevelClearShown => PanelSwitcher.Instance?.GetPanel(PanelType.LevelClear)?.IsActive == true;

    [Theory]
    [InlineData("autoplay:accept", 4)]
    [InlineData("autoplay", 1)]
    public void A_rich_run_is_offered_triple_coins_which_accepting_pays_four_times_the_run(string script, int times)
    {
        using LogCapture log = Log.Capture();
        // Saved levels count from 0, so 1 is the second level and a clear raises the saved value
        // to 2.
        Start(1, script, DummyAdMode.Fill);
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        MoneyManager.Instance!.EarnCoinInGame(150);

        Assert.True(GameWorld.RunUntil(static () => LevelClearShown, 90f));
        // Read while the level-clear screen is up, because the next scene starts a run of its own.
        int earned = MoneyManager.Instance!.TotalEarnMoney;
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 2, 20f));

        Assert.Equal([CorvaneAdManager.GetTripleCoinKey], LevelClearTally.Offers);
        Assert.Equal(times == 4, AdsShown.Keys.Contains(CorvaneAdManager.GetTripleCoinKey));
        // With 200 coins earned, accepting must store 800 and passing on the offer 200. The wallet
        // starts empty, so the whole balance is the payout.
        Assert.Equal(times * earned, StoredCoins);
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void When_every_video_fails_autoplay_that_takes_offers_still_leaves_the_car_room_and_the_level_rises()
    {
        using LogCapture log = Log.Capture();
        // Created here and not in Start, so the progress value can be saved first; Start keeps an
        // existing world and its saves.
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        Start(3, "autoplay:accept", DummyAdMode.Fail);

        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.CarRoom)?.IsActive == true, 90f));
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4, 20f));
        // The car room was reached but its video failed, so no premium colour may be owned.
        Assert.Equal(0, SkinDataManager.Instance!.OwnedPremiumColors());
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_eighteenth_level_asks_for_a_rating_once_and_a_tap_beside_the_prompt_postpones_it()
    {
        Start(17, "autoplay", DummyAdMode.Fill);
        // From 17 to 19 takes two clears, which gives the prompt a second chance to appear; the
        // single entry below shows that it did not.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 19, 120f));

        Assert.Equal([LevelClearPanel.RatePromptLevel], LevelClearTally.RatePrompts);
        RateManager.RateData data = IOUtility.SavedPrefs.LoadEncryptedObject<RateManager.RateData>(RateManager.DataKey)!;
        // Postponing leaves the state Unrated and the score 0, with CountToShow at 1.
        Assert.Equal(((int)RateManager.RateState.Unrated, 0, 1), (data.State, data.RateScore, data.CountToShow));
    }

    // A new process on the level, with ads of the mode: the ads start once per process.
    private void Start(int level, string script, DummyAdMode ads)
    {
        world ??= new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        // These resets and the mode must come before NewProcess, since the ads take their set-up
        // as the process starts.
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        DummyAdMediation.Mode = ads;
        world.NewProcess(script);
    }
}
