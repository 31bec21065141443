/*
 * Plays the garage and the level-clear screen end to end to check how a car's next colour is
 * unlocked, previewed and offered. Each test writes its starting state into the encrypted
 * preferences and then calls NewProcess, so the game starts from what was saved. The first test
 * enters the garage through a stored opening state. The other two go through Start to level 3 with
 * the older level-clear screen, and differ in the coin count that RunToLevelClearWith holds: 0
 * brings the new-colour offer, 60 the more-coins offer.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Ui;
using Game.Ui.Appeal;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>New colours on the real scene: the garage's swatches and the unlock-new-colour opening, and the older level-clear screen's offers that lead there.</summary>
public sealed class NewColorTests : IDisposable
{
    private const string OlderScreen = """{"change_coin_balance": false}""";

    private GameWorld? world;

    public void Dispose()
    {
        // The mode is static and outlives this world, so it goes back to Fill for whichever test
        // runs next.
        DummyAdMediation.Mode = DummyAdMode.Fill;
        world?.Dispose();
    }

    private static GaragePanel Garage => PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

    private static long StoredCoins => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    [Fact]
    public void The_unlock_new_colour_opening_spins_in_the_next_colour_of_the_car_and_its_swatch_takes_it()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(ThisGameManager.OpeningStateKey, (int)ThisGameManager.OpeningState.UnlockNewColor);
        world.NewProcess();

        Assert.True(GameWorld.RunUntil(static () => Garage.IsActive, 15f));
        // The fallback of -1 makes a missing key fail here, so the opening state must have been
        // written back as 0 once it was used.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(ThisGameManager.OpeningStateKey, -1));
        Assert.True(SkinDataManager.Instance!.GetSaveData(0)!.unlockList[1]);
        ColorButtonSpawner swatches = Garage.skinList!.colorButtonSpawner!;
        Assert.True(GameWorld.RunUntil(() => swatches.CurrentColorId == 1, 4f));
        Assert.Equal(1, Garage.showRoom!.colorId);
        Assert.Equal([true, true, false], swatches.buttonList.Select(static s => s.CanUse));
        Assert.True(swatches.buttonList[2].lockIcon!.Object.ActiveSelf);

        // A locked swatch does nothing; an owned one changes the preview.
        world.Tap(swatches.buttonList[2]);
        GameWorld.RunUntil(static () => false, 0.5f);
        Assert.Equal(1, Garage.showRoom.colorId);
        world.Tap(swatches.buttonList[0]);
        Assert.True(GameWorld.RunUntil(() => Garage.showRoom.colorId == 0 && swatches.CurrentColorId == 0, 2f));

        world.Tap(Garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => !Garage.IsActive, 2f));
        // Leaving by the return button keeps the last preview: swatch 0 was tapped after colour 1
        // spun in, so the current skin ends on colour 0 although 1 is now unlocked.
        Assert.Equal(0, SkinDataManager.Instance.CurrentSkinData!.colorId);
    }

    [Fact]
    public void On_the_older_screen_a_run_without_coins_is_offered_the_cars_next_colour_which_opens_the_garage_to_unlock_it()
    {
        using LogCapture log = Log.Capture();
        Start(3, "autoplay:accept");
        Assert.True(RunToLevelClearWith(0));
        Assert.True(GameWorld.RunUntil(static () => PlayTally.PanelsShown.Contains(PanelType.Garage), 20f));
        Assert.Equal([CorvaneAdManager.GetNewColorKey], LevelClearTally.Offers);
        Assert.Contains(CorvaneAdManager.GetNewColorKey, AdsShown.Keys);
        // Start saved level 3, so a 4 shows that the clear was already stored when the garage
        // opened.
        Assert.Equal(4, LevelManager.LoadSavedLevel());

        // Autoplay leaves by Back once the colour has spun in: the player drives it.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 20f));
        Assert.Equal((0, 1), (SkinDataManager.Instance!.CurrentSkinData!.skinId, SkinDataManager.Instance.CurrentSkinData.colorId));
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_older_screen_more_coins_join_the_run_after_their_video()
    {
        Start(3, "autoplay:accept");
        Assert.True(RunToLevelClearWith(60));
        MoreCoinButton button = PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!.MoreCoinButton!;
        Assert.True(GameWorld.RunUntil(() => button.IsActive, 2f));
        int earned = MoneyManager.Instance!.TotalEarnMoney;
        // The count was held at 60 until the panel showed, which gives the lowest price. Coins
        // picked up past the goal can raise it before the panel reads it, so the present total
        // gives the highest.
        Assert.InRange(button.MyPrice, LevelClearPanel.MoreCoinAmount(60), LevelClearPanel.MoreCoinAmount(earned));

        // The run's coins as Next stores them: the last count before the level rose.
        int run = 0;
        // Each poll refreshes run while the saved level is still 3 and keeps the old value once it
        // is 4. The >= 0 test only lets the assignment sit inside the condition.
        Assert.True(GameWorld.RunUntil(() => (run = LevelManager.LoadSavedLevel() == 4 ? run : MoneyManager.Instance.TotalEarnMoney) >= 0 && LevelManager.LoadSavedLevel() == 4, 20f));
        Assert.Equal([CorvaneAdManager.GetMoreCoinKey], LevelClearTally.Offers);
        // The reward joins the run's own count; the 20 on top leaves room for coins picked up
        // after earned was read.
        Assert.InRange(run, earned + button.MyPrice, earned + button.MyPrice + 20);
        Assert.Equal(run, StoredCoins);
    }

    // The run's coins held at a count until the level-clear screen reads them (the car picks up coins past the goal).
    private static bool RunToLevelClearWith(int coins) => GameWorld.RunUntil(() =>
    {
        bool shown = PanelSwitcher.Instance?.GetPanel(PanelType.LevelClear)?.IsActive == true;
        // Overwrites the count on every poll, so coins gathered on the way don't change which
        // offer the screen makes. It stops once the panel is active, leaving later pickups and
        // rewards to count.
        if (!shown && MoneyManager.Instance is { } money)
        {
            money.TotalEarnMoney = coins;
        }

        return shown;
    }, 90f);

    /// <summary>
    /// Saves the level before NewProcess, so the scripted start reads it, and drops the singletons
    /// in between so that the second start doesn't carry on with those of the first.
    /// </summary>
    private void Start(int level, string script)
    {
        world = new GameWorld(remoteJson: OlderScreen);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        DummyAdMediation.Mode = DummyAdMode.Fill;
        world.NewProcess(script);
    }
}
