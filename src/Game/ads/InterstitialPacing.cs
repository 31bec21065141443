using Engine.Diagnostics;
using Game.Ads.Conditions;
using Compare = Game.Foundation.Sdk.Calculator.CompareOperation;

namespace Game.Ads;

/// <summary>
/// The interstitial pacing of the game's switches: wait until the install is old enough, then allow one
/// after enough time since open and since the last one, or after enough games since the last one. The
/// time between interstitials starts longer and shrinks with the first impressions.
/// </summary>
public sealed class InterstitialPacing
{
    private readonly int delaySeconds;
    private readonly int intervalSeconds;
    private readonly int playCount;
    private readonly int playCountFromInstall;

    public InterstitialPacing(IAdSwitches switches, int interstitialImpressions)
    {
        delaySeconds = switches.AdDelaySec;
        intervalSeconds = switches.AdIntervalSec;

        // -1 is a meaningful setting of the level pattern; as a pacing count it means "no games needed".
        playCount = Math.Clamp(switches.AdPlayCount, 0, PacingLimits.MaxCount - 1);
        playCountFromInstall = switches.AdPlayCountFromInstall;
        IntervalSeconds = Interval(intervalSeconds, switches.MaxAdIntervalSec, switches.AdReduceCount, interstitialImpressions);
    }

    /// <summary>The seconds wanted since the last interstitial at this scene start.</summary>
    public float IntervalSeconds { get; }

    /// <summary>I + c x (max(M, I) - I) with c = (R - N) / R in 0..1 while N is at most R; otherwise I.</summary>
    public static float Interval(int intervalSeconds, float maxIntervalSeconds, int reduceCount, int impressions)
    {
        float interval = intervalSeconds;
        if (!float.IsFinite(maxIntervalSeconds))
        {
            Log.Warning($"InterstitialPacing: max_ad_interval_sec {maxIntervalSeconds} is not a number; using ad_interval_sec");
            return interval;
        }

        if (reduceCount <= 0 || reduceCount < impressions)
        {
            return interval;
        }

        float share = Math.Clamp((reduceCount - (float)impressions) / reduceCount, 0f, 1f);
        return interval + (share * (Math.Max(maxIntervalSeconds, interval) - interval));
    }

    /// <summary>The rule; the garage asks for <paramref name="extraGames"/> more games than the run-end screens.</summary>
    public Condition Build(int extraGames)
    {
        bool byGames = playCountFromInstall > 0;
        Condition first = byGames
            ? ConditionFactory.PlayCountFromInstall(playCountFromInstall, Compare.GreaterThanOrEqualTo)
            : ConditionFactory.IntervalFromInstall(delaySeconds, Compare.GreaterThanOrEqualTo);
        Condition second = byGames
            ? ConditionFactory.PlayCountFromOpen(playCountFromInstall, Compare.GreaterThanOrEqualTo)
            : ConditionFactory.IntervalFromOpen(intervalSeconds, Compare.GreaterThanOrEqualTo);
        Condition timeRule = ConditionFactory.All(
            first,
            second,
            ConditionFactory.IntervalFromLastInterstitialAd(IntervalSeconds, Compare.GreaterThanOrEqualTo));
        Condition countRule = ConditionFactory.All(
            first,
            ConditionFactory.PlayCountFromLastInterstitialAd(playCount + extraGames, Compare.GreaterThanOrEqualTo));
        return ConditionFactory.Any(timeRule, countRule);
    }
}
