/*
 * Plays the three mission slots through real runs, clear screens and restarts, with the remote
 * switch for them turned on. Progress comes from autoplay or from a held finger, and the results
 * are read from MissionManager, the rows of the clear screen, the stored coins and the report.
 * Tests that need a certain mission write the slot's saved count and timer first and then start a
 * new process, which draws the mission from them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Missions.Tasks;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The three-task missions on the real scene: fed by autoplay's runs, paid and cooled on the level-clear screen.</summary>
public sealed class ThreeTaskRunTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    private static MissionCompleteUI Block => MissionCompleteUI.Instance!;

    public void Dispose()
    {
        world?.Dispose();
        // The random source is shared by the whole process, so a seed set by one test would
        // otherwise decide the traffic in the next.
        Engine.Mathematics.GameRandom.Unseed();
    }

    /// <summary>
    /// Reads the coins from the stored user data instead of the MoneyManager, so it shows what has
    /// really been saved.
    /// </summary>
    private static long StoredCoins() => global::Game.Foundation.Sdk.User.UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    [Fact]
    public void Autoplay_brakes_complete_the_first_slot_which_pays_its_reward_and_cools_down_on_the_clear_screen()
    {
        world = new GameWorld("autoplay", remoteJson: ThreeTasks);
        // Both must hold in the same step: a level is cleared and the first slot has reached its
        // target. Autoplay may need several levels for that, hence the long limit.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: ThisGameManager.RunState.Goal } && MissionManager.Instance!.MissionList[0] is { } m && m.value >= m.target, 240f));
        // Wallet, run coins and cooling slots are noted at the goal, so that the sum on the title
        // can be worked out from them.
        long wallet = MoneyManager.Instance!.CurrentAmount;
        int runCoins = MoneyManager.Instance.TotalEarnMoney;
        bool[] cooling = [.. Enumerable.Range(0, 3).Select(MissionManager.IsCooling)];
        Assert.True(GameWorld.RunUntil(static () => MissionManager.IsCooling(0), 10f));
        MissionGauge row = Block.MissionGaugeList[0];
        Assert.True(GameWorld.RunUntil(() => row.timerIcon!.ActiveInHierarchy, 3f));
        Assert.False(row.barObject!.ActiveInHierarchy);

        // The reward is stored as the mission completes: a Next at once still keeps it.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: ThisGameManager.RunState.Title }, 20f));
        // Counts only the slots that began to cool after the snapshot; one that was cooling before
        // was paid earlier and is already in the wallet.
        int rewards = Enumerable.Range(0, 3).Where(i => !cooling[i] && MissionManager.IsCooling(i)).Sum(static i => MissionManager.Instance!.MissionList[i].RewardScore);
        // With 100 in the wallet, 20 from the run and one reward of 50, the title must show 170:
        // the run's coins and the reward are both booked, and neither of them twice.
        Assert.Equal(wallet + runCoins + rewards, MoneyManager.Instance!.CurrentAmount);

        JsonArray report = ThreeTaskReport.Build();
        Assert.Equal(3, report.Count);
        Assert.Equal("UseBrake", (string?)report[0]!["type"]);
        Assert.True((int)report[0]!["value"]! >= (int)report[0]!["target"]!);
        // The timer holds the moment the cool-down ends, not a duration. The time left is a little
        // under 15 minutes, because some seconds have passed since the slot was completed.
        DateTime end = DateTime.ParseExact((string)report[0]!["timer"]!, MissionTimerText.Format, CultureInfo.InvariantCulture);
        Assert.InRange(end - Engine.Timing.Clock.Current.Now, TimeSpan.FromMinutes(14), TimeSpan.FromMinutes(15));
        Assert.Equal(RunLog.Runs.Count(static r => r.Outcome == RunOutcome.Clear), (int)report[2]!["value"]!);
    }

    /// <summary>
    /// Runs with the three missions switched off and on, since the counter must not depend on them.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData(ThreeTasks)]
    public void The_coin_counter_stays_on_screen_through_the_run(string remote)
    {
        world = new GameWorld("autoplay", remoteJson: remote);
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: ThisGameManager.RunState.Running }, 30f));
        GameWorld.RunUntil(static () => false, 2f);
        GamePanel game = PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!;
        Assert.True(game.CoinCounter!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_rows_on_the_clear_screen_follow_a_language_picked_after_the_start()
    {
        world = new GameWorld("autoplay", remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // Picks a language other than the current one, whatever the machine starts in, so the rows
        // have to change to pass.
        SystemLanguage picked = LanguageTranslater.CurrentLanguage == SystemLanguage.ChineseSimplified ? SystemLanguage.Japanese : SystemLanguage.ChineseSimplified;

        // What the settings window's language button does.
        LanguageTranslater.SetLangByUser(picked);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.LevelClear) is { IsActive: true } && Block.Object.ActiveInHierarchy, 120f));

        // The expected text is looked up in the picked language directly, not through the current
        // one, so a switch that did not take hold cannot pass.
        Assert.All(Block.MissionGaugeList, row => Assert.Equal(
            LanguageTranslater.LocIn(picked, MissionObject.KeyOf(row.mission!.missionObject!.missionType)),
            row.MissionText!.Text!.Text));
    }

    [Fact]
    public void A_rewarded_skip_draws_the_next_mission_pays_its_reward_and_takes_the_interstitial_away()
    {
        // Held down all the way, the car gets through the first level's traffic as this seed sends it.
        Engine.Mathematics.GameRandom.Seed(1);
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        GameWorld.Game.StartGame();
        world.Finger.MousePosition = new System.Numerics.Vector2(300f, 300f);
        world.Finger.IsLeftButtonDown = true;
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.LevelClear) is { IsActive: true }, 60f));
        // The finger is let go before the skip button is tapped, as the held press would otherwise
        // still be going on.
        world.Finger.IsLeftButtonDown = false;
        MissionGauge row = Block.MissionGaugeList[1];
        Assert.True(GameWorld.RunUntil(() => row.SkipButton!.Object.ActiveInHierarchy && Block.Object.ActiveInHierarchy, 5f));
        GameWorld.RunUntil(static () => false, 2f);
        // Type and coins are noted before the tap, because the row's mission is replaced by the
        // skip.
        MissionObject.MissionType? skipped = row.mission!.Type;
        long stored = StoredCoins();

        world.Tap(row.SkipButton!);
        Assert.True(GameWorld.RunUntil(() => MissionManager.LoadMissionClearCount(1) == 1, 5f));
        Assert.NotEqual(skipped, row.mission!.Type);
        // The row is read after the skip, so the reward that has to arrive is that of the mission
        // now in it.
        Assert.Equal(stored + row.mission.RewardScore, StoredCoins());
        Assert.True(MissionManager.LoadMissionReset(1));
        Assert.Contains(MissionGauge.AdKey, AdsShown.Keys);
        Assert.False(PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!.ShowInterstitial);
    }

    [Fact]
    public void A_cleared_challenge_counts_toward_a_challenge_clear_mission()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // The clear count of a slot is also the index of the next mission in its pool, so storing
        // the index of the challenge mission makes it the next one drawn.
        int index = ThreeTaskPools.Shared[2].ToList().FindIndex(static m => m.missionType == MissionObject.MissionType.ClearChallengeLevelCount);
        IOUtility.SavedPrefs.SaveEncryptedInt(MissionManager.GetMissionClearCountKey(2), index);
        // Marks the slot as waiting for a mission, which makes the next start draw one instead of
        // keeping the old.
        MissionManager.SaveMissionTimer(2, MissionTimerText.NeedsMission);
        ChallengeOption.Save(1);
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Goal, 120f));
        Mission mission = MissionManager.Instance!.MissionList[2];
        Assert.Equal(MissionObject.MissionType.ClearChallengeLevelCount, mission.Type);
        Assert.Equal(1, mission.value);
    }

    [Fact]
    public void A_restart_keeps_each_slots_goal_and_a_reach_level_mission_shows_the_level_reached()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());

        // Slot 2 has used its first mission: it draws the reach-level one at the next start.
        IOUtility.SavedPrefs.SaveEncryptedInt(MissionManager.GetMissionClearCountKey(2), 1);
        MissionManager.SaveMissionTimer(2, MissionTimerText.NeedsMission);
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunToTitle());
        Mission reach = MissionManager.Instance!.MissionList[2];
        Assert.Equal(MissionObject.MissionType.ReachLevel, reach.Type);
        // The target was set when the mission was drawn, at level 1, and lies a fixed number of
        // levels ahead of it.
        Assert.Equal(1 + MissionManager.ReachLevelAhead, reach.target);

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() >= 2, 240f));
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        reach = MissionManager.Instance!.MissionList[2];
        // The level has moved on, but the target still counts from level 1: the restart loaded the
        // mission and did not draw it again, which would have pushed the goal further away.
        Assert.Equal(1 + MissionManager.ReachLevelAhead, reach.target);
        Assert.Equal(2, reach.value);
    }
}
