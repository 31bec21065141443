/*
 * Turns raw thresholds into condition objects, which All, Any and Not then nest into one rule such
 * as the default interstitial rule at the end. Counts, spans and seconds pass through the private
 * helpers into PacingLimits first, because the count and interval conditions store what they are
 * given without checking it. Clamping therefore happens once, when the rule is built, while the
 * live measures are read later, at each IsSatisfied.
 */
using Game.Foundation.Sdk;
using Compare = Game.Foundation.Sdk.Calculator.CompareOperation;

namespace Game.Ads.Conditions;

/// <summary>Builds every condition kind; counts and spans are clamped into their valid ranges.</summary>
public static class ConditionFactory
{
    public static Condition Satisfied() => new SatisfiedCondition();

    public static Condition NonSatisfied() => new NonSatisfiedCondition();

    /// <summary>
    /// Null entries are dropped, so All(null, c) behaves like c alone.
    /// </summary>
    public static Condition All(params Condition?[] conditions) => new AllCondition(conditions);

    public static Condition Any(params Condition?[] conditions) => new AnyCondition(conditions);

    public static Condition Not(Condition? condition) => new NotCondition(condition);

    /// <summary>
    /// Passes the rate on unclamped; the condition's constructor brings it into 0..1.
    /// </summary>
    public static Condition Probability(float rate) => new ProbabilityCondition(rate);

    /// <summary>
    /// The delegate runs at every IsSatisfied, so its answer may change between requests.
    /// </summary>
    public static Condition Wrapped(Func<bool> func) => new WrappedCondition(func);

    public static Condition PlayCountFromInstall(int count, Compare compare) =>
        new PlayCountFromInstallCondition(Count(count), compare);

    public static Condition PlayCountFromOpen(int count, Compare compare) =>
        new PlayCountFromOpenCondition(Count(count), compare);

    public static Condition PlayCountFromLastInterstitialAd(int count, Compare compare) =>
        new PlayCountFromLastInterstitialAdCondition(Count(count), compare);

    public static Condition IntervalFromInstall(EngineTimeSpan span, Compare compare) =>
        new IntervalFromInstallCondition(Span(span), compare);

    /// <summary>
    /// Goes through the span overload, so the value is clamped as seconds first and then checked
    /// again as a span.
    /// </summary>
    public static Condition IntervalFromInstall(float seconds, Compare compare) => IntervalFromInstall(Seconds(seconds), compare);

    public static Condition IntervalFromOpen(EngineTimeSpan span, Compare compare) =>
        new IntervalFromOpenCondition(Span(span), compare);

    public static Condition IntervalFromOpen(float seconds, Compare compare) => IntervalFromOpen(Seconds(seconds), compare);

    public static Condition IntervalFromLastInterstitialAd(EngineTimeSpan span, Compare compare) =>
        new IntervalFromLastInterstitialAdCondition(Span(span), compare);

    public static Condition IntervalFromLastInterstitialAd(float seconds, Compare compare) =>
        IntervalFromLastInterstitialAd(Seconds(seconds), compare);

    public static Condition IntervalFromLastRewardAdSuccess(EngineTimeSpan span, Compare compare) =>
        new IntervalFromLastRewardAdSuccessCondition(Span(span), compare);

    public static Condition IntervalFromLastRewardAdSuccess(float seconds, Compare compare) =>
        IntervalFromLastRewardAdSuccess(Seconds(seconds), compare);

    public static Condition IntervalFromLastAppOpenAd(float seconds, Compare compare) =>
        new IntervalFromLastAppOpenAdCondition(Seconds(seconds), compare);

    public static Condition LastTimeAway(float seconds, Compare compare) =>
        new LastTimeAwayCondition(Seconds(seconds), compare);

    /// <summary>
    /// A count of -3 becomes 0 and 2,000,000 becomes 1,000,000, each with a warning.
    /// </summary>
    private static int Count(int count) => PacingLimits.ClampCount(count, "play count");

    private static EngineTimeSpan Span(EngineTimeSpan span) => PacingLimits.ClampSpan(span, "interval");

    /// <summary>
    /// Clamps before converting, so no NaN or infinity reaches the span: NaN and -5 become 0,
    /// positive infinity becomes the seconds of MaxSpan.
    /// </summary>
    private static EngineTimeSpan Seconds(float seconds) =>
        EngineTimeSpan.CreateFromTotalSeconds(PacingLimits.ClampSeconds(seconds, "interval seconds"));
}

/// <summary>
/// Both intervals must hold: with an interstitial closed 12 s ago and a reward paid 4 s ago, the
/// second one refuses.
/// </summary>
public static class DefaultConditionFactory
{
    /// <summary>At least 10 s since the last interstitial closed and since the last rewarded ad paid out.</summary>
    public static Condition CreateDefaultConditionToShowInterstitalAds() => ConditionFactory.All(
        ConditionFactory.IntervalFromLastInterstitialAd(10f, Compare.GreaterThanOrEqualTo),
        ConditionFactory.IntervalFromLastRewardAdSuccess(10f, Compare.GreaterThanOrEqualTo));
}
