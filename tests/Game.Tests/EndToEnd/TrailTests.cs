/*
 * Checks the garage's trail tab, the blue coins that pay for its roulette, and the trail on the
 * driven car. Most tests enter through StartAt, which saves a level, restarts, pays in blue coins
 * and opens the garage. From there they tap the tab or call its handler and compare the balance
 * with the saved trail count and selection. Tests of the plain garage and of the balance move set
 * up their own world, since they need other prefs before the restart.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Text;
using Engine.UI;
using Game.Collection.Bluecoins;
using Game.Collection.Garage;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Player.Look;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Trails and blue coins on the real scene: the garage's trail tab, its roulette, and the car that drives with the trail.</summary>
public sealed class TrailTests : IDisposable
{
    private const string ThreeTasks = "{\"three_tasks\": true}";

    private GameWorld? world;

    /// <summary>
    /// Fetched from the switcher each time and not kept, because NewProcess replaces the running
    /// game.
    /// </summary>
    private static GaragePanel Garage => PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

    private static TrailTab Tab => Garage.trailTab!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Ten_blue_coins_buy_the_rainbow_trail_in_the_three_task_garage_and_the_next_run_streams_it()
    {
        using LogCapture log = Log.Capture();
        RecordingAdapter events = StartAt(level: 14, blueCoins: 10);
        Assert.False(Garage.garageLabel!.Object.ActiveInHierarchy);
        Assert.True(Tab.trailTabButton!.Object.ActiveInHierarchy);
        Assert.False(Tab.Object.ActiveInHierarchy);

        world!.Tap(Tab.trailTabButton);
        Assert.True(Tab.IsOpen);
        Assert.False(Garage.unlockRandomButton!.Object.ActiveInHierarchy);
        // The price equals the balance StartAt paid in, so the purchase has to leave exactly 0.
        Assert.Equal("10", ((TextParts)Tab.UnlockButton!.priceText!).Text!.Text);

        world.Tap(Tab.UnlockButton);
        // The tap only starts the roulette; coins, ownership and selection are compared once it
        // has stopped.
        Assert.True(GameWorld.RunUntil(static () => !Tab.IsUnlocking, 8f));

        Assert.Equal(0, BlueCoinManager.Instance!.Current);
        Assert.Equal(2, TrailSkinManager.SavedOwnedCount());
        Assert.Equal(1, TrailSkinManager.SavedSelection());
        Assert.True(Tab.TrailButtonList[1].isUnlock);
        // The price shown has moved from 10 to that of the next trail.
        Assert.Equal("50", ((TextParts)Tab.UnlockButton.priceText).Text!.Text);
        Assert.Contains(TrailSkinManager.KeyClaim, events.Names);

        world.Tap(Garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        Assert.False(Tab.Object.ActiveInHierarchy);
        Game().StartGame();
        world.Finger.IsSpaceDown = true;
        // Drives with the key held for up to 1.5 seconds, stopping early if the run ends, so that
        // the ribbons have movement to draw.
        GameWorld.RunUntil(static () => Game().State != State.Running, 1.5f);

        PlayerTail tail = Game().Player!.GetComponent<PlayerTail>()!;
        Assert.Equal("Trail_" + TrailLooks.Rainbow, tail.nowTrail!.Object.Name);
        var ribbons = new List<Engine.Effects.TrailRenderer>();
        tail.nowTrail.Object.GetComponentsInChildren(ribbons);
        // A trail object may be attached and still draw nothing; a ribbon with points shows that
        // it streams.
        Assert.Contains(ribbons, static r => r.PointCount > 0);

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Read in a fresh process, so the selection must come from the save and not from memory.
        Assert.Equal(1, TrailSkinManager.Instance!.CurrentTrailSkinNum);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_tap_the_blue_coins_do_not_cover_gives_no_trail_and_takes_nothing()
    {
        StartAt(level: 14, blueCoins: 5);
        world!.Tap(Tab.trailTabButton!);

        // Calls the handler itself, so the refusal tested is its own and does not depend on the
        // button taking the tap.
        Tab.OnTapRandomUnlock();
        GameWorld.RunUntil(static () => false, 1f);

        Assert.False(Tab.IsUnlocking);
        Assert.Equal(5, BlueCoinManager.Instance!.Current);
        Assert.Equal(1, TrailSkinManager.SavedOwnedCount());
    }

    [Fact]
    public void Below_level_15_the_trail_tab_shows_its_lock_and_sells_nothing()
    {
        // Saved levels count from zero, so 13 is level 14, one short of the limit. The 100 coins
        // rule out the price as the reason nothing is sold.
        StartAt(level: 13, blueCoins: 100);
        world!.Tap(Tab.trailTabButton!);

        Assert.True(Tab.IsOpen);
        Assert.True(Tab.LockIcon!.ActiveSelf);
        Assert.False(Tab.TrailIcon!.ActiveSelf);
        Assert.True(Tab.trailLockText!.Object.ActiveInHierarchy);
        Assert.False(Tab.UnlockButton!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Outside_the_three_task_variant_the_garage_has_no_trails_and_the_car_only_smokes()
    {
        world = new GameWorld();
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        // With a trail value in the save, the missing trail on the car shows that the variant
        // decides, not an empty save.
        IOUtility.SavedPrefs.SaveEncryptedInt(TrailSkinManager.TrailKey, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        PanelSwitcher.Instance!.SwitchEvent(PanelType.Garage);
        GameWorld.RunUntil(static () => false, 0.2f);

        Assert.All(Garage.trailObjects, static o => Assert.False(o.ActiveSelf));
        Assert.True(Garage.garageLabel!.Object.ActiveInHierarchy);
        Assert.Null(Game().Player!.GetComponent<PlayerTail>()!.nowTrail);
    }

    [Fact]
    public void Mission_blue_coins_go_into_the_currency_and_an_old_saved_balance_moves_there_once()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(BlueCoinManager.LegacyKey, 7);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        Assert.Equal(7, BlueCoinManager.Instance!.Current);
        // Removing the old key is what keeps the move from happening again at the next start.
        Assert.False(IOUtility.SavedPrefs.HasEncryptedKey(BlueCoinManager.LegacyKey));
        new global::Game.Progression.Missions.MissionGaugeTable.Milestone { Badges = 5, BlueCoins = 3 }.Credit();
        // The 7 moved coins and the 3 from the milestone share one balance.
        Assert.Equal(10, UserDataManager.Instance.GetVirtualCoin(BlueCoinManager.VirtualCoinKey).Current);

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Still 10 after another start; moving the old 7 a second time would give 17.
        Assert.Equal(10, BlueCoinManager.Instance!.Current);
    }

    private static ThisGameManager Game() => GameWorld.Game;

    [Theory]
    [InlineData(20, "TrailIcon")]
    [InlineData(10, "LockIcon")]
    public void The_trail_tab_shows_its_icon_whole_on_a_round_badge_clear_of_its_label(int level, string icon)
    {
        StartAt(level, blueCoins: 0);
        SceneObject shown = (icon == "TrailIcon" ? Tab.TrailIcon : Tab.LockIcon)!;
        Assert.True(shown.ActiveInHierarchy);

        // The badge is a disc on the canvas, and every shape of the icon lies inside it.
        UIImage disc = shown.GetComponent<UIImage>()!;
        UIRect badge = disc.Rect.WorldBounds();
        // Equal sides with a corner radius of at least half the width make a full circle: a badge
        // 90 wide needs a radius of 45.
        Assert.True(badge.Width == badge.Height && disc.CornerRadius >= badge.Width / 2f, icon + " stands on no round badge");
        Assert.True(badge.Min.X >= 0f && badge.Min.Y >= 0f && badge.Max.X <= 1080f && badge.Max.Y <= 1920f, icon + " runs off the screen");
        var shapes = new List<UIImage>();
        // The search also returns the badge's own image, which the loop filters out because a
        // square's corners lie outside its inscribed disc.
        shown.GetComponentsInChildren(shapes);
        foreach (UIImage shape in shapes.Where(s => s != disc))
        {
            UIRect box = shape.Rect.WorldBounds();
            Vector2[] corners = [box.Min, box.Max, new(box.X, box.Max.Y), new(box.Max.X, box.Y)];
            // A disc is convex, so a box whose four corners lie inside it lies inside as a whole.
            // Half a unit is allowed for rounding: a badge 90 wide accepts corners up to 45.5 from
            // its centre.
            Assert.True(corners.All(c => Vector2.Distance(c, badge.Center) <= (badge.Width / 2f) + 0.5f), shape.Object.Path + " sticks out of its badge");
        }

        // The tab's word keeps clear of it.
        UIText label = Tab.trailTabButton!.ButtonImage!.Object.GetComponentInChildren<UIText>()!;
        UIRect area = label.Rect.WorldBounds();
        foreach (TextLine line in label.Lines)
        {
            float left = area.X + line.Position.X;
            // Line positions run down from the label's top edge while world bounds run up, hence
            // the subtraction. With the top edge at 200, a line at 10 and a font size of 30, the
            // text is taken to fill 160 to 190.
            float top = area.Max.Y - line.Position.Y;
            // Two boxes overlap only if they do so on both axes; edges that merely touch do not
            // count.
            bool overlaps = left < badge.Max.X && badge.Min.X < left + line.Width && top - label.ShownFontSize < badge.Max.Y && badge.Min.Y < top;
            Assert.False(overlaps, icon + " covers the tab's word");
        }
    }

    /// <summary>
    /// The level goes in before the restart and the coins after it, once the manager exists. The
    /// returned recorder is attached after the coins are earned, so it holds events from the
    /// opening of the garage on.
    /// </summary>
    private RecordingAdapter StartAt(int level, int blueCoins)
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        BlueCoinManager.Instance!.Earn(blueCoins);
        RecordingAdapter events = world.Env.AddRecorder();
        PanelSwitcher.Instance!.SwitchEvent(PanelType.Garage);
        GameWorld.RunUntil(static () => false, 0.3f);
        return events;
    }
}
