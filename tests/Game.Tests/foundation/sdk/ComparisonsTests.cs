/*
 * Checks comparisons and boolean operations that are picked by an enum value at run time, the
 * texts shown for them, and three-valued logic. The operations are static functions, so the tests
 * need no set-up beyond capturing the log.
 */
using Engine.Diagnostics;
using Game.Foundation.Sdk.Platform;
using static global::Game.Foundation.Sdk.Calculator;

namespace Game.Tests.Foundation.Sdk;

public class ComparisonsTests
{
    [Theory]
    [InlineData(3, CompareOperation.Equal, 3, true)]
    [InlineData(3, CompareOperation.NotEqual, 3, false)]
    [InlineData(4, CompareOperation.Greater, 3, true)]
    [InlineData(3, CompareOperation.Less, 3, false)]
    [InlineData(3, CompareOperation.GreaterThanOrEqualTo, 3, true)]
    [InlineData(4, CompareOperation.LessThanOrEqualTo, 3, false)]
    public void Compares_by_the_chosen_operation(int a, CompareOperation op, int b, bool expected) =>
        Assert.Equal(expected, Calculate(a, op, b));

    [Fact]
    public void Unknown_operation_logs_and_counts_as_true()
    {
        using LogCapture log = Log.Capture();
        // An undefined operation doesn't throw: it logs an error and answers true, even for false
        // with false. Callers therefore treat an unknown condition as met.
        Assert.True(Calculate(1, (CompareOperation)9, 2));
        Assert.True(Calculate(false, (BooleanOperation)9, false));
        Assert.Equal(["unexpected operation type 9", "unexpected operation type 9"], log.Errors);
    }

    [Fact]
    public void Marks_and_short_names_follow_the_operations()
    {
        Assert.Equal(">=", ToMarkString(CompareOperation.GreaterThanOrEqualTo));
        Assert.Equal("NOT", ToShortString(CompareOperation.NotEqual));
        // Both calls return the same object, so callers share one list.
        Assert.Same(MarkStringListOfCompareOp(), MarkStringListOfCompareOp());
        Assert.Equal(["==", "!=", ">", "<", ">=", "<="], MarkStringListOfCompareOp());
        Assert.True(Calculate(true, BooleanOperation.Xor, false));
    }

    [Fact]
    public void Ternary_logic_keeps_undefined()
    {
        // True And Undefined depends on the unknown side, so it stays Undefined.
        Assert.Equal(Ternary.Undefined, Ternary.True.And(Ternary.Undefined));
        Assert.Equal(Ternary.False, Ternary.True.Xor(Ternary.True));
        Assert.Equal(Ternary.True, Ternary.False.Not());
        Ternary flag = Ternary.Undefined;
        // Set changes the variable itself, taking it out of Undefined before Value is read.
        flag.Set(true);
        Assert.True(flag.Value());
    }
}
