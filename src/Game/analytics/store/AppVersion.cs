/*
 * Reads version texts strictly and ranks an installed version against a minimum. Compare parses
 * both sides first, so unreadable text gets its own result and is not mistaken for an old version.
 */
using System.Globalization;

namespace Game.Analytics.Store;

public enum VersionCheck
{
    UpToDate,
    Outdated,
    Unreadable,
}

/// <summary>Version texts of two to four non-negative numbers; a missing part ranks below any present one (1.2 &lt; 1.2.0).</summary>
public static class AppVersion
{
    public static bool TryParse(string? text, out Version version)
    {
        // On failure the caller gets 0.0, so the return value must be checked first.
        version = new Version();
        string[] parts = (text ?? string.Empty).Split('.');
        if (parts.Length is < 2 or > 4)
        {
            return false;
        }

        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // The digit test rules out signs and spaces; TryParse then rejects overflow, such as
            // 2147483648.
            if (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit)
                || !int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        // Version holds an absent part as -1; padding with zeros would make 1.2 equal 1.2.0.
        version = numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
        return true;
    }

    public static VersionCheck Compare(string installed, string minimum)
    {
        if (!TryParse(installed, out Version current) || !TryParse(minimum, out Version required))
        {
            return VersionCheck.Unreadable;
        }

        // Parts compare as numbers, so 1.10 is above 1.9.
        return current < required ? VersionCheck.Outdated : VersionCheck.UpToDate;
    }
}
