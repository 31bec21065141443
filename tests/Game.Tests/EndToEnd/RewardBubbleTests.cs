/*
 * Plays the reward bubble on the real game screen with ads that answer only on command, and checks
 * its level rule and border path as plain functions. The tests on the screen go through StartRun,
 * which boots a world with the given remote JSON and saved level and waits for the run. They then
 * put a HeldAds on the bubble, tap it and call Succeed or Fail to look at the state before and
 * after the answer. Coins are compared with the amount held before the tap.
 */
using Game.Ads;
using Game.Collection.Bubble;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The reward bubble on the real game screen: when it shows, its video, its payout and its guard against a second tap.</summary>
public sealed class RewardBubbleTests : IDisposable
{
    private const string BubbleVariant = "{\"reward_bubble_type\": 1}";

    private GameWorld? world;

    private static RewardBubble Bubble => PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!.Object.GetComponentInChildren<RewardBubble>(true)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void From_the_fourth_level_the_bubble_drifts_in_the_run_and_a_second_tap_before_the_video_answers_is_ignored()
    {
        // Saved levels count from zero, so index 3 is the fourth level.
        StartRun(level: 3, BubbleVariant);
        Assert.True(Bubble.Object.ActiveInHierarchy);
        var start = Bubble.bubble!.Transform.Position;
        GameWorld.RunUntil(static () => false, 1.5f);
        Assert.NotEqual(start, Bubble.bubble.Transform.Position);

        // The ads must be replaced before the first tap, or the request would not be counted or
        // held here.
        var ads = new HeldAds();
        Bubble.Ads = ads;
        long coins = MoneyManager.Instance!.CurrentAmount;
        world!.Tap(Bubble.bubble);
        world.Tap(Bubble.bubble);

        Assert.Equal(1, ads.Requests);
        // Time stands still from the tap until the video answers, and both success and failure
        // must set the scale back to 1.
        Assert.Equal(0f, TimeController.Instance!.CurrentTimeScale);
        ads.Succeed();
        Assert.Equal(1f, TimeController.Instance.CurrentTimeScale);
        Assert.Equal(coins + GaragePanel.DefaultRewardValue, MoneyManager.Instance.CurrentAmount);
        // The level of the payout is remembered, because ShowsOn measures the next appearance from
        // it.
        Assert.Equal(3, RewardBubble.PoppedLastLevel);
        Assert.False(Bubble.Object.ActiveSelf);
    }

    [Fact]
    public void A_refused_video_resumes_the_run_pays_nothing_and_the_bubble_stays()
    {
        StartRun(level: 5, BubbleVariant);
        var ads = new HeldAds();
        Bubble.Ads = ads;
        long coins = MoneyManager.Instance!.CurrentAmount;
        world!.Tap(Bubble.bubble!);
        ads.Fail();

        Assert.Equal(1f, TimeController.Instance!.CurrentTimeScale);
        Assert.Equal(coins, MoneyManager.Instance.CurrentAmount);
        Assert.True(Bubble.Object.ActiveSelf);
        // A refusal must also lift the guard against a second tap: this one has to reach the ads
        // as request number two.
        world.Tap(Bubble.bubble!);
        Assert.Equal(2, ads.Requests);
    }

    /// <summary>
    /// 999999 is the largest remote amount paid as served; 1000000, int.MaxValue and the negative
    /// -5 each fall back to the default reward.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(999999, 999999)]
    [InlineData(1000000, GaragePanel.DefaultRewardValue)]
    [InlineData(int.MaxValue, GaragePanel.DefaultRewardValue)]
    [InlineData(-5, GaragePanel.DefaultRewardValue)]
    public void A_remote_reward_past_what_the_wallet_holds_pays_the_default_reward(int remote, int paid)
    {
        StartRun(level: 3, "{\"reward_bubble_type\": 1, \"reward_value_garage\": " + remote + "}");
        var ads = new HeldAds();
        Bubble.Ads = ads;
        long coins = MoneyManager.Instance!.CurrentAmount;
        world!.Tap(Bubble.bubble!);
        ads.Succeed();
        Assert.Equal(coins + paid, MoneyManager.Instance.CurrentAmount);
    }

    /// <summary>
    /// With the last payout on level 5, level 7 is two levels on and hides the bubble, while level
    /// 8 is three on and shows it. With 0 as the last payout, the first showing is on index 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(7, 5, false)]
    [InlineData(8, 5, true)]
    public void The_bubble_shows_from_the_fourth_level_and_three_levels_after_its_last_payout(int level, int popped, bool shows) =>
        Assert.Equal(shows, RewardBubble.ShowsOn(level, popped));

    [Fact]
    public void Without_its_variant_or_too_early_no_bubble_shows()
    {
        StartRun(level: 3, "{}");
        Assert.False(Bubble.Object.ActiveSelf);
        // StartRun overwrites the field, so the first world is disposed here; Dispose at the end
        // reaches only the second.
        world!.Dispose();

        StartRun(level: 2, BubbleVariant);
        Assert.False(Bubble.Object.ActiveSelf);
    }

    [Fact]
    public void The_drift_never_takes_the_same_edge_twice_and_stays_on_the_border()
    {
        System.Numerics.Vector2[] corners = [new(0f, 0f), new(0f, 10f), new(20f, 10f), new(20f, 0f)];
        for (int last = 0; last < 4; last++)
        {
            // All sixteen pairs of pick and last edge are tried, including pick equal to last,
            // where NextEdge has to move to another edge.
            for (int pick = 0; pick < 4; pick++)
            {
                Assert.NotEqual(last, RewardBubble.NextEdge(pick, last));
            }
        }

        // Edge 0 runs from corner 0 at (0, 0) to corner 1 at (0, 10), so halfway is (0, 5). Edge 3
        // at rate 0 is its own first corner, (20, 0).
        Assert.Equal(new System.Numerics.Vector2(0f, 5f), RewardBubble.PointOnEdge(corners, 0, 0.5f));
        Assert.Equal(new System.Numerics.Vector2(20f, 0f), RewardBubble.PointOnEdge(corners, 3, 0f));
    }

    /// <summary>
    /// Boots once, saves the level, then restarts the process so that the game comes up on the
    /// saved level with the same world. The run is started directly and must be Running within 3
    /// seconds.
    /// </summary>
    private void StartRun(int level, string remote)
    {
        world = new GameWorld(remoteJson: remote);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        GameWorld.Game.StartGame();
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 3f));
    }

    // Videos that answer only when the test says so.
    private sealed class HeldAds : IScreenAds
    {
        private Action? success;
        private Action<AdManager.Error>? failure;

        public int Requests { get; private set; }

        public bool IsRewardBasedVideoLoaded => true;

        public void Succeed() => success?.Invoke();

        public void Fail() => failure?.Invoke(default);

        /// <summary>
        /// Keeps only the latest pair of callbacks and calls neither, so the run stays paused until
        /// the test answers. The key is checked on each request.
        /// </summary>
        public void ShowRewardBasedVideoWithKey(string key, Action onSuccess, Action<AdManager.Error> onFailure)
        {
            Assert.Equal(CorvaneAdManager.GetAddCoinBubbleKey, key);
            Requests++;
            success = onSuccess;
            failure = onFailure;
        }

        public void ApplyCrashRule(IAdSwitches switches, string? failureType, float progressRate, int levelIndex, Action goOn) => goOn();

        public void ApplyLevelClearRule(IAdSwitches switches, LevelClearAd clear, Action goOn) => goOn();

        public void ApplyChangeCarRule(bool showInterstitial, Action goOn) => goOn();
    }
}
