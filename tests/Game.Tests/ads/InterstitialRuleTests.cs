/*
 * Checks when interstitials may show and what the level-clear, crash and change-car rules do with
 * the game flow. Pacing tests put made-up readings in PacingInputs.Current, call
 * CorvaneAdManager.Init with switches and ask ShouldShowAd. Rule tests call an Apply method with
 * GoOn as the continuation, and Outcome then tells whether the ad was shown, deferred through
 * FlagManager or left out. Whichever it is, the flow has to continue exactly once, which goOns
 * counts.
 */
using Engine.Core;
using Game.Ads;
using Game.Ads.Conditions;
using Game.Ads.Mediation;

namespace Game.Tests.Ads;

public sealed class InterstitialRuleTests : IDisposable
{
    private readonly AdsTestEnvironment env;
    /// <summary>
    /// xUnit creates a new instance for each test case, so this starts at zero every time.
    /// </summary>
    private int goOns;

    public InterstitialRuleTests()
    {
        TestWorld.Begin();
        env = new AdsTestEnvironment();
        TestScene.HoldManagers();
        // Runs the load loop before any rule is tried, so that a missing ad is the rule's decision
        // and not an ad still loading.
        AdsTestEnvironment.StartLoaded();
    }

    public void Dispose() => env.Dispose();

    private static FlagManager Flags => FlagManager.Instance!;

    /// <summary>
    /// The interval falls in equal steps from max to the normal interval over the first reduce
    /// impressions. With 40, 10 and 4 a step is (40 - 10) / 4 = 7.5 s, so two impressions give 25
    /// s. It stays at 10 s from the fourth on, and is 10 s at once when reduce is 0 or max is
    /// shorter or NaN.
    /// </summary>
    [Theory]
    [InlineData(4, 40f, 10, 0, 40f)]
    [InlineData(4, 40f, 10, 1, 32.5f)]
    [InlineData(4, 40f, 10, 2, 25f)]
    [InlineData(4, 40f, 10, 3, 17.5f)]
    [InlineData(4, 40f, 10, 4, 10f)]
    [InlineData(4, 40f, 10, 9, 10f)]
    [InlineData(0, 40f, 10, 0, 10f)]
    [InlineData(4, 5f, 10, 0, 10f)]
    [InlineData(4, float.NaN, 10, 0, 10f)]
    public void The_interval_shrinks_from_the_longer_value_with_the_first_impressions(int reduce, float max, int interval, int seen, float expected) =>
        Assert.Equal(expected, InterstitialPacing.Interval(interval, max, reduce, seen), 3);

    /// <summary>
    /// The default switches ask for 45 s since install, then either 10 s or 3 games. The second row
    /// fails because only 5 s have passed since opening, though the last ad is 100 s old: the time
    /// rule needs both. In the last two rows time fails, and 3 games are enough for a level clear,
    /// while the garage needs 4.
    /// </summary>
    [Theory]
    [InlineData(30, 100f, 100, 5, false, false)]
    [InlineData(100, 5f, 100, 0, false, false)]
    [InlineData(100, 20f, 20, 0, true, true)]
    [InlineData(100, 5f, 5, 3, true, false)]
    [InlineData(100, 5f, 5, 4, true, true)]
    public void Pacing_waits_for_the_install_then_for_time_or_games_and_the_garage_needs_one_game_more(
        int installSeconds, float openSeconds, int sinceLastSeconds, int gamesSinceLast, bool levelClear, bool changeCar)
    {
        PacingInputs.Current = new FakeInputs
        {
            TimeFromInstall = TimeSpan.FromSeconds(installSeconds),
            SecondsSinceOpen = openSeconds,
            TimeFromLastInterstitial = TimeSpan.FromSeconds(sinceLastSeconds),
            TotalGames = 10 + gamesSinceLast,
            TotalGamesOnLastInterstitial = 10,
        };
        CorvaneAdManager.Init(new TestSwitches());

        Assert.Equal(levelClear, AdsTestEnvironment.Ads.ShouldShowAd(CorvaneAdManager.GetLevelClearKey));
        Assert.Equal(levelClear, AdsTestEnvironment.Ads.ShouldShowAd(CorvaneAdManager.GetFrameOutKey));
        Assert.Equal(changeCar, AdsTestEnvironment.Ads.ShouldShowAd(CorvaneAdManager.GetChangeCarKey));
    }

    [Fact]
    public void Absurd_remote_numbers_are_clamped_with_a_warning_and_the_garage_count_does_not_wrap()
    {
        PacingInputs.Current = new FakeInputs { TimeFromInstall = TimeSpan.FromDays(1), TotalGames = 5, TimeFromLastInterstitial = TimeSpan.Zero };
        var switches = new TestSwitches
        {
            AdIntervalSec = -30,
            AdDelaySec = int.MinValue,
            AdPlayCount = int.MaxValue,
            MaxAdIntervalSec = float.PositiveInfinity,
            AdReduceCount = 3,
        };
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();

        CorvaneAdManager.Init(switches);

        Assert.NotEmpty(log.Warnings);
        // The negative interval is clamped to 0, so zero seconds since opening and since the last
        // ad already satisfy the time rule. Five games are far below the count limit and cannot be
        // the reason.
        Assert.True(AdsTestEnvironment.Ads.ShouldShowAd(CorvaneAdManager.GetLevelClearKey));

        // Time rule off: only the game count could allow it, and a wrapped count would.
        PacingInputs.Current = new FakeInputs { TimeFromInstall = TimeSpan.FromDays(1), TotalGames = 5, SecondsSinceOpen = -1f };
        // One more than int.MaxValue would wrap to int.MinValue, and five games would pass that.
        Assert.False(AdsTestEnvironment.Ads.ShouldShowAd(CorvaneAdManager.GetChangeCarKey));
    }

    /// <summary>
    /// With first level 3 and step 2, level 5 is on the pattern and level 2 comes too early. A step
    /// of 0 leaves level 3 on and level 5 off, whereas a step of -1 still allows level 8.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 2, true)]
    [InlineData(4, -1, 2, false)]
    [InlineData(5, 3, 2, true)]
    [InlineData(2, 3, 2, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(5, 3, 0, false)]
    [InlineData(8, 3, -1, true)]
    [InlineData(2, 3, -1, false)]
    public void Skip_on_failure_shows_level_clear_ads_on_a_fixed_level_pattern(int level, int fromInstall, int playCount, bool shows) =>
        Assert.Equal(shows, CorvaneAdManager.IsOnSkipOnFailureSchedule(level, fromInstall, playCount));

    /// <summary>
    /// Level 0 lies below the start level of 1. A paid chest blocks the ad only when the daily
    /// bonus switch is on, and a continued run blocks it even when deferring is on, so nothing is
    /// stored for later either.
    /// </summary>
    [Theory]
    [InlineData(5, true, false, false, false, false, "shown")]
    [InlineData(0, true, false, false, false, false, "none")]
    [InlineData(5, false, false, false, false, false, "none")]
    [InlineData(5, true, false, true, false, false, "none")]
    [InlineData(5, true, true, false, true, false, "none")]
    [InlineData(5, true, true, false, false, false, "shown")]
    [InlineData(5, true, false, false, false, true, "deferred")]
    [InlineData(5, true, false, true, false, true, "none")]
    public void Level_clear_skips_early_levels_revives_and_chest_rewards_and_may_defer(
        int level, bool flag, bool chestPaid, bool continued, bool dailyBonus, bool defer, string expected)
    {
        // A different key is already pending, so "deferred" can be reported only if the rule
        // overwrites it with the level-clear key.
        Flags.SetInterstitialKey(CorvaneAdManager.GetCrashKey);
        var switches = new TestSwitches { AdStartLevel = 1, AddDailyBonus = dailyBonus, IsShowInterstitialAfterReloadScene = defer };

        CorvaneAdManager.ApplyLevelClearRule(switches, new LevelClearAd(level, flag, chestPaid, continued), GoOn);

        Assert.Equal(expected, Outcome(CorvaneAdManager.GetLevelClearKey));
    }

    /// <summary>
    /// The switches give first level -1 and step 2, so level 3 shows and level 4 does not, as in
    /// the schedule test. The cleared flag, the revive and the defer switch have no say on this
    /// path.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Skip_on_failure_ignores_the_revive_and_leaves_the_pending_key(int level, bool shows)
    {
        Flags.SetInterstitialKey(CorvaneAdManager.GetCrashKey);
        var switches = new TestSwitches { SkipAdOnFailure = true, AdPlayCount = 2, IsShowInterstitialAfterReloadScene = true };

        CorvaneAdManager.ApplyLevelClearRule(switches, new LevelClearAd(level, false, false, true), GoOn);

        Assert.Equal(shows ? "shown" : "none", Outcome(CorvaneAdManager.GetLevelClearKey));
        Assert.Equal(CorvaneAdManager.GetCrashKey, Flags.InterstitialWithKey);
    }

    /// <summary>
    /// Progress of 0.1 is too short for an ad and 0.5 is enough; NaN counts as too short. An empty
    /// failure name is stored under the general crash key.
    /// </summary>
    [Theory]
    [InlineData("Submerged", 0.5f, 3, false, false, "shown")]
    [InlineData("Submerged", 0.1f, 3, false, false, "none")]
    [InlineData("Submerged", float.NaN, 3, false, false, "none")]
    [InlineData("Submerged", 0.5f, 0, false, false, "none")]
    [InlineData("Submerged", 0.5f, 3, true, false, "none")]
    [InlineData("Submerged", 0.5f, 3, false, true, "deferred")]
    [InlineData("", 0.5f, 3, false, true, "deferred")]
    public void A_given_up_run_shows_its_failure_ad_unless_short_early_or_skipped(
        string failure, float progress, int level, bool skip, bool defer, string expected)
    {
        var switches = new TestSwitches { AdStartLevel = 1, SkipAdOnFailure = skip, IsShowInterstitialAfterReloadScene = defer };

        CorvaneAdManager.ApplyCrashRule(switches, failure, progress, level, GoOn);

        Assert.Equal(expected, Outcome(failure.Length == 0 ? CorvaneAdManager.GetCrashKey : failure));
    }

    [Fact]
    public void A_refused_request_still_goes_on_once()
    {
        // Set after loading, so the refusal hits a request made while an ad had already been
        // loaded.
        DummyAdMediation.Mode = DummyAdMode.Fail;

        CorvaneAdManager.ApplyChangeCarRule(true, GoOn);
        // Gives the refusal time to arrive, and a wrong second continuation time to be counted.
        AdsTestEnvironment.Frames(5);

        Assert.Equal(1, goOns);
        Assert.Null(env.Presenter.Shown);
    }

    private void GoOn() => goOns++;

    /// <summary>Closes a shown ad and reports what the rule did; the flow must have gone on exactly once.</summary>
    private string Outcome(string key)
    {
        string outcome = "none";
        if (env.Presenter.Shown is not null)
        {
            // While the ad is on screen the flow must still be waiting; it may go on only after
            // Close.
            Assert.Equal(0, goOns);
            env.Presenter.Close();
            AdsTestEnvironment.Frames(10);
            outcome = "shown";
        }
        else if (Flags.InterstitialWithKey == key)
        {
            outcome = "deferred";
        }

        // Without a shown ad no frames have run here, so the rule must have called the
        // continuation before it returned.
        Assert.Equal(1, goOns);
        return outcome;
    }
}

/// <summary>The switches as a fetch without game keys leaves them.</summary>
internal sealed record TestSwitches : IAdSwitches
{
    public int AdIntervalSec { get; init; } = 10;

    public int AdDelaySec { get; init; } = 45;

    public int AdPlayCount { get; init; } = 3;

    public int AdPlayCountFromInstall { get; init; } = -1;

    /// <summary>
    /// Equal to AdIntervalSec, so by default there is nothing to shrink and the interval is a flat
    /// 10 s.
    /// </summary>
    public float MaxAdIntervalSec { get; init; } = 10f;

    public int AdReduceCount { get; init; }

    public int AdStartLevel { get; init; }

    public bool SkipAdOnFailure { get; init; }

    public bool IsShowInterstitialAfterReloadScene { get; init; }

    public bool AddDailyBonus { get; init; }
}

/// <summary>
/// Readings left unset are zero. A test that expects an ad to be allowed has to set
/// TimeFromInstall, since an age of zero fails the default 45 s delay.
/// </summary>
internal sealed class FakeInputs : IPacingInputs
{
    public int TotalGames { get; init; }

    public int GamesSinceOpen { get; init; }

    public int TotalGamesOnLastInterstitial { get; init; }

    public TimeSpan TimeFromInstall { get; init; }

    public float SecondsSinceOpen { get; init; }

    public TimeSpan TimeFromLastInterstitial { get; init; }

    public TimeSpan TimeFromLastRewardSuccess { get; init; }

    public TimeSpan TimeFromLastAppOpen { get; init; }

    public TimeSpan LastTimeAway { get; init; }
}
