/*
 * Runs whole game scenes and calls the manager's run operations in the order a player could
 * trigger them. StartRun builds the world, waits for the title and starts a run; the tests then
 * crash, clear, skip or revive, advancing frames with RunUntil where a result comes later. Results
 * are read from the manager's state, the panels, the stored stage scores and RunLog. GameWorld is
 * reached through static members, so each test's world is disposed at its end.
 */
using Game.Ads;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.StageSystem;
using Game.Player.Seams;
using Game.Tests.EndToEnd;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.Flow;

/// <summary>The run operations of the game manager on the real scene, called as the screens and the car call them.</summary>
public sealed class RunStateTests : IDisposable
{
    /// <summary>
    /// Null until StartRun has built it, which is why Dispose tolerates null when the world's
    /// constructor throws.
    /// </summary>
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    /// <summary>
    /// Needs a built scene: both the switcher and the panel are dereferenced without a check.
    /// </summary>
    private static bool Shown(PanelType type) => PanelSwitcher.Instance!.GetPanel(type)!.IsActive;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_run_starts_once_and_its_goal_records_the_clear_and_opens_the_level_clear_screen()
    {
        StartRun();
        // The repeated StartGame, like the repeated LevelClear below, must change nothing: the
        // clear count stays 1 and RunLog holds a single run.
        Game.StartGame();
        Assert.Equal(State.Running, Game.State);
        Assert.False(Shown(PanelType.Title));

        Game.LevelClear();
        Game.LevelClear();

        Assert.Equal(State.Goal, Game.State);
        Assert.True(Shown(PanelType.LevelClear));
        Assert.Equal(1, StageScoreManager.Default.GetScoreSet(0)!.ClearCount);
        Assert.Equal(RunOutcome.Clear, Assert.Single(RunLog.Runs).Outcome);
    }

    [Fact]
    public void A_crash_without_spare_lives_records_the_failure_opens_the_continue_screen_later_and_a_revive_counts()
    {
        StartRun();
        Game.GameOver();
        Game.GameOver();

        Assert.Equal(State.Crashed, Game.State);
        Assert.Equal(1, StageScoreManager.Default.GetScoreSet(0)!.PlayCount);
        Assert.False(Shown(PanelType.Continue));
        // The panel is still closed straight after the crash, so frames are run until it opens,
        // with 0.1 seconds of slack beyond the delay.
        Assert.True(GameWorld.RunUntil(static () => Shown(PanelType.Continue), ThisGameManager.ContinuePanelDelay + 0.1f));

        Game.Continue();

        Assert.Equal(State.Running, Game.State);
        Assert.False(Shown(PanelType.Continue));
        Assert.True(Game.IsContinued);
        // Crash and revival together leave one run, with the outcome Revive; a declined crash ends
        // as Crash instead.
        Assert.Equal(RunOutcome.Revive, Assert.Single(RunLog.Runs).Outcome);
    }

    [Fact]
    public void A_crash_with_a_spare_life_takes_it_and_brings_the_car_back_without_a_continue()
    {
        // With life_point 1 the stage begins with one spare life, and the crash takes it from 1 to
        // 0 without leaving Running.
        StartRun("""{ "life_point": 1 }""");
        Assert.Equal(1, ThisStageManager.Current!.LifePointLeft);

        Game.GameOver();

        Assert.Equal(State.Running, Game.State);
        Assert.Equal(0, ThisStageManager.Current!.LifePointLeft);
        Assert.False(Game.IsContinued);
        // The run state is Running at once, but the car may stay in Ignore until the revive delay
        // has passed.
        Assert.True(GameWorld.RunUntil(static () => Game.Player!.MyState != ActorState.State.Ignore, ThisGameManager.SpareLifeReviveDelay + 0.2f));
        Assert.False(Shown(PanelType.Continue));
    }

    [Fact]
    public void Declining_below_fifteen_percent_shows_no_interstitial_and_restarts_the_same_level()
    {
        // These switches allow an interstitial after a reload from level 0 on, so low progress is
        // what has to hold it back. The progress assertion below confirms that precondition before
        // the player declines.
        StartRun("""{ "is_show_iv_after_reload_scene": true, "ad_start_level": 0 }""");
        Game.GameOver();
        Assert.True(ThisStageManager.Current!.ProgressRate < CorvaneAdManager.MinProgressForCrashInterstitial);
        Assert.True(GameWorld.RunUntil(static () => Shown(PanelType.Continue), ThisGameManager.ContinuePanelDelay + 0.1f));

        PanelSwitcher.Instance!.GetPanel<ContinuePanel>(PanelType.Continue)!.OnTapNoThanks();

        Assert.Equal(State.Leaving, Game.State);
        Assert.Null(FlagManager.Instance!.InterstitialWithKey);
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(0, LevelManager.Instance!.CurrentLevel);
        Assert.Equal(RunOutcome.Crash, Assert.Single(RunLog.Runs).Outcome);
    }

    [Fact]
    public void A_skip_passes_the_level_and_the_next_scene_and_the_next_process_open_on_the_next_level()
    {
        StartRun();
        Game.GameOver();
        Game.LevelSkip();
        // A second skip must be ignored; if it counted, the level would not be 1 or the clear
        // count would exceed 1.
        Game.LevelSkip();

        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(1, LevelManager.Instance!.CurrentLevel);
        Assert.Equal(1, StageScoreManager.Default.GetScoreSet(0)!.ClearCount);

        // A new process has to get the level from what was saved, not from the objects of the
        // earlier scene.
        world!.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(1, LevelManager.Instance!.CurrentLevel);
    }

    [Fact]
    public void Operations_out_of_turn_are_ignored()
    {
        StartRun();
        // Continue is only meant for a crashed run, so here it neither changes the state nor logs
        // a run.
        Game.Continue();

        Assert.Equal(State.Running, Game.State);
        Assert.Empty(RunLog.Runs);
    }

    /// <summary>
    /// Leaves the game in a started run on the title's scene. The title must be reached before
    /// StartGame, and remoteJson supplies the remote switches for the whole world.
    /// </summary>
    private void StartRun(string remoteJson = "{}")
    {
        world = new GameWorld(remoteJson: remoteJson);
        Assert.True(GameWorld.RunToTitle());
        Game.StartGame();
    }
}
