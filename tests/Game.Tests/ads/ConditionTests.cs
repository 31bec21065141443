/*
 * Checks the conditions that ad pacing rules are built from: counts, intervals, probability and
 * the All, Any and Not combinators. ConditionFactory builds each condition, and IsSatisfied
 * compares its limit with the readings in the static PacingInputs.Current, which the constructor
 * replaces with fixed numbers and Dispose puts back. The table covers plain answers, while the
 * facts cover evaluation order, unknown operators, clamping and the log text.
 */
using Engine.Diagnostics;
using Game.Ads.Conditions;
using static global::Game.Foundation.Sdk.Calculator.CompareOperation;
using F = Game.Ads.Conditions.ConditionFactory;

namespace Game.Tests.Ads;

public sealed class ConditionTests : IDisposable
{
    private readonly FakeInputs inputs = new();

    public ConditionTests()
    {
        Log.ConsoleEnabled = false;
        PacingInputs.Current = inputs;
    }

    /// <summary>
    /// Each row holds a delegate rather than a finished condition, so the condition is built inside
    /// the test body, after the constructor has installed the fake readings. The expected answers
    /// depend on the numbers in FakeInputs: 3 games since install is compared with a limit of 3,
    /// and 44 s since install just misses 45 s. An empty All is true and an empty Any false, the
    /// neutral values for "and" and "or".
    /// </summary>
    public static TheoryData<string, Func<Condition>, bool> Table => new()
    {
        { "All of nothing", () => F.All(), true },
        { "Any of nothing", () => F.Any(), false },
        { "All skips empty entries", () => F.All(null, F.Satisfied()), true },
        { "Any with one satisfied", () => F.Any(F.NonSatisfied(), F.Satisfied()), true },
        { "Not without a child", () => F.Not(null), false },
        { "Not of unsatisfied", () => F.Not(F.NonSatisfied()), true },
        { "Probability 0", () => F.Probability(0f), false },
        { "Probability 1", () => F.Probability(1f), true },
        { "Probability above 1", () => F.Probability(7f), true },
        { "Probability below 0", () => F.Probability(-1f), false },
        { "Probability NaN", () => F.Probability(float.NaN), false },
        { "games since install 3 >= 3", () => F.PlayCountFromInstall(3, GreaterThanOrEqualTo), true },
        { "games since install 3 > 3", () => F.PlayCountFromInstall(3, Greater), false },
        { "games since open 1 >= 2", () => F.PlayCountFromOpen(2, GreaterThanOrEqualTo), false },
        { "games since last interstitial 3 - 1 == 2", () => F.PlayCountFromLastInterstitialAd(2, Equal), true },
        { "default compare is <=", () => new PlayCountFromInstallCondition(3), true },
        { "negative count is clamped to 0", () => F.PlayCountFromInstall(-5, LessThanOrEqualTo), false },
        { "install 44 s >= 45 s", () => F.IntervalFromInstall(45f, GreaterThanOrEqualTo), false },
        { "open 10 s >= 10 s, as floats", () => F.IntervalFromOpen(10f, GreaterThanOrEqualTo), true },
        { "never-closed interstitial >= a year", () => F.IntervalFromLastInterstitialAd(EngineTimeSpanYear(), GreaterThanOrEqualTo), true },
        { "reward 5 s ago >= 10 s", () => F.IntervalFromLastRewardAdSuccess(10f, GreaterThanOrEqualTo), false },
        { "NaN seconds become 0", () => F.IntervalFromLastRewardAdSuccess(float.NaN, GreaterThanOrEqualTo), true },
    };

    /// <summary>
    /// The readings are static, so without this the fixed numbers would leak into later tests.
    /// </summary>
    public void Dispose() => PacingInputs.Current = new global::Game.Ads.AdPacingInputs();

    [Theory]
    [MemberData(nameof(Table))]
    public void Condition_table(string name, Func<Condition> build, bool satisfied)
    {
        Assert.True(build().IsSatisfied() == satisfied, name);
    }

    [Fact]
    public void Combinators_stop_at_the_first_deciding_child()
    {
        int asked = 0;
        // The comparison is true on every call here, so asked simply counts how often the child is
        // evaluated.
        Condition counted = F.Wrapped(() => ++asked > 0);
        Assert.False(F.All(F.NonSatisfied(), counted).IsSatisfied());
        Assert.True(F.Any(F.Satisfied(), counted).IsSatisfied());
        Assert.Equal(0, asked);
        // A satisfied first child does not decide All, so the second one is now asked, exactly
        // once.
        Assert.True(F.All(F.Satisfied(), counted).IsSatisfied());
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void Unknown_operation_fails_closed_and_logs(int operation)
    {
        using LogCapture log = Log.Capture();
        var op = (global::Game.Foundation.Sdk.Calculator.CompareOperation)operation;
        // With a limit of 0, the readings of 3 games and 10 s would pass a "greater or equal"
        // check, so false comes from the unknown operator and not from the numbers.
        Assert.False(F.PlayCountFromInstall(0, op).IsSatisfied());
        Assert.False(F.IntervalFromOpen(0f, op).IsSatisfied());
        // One error is logged per evaluated condition, and count and interval conditions use the
        // same wording.
        Assert.Equal(2, log.Errors.Count(e => e == $"unexpected operation type {operation}"));
    }

    [Fact]
    public void Out_of_range_numbers_are_clamped_with_a_warning()
    {
        using LogCapture log = Log.Capture();
        var count = (CountCondition)F.PlayCountFromInstall(-3, GreaterThanOrEqualTo);
        var interval = (IntervalCondition)F.IntervalFromOpen(float.PositiveInfinity, GreaterThanOrEqualTo);
        // Minus two minutes ends up as 0 s, so a negative span is clamped whatever unit it was
        // given in.
        var negative = (IntervalCondition)F.IntervalFromInstall(new global::Game.Foundation.Sdk.EngineTimeSpan(global::Game.Foundation.Sdk.EngineTimeSpan.TimeUnit.Minutes, -2f), Less);
        Assert.Equal(0, count.Count);
        Assert.Equal(PacingLimits.MaxSpan.ToTotalSeconds(), interval.Span.ToTotalSeconds());
        Assert.Equal(0f, negative.Span.ToTotalSeconds());
        // One warning for each of the three clamped limits above. The probability is built only
        // after this check, so its clamp to 1 is not part of the count.
        Assert.Equal(3, log.Warnings.Count());
        Assert.Equal(1f, ((ProbabilityCondition)F.Probability(3f)).Rate);
    }

    [Fact]
    public void Text_form_for_logs()
    {
        Condition rule = F.Any(
            F.All(F.PlayCountFromLastInterstitialAd(3, GreaterThanOrEqualTo), F.IntervalFromOpen(10f, GreaterThanOrEqualTo)),
            F.Not(F.Probability(0.5f)));
        // Counts and intervals print their kind, operator and limit, but not which reading they
        // compare, so two rules on different counters can look alike in a log.
        Assert.Equal("[AnyCondition([AllCondition([CountCondition>=3],[IntervalCondition>=10.00s])],[NotCondition[ProbabilityCondition0.5]])]", rule.ToString());
    }

    private static global::Game.Foundation.Sdk.EngineTimeSpan EngineTimeSpanYear() => global::Game.Foundation.Sdk.EngineTimeSpan.OneYear;

    /// <summary>
    /// Hides the settable FakeInputs of the same namespace. Changing a number here can flip rows of
    /// the table.
    /// </summary>
    private sealed class FakeInputs : IPacingInputs
    {
        public int TotalGames => 3;

        public int GamesSinceOpen => 1;

        public int TotalGamesOnLastInterstitial => 1;

        public TimeSpan TimeFromInstall => TimeSpan.FromSeconds(44);

        public float SecondsSinceOpen => 10f;

        /// <summary>
        /// Stands for an ad that was never closed: the gap since DateTime.MinValue is some two
        /// thousand years, so even a one-year interval has passed.
        /// </summary>
        public TimeSpan TimeFromLastInterstitial => DateTime.Now - DateTime.MinValue;

        public TimeSpan TimeFromLastRewardSuccess => TimeSpan.FromSeconds(5);

        public TimeSpan TimeFromLastAppOpen => TimeSpan.FromSeconds(200);

        public TimeSpan LastTimeAway => TimeSpan.FromSeconds(31);
    }
}
