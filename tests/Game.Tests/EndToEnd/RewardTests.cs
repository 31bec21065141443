/*
 * Follows the progress bar and the car room from a level clear to the player's answer, with
 * autoplay driving the car. Each test boots to the title, writes the level or bar value into the
 * saved prefs and calls NewProcess so that the game starts again from them. The tests then wait
 * for a change in saved state or for the room to open, and compare what is owned, selected and
 * shown. A bar saved at 95 makes the next clear open the room.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Collection;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The progress bar and the car room on the real scene, driven by autoplay.</summary>
public sealed class RewardTests : IDisposable
{
    private GameWorld? world;

    /// <summary>
    /// Null while there is no panel switcher, as can happen during a restart, so the polling
    /// conditions can use it on any frame.
    /// </summary>
    private static CarRoomPanel? Room => PanelSwitcher.Instance?.GetPanel<CarRoomPanel>(PanelType.CarRoom);

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_level_clear_fills_the_bar_toward_a_colour_and_a_full_bar_opens_the_car_room_which_autoplay_declines()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess("autoplay");

        // The wait ends on the first frame with a positive rate, so the range below is the gain of
        // a single clear.
        Assert.True(GameWorld.RunUntil(static () => ProgressBar.SavedRate() > 0f, 60f));
        Assert.InRange(ProgressBar.SavedRate(), 12f, 16f);
        Assert.NotNull(SkinDataManager.Instance!.GetNextPreminumColorSkinData());

        // One clear adds at least 12, so from 95 the next one fills the bar. Opening the room has
        // already put the saved rate back to 0.
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.CarRoom)?.IsActive == true, 60f));
        // Read while the room is open: the level is saved as passed only after the room has been
        // left, which the wait for level + 1 shows.
        int level = LevelManager.LoadSavedLevel();
        Assert.Equal(0f, ProgressBar.SavedRate());
        Assert.True(GameWorld.RunUntil(() => LevelManager.LoadSavedLevel() == level + 1, 10f));
        // Declining uses up the offer: a colour was on offer before, none is now, and none is
        // owned.
        Assert.Null(SkinDataManager.Instance!.GetNextPreminumColorSkinData());
        Assert.Equal(0, SkinDataManager.Instance.OwnedPremiumColors());
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal) || e == "error");
    }

    [Fact]
    public void Hidden_rooms_leave_their_car_pictures_off_the_course()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        AssertRoomPicturesHidden();

        // Shown at the level end, then hidden.
        Assert.True(GameWorld.RunUntil(static () => Room?.IsActive == true, 60f));
        Assert.True(Room!.modelImage!.Object.ActiveInHierarchy);
        // The room is closed by the test itself, so the check after it sees the hiding alone and
        // not what autoplay does next.
        Room.Deactivate();
        AssertRoomPicturesHidden();
    }

    [Fact]
    public void Taking_the_offer_in_the_car_room_owns_and_selects_the_premium_colour_after_its_video()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);

        // The ads start once per process: this run is a new one, with videos to watch.
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        // These singletons outlive NewProcess, so they are reset by hand, and the fill mode is set
        // before the restart in which the ads start.
        AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world.NewProcess("autoplay:accept");

        // The saved level moves from 3 to 4 once the room is done with, so the tallies and skin
        // data below are read after the video has paid out.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4, 60f));
        Assert.Contains(PanelType.CarRoom, PlayTally.PanelsShown);
        Assert.Contains(CorvaneAdManager.GetPremiumColorKey, AdsShown.Keys);
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        // Selection and ownership are checked apart: skin 0 in colour 1 is the current pair, and
        // entry 1 of skin 0's unlock list says it is owned.
        Assert.Equal((0, 1), (current.skinId, current.colorId));
        Assert.True(SkinDataManager.Instance.GetSaveData(0)!.unlockList[1]);
    }

    [Fact]
    public void Under_the_daily_bonus_trying_the_presented_car_makes_it_the_owned_current_car_in_its_own_group()
    {
        world = new GameWorld(remoteJson: """{"add_daily_bonus": true}""");
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        world.NewProcess("autoplay");

        // Autoplay drives to the goal; the room then presents the next car the bar showed.
        Assert.True(GameWorld.RunUntil(static () => Room is { IsActive: true, TryItButton.IsActive: true }, 90f));
        CarRoomPanel room = Room!;
        // Taken before the tap, because the tap changes the skin data and the later checks compare
        // the current car with this one.
        SkinData target = CarRoomPanel.Target(SkinDataManager.Instance!)!;
        SkinInfo car = SkinDataManager.Instance!.GetInfo(target.groupType, target.skinId)!;

        // Autoplay holds the finger; the tap goes to the button the way a click reaches it.
        ((Engine.UI.IPointerClickHandler)room.TryItButton!).OnPointerClick(new Engine.UI.PointerEvent());

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4, 5f));
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        // The group is compared as well as the skin id, and the new car starts in colour 0.
        Assert.Equal((target.groupType, target.skinId, 0), (current.groupType, current.skinId, current.colorId));
        Assert.True(SkinDataManager.Instance.IsUnlocked(car.Key(target.groupType), car.name));
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool(CarRoomPanel.NextSkinUseKey, false));
        Assert.Null(SkinDataManager.Instance.GetRandomUnlockSkinData());
    }

    /// <summary>
    /// Looks at each car room under the switcher, inactive ones included, where Room gives just
    /// one. Only a picture that is active while its own room is not fails the check; a room that is
    /// showing may draw.
    /// </summary>
    private static void AssertRoomPicturesHidden()
    {
        var rooms = new List<CarRoomPanel>();
        PanelSwitcher.Instance!.Object.GetComponentsInChildren(rooms, includeInactive: true);
        Assert.All(rooms, static room => Assert.False(!room.IsActive && room.modelImage!.Object.ActiveInHierarchy, room.PanelType + " draws its picture while hidden"));
    }
}
