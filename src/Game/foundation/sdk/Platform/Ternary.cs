/*
 * Holds a yes/no answer that may still be undecided, with tests and logic that keep the undecided
 * case apart from false. Set turns a bool into a decided value and Value turns it back, while And,
 * Or and Xor share Combine, which checks for Undefined before it calls Value. Because Undefined is
 * 0, a field never assigned starts undecided.
 */
namespace Game.Foundation.Sdk.Platform;

/// <summary>Three-valued flag of saved records: not yet decided, false or true.</summary>
public enum Ternary
{
    False = -1,
    Undefined = 0,
    True = 1,
}

public static class TernaryExtensions
{
    public static void Set(this ref Ternary variable, bool value) => variable = value ? Ternary.True : Ternary.False;

    public static bool IsUndefined(this Ternary value) => value == Ternary.Undefined;

    public static bool IsDefined(this Ternary value) => value != Ternary.Undefined;

    public static bool IsTrue(this Ternary value) => value == Ternary.True;

    /// <summary>
    /// Undefined passes here, and in IsNotFalse too, so this is not the same test as IsFalse.
    /// </summary>
    public static bool IsNotTrue(this Ternary value) => value != Ternary.True;

    public static bool IsFalse(this Ternary value) => value == Ternary.False;

    public static bool IsNotFalse(this Ternary value) => value != Ternary.False;

    public static bool Value(this Ternary value) => value switch
    {
        Ternary.True => true,
        Ternary.False => false,
        _ => throw new InvalidOperationException("Ternary value is undefined."),
    };

    public static Ternary Not(this Ternary value) => value switch
    {
        Ternary.True => Ternary.False,
        Ternary.False => Ternary.True,
        _ => Ternary.Undefined,
    };

    public static Ternary And(this Ternary a, Ternary b) => Combine(a, b, (x, y) => x && y);

    public static Ternary Or(this Ternary a, Ternary b) => Combine(a, b, (x, y) => x || y);

    public static Ternary Xor(this Ternary a, Ternary b) => Combine(a, b, (x, y) => x ^ y);

    private static Ternary Combine(Ternary a, Ternary b, Func<bool, bool, bool> operation)
    {
        // One undecided operand settles the result whatever the other is: False And Undefined
        // gives Undefined, not False. The check also keeps Value from throwing below.
        if (a.IsUndefined() || b.IsUndefined())
        {
            return Ternary.Undefined;
        }

        return operation(a.Value(), b.Value()) ? Ternary.True : Ternary.False;
    }
}
