using System.Globalization;

namespace Game.Foundation.Sdk.Platform;

/// <summary>The device locale's two-letter region code ("US", "JP", "CN").</summary>
public static class DeviceRegion
{
    private static readonly HashSet<string> SensitiveToGoogle = new(StringComparer.OrdinalIgnoreCase) { "CN" };

    /// <summary>Taken from LANG ("ja_JP.UTF-8") or the culture; tests may set it.</summary>
    public static string Code { get; set; } = FromEnvironment();

    public static bool IsSensitiveToGoogle => SensitiveToGoogle.Contains(Code);

    private static string FromEnvironment()
    {
        string? lang = Environment.GetEnvironmentVariable("LANG");
        if (lang is { Length: >= 5 } && lang[2] == '_')
        {
            return lang.Substring(3, 2).ToUpperInvariant();
        }

        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }
}
