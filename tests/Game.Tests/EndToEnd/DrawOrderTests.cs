/*
 * Brings up each covering screen on a live scene and then examines the paint order of its canvas.
 * StartAt saves a level and restarts the game so that the bonus banner is present, while the
 * continue and level clear screens are reached by steering a run directly. The tests end in
 * AssertNothingDrawnOver, which compares the painted graphics with the cover's own hierarchy. It
 * must be called once the cover is showing, because only visible graphics are listed.
 */
using Engine.Core;
using Engine.UI;
using Game.Collection.Daily;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>
/// What covers what on the real scene: a screen or window that dims the game is drawn over everything
/// else on its canvas, the run's HUD and the UI standing on the world included.
/// </summary>
public sealed class DrawOrderTests : IDisposable
{
    private const string DailyBonus = """{"add_daily_bonus": true}""";

    // The daily-bonus variant's bonus level, whose banner pops in on the title.
    private const int BonusLevel = 6;

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_login_bonus_window_covers_the_bonus_banner_the_hold_gauge_and_the_hold_hint()
    {
        StartAt(BonusLevel, DailyBonus);
        DailyRewardManager window = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!.DailyReward;
        // Full alpha means that the fade has ended and the window is in its final state.
        Assert.True(GameWorld.RunUntil(() => window.Object.ActiveInHierarchy && window.dailyUI!.Alpha == 1f, 3f));
        // The banner has to be showing, or there would be nothing for the window to cover and the
        // check would mean little.
        Assert.True(GameWorld.Game.Debug!.BonusCanvas!.Object.ActiveInHierarchy);

        AssertNothingDrawnOver(window.Transform);
    }

    [Fact]
    public void The_daily_bonus_room_covers_the_bonus_banner()
    {
        StartAt(BonusLevel, DailyBonus);
        // Switched to directly, without a login day or a claim, because only the drawing matters
        // here.
        PanelSwitcher.Instance!.SwitchEvent(PanelType.DailyBonusRoom);
        GameWorld.RunUntil(static () => false, 0.5f);
        Assert.True(GameWorld.Game.Debug!.BonusCanvas!.Object.ActiveInHierarchy);

        AssertNothingDrawnOver(PanelSwitcher.Instance.GetPanel(PanelType.DailyBonusRoom)!.Transform);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"three_tasks": true}""")]
    public void The_continue_and_level_clear_screens_cover_the_run_hud_and_the_hold_gauge(string remoteJson)
    {
        world = new GameWorld(remoteJson: remoteJson);
        Assert.True(GameWorld.RunToTitle());
        // The script presses from 1.5 seconds on, which starts the run.
        world.NewProcess("tap:540,960@1,1.5-30");
        Assert.True(GameWorld.RunToTitle());
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 5f));
        GameWorld.RunUntil(static () => false, 1f);
        // Called directly, so the continue screen does not depend on a crash in traffic.
        GameWorld.Game.GameOver();
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.IsActive, 3f));
        GameWorld.RunUntil(static () => false, 0.5f);
        AssertNothingDrawnOver(PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.Transform);

        // Resumes the same run, so the level clear screen is tested with the HUD back in place.
        GameWorld.Game.Continue();
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 3f));
        GameWorld.RunUntil(static () => false, 1f);
        GameWorld.Game.LevelClear();
        GameWorld.RunUntil(static () => false, 1.5f);
        Assert.True(PanelSwitcher.Instance!.GetPanel(PanelType.LevelClear)!.IsActive);
        AssertNothingDrawnOver(PanelSwitcher.Instance.GetPanel(PanelType.LevelClear)!.Transform);
    }

    private void StartAt(int level, string remoteJson)
    {
        world = new GameWorld(remoteJson: remoteJson);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        world.NewProcess();
        // The second arrival at the title is the one that uses the saved level.
        Assert.True(GameWorld.RunToTitle());
    }

    // The cover's own backdrop is the first graphic it draws; after it, on its canvas, only its own parts.
    private static void AssertNothingDrawnOver(Transform cover)
    {
        Canvas canvas = cover.Object.GetComponentInParent<Canvas>()!;
        // Graphics come in the order they are painted, so a later one lies over an earlier one.
        // With HUD, backdrop, label, gauge, the backdrop is found at 1, the label is skipped as
        // the cover's own, and the gauge is reported.
        List<UIGraphic> painted = PaintOrder.Visible(canvas);
        int backdrop = painted.FindIndex(g => g.Object.Transform.IsChildOf(cover));
        // An index of -1 means that the cover shows nothing; it is caught here, before the search
        // below would count the whole canvas as lying over it.
        Assert.True(backdrop >= 0, cover.Object.Path + " draws nothing");
        var over = painted.Skip(backdrop).Where(g => !g.Object.Transform.IsChildOf(cover)).Select(static g => g.Object.Path).ToList();
        Assert.True(over.Count == 0, "drawn over " + cover.Object.Name + ": " + string.Join(", ", over));
    }
}
