using Engine.Diagnostics;
using Game.Foundation.Sdk;

namespace Game.Ads.Conditions;

/// <summary>
/// Base of the count and interval conditions: compares a live measure with a threshold. An operation
/// outside the six known ones is a broken setting and keeps the ad away (fails closed).
/// </summary>
public abstract class ComparisonCondition(Calculator.CompareOperation compare) : Condition
{
    public Calculator.CompareOperation Compare { get; } = compare;

    protected bool IsKnownOperation()
    {
        if (Enum.IsDefined(Compare))
        {
            return true;
        }

        Log.Error($"unexpected operation type {(int)Compare}");
        return false;
    }
}
