using System.Text.RegularExpressions;

namespace Game.Tests.Ui;

/// <summary>The distinct placeholders of a text ("{0}", "{app_name}"), sorted, for comparing translations.</summary>
internal static partial class PlaceholderSet
{
    public static string Of(string text) =>
        string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{[A-Za-z0-9_]+(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
