/*
 * Follows a daily car from the login bonus into the garage, where it is chosen, driven, and
 * replaced by an ordinary car. TakeFirstDailyCarLater prepares the save and leaves the game on the
 * title with the car owned but not in use; OpenGarage and the swipes then lead to the page under
 * test. Garage and Pages look up the current scene's panel each time, so they remain valid after a
 * reload or a new process. A separate test writes the page switch into the save by hand to get a
 * scene whose stored switch and bonus option disagree.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Game.Collection;
using Game.Collection.Daily;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The garage's daily page on the real scene: a daily car taken in the bonus room is picked there and driven.</summary>
public sealed class DailyPageTests : IDisposable
{
    private const string DailyBonus = "{\"add_daily_bonus\": true}";

    private GameWorld? world;

    private static GaragePanel Garage => PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

    private static SkinGroupList Pages => Garage.skinList!.skinGroupList!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_daily_car_taken_later_is_picked_on_the_daily_page_and_driven_while_the_others_wait_in_colour_under_their_locks()
    {
        using LogCapture log = Log.Capture();
        TakeFirstDailyCarLater();
        int taken = DailyRewardTable.Current.SkinListNum[0];
        // Taking the car with Later must leave the ordinary car selected, otherwise the taps below
        // would prove nothing.
        Assert.Equal(GroupType.Skin, SkinDataManager.Instance!.CurrentSkinData!.groupType);

        OpenGarage();
        Assert.Equal(GroupType.Skin, Pages.currentGroupType);
        SwipeRight();
        Assert.True(GameWorld.RunUntil(static () => Pages.currentGroupType == GroupType.Skin_Challenge, 2f));
        Assert.True(Pages.dailyText!.Object.ActiveInHierarchy);
        Assert.False(Pages.challengeText!.Object.ActiveInHierarchy);
        // Neither the random unlock nor the movie button belongs on this page, as its cars come
        // from the login bonus.
        Assert.False(Garage.unlockRandomButton!.Object.ActiveInHierarchy);
        Assert.False(Garage.movieButton!.Object.ActiveInHierarchy);

        // The taken car shows unlocked; the two to come show in their own colours under the lock.
        SpecialCarItem takenTile = DailyTile(taken);
        Assert.False(takenTile.lockImage_Daily!.ActiveSelf);
        Assert.True(takenTile.backLight!.Object.ActiveSelf);
        foreach (int waiting in DailyRewardTable.Current.SkinListNum.Skip(1))
        {
            SpecialCarItem tile = DailyTile(waiting);
            Assert.True(tile.lockImage_Daily!.ActiveSelf);
            Assert.False(tile.backLight!.Object.ActiveSelf);
            // A car drawn with the shadow material would be a silhouette; the waiting cars must
            // show their real colours.
            Assert.DoesNotContain(tile.Skin!.Renderers, static r => r.Material?.Name == "CarShadow");
        }

        // A locked daily car takes no tap; the taken one becomes the car at once, in its first colour.
        world!.Tap(DailyTile(DailyRewardTable.Current.SkinListNum[1]));
        // The selection is read again after the tap on a locked tile to show that it has not
        // moved.
        Assert.Equal(GroupType.Skin, SkinDataManager.Instance.CurrentSkinData!.groupType);
        world.Tap(takenTile);
        Assert.Equal((GroupType.Skin_Challenge, taken, 0), Current());
        Assert.True(Garage.skinList!.IsDaily_Skin);
        // The ordinary selection is cleared while a daily car is chosen, so two tiles are not
        // marked at once.
        Assert.Null(Garage.skinList.currentSelectItem);
        Assert.Equal(taken, Garage.showRoom!.currentInfo!.id);
        Assert.Equal(CarItem.selectedSign, takenTile.Image!.Color);
        // What is saved is the car's place in the daily list, here 0, and not its car id; the
        // default of -1 tells a missing entry from the first place.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(DailyLogin.NowSelectKey, -1));

        // Back keeps it and the car drives it; the next opening shows it chosen on the daily page.
        world.Tap(Garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        Assert.Equal((GroupType.Skin_Challenge, taken, 0), Current());
        Assert.Equal(taken, SkinDataManager.Instance.GetCurrentSkinInfo()!.id);
        // A new process drops what was held in the scene, so the checks that follow depend on what
        // was saved.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        OpenGarage();
        Assert.Equal(GroupType.Skin_Challenge, Pages.currentGroupType);
        Assert.Equal(CarItem.selectedSign, DailyTile(taken).Image!.Color);
        // The capture began before the first world was made, so this covers the setup as well as
        // the garage.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_tile_tapped_after_the_daily_car_takes_the_selection_back()
    {
        TakeFirstDailyCarLater();
        OpenGarage();
        SwipeRight();
        Assert.True(GameWorld.RunUntil(static () => Pages.currentGroupType == GroupType.Skin_Challenge, 2f));
        world!.Tap(DailyTile(DailyRewardTable.Current.SkinListNum[0]));
        Assert.True(Garage.skinList!.IsDaily_Skin);

        // The ordinary page has to be in front before one of its tiles can be tapped.
        SwipeLeft();
        Assert.True(GameWorld.RunUntil(static () => Pages.currentGroupType == GroupType.Skin, 2f));
        world.Tap(Pages.CurrentPage!.GetCarItem(0)!);
        // Choosing an ordinary tile ends the daily selection at once, before the garage is left.
        Assert.False(Garage.skinList.IsDaily_Skin);
        world.Tap(Garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        Assert.Equal((GroupType.Skin, 0, 0), Current());
    }

    [Fact]
    public void A_scene_after_the_daily_bonus_was_switched_off_keeps_the_page_but_labels_it_for_challenges()
    {
        // The page list follows the switch the previous scene stored; this scene has the bonus off.
        world = new GameWorld();
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        // Written directly to stand for what an earlier scene with the bonus on would have stored;
        // it has to be saved before the new process reads it.
        IOUtility.SavedPrefs.SaveEncryptedBool(ThisGameManager.IsShowDailySkinKey, true);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        OpenGarage();
        world.Swipe(Pages, 300f);
        Assert.True(GameWorld.RunUntil(static () => Pages.currentGroupType == GroupType.Skin_Challenge, 2f));
        // The page exists because of the stored switch, but its label follows the bonus option of
        // this scene, which is off.
        Assert.True(Pages.challengeText!.Object.ActiveInHierarchy);
        Assert.False(Pages.dailyText!.Object.ActiveInHierarchy);
        Assert.False(Garage.unlockRandomButton!.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Group, car and colour are returned together so that one comparison covers the whole
    /// selection.
    /// </summary>
    private static (GroupType, int, int) Current()
    {
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        return (current.groupType, current.skinId, current.colorId);
    }

    /// <summary>
    /// Searches the daily page whether or not it is in front. Single throws unless exactly one page
    /// has that group, and IsType rejects an ordinary tile.
    /// </summary>
    private static SpecialCarItem DailyTile(int carId) =>
        Assert.IsType<SpecialCarItem>(Pages.Pages.Single(static p => p.GroupType == GroupType.Skin_Challenge).GetCarItem(carId));

    // Day 2 of the login bonus: the claim opens the bonus room, whose Later keeps the daily car without driving it.
    private void TakeFirstDailyCarLater()
    {
        world = new GameWorld(remoteJson: DailyBonus);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        // One day already counted, with yesterday as its date, makes the next start count day 2,
        // the first day that gives a car.
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.TotalLoginDayKey, 1);
        // Written with the game's own date format and the invariant culture, so the machine's
        // regional settings cannot change the saved text.
        string yesterday = Engine.Timing.Clock.Current.Now.AddDays(-1).ToString(DailyLogin.DateFormat, CultureInfo.InvariantCulture);
        IOUtility.SavedPrefs.SaveEncryptedString(DailyLogin.LastSaveSateDateKey, yesterday);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        DailyRewardManager window = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!.DailyReward!;
        Assert.True(GameWorld.RunUntil(() => window.Object.ActiveInHierarchy, 2f));
        // Waits out the window's opening before the claim button is tapped.
        GameWorld.RunUntil(static () => false, DailyRewardManager.OpenSeconds);
        world.Tap(Named<ButtonParts>(window.Object, "ClaimButton"));
        CarRoomPanel room = PanelSwitcher.Instance!.GetPanel<CarRoomPanel>(PanelType.DailyBonusRoom)!;
        // The Later button appears only after the room has presented the car, hence the longer
        // limit.
        Assert.True(GameWorld.RunUntil(() => room.laterButton!.Object.ActiveInHierarchy, 6f));
        GameWorld.RunUntil(static () => false, 0.5f);
        world.Tap(room.laterButton!);
        // The argument is the place in the daily list, so 0 is the first car.
        Assert.True(DailyLogin.IsTaken(0));

        // Later reloads the level.
        Assert.True(GameWorld.RunUntil(() => PanelSwitcher.Instance?.GetPanel(PanelType.DailyBonusRoom) != room, 6f));
        // The title is reached again after the reload, so callers start from a settled scene.
        Assert.True(GameWorld.RunToTitle());
    }

    private void OpenGarage()
    {
        var buttons = new List<SkinButton>();
        SceneObject.FindAll(buttons, includeInactive: true);
        // Hidden buttons are included in the search, and Single fails if the scene holds none or
        // several.
        world!.Tap(Assert.Single(buttons));
        Assert.True(GameWorld.RunUntil(static () => Garage.IsActive, 2f));
    }

    private static T Named<T>(SceneObject root, string name)
        where T : Component
    {
        var all = new List<T>();
        root.GetComponentsInChildren(all);
        // Takes the first match in the hierarchy and throws when no child has the name.
        return all.First(c => c.Object.Name == name);
    }

    /// <summary>
    /// A positive distance leads from the ordinary page to the daily one, a negative distance back.
    /// </summary>
    private void SwipeRight() => world!.Swipe(Pages, 300f);

    private void SwipeLeft() => world!.Swipe(Pages, -300f);
}
