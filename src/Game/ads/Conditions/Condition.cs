using System.Globalization;
using Engine.Mathematics;

namespace Game.Ads.Conditions;

/// <summary>A question asked again at every ad request: may an ad be shown now?</summary>
public abstract class Condition
{
    public abstract bool IsSatisfied();
}

public sealed class SatisfiedCondition : Condition
{
    public override bool IsSatisfied() => true;
}

public sealed class NonSatisfiedCondition : Condition
{
    public override bool IsSatisfied() => false;
}

public sealed class WrappedCondition(Func<bool> func) : Condition
{
    public override bool IsSatisfied() => func();
}

/// <summary>Base of All and Any: keeps its own copy of the children, without empty entries.</summary>
public abstract class CompositeCondition(IEnumerable<Condition?> conditions) : Condition
{
    private readonly Condition[] conditions = conditions.OfType<Condition>().ToArray();

    protected IReadOnlyList<Condition> Conditions => conditions;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", GetType().Name, string.Join(",", conditions.Select(c => c.ToString())));
}

/// <summary>Every child satisfied, asked in order and stopping at the first that is not; empty is satisfied.</summary>
public sealed class AllCondition(IEnumerable<Condition?> conditions) : CompositeCondition(conditions)
{
    public override bool IsSatisfied()
    {
        foreach (Condition condition in Conditions)
        {
            if (!condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>Some child satisfied, asked in order and stopping at the first that is; empty is not satisfied.</summary>
public sealed class AnyCondition(IEnumerable<Condition?> conditions) : CompositeCondition(conditions)
{
    public override bool IsSatisfied()
    {
        foreach (Condition condition in Conditions)
        {
            if (condition.IsSatisfied())
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The negation of its child; without a child it negates "satisfied", so it never is.</summary>
public sealed class NotCondition(Condition? condition) : Condition
{
    private readonly Condition condition = condition ?? new SatisfiedCondition();

    public override bool IsSatisfied() => !condition.IsSatisfied();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}{1}]", nameof(NotCondition), condition);
}

/// <summary>Satisfied with the given chance; a rate outside 0..1 (or not a number) is clamped.</summary>
public sealed class ProbabilityCondition(float rate) : Condition
{
    public float Rate { get; } = float.IsNaN(rate) ? 0f : Math.Clamp(rate, 0f, 1f);

    public override bool IsSatisfied() => Rate > 0f && GameRandom.Value <= Rate;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}{1}]", nameof(ProbabilityCondition), Rate);
}
