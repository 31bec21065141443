/*
 * Runs challenges from the start screen to the reward and covers the ways they can end: collected,
 * multiplied by the lottery, crashed and given up, or not found in the list. A test stores the
 * challenge to open, restarts with NewProcess, and follows ThisGameManager through its states
 * while autoplay drives where a script is given. Payment and the saved Clear belong together, so
 * the tests read the wallet before the reward and again once the challenge counts as cleared.
 * Random numbers are seeded where a run has to be repeatable.
 */
using Engine.Diagnostics;
using Game.Collection.Lottery;
using Game.Course;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>A challenge on the real scene: the start screen, the run on its course, the clear screen and its reward.</summary>
public sealed class ChallengeRunTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    /// <summary>
    /// Looks the panel up in the current switcher on each call, so it follows scene changes; a
    /// reference kept by a test belongs to the scene it was read in.
    /// </summary>
    private static T Panel<T>(PanelType type)
        where T : BasePanel => PanelSwitcher.Instance!.GetPanel<T>(type)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Autoplay_starts_challenge_1_clears_it_collects_its_coins_and_the_clear_is_saved_with_the_credit()
    {
        Engine.Mathematics.GameRandom.Seed(1);
        world = new GameWorld(remoteJson: ThreeTasks);
        RecordingAdapter events = world.Env.AddRecorder();
        ChallengeOption.Save(1);
        world.NewProcess("autoplay");
        // The events checked at the end come from this recorder, attached after the restart and
        // before the challenge is prepared.
        events = world.Env.AddRecorder();

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true }, 15f));
        Assert.True(Panel<ChallengeStartPanel>(PanelType.Challenge_Start).IsActive);
        Assert.False(Panel<TitlePanel>(PanelType.Title).IsActive);
        Assert.Equal(StageType.Challenge, ThisStageManager.Current!.CurrentStageType);
        // The opening state is used up on the way in and set back to 0, so a later start does not
        // reopen the challenge. The default of -1 tells a stored 0 from a missing value.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(ThisGameManager.OpeningStateKey, -1));
        Assert.Equal(LanguageTranslater.Loc("challenge.stage.title.1"), Panel<ChallengeStartPanel>(PanelType.Challenge_Start).titleText!.Text!.Text);
        // If the lookup gave back the key itself, the comparison above would still pass; this
        // rules that out.
        Assert.NotEqual("challenge.stage.title.1", Panel<ChallengeStartPanel>(PanelType.Challenge_Start).titleText!.Text!.Text);
        // Read before the run starts, so the difference at the end is exactly the reward of 150.
        long before = MoneyManager.Instance!.CurrentAmount;

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 10f));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Goal, 90f), "the challenge ended " + GameWorld.Game.State);
        ChallengeClearPanel clear = Panel<ChallengeClearPanel>(PanelType.Challenge_Clear);
        Assert.True(clear.IsActive);
        // The panel counts as active before it has faded in, so the alpha is awaited separately.
        Assert.True(GameWorld.RunUntil(() => clear.GetComponent<Engine.UI.CanvasGroup>()!.Alpha >= 1f, 1.5f), "alpha " + clear.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.True(clear.label!.Object.ActiveInHierarchy);
        Assert.True(GameWorld.RunUntil(() => clear.getRewardButton_small!.Object.ActiveInHierarchy, 2f));
        Assert.Equal("+150", clear.clearCoinAmountText!.Text!.Text);
        Assert.True(clear.lotteryMeterWindow!.Object.ActiveInHierarchy);
        // The lottery window starts from the same 150 as the label, the amount its rate would
        // multiply.
        Assert.Equal(150, clear.lotteryMeterWindow.collectedCoinAmount);

        // Paid on the collect button, and saved with the payment: before the screen leaves.
        Assert.True(GameWorld.RunUntil(() => ChallengeStates.GetState(1) == ChallengeState.Clear, 10f));
        // Still in the Goal state, which shows that the clear was saved before the scene changed.
        Assert.Equal(State.Goal, GameWorld.Game.State);
        Assert.Equal(before + 150, MoneyManager.Instance!.CurrentAmount);

        // The finished challenge leads back to a classic stage, and the run's log entry is read
        // only after that.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true, IsChallengeStage: false }, 15f));
        RunEntry run = RunLog.Runs[0];
        Assert.Equal((RunOutcome.Clear, "challenge", (int?)1), (run.Outcome, run.Stage, run.Challenge));
        Assert.Contains(events.Events, static e => e.Name == "stage_end" && (string?)e.Values[0] == "Challenge:000001");
        Assert.Contains(events.Events, static e => e.Name == ChallengeStates.StateEventName && (string?)e.Values[0] == "Challenge_1" && (string?)e.Values[1] == "Clear");
    }

    [Fact]
    public void Autoplay_brakes_in_time_in_the_rain_and_clears_a_rainy_challenge_at_the_first_try()
    {
        // The car's speed, not its steps between frames: a plan from half the speed stops inside the lane.
        Engine.Mathematics.GameRandom.Seed(6);
        world = new GameWorld(remoteJson: ThreeTasks);
        ChallengeOption.Save(6);
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Assert.True(ThisStageManager.Current!.IsRainy);
        // Waits for either ending, so a crash stops the wait at once and the next line reports it,
        // not a timeout.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Goal or State.Crashed, 90f));
        Assert.Equal(State.Goal, GameWorld.Game.State);
    }

    [Fact]
    public void Taking_the_lottery_on_a_first_clear_pays_the_reward_times_the_rate_once_and_shows_no_interstitial()
    {
        Engine.Mathematics.GameRandom.Seed(2);
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        ChallengeOption.Save(1);
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        global::Game.Ads.AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        // Fill mode makes videos available, which the accept script needs to take the lottery;
        // like the resets above, it has to come before the restart.
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world.NewProcess("autoplay:accept");

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Goal, 90f), "the challenge ended " + GameWorld.Game.State);
        ChallengeClearPanel clear = Panel<ChallengeClearPanel>(PanelType.Challenge_Clear);
        LotteryMeterWindow window = clear.lotteryMeterWindow!;
        long before = MoneyManager.Instance!.CurrentAmount;
        // IsFixed marks the point where the rate no longer changes, so GetRate is read only after
        // it.
        Assert.True(GameWorld.RunUntil(() => window.IsFixed, 20f), "the lottery was not taken");
        Assert.Contains(window.GetRate(), LotterySlotTable.Current.Select(static s => s.rate));
        // The whole reward is multiplied, not added to: a rate of 3 would pay 450 in all, not 150
        // plus 450.
        int result = 150 * window.GetRate();
        Assert.Equal(result, window.GetCurrentAmountMoney());

        Assert.True(GameWorld.RunUntil(() => ChallengeStates.GetState(1) == ChallengeState.Clear, 10f));
        Assert.Equal(before + result, MoneyManager.Instance!.CurrentAmount);

        // The video was the screen's ad: no interstitial before the scene moves on, and the collect button pays nothing more.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true, IsChallengeStage: false }, 15f));
        Assert.Contains(ChallengeClearPanel.LotteryKey, AdsShown.Keys);
        Assert.DoesNotContain(ChallengeClearPanel.InterstitialKey, AdsShown.Keys);
        // Read again after the scene has moved on; a second payment while leaving would show up
        // here.
        Assert.Equal(before + result, MoneyManager.Instance!.CurrentAmount);
    }

    [Fact]
    public void A_saved_challenge_that_is_not_in_the_list_opens_the_classic_title_with_one_error()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        // Writes the level and the opening state directly, giving a save that points at challenge
        // 99, which the list does not hold.
        ChallengeDataManager.SaveDecidedLevel(99);
        IOUtility.SavedPrefs.SaveEncryptedInt(ThisGameManager.OpeningStateKey, (int)ThisGameManager.OpeningState.Challenge);
        using LogCapture log = Log.Capture();
        world.NewProcess();

        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(StageType.Classic, ThisStageManager.Current!.CurrentStageType);
        Assert.True(Panel<TitlePanel>(PanelType.Title).IsActive);
        // The opening state is cleared on this fallback too, so the next start does not try the
        // same missing challenge again.
        Assert.Equal(0, IOUtility.SavedPrefs.LoadEncryptedInt(ThisGameManager.OpeningStateKey, -1));
        // Single demands exactly one such error, so the failed lookup is neither silent nor
        // reported repeatedly.
        Assert.Single(log.Lines, static l => l.Level == LogLevel.Error && l.Text.Contains("challenge 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_on_a_challenge_given_up_reopens_on_the_challenge_list_opening()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        ChallengeOption.Save(3);
        world.NewProcess();
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true }, 15f));
        // There is no autoplay script in this test, so the start and the crash are called
        // directly.
        GameWorld.Game.StartChallenge();
        Assert.Equal(State.Running, GameWorld.Game.State);
        GameWorld.Game.GameOver();
        Assert.True(GameWorld.RunUntil(() => Panel<ContinuePanel>(PanelType.Continue).IsActive, 2f));

        // The skip variant's video revives on a challenge: it has no level to skip.
        GameWorld.Game.LevelSkip();
        // The state stays Crashed after the call, so no skip has moved the game on and Retry below
        // still starts from the crash.
        Assert.Equal(State.Crashed, GameWorld.Game.State);

        GameWorld.Game.Retry();
        // Giving up stores the list as the next opening, unlike a normal challenge start, which
        // leaves 0 behind.
        Assert.Equal((int)ThisGameManager.OpeningState.ChallengeList, IOUtility.SavedPrefs.LoadEncryptedInt(ThisGameManager.OpeningStateKey, -1));
        // The challenge just left is remembered by its level, 3, even though it was not cleared.
        Assert.Equal(3, ChallengeDataManager.GetPrevCompletedChallengeLevel());
    }
}
