using System.Text.Json.Serialization;
using Game.Ads.Conditions;
using Compare = Game.Foundation.Sdk.Calculator.CompareOperation;

namespace Game.Ads;

/// <summary>
/// When a return from the background may show an app-open ad: on a desktop focus comes and goes often, so
/// not early in the session (seconds of play since start-up), not too often (seconds from one app-open ad
/// closing to the next) and not after a short absence (seconds away).
/// </summary>
public sealed record AppOpenAdPacing(
    [property: JsonPropertyName("secondsFromOpen")] float SecondsFromOpen,
    [property: JsonPropertyName("secondsBetween")] float SecondsBetween,
    [property: JsonPropertyName("secondsAway")] float SecondsAway)
{
    public Condition Build() => ConditionFactory.All(
        ConditionFactory.IntervalFromOpen(SecondsFromOpen, Compare.GreaterThanOrEqualTo),
        ConditionFactory.IntervalFromLastAppOpenAd(SecondsBetween, Compare.GreaterThanOrEqualTo),
        ConditionFactory.LastTimeAway(SecondsAway, Compare.GreaterThanOrEqualTo));
}
