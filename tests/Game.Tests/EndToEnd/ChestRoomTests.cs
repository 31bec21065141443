/*
 * Drives the real scene through the chest room by saving a level and a key count to the encrypted
 * prefs, then starting a new process so the autoplayed run begins from them. The tests step the
 * world with RunUntil, polling static state such as the saved level, the run state and the room's
 * active flag under a time limit. Once a condition holds, they compare money, keys, skins and
 * prefs. The order matters: reach the title, write the saves, choose the ad mode, then start the
 * new process.
 */
using Engine.Diagnostics;
using Game.Ads.Mediation;
using Game.Collection;
using Game.Collection.Chest;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The chest room on the real scene: keys from the course, the level-clear detour, chests paying and the car given.</summary>
public sealed class ChestRoomTests : IDisposable
{
    private const string DailyBonus = "{\"add_daily_bonus\": true}";

    /// <summary>
    /// Stays null if a test fails before building its world, so Dispose uses a null-conditional
    /// call.
    /// </summary>
    private GameWorld? world;

    public void Dispose()
    {
        // The ad mode is static and outlives the test, so a test that chose Fail has to put Fill
        // back for whatever runs next.
        DummyAdMediation.Mode = DummyAdMode.Fill;
        world?.Dispose();
    }

    // The room is built when three keys first open it.
    private static ChestRoomWindow? BuiltRoom => PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!.ChestRoomWindow as ChestRoomWindow;

    /// <summary>
    /// Valid only after RoomOpen has held; before that BuiltRoom may be null.
    /// </summary>
    private static ChestRoomWindow Room => BuiltRoom!;

    /// <summary>
    /// A room not built yet fails the pattern and gives false, so this can be polled from the start
    /// of a run.
    /// </summary>
    private static bool RoomOpen => BuiltRoom is { Object.ActiveSelf: true };

    [Theory]
    [InlineData(DummyAdMode.Fill)]
    [InlineData(DummyAdMode.Fail)]
    public void The_third_key_opens_the_chest_room_whose_chests_pay_and_whose_car_is_owned_and_driven(DummyAdMode ads)
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        // Two saved keys leave the set one short, so the single pickup asserted below is what
        // opens the room.
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, 2);
        DummyAdMediation.Mode = ads;
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => RoomOpen, 60f));
        Assert.Equal(1, PickupStats.KeysCollected);
        // Read while the room is open, as the baseline for the payout check after the next run has
        // started.
        long shownAtOpen = MoneyManager.Instance!.CurrentAmount;
        Assert.False(ChestRoomPanelShowsResult());

        // The chests autoplay opened paid into the room; closing stores them with the run.
        int paid = 0;
        Assert.True(GameWorld.RunUntil(() =>
        {
            // Sampled on each step before the saved level is tested, and the last amount is kept
            // when the window is gone. Otherwise a scene change would wipe the figure needed
            // below.
            paid = BuiltRoom?.GetMoneyAmount ?? paid;
            return LevelManager.LoadSavedLevel() == 4;
        }, 30f));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));

        Assert.InRange(paid, 20, 140);
        // The next run is already going and may have earned money, so its earnings are taken off
        // first. With 500 shown, 60 paid and 5 earned since, 565 - 5 must equal 500 + 60.
        Assert.Equal(shownAtOpen + paid, MoneyManager.Instance!.CurrentAmount - MoneyManager.Instance.TotalEarnMoney);
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        Assert.Equal((GroupType.Skin, SkinDataManager.FirstChestCarId), (current.groupType, current.skinId));
        Assert.True(SkinDataManager.Instance.IsOwned(current));
        Assert.Equal(0, KeyManager.Instance!.CurrentAmount);
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
        Assert.Null(SkinDataManager.Instance.GetRandomChestRoomSkinData());
        Assert.Equal(1, ChestRoomWindow.RoomsOpened);
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool(ChestRoomWindow.CanShowNewColorButtonKey, false));
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_video_gives_no_keys_and_the_decline_still_leaves_the_room()
    {
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 9);
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, 2);
        DummyAdMediation.Mode = DummyAdMode.Fail;
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => RoomOpen, 90f));
        KetListScript keys = Room.keyList!;
        Assert.True(GameWorld.RunUntil(() => keys.RewardButton!.Object.ActiveSelf, 10f));
        Assert.Equal(3, keys.tapAmount);
        // Three taps are counted while six chests can still be opened, so there is something left
        // for the video offer to be worth.
        Assert.Equal(6, Room.chestButtonScripts.Count(static c => c.IsEnbleButton));

        // Called directly, with ads set to fail: neither the key count nor the reward count may
        // move, and the button has to stay up.
        Room.OntapReward();
        Assert.Equal(0, keys.maxkeyNum);
        Assert.Equal(0, Room.rewardNum);
        Assert.True(keys.RewardButton!.Object.ActiveSelf);

        // The saved level going from 9 to 10 shows the clear was stored; the Running state shows
        // the next scene has really begun.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 10 && ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 20f));
        Assert.Equal(0, KeyManager.Instance!.CurrentAmount);
    }

    [Fact]
    public void Three_keys_saved_by_an_earlier_scene_are_held_at_the_next_one_and_open_the_chest_room_at_its_clear()
    {
        StartOn(level: 9, keysHeld: 3);

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        Assert.Equal((3L, 3), (KeyManager.Instance!.CurrentAmount, KeyManager.Instance.TotalEarnedAmount));
        Assert.Equal(3, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));

        Assert.True(GameWorld.RunUntil(static () => RoomOpen, 90f));
        Assert.Equal(1, ChestRoomWindow.RoomsOpened);
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 10, 40f));
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
    }

    [Fact]
    public void With_every_chest_car_owned_a_full_ring_of_keys_is_kept_across_level_clears()
    {
        // The callback runs at the title of the first process, where SkinDataManager exists, and
        // its unlocks have to survive into the next process.
        StartOn(level: 9, keysHeld: 3, static () =>
        {
            SkinDataManager cars = SkinDataManager.Instance!;
            // Unlocks every car in every table, chest car or not, so no chest car can be left
            // unowned.
            foreach (SkinTable table in cars.MySkinTableList)
            {
                foreach (SkinInfo car in table.skinList)
                {
                    cars.Unlock(car.Key(table.groupType), car.name, car.id, table.groupType);
                }
            }
        });

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 10, 120f));
        Assert.Equal(0, ChestRoomWindow.RoomsOpened);
        Assert.Equal(3, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 20f));
        Assert.Equal((3L, 3), (KeyManager.Instance!.CurrentAmount, KeyManager.Instance.TotalEarnedAmount));
    }

    // A daily-bonus player reopening the game on a level with keys in hand (and what else the test saves first).
    private void StartOn(int level, int keysHeld, Action? saves = null)
    {
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        // Extra saves go in before NewProcess, because the new scene is the one that must find
        // them.
        saves?.Invoke();
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, keysHeld);
        world.NewProcess("autoplay");
    }

    // While the room is open the level-clear result stays faded out.
    private static bool ChestRoomPanelShowsResult() =>
        PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!.NextButton is { Object.ActiveSelf: true };
}
