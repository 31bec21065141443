/*
 * Lets a count rule differ only in what it measures: the base runs the comparison and a subclass
 * supplies MeasuredCount, read from PacingInputs.Current at each call. The measure stands on the
 * left, so 7 games against a Count of 5 satisfies GreaterThanOrEqualTo.
 */
using System.Globalization;
using Game.Foundation.Sdk;

namespace Game.Ads.Conditions;

/// <summary>Compares a count of finished games (left) with a threshold (right).</summary>
public abstract class CountCondition(int count, Calculator.CompareOperation compare) : ComparisonCondition(compare)
{
    public int Count { get; } = count;

    /// <summary>
    /// The operation is checked first, so an unknown one answers false before anything is measured.
    /// </summary>
    public override bool IsSatisfied() => IsKnownOperation() && Calculator.Calculate(MeasuredCount(), Compare, Count);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}{2}]", nameof(CountCondition), Calculator.ToMarkString(Compare), Count);

    protected abstract int MeasuredCount();
}

public sealed class PlayCountFromInstallCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : CountCondition(count, compare)
{
    protected override int MeasuredCount() => PacingInputs.Current.TotalGames;
}

public sealed class PlayCountFromOpenCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : CountCondition(count, compare)
{
    protected override int MeasuredCount() => PacingInputs.Current.GamesSinceOpen;
}

public sealed class PlayCountFromLastInterstitialAdCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo)
    : CountCondition(count, compare)
{
    /// <summary>
    /// Games since that ad: 12 in total with 9 recorded at the last interstitial gives 3.
    /// </summary>
    protected override int MeasuredCount() => PacingInputs.Current.TotalGames - PacingInputs.Current.TotalGamesOnLastInterstitial;
}
