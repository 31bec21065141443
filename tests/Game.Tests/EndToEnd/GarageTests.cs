/*
 * Plays the garage through its real buttons and swipes, from the title to the pages, the random
 * unlock and the drive afterwards. Most tests write a level into the saves and call NewProcess,
 * which restarts the game on the same disk, so the new scene reads that level at start-up. They
 * then reach the title, act through the Tap and Swipe helpers and wait with RunUntil for panels
 * and page snaps to settle. Garage and Button look up the live scene on each use, so they stay
 * valid across restarts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Car;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The garage on the real scene: the title's button, the pages, the random unlock and the car it leaves you with.</summary>
public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// Built inside each test because the remote configuration and script differ; it stays null if
    /// building it fails, hence the null check in Dispose.
    /// </summary>
    private GameWorld? world;

    private static GaragePanel Garage => PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_new_player_drives_the_default_car_and_meets_the_garage_button_from_level_4_with_the_count_of_cars()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());

        // The pair (0, 0) is logged at start-up, so the capture has to be opened before the world
        // is built.
        Assert.Contains("CurrentSkin: (0, 0)", log.Lines.Select(static l => l.Text));
        Assert.False(Button.Object.ActiveInHierarchy);
        Assert.Equal(1, SkinDataManager.Instance!.TotalUnlocked());

        // Saved levels count from 0, so 3 is the player's level 4. The save takes effect on the
        // button only after the restart below.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        Assert.True(Button.Object.ActiveInHierarchy);
        Assert.Equal("1/" + Garage.GetTotalItemAmount(), ((TextParts)Button.rateText!).Text!.Text);
        // Without the daily bonus the challenge table has no page in the garage, so its cars are
        // left out of the total.
        Assert.Equal(SkinCatalogue.Tables.Where(static t => t.groupType != GroupType.Skin_Challenge).Sum(static t => t.SkinCount), Garage.GetTotalItemAmount());
    }

    [Theory]
    [InlineData("{}", false)]
    [InlineData("{\"add_daily_bonus\": true}", true)]
    public void The_garage_button_and_the_report_count_the_same_cars_the_garage_pages(string remote, bool dailyPage)
    {
        world = new GameWorld(remoteJson: remote);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        // The expected total comes from the catalogue itself: the challenge table counts only when
        // the daily bonus adds its page. The button, the report and the panel are each held to
        // this one number, so they cannot drift apart.
        int pages = SkinCatalogue.Tables.Where(t => dailyPage || t.groupType != GroupType.Skin_Challenge).Sum(static t => t.SkinCount);
        System.Text.Json.Nodes.JsonNode cars = CollectionReport.Build()["cars"]!;
        Assert.Equal("1/" + pages, ((TextParts)Button.rateText!).Text!.Text);
        Assert.Equal((1, pages), ((int)cars["owned"]!, (int)cars["total"]!));
        Assert.Equal(pages, Garage.GetTotalItemAmount());
    }

    [Fact]
    public void The_garage_pages_swipe_with_their_dots_a_random_car_costs_coins_and_back_returns_with_it_driving()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld();
        RecordingAdapter events = world.Env.AddRecorder();
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        MoneyManager.Instance!.Earn(1000);
        // The events checked below come from this recorder, added after the restart and before the
        // garage is opened.
        events = world.Env.AddRecorder();
        // Keeps the model the car wears now, to show on return that it was replaced and not merely
        // that the selection changed.
        SceneObject? before = GameWorld.Game.Player!.GetComponent<PlayerCarLook>()!.MyModelTrans?.Object;

        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => Garage.IsActive, 2f));
        Assert.Contains(SkinButton.LookGarageEventName, events.Names);
        SkinGroupList pages = Garage.skinList!.skinGroupList!;
        Assert.Equal(GroupType.Skin, pages.currentGroupType);

        // Swipe halves the width for the window, so -300 moves the finger 150 points to the left
        // over six frames.
        Swipe(pages, -300f);
        // The page type alone is not enough to wait for: the next swipe must not start while this
        // one is still snapping.
        Assert.True(GameWorld.RunUntil(() => pages.currentGroupType == GroupType.Skin2 && !pages.scrollSnap!.IsSnapping, 3f));
        Assert.Equal(TabDot.Current, pages.tabDot!.Dots[1].Image!.Color);
        Assert.Equal(TabDot.Other, pages.tabDot.Dots[0].Image!.Color);
        Swipe(pages, 300f);
        Assert.True(GameWorld.RunUntil(() => pages.currentGroupType == GroupType.Skin && !pages.scrollSnap!.IsSnapping, 3f));

        SkinGroup page = pages.CurrentPage!;
        // ToList fixes the set of locked tiles now. A lazy query would run again after the unlock,
        // drop the won car and leave nothing for Assert.Single to find.
        var lockedBefore = page.CarItems.Where(static i => !i.IsUnlocked).ToList();
        Tap(Garage.unlockRandomButton!);
        Assert.True(pages.IsUnlocking);
        Assert.True(GameWorld.RunUntil(() => SkinDataManager.Instance!.TotalUnlocked() == 2 && !pages.IsUnlocking, 6f));

        CarItem won = Assert.Single(lockedBefore, static i => i.IsUnlocked);
        // The first random unlock costs 200 of the 1000 coins earned above, which also relies on
        // the player starting with none.
        Assert.Equal(800, MoneyManager.Instance.CurrentAmount);
        Assert.Contains(SkinDataManager.GetCarEventName, events.Names);
        Assert.Equal(won.MySkinInfo, Garage.showRoom!.currentInfo);
        Assert.Equal(2, UnlockRandomButton.SavedUseCount());

        Tap(Garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => !Garage.IsActive && PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        Assert.Equal(won.MySkinInfo!.id, SkinDataManager.Instance!.CurrentSkinData!.skinId);
        Assert.NotSame(before, GameWorld.Game.Player!.GetComponent<PlayerCarLook>()!.MyModelTrans?.Object);

        // A restart on the same disk proves that both the unlocked car and the choice of it were
        // saved.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(2, SkinDataManager.Instance!.TotalUnlocked());
        Assert.Equal(SkinCatalogue.TemplatePath(won.MySkinInfo.name, 0), CarTemplates.CurrentSkin());
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Garage", StringComparison.Ordinal) || e.Contains("Skin", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_garage_shows_the_tiles_of_its_page_and_the_pages_beside_it_and_a_swipe_shows_the_next()
    {
        world = new GameWorld();
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => Garage.IsActive, 2f));
        SkinGroupList pages = Garage.skinList!.skinGroupList!;
        Assert.Equal(GroupType.Skin, pages.currentGroupType);
        // Take(3) below would give a shorter list with fewer pages, and the comparison would then
        // fail for a misleading reason.
        Assert.True(pages.Pages.Count >= 3);
        // Page 0 is open and page 1 lies beside it, so both have their models; page 2 is two steps
        // away and has none yet.
        Assert.Equal([true, true, false], pages.Pages.Take(3).Select(Shown));

        Swipe(pages, -300f);
        Assert.True(GameWorld.RunUntil(() => pages.currentGroupType == GroupType.Skin2 && !pages.scrollSnap!.IsSnapping, 3f));
        Assert.True(Shown(pages.Pages[2]));
    }

    [Fact]
    public void A_scene_opening_on_the_garage_shows_it_once_and_autoplay_leaves_it_by_its_back_button_to_drive()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(ThisGameManager.OpeningStateKey, (int)ThisGameManager.OpeningState.Garage);

        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.Garage)?.IsActive == true, 15f));
        // The stored state must be used up, or every later scene would open on the garage. The
        // default of -1 tells a written 0 from a missing key.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(ThisGameManager.OpeningStateKey, -1));

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 10f));
        Assert.False(Garage.IsActive);
        Assert.DoesNotContain(log.Errors, static line => line.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_three_task_variant_the_coin_icon_is_lifted_once_however_often_the_garage_opens()
    {
        world = new GameWorld(remoteJson: "{\"three_tasks\": true}");
        Assert.True(GameWorld.RunToTitle());
        // Read before the garage is first opened here, so it is the height without the lift.
        float start = Garage.coinImage!.Transform.LocalPosition.Y;

        for (int i = 0; i < 3; i++)
        {
            PanelSwitcher.Instance!.SwitchEvent(PanelType.Garage);
            GameWorld.RunUntil(static () => false, 0.1f);
            PanelSwitcher.Instance.SwitchEvent(PanelType.Title);
        }

        // A lift added on each opening would end at three times CoinIconLift above the start.
        Assert.Equal(start + GaragePanel.CoinIconLift, Garage.coinImage.Transform.LocalPosition.Y, 3);
    }

    private static SkinButton Button
    {
        get
        {
            // Inactive objects are included because the button is hidden on early levels, and a
            // test must still find it to assert that.
            var all = new List<SkinButton>();
            SceneObject.FindAll(all, includeInactive: true);
            return Assert.Single(all);
        }
    }

    /// <summary>
    /// The count is checked first because All is true for an empty list, which would pass a page
    /// without tiles as shown.
    /// </summary>
    private static bool Shown(SkinGroup page) => page.CarItems.Count > 0 && page.CarItems.All(static i => i.HasModel);

    private void Tap(Component part) => world!.Tap(part);

    private void Swipe(Component pages, float width) => world!.Swipe(pages, width);
}
