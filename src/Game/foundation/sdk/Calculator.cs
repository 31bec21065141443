/*
 * Evaluates a comparison or a boolean combination whose operator arrives as an enum value, and
 * gives the comparison operators their display texts. Both Calculate overloads log an operation
 * they don't know and return true, so a condition with a bad operator counts as met. The text
 * methods share Lookup, which uses the enum's number as an array index.
 */
using Engine.Diagnostics;

namespace Game.Foundation.Sdk;

/// <summary>Comparisons and flag combinations whose operation is chosen in data (ad pacing conditions).</summary>
public static class Calculator
{
    private static string[]? markStringList;

    /// <summary>
    /// The numbers are positions in the text arrays passed to Lookup, so a new or renumbered
    /// operation needs both arrays changed in step.
    /// </summary>
    public enum CompareOperation
    {
        Equal = 0,
        NotEqual = 1,
        Greater = 2,
        Less = 3,
        GreaterThanOrEqualTo = 4,
        LessThanOrEqualTo = 5,
    }

    public enum BooleanOperation
    {
        And = 0,
        Or = 1,
        Xor = 2,
    }

    public static bool Calculate<M>(M value1, CompareOperation operation, M value2)
        where M : IComparable<M>
    {
        switch (operation)
        {
            // Equality goes through the default comparer and so accepts null, while the ordering
            // cases call CompareTo on value1, which must not be null.
            case CompareOperation.Equal: return EqualityComparer<M>.Default.Equals(value1, value2);
            case CompareOperation.NotEqual: return !EqualityComparer<M>.Default.Equals(value1, value2);
            case CompareOperation.Greater: return value1.CompareTo(value2) > 0;
            case CompareOperation.Less: return value1.CompareTo(value2) < 0;
            case CompareOperation.GreaterThanOrEqualTo: return value1.CompareTo(value2) >= 0;
            case CompareOperation.LessThanOrEqualTo: return value1.CompareTo(value2) <= 0;
            default:
                LogUnexpected((int)operation);
                return true;
        }
    }

    public static bool Calculate(bool value1, BooleanOperation operation, bool value2)
    {
        switch (operation)
        {
            case BooleanOperation.And: return value1 && value2;
            case BooleanOperation.Or: return value1 || value2;
            case BooleanOperation.Xor: return value1 ^ value2;
            default:
                LogUnexpected((int)operation);
                return true;
        }
    }

    public static string ToMarkString(CompareOperation operation) =>
        Lookup(operation, ["==", "!=", ">", "<", ">=", "<="]);

    public static string ToShortString(CompareOperation operation) =>
        Lookup(operation, ["EQ", "NOT", "GT", "LT", "GTE", "LTE"]);

    /// <summary>
    /// Built on first use and then shared: callers receive the same array, so they must not write
    /// to it. Entry i belongs to operation number i.
    /// </summary>
    public static string[] MarkStringListOfCompareOp() =>
        markStringList ??= Enum.GetValues<CompareOperation>().Select(ToMarkString).ToArray();

    private static string Lookup(CompareOperation operation, string[] texts)
    {
        int index = (int)operation;
        if (index >= 0 && index < texts.Length)
        {
            return texts[index];
        }

        // A number outside the array, such as 6, is logged and gives an empty text instead of an
        // exception.
        LogUnexpected(index);
        return string.Empty;
    }

    private static void LogUnexpected(int operation) => Log.Error($"unexpected operation type {operation}");
}
