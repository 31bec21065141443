/*
 * Plays the town scene through simulated taps, direct panel calls and a scripted run, and checks
 * coins, stars, saved building levels and effects. The tests keep their GameWorld in a shared
 * field, which Tap and TapAt need set before they move the finger. Open selects a plot and waits
 * for its panel; Press then builds on that plot once the button's guards have cleared, so Open has
 * to come first. Time advances through RunUntil, either up to a condition or, with a condition
 * that stays false, for a fixed span.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Game.Flow;
using Game.Flow.Scene;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;
using Game.Town;

namespace Game.Tests.EndToEnd;

/// <summary>The town on the real scenes: the title's town button, a plot built with coins, its coins collected after their minutes, and the way back.</summary>
public sealed class TownTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_town_button_opens_the_town_where_coins_build_plot_1_whose_coins_come_after_their_minutes_and_back_returns_to_main()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteJson: ThreeTasks);
        RecordingAdapter events = world.Env.AddRecorder();
        // Saved before NewProcess, so the restarted game comes up with this level already in its
        // prefs.
        IOUtility.SavedPrefs.SaveEncryptedInt(global::Game.Flow.LevelManager.Key, 5);
        world.NewProcess();
        // The event checks further down read this recorder, which is attached after the restart.
        events = world.Env.AddRecorder();
        Assert.True(GameWorld.RunToTitle());
        MoneyManager.Instance!.Earn(1000);
        RaduravoButton button = Only<RaduravoButton>();
        Assert.True(button.Object.ActiveInHierarchy);

        Tap(button);
        Assert.True(GameWorld.RunUntil(static () => SceneLoader.ActiveSceneName == RaduravoScene.Name && RaduravoManager.Current is not null, 3f));
        RaduravoManager town = RaduravoManager.Current!;
        Assert.Equal(12, town.RaduravoSquares.Count);
        Assert.All(town.RaduravoSquares, static s => Assert.Equal(0, s.BuildingLevel));

        // Aims three units below the point where the plot's coin floats, at the building itself.
        TapWorld(town.GetRaduravoSquare(1)!.RaduravoBuilding.CoinPosition - new Vector3(0f, 3f, 0f));
        UpgradePanel panel = UpgradePanel.Current!;
        Assert.True(GameWorld.RunUntil(() => panel.IsShow, 2f));
        Assert.Equal(1, panel.CurrentSquareID);
        // Balance, cost and stars are read before the tap, because the build changes the balance
        // and the level they belong to.
        long coins = RaduravoCoinManager.Coin;
        int cost = panel.UpgradeCoinNext;
        int stars = panel.EarnStarNext;

        Tap(panel.buttonBuilding!);
        RaduravoSquare plot1 = town.GetRaduravoSquare(1)!;
        Assert.Equal(1, plot1.BuildingLevel);
        Assert.Equal(coins - cost, RaduravoCoinManager.Coin);
        // Compared with the gain alone, not with a difference, so the total must also have been 0
        // before the build.
        Assert.Equal(stars, RaduravoStarManager.Star);
        Assert.Contains(RaduravoAnalyticsManager.UpgradeBuildingEventName, events.Names);
        Assert.Equal(1, RaduravoDataManager.SavedBuildingLevel(1));
        Assert.Equal(1, global::Game.Progression.Missions.MissionDataRaduravoBuildUpgrade.Instance.Current);

        // The first coin is ready at once; the next one after the level's minutes.
        Assert.True(GameWorld.RunUntil(() => !plot1.RaduravoBuilding.DoUpgrading && panel.IsShow, 3f));
        panel.Hide(true);
        BuildingCoin coin = BuildingCoinPanel.Current!.Dic[plot1];
        // The coin has to be both visible and ready before the tap, or the finger would press a
        // button that is not there yet.
        Assert.True(GameWorld.RunUntil(() => coin.parentObject!.ActiveInHierarchy && coin.CoinEarnable, 3f));
        long before = RaduravoCoinManager.Coin;
        Tap(coin.button!);
        Assert.Equal(before + plot1.RaduravoBuilding.EarnCoin, RaduravoCoinManager.Coin);
        // Collecting starts the wait for the next coin, so the building has nothing to give right
        // afterwards.
        Assert.False(plot1.RaduravoBuilding.CoinEarnable);
        Assert.Contains(RaduravoAnalyticsManager.GetCoinEventName, events.Names);
        Assert.Equal(1, global::Game.Progression.Missions.MissionDataRaduravoCoinGet.Instance.Current);

        Tap(HeaderPanel.Current!.buttonBack!);
        Assert.True(GameWorld.RunUntil(static () => SceneLoader.ActiveSceneName == MainScene.Name && ThisGameManager.Current is { State: ThisGameManager.RunState.Title }, 5f));

        // Minutes later (the session clock moved on), in the town again, the coin waits again.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Checked before the clock moves: the restart alone must not make a coin collectable.
        Assert.False(RaduravoDataManager.Instance.IsGetCoin());
        // Wraps the current clock instead of waiting. One minute is added to pass the limit
        // clearly: an EarnMinute of 30 would put the clock 31 minutes ahead. The plot object from
        // the earlier town visit only supplies the figure here.
        Engine.Timing.Clock.Current = new Engine.Timing.ShiftedClock(Engine.Timing.Clock.Current, TimeSpan.FromMinutes(plot1.EarnMinute + 1));
        Tap(Only<RaduravoButton>());
        Assert.True(GameWorld.RunUntil(static () => RaduravoManager.Current?.GetRaduravoSquare(1)?.RaduravoBuilding.CoinEarnable == true, 3f));
        Assert.Equal(1, RaduravoManager.Current!.GetRaduravoSquare(1)!.BuildingLevel);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Raduravo", StringComparison.Ordinal) || e.Contains("Town", StringComparison.Ordinal));
    }

    [Fact]
    public void The_build_button_refuses_a_locked_plot_too_few_coins_a_mashed_tap_a_complete_building_and_a_wallet_that_refuses()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        SceneLoader.LoadNow(RaduravoScene.Name);
        Assert.True(GameWorld.RunUntil(static () => UpgradePanel.Current is { } p && RaduravoManager.Current is not null, 2f));
        RaduravoManager town = RaduravoManager.Current!;
        UpgradePanel panel = UpgradePanel.Current!;
        MoneyManager wallet = MoneyManager.Instance!;

        // Plot 2 waits for plot 1: its half shows the lock and the gains but no cost, and the button does nothing.
        Open(town, panel, 2);
        // With this much in the wallet, the refusal below can only come from the lock and not from
        // the price.
        wallet.Earn(100_000);
        Assert.True(panel.lockedBuilding!.ActiveSelf);
        Assert.False(panel.costBuilding!.ActiveSelf);
        Assert.NotEqual(string.Empty, panel.textBuildingEarnStar!.Text);
        Assert.True(panel.lockedBonus!.ActiveSelf);
        Assert.False(panel.imageBonusVideo!.ActiveSelf);
        Press(panel);
        Assert.Equal(0, town.GetRaduravoSquare(2)!.BuildingLevel);
        // Empties the wallet so that the next step can count coins exactly.
        Assert.True(wallet.SpendMoney((int)wallet.CurrentAmount));

        // Plot 1: one coin short is refused, exactly the cost builds.
        Open(town, panel, 1);
        RaduravoSquare plot1 = town.GetRaduravoSquare(1)!;
        // For a cost of 100 this leaves 99, the largest balance that must still be refused.
        wallet.Earn(panel.UpgradeCoinNext - 1);
        Press(panel);
        Assert.Equal(0, plot1.BuildingLevel);
        wallet.Earn(1);
        Press(panel);
        Assert.Equal(1, plot1.BuildingLevel);
        // A balance of exactly 0 shows that the refused tap took nothing and the accepted one took
        // the full cost.
        Assert.Equal(0, wallet.CurrentAmount);

        // A second tap within half a second is a mash.
        wallet.Earn(100_000);
        Press(panel);
        GameWorld.RunUntil(static () => false, 0.4f);
        // Calls the handler directly because Press would wait the guard out. Only 0.4 seconds have
        // passed since the tap that built level 2, so the level must not reach 3.
        panel.OnTapBuildingButton();
        Assert.Equal(2, plot1.BuildingLevel);

        // The wallet refuses (the shown coins were never stored): no level, no stars.
        Assert.True(wallet.SpendMoney((int)wallet.CurrentAmount));
        // The wallet was emptied just before, so the amount on view covers the cost while the
        // stored amount does not.
        wallet.EarnOnView_ViewOnly(panel.UpgradeCoinNext);
        long stars = RaduravoStarManager.Star;
        Press(panel);
        Assert.Equal(2, plot1.BuildingLevel);
        Assert.Equal(stars, RaduravoStarManager.Star);

        // A complete building shows its mark and takes no more coins.
        wallet.Earn(500_000);
        while (!plot1.IsMaxBuildingLevel)
        {
            Press(panel);
        }

        long left = wallet.CurrentAmount;
        Press(panel);
        Assert.True(panel.maxBuilding!.ActiveSelf);
        Assert.Equal(left, wallet.CurrentAmount);
        // The saved level is compared as well, since a level held only by the scene would be lost
        // on the next visit.
        Assert.Equal(plot1.BuildingMaxLevel, RaduravoDataManager.SavedBuildingLevel(1));
        // Plot 2 was locked at the start of this test; finishing plot 1 must have released it.
        Assert.False(UpgradePanel.IsLocked(2, town));
    }

    [Fact]
    public void A_building_going_up_throws_confetti_flies_its_stars_and_coins_to_the_header_and_a_new_town_level_bursts_from_the_star()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // Has to cover the first two levels of plot 1, as nothing more is earned before the second
        // build.
        MoneyManager.Instance!.Earn(1000);
        SceneLoader.LoadNow(RaduravoScene.Name);
        Assert.True(GameWorld.RunUntil(static () => UpgradePanel.Current is not null && RaduravoManager.Current is not null && HeaderPanel.Current is not null, 2f));
        RaduravoManager town = RaduravoManager.Current!;
        UpgradePanel panel = UpgradePanel.Current!;
        HeaderPanel header = HeaderPanel.Current!;
        RaduravoParticleManager confetti = RaduravoParticleManager.Current!;
        RaduravoSquare plot1 = town.GetRaduravoSquare(1)!;

        // Level 1 (13 stars, short of the first town level): four bursts around the plot, stars on their way, the star icon bouncing.
        Open(town, panel, 1);
        Press(panel);
        Assert.Equal(1, plot1.BuildingLevel);
        Assert.Equal(4, confetti.LiveBursts);
        // Counts the bursts a second way, by the particle systems under the plot, so bursts
        // attached to some other object would fail here.
        Assert.Equal(4, Bursts(plot1).Count(static p => p.IsRunning));
        // A range and not a fixed number, because the check only needs stars in flight and no more
        // than one build may send.
        Assert.InRange(Flying("FlyingStar"), 1, UpgradePanel.BuildingStars);
        Assert.True(header.imageStar!.LocalScale.X > 1f);
        Assert.True(GameWorld.RunUntil(static () => Flying("FlyingStar") == 0, 2f), "the stars never arrived");
        // Checked after the last star has landed, so a burst set off by an arriving star would be
        // noticed.
        Assert.Equal(0, header.LevelUpBursts);
        Assert.True(GameWorld.RunUntil(() => confetti.LiveBursts == 0, RaduravoParticleManager.ConfettiSeconds + 0.5f));
        // The particle objects must be gone from the plot, not merely stopped, or they would pile
        // up with further builds.
        Assert.Empty(Bursts(plot1));

        // Level 2 brings the total to 40: the count passes 20 and the level-up burst plays, then goes.
        Press(panel);
        Assert.Equal(2, plot1.BuildingLevel);
        // The burst waits for the running count in the header, so the limit is the counting time
        // plus 0.2 seconds of slack.
        Assert.True(GameWorld.RunUntil(() => header.LevelUpBursts == 1, HeaderPanel.CountSeconds + 0.2f), "no level-up burst");
        Assert.True(GameWorld.RunUntil(() => header.LevelUpBursts == 0, 2.5f), "the burst stayed");
        Assert.Equal("2", header.textStarLevel!.Text);

        // A collected coin flies to the coin counter.
        Assert.True(GameWorld.RunUntil(() => !panel.DoUpgrading && panel.IsShow, 3f));
        panel.Hide(true);
        BuildingCoin coin = BuildingCoinPanel.Current!.Dic[plot1];
        Assert.True(GameWorld.RunUntil(() => coin.parentObject!.ActiveInHierarchy && coin.CoinEarnable, 3f));
        // The tap is spelled out because Tap runs on for 0.3 seconds after the release, and the
        // coin's flight has to be watched from the release on.
        world.Finger.MousePosition = GameWorld.ScreenPoint(coin.button!);
        world.Finger.IsLeftButtonDown = true;
        GameWorld.RunUntil(static () => false, 0.05f);
        world.Finger.IsLeftButtonDown = false;
        Assert.True(GameWorld.RunUntil(static () => Flying("FlyingCoin") > 0, 0.3f), "no coin flew");
        Assert.True(GameWorld.RunUntil(static () => Flying("FlyingCoin") == 0, 2f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_scripted_press_reaches_the_plot_it_names(int id)
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(global::Game.Flow.LevelManager.Key, 5);
        // Names two objects to press, each with its time after the @. For id 3 the script ends in
        // press:RaduravoSquare3@8, so the wait of 12 below leaves room after the second press.
        world.NewProcess("press:RaduravoButton@4,press:RaduravoSquare" + id + "@8");
        Assert.True(GameWorld.RunUntil(static () => UpgradePanel.Current is { IsShow: true }, 12f));
        Assert.Equal(id, UpgradePanel.Current!.CurrentSquareID);
    }

    /// <summary>
    /// Counts animated icons by exact object name, so stars and coins in the air at the same time
    /// are told apart.
    /// </summary>
    private static int Flying(string name)
    {
        var icons = new List<global::Game.Progression.Missions.ObjectAnimation>();
        SceneObject.FindAll(icons);
        return icons.Count(i => i.Object.Name == name);
    }

    private static List<Engine.Effects.ParticleSystem> Bursts(RaduravoSquare plot)
    {
        var all = new List<Engine.Effects.ParticleSystem>();
        plot.Object.GetComponentsInChildren(all);
        return all;
    }

    private static void Open(RaduravoManager town, UpgradePanel panel, int id)
    {
        // Hidden first, so that the wait for IsShow below proves this selection opened the panel
        // and not an earlier one.
        panel.Hide(false);
        GameWorld.RunUntil(static () => false, 0.3f);
        town.SelectRaduravoSquare(town.GetRaduravoSquare(id)!);
        Assert.True(GameWorld.RunUntil(() => panel.IsShow, 1f));
    }

    // A guarded tap once the last upgrade has played and the mash guard's half second is over.
    private static void Press(UpgradePanel panel)
    {
        // An upgrade still playing or an inactive button would swallow the tap and make a refusal
        // look like the rule under test. The result of the tap is left to the caller, since
        // several callers expect nothing to happen.
        Assert.True(GameWorld.RunUntil(() => !panel.DoUpgrading && panel.IsButtonActive, 3f));
        GameWorld.RunUntil(static () => false, 0.55f);
        panel.OnTapBuildingButton();
    }

    private static T Only<T>()
        where T : Component
    {
        var all = new List<T>();
        // Inactive objects are included, so a hidden duplicate fails the check just as a missing
        // component does.
        SceneObject.FindAll(all, includeInactive: true);
        return Assert.Single(all);
    }

    private void Tap(Component part) => TapAt(GameWorld.ScreenPoint(part));

    private void TapWorld(Vector3 world3)
    {
        Engine.Rendering.Camera camera = Engine.Rendering.Camera.Main!;
        Vector3 screen = camera.WorldToScreenPoint(world3);
        // The finger measures height from the opposite edge to the camera, so y is flipped: on a
        // target 1920 high, 500 becomes 1420.
        TapAt(new Vector2(screen.X, camera.View.TargetHeight - screen.Y));
    }

    private void TapAt(Vector2 point)
    {
        // The position is set before the button goes down so that the press starts on the target.
        // The short run while it is held lets the game see the press before the release, and the
        // longer one lets the reaction begin.
        world!.Finger.MousePosition = point;
        world.Finger.IsLeftButtonDown = true;
        GameWorld.RunUntil(static () => false, 0.05f);
        world.Finger.IsLeftButtonDown = false;
        GameWorld.RunUntil(static () => false, 0.3f);
    }
}
