/*
 * Picks a text form by the static type T, and Format and TryParse must make the same choice for a
 * value to survive the round trip. Strings pass through untouched, primitives use the invariant
 * culture so a save reads the same under any device language, and the rest goes through SdkJson. A
 * primitive that does not parse is reported through the problem text, with the value left at its
 * default.
 */
using System.Globalization;
using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Sdk.Storages;

/// <summary>The text form of a stored value: bools as True/False, numbers in the invariant culture, records as JSON.</summary>
internal static class StoreText
{
    /// <summary>
    /// The IsPrimitive test keeps other IConvertible types, such as decimal, DateTime and enums, on
    /// the JSON path that TryParse takes for them.
    /// </summary>
    public static string Format<T>(T value) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? bool.TrueString : bool.FalseString,
        IConvertible number when typeof(T).IsPrimitive => number.ToString(CultureInfo.InvariantCulture),
        _ => SdkJson.Serialize(value),
    };

    public static bool TryParse<T>(string text, out T? value, out string? problem)
    {
        problem = null;
        object? parsed;
        Type type = typeof(T);
        if (type == typeof(string))
        {
            parsed = text;
        }
        else if (type.IsPrimitive)
        {
            parsed = ParsePrimitive(type, text, out problem);
        }
        else
        {
            SdkJson.TryDeserialize(text, out T? record, out problem);
            value = record;
            return problem is null;
        }

        value = parsed is null ? default : (T)parsed;
        return problem is null;
    }

    private static object? ParsePrimitive(Type type, string text, out string? problem)
    {
        problem = null;
        CultureInfo invariant = CultureInfo.InvariantCulture;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Int32 when int.TryParse(text, NumberStyles.Integer, invariant, out int i): return i;
            case TypeCode.Int64 when long.TryParse(text, NumberStyles.Integer, invariant, out long l): return l;
            case TypeCode.Single when float.TryParse(text, NumberStyles.Float, invariant, out float f): return f;
            case TypeCode.Double when double.TryParse(text, NumberStyles.Float, invariant, out double d): return d;
            case TypeCode.Boolean when bool.TryParse(text, out bool b): return b;
            // Reached when the guard above failed: "12x" read as int gives "not a Int32: 12x".
            // Other primitives, such as byte, fall to the default.
            case TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double or TypeCode.Boolean:
                problem = "not a " + type.Name + ": " + text;
                return null;
            default:
                problem = "Unsupported primitive type:" + type;
                return null;
        }
    }
}
