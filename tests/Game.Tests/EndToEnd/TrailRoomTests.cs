/*
 * Lets autoplay finish a gift level and checks which rooms follow, whether the trail ends up owned
 * or selected, and that the level moves on once. Start builds the world, saves the gift level and
 * a test's own prefs, then restarts the process so that the run begins from them. Saved keys lead
 * to the chest room and a nearly full gauge to the car room, the two ways into the trail room. The
 * tests then poll the open panel or the saved level and read the tallies of panels and ads.
 */
using Engine.Diagnostics;
using Engine.UI;
using Game.Ads;
using Game.Collection.Chest;
using Game.Collection.Rewards;
using Game.Collection.Trails;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The trail room on the real scene: under the daily bonus a gift level's trail is handed over on the way to the next level.</summary>
public sealed class TrailRoomTests : IDisposable
{
    private const string DailyBonus = "{\"add_daily_bonus\": true}";
    /// <summary>
    /// Saved levels count from zero: 9 is the level the room announces as Level 10.
    /// </summary>
    private const int GiftLevel = 9;

    private GameWorld? world;

    /// <summary>
    /// Looked up on every use, so a poll after a restart finds the panel of the current process.
    /// </summary>
    private static CarRoomPanel Room => PanelSwitcher.Instance!.GetPanel<CarRoomPanel>(PanelType.NewTrailRoom)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Leaving_the_chest_room_at_a_gift_level_opens_the_trail_room_whose_use_owns_and_selects_the_trail()
    {
        using LogCapture log = Log.Capture();
        Start(DailyBonus, static () => IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, 2));

        Assert.True(GameWorld.RunUntil(static () => Room.IsActive, 120f));
        Assert.Equal(1, ChestRoomWindow.RoomsOpened);
        Assert.Equal("Completed Level 10", Room.trail_text!.Text!.Text);
        // The saved level must not move while the room is open; it goes to 10 only on leaving.
        Assert.Equal(GiftLevel, LevelManager.LoadSavedLevel());
        // The default of -1 tells a stored 0, the keys having been spent, from a key that was
        // never saved.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));

        // The gift is owned as soon as it is shown; Use then selects it.
        Assert.True(TrailSkinManager.IsOwned(1));
        Assert.NotNull(Room.GiftTrail);
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == GiftLevel + 1, 10f));
        Assert.Equal(1, TrailSkinManager.SavedSelection());
        // The trail owned from the start plus the gift makes two.
        Assert.Equal(2, TrailSkinManager.SavedOwnedCount());
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        Assert.Equal(1, PlayTally.PanelsShown.Count(static p => p == PanelType.NewTrailRoom));
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal) || e == "error");
    }

    [Fact]
    public void Declining_the_car_room_at_a_gift_level_opens_the_trail_room_whose_later_keeps_the_trail_unselected()
    {
        Start(DailyBonus, FullGauge);

        Assert.True(GameWorld.RunUntil(static () => Room.IsActive, 120f));
        Assert.Contains(PanelType.CarRoom, PlayTally.PanelsShown);
        Assert.Equal(GiftLevel, LevelManager.LoadSavedLevel());

        // The car drives in and the camera travels with it while the trail streams.
        Assert.True(GameWorld.RunUntil(static () => Room.laterButton!.Object.ActiveSelf, 4f));
        Assert.True(Room.move);
        ((IPointerClickHandler)Room.laterButton!).OnPointerClick(new PointerEvent());

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == GiftLevel + 1, 10f));
        Assert.True(TrailSkinManager.IsOwned(1));
        // Owned but not selected: the selection stays at the starting trail, 0.
        Assert.Equal(0, TrailSkinManager.SavedSelection());

        // The two rooms moved the level on once between them.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        // Checked again once the next run is under way, when a second advance by either room would
        // show as 11.
        Assert.Equal(GiftLevel + 1, LevelManager.LoadSavedLevel());
    }

    [Fact]
    public void A_colour_got_by_video_goes_on_through_the_trail_room_without_the_level_clear_interstitial()
    {
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        // Start is not used here, because the ad services have to be reset between saving these
        // prefs and the new process.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, GiftLevel);
        FullGauge();

        // The ads start once per process: a new one, with videos to watch.
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        // Set before the process starts, so that the video offered for the colour can be filled
        // and accepted.
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world.NewProcess("autoplay:accept");

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == GiftLevel + 1, 120f));
        Assert.Contains(CorvaneAdManager.GetPremiumColorKey, AdsShown.Keys);
        Assert.Contains(PanelType.NewTrailRoom, PlayTally.PanelsShown);
        Assert.DoesNotContain(CorvaneAdManager.GetLevelClearKey, AdsShown.Keys);
        Assert.Equal(1, TrailSkinManager.SavedSelection());
    }

    [Fact]
    public void Without_the_daily_bonus_a_gift_level_goes_from_the_car_room_straight_to_the_next_level()
    {
        // Same gauge and level as the test that declines the car room; only the remote flag is
        // missing, so it alone accounts for the skipped trail room.
        Start("{}", FullGauge);

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == GiftLevel + 1, 120f));
        Assert.Contains(PanelType.CarRoom, PlayTally.PanelsShown);
        Assert.DoesNotContain(PanelType.NewTrailRoom, PlayTally.PanelsShown);
        Assert.False(TrailSkinManager.IsOwned(1));
    }

    private static void FullGauge() => IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);

    private void Start(string remote, Action prefs)
    {
        world = new GameWorld(remoteJson: remote);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, GiftLevel);
        // Runs after the level is saved, so a test may override it, and before the restart that
        // reads the prefs.
        prefs();
        world.NewProcess("autoplay");
    }
}
