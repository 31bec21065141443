/*
 * Lets an interval rule differ only in the elapsed time it reads: IsSatisfied checks the
 * operation, then Measure in the subclass fetches the value from PacingInputs.Current and compares
 * it with Span. Nothing is cached, so the same object can refuse now and agree seconds later.
 */
using System.Globalization;
using Game.Foundation.Sdk;

namespace Game.Ads.Conditions;

/// <summary>Compares a time since some moment (left) with a span (right).</summary>
public abstract class IntervalCondition(EngineTimeSpan span, Calculator.CompareOperation compare) : ComparisonCondition(compare)
{
    public EngineTimeSpan Span { get; } = span;

    public override bool IsSatisfied() => IsKnownOperation() && Measure();

    /// <summary>
    /// Prints the base class's name, so a log line shows the operation and span but not which
    /// moment is measured.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}{2}]", nameof(IntervalCondition), Calculator.ToMarkString(Compare), Span);

    /// <summary>
    /// Returns the verdict rather than the elapsed time, because one subclass compares floats
    /// instead of TimeSpans.
    /// </summary>
    protected abstract bool Measure();

    protected bool Compares(TimeSpan elapsed) => Calculator.Calculate(elapsed, Compare, Span.ToTimeSpan());
}

/// <summary>
/// With the default operation the rule holds up to and including the span, then stops; a minimum
/// wait has to pass GreaterThanOrEqualTo, as the default interstitial rule does.
/// </summary>
public sealed class IntervalFromInstallCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    protected override bool Measure() => Compares(PacingInputs.Current.TimeFromInstall);
}

/// <summary>Measured on the engine's game clock since start-up, compared as floats.</summary>
public sealed class IntervalFromOpenCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    /// <summary>
    /// Skips Compares because this measure is already float seconds: 45 against a 30 s span
    /// satisfies GreaterThanOrEqualTo.
    /// </summary>
    protected override bool Measure() => Calculator.Calculate(PacingInputs.Current.SecondsSinceOpen, Compare, Span.ToTotalSeconds());
}

public sealed class IntervalFromLastInterstitialAdCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    protected override bool Measure() => Compares(PacingInputs.Current.TimeFromLastInterstitial);
}

public sealed class IntervalFromLastAppOpenAdCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    protected override bool Measure() => Compares(PacingInputs.Current.TimeFromLastAppOpen);
}

/// <summary>The length of the absence the application has just come back from.</summary>
public sealed class LastTimeAwayCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    protected override bool Measure() => Compares(PacingInputs.Current.LastTimeAway);
}

public sealed class IntervalFromLastRewardAdSuccessCondition(EngineTimeSpan span, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : IntervalCondition(span, compare)
{
    protected override bool Measure() => Compares(PacingInputs.Current.TimeFromLastRewardSuccess);
}
