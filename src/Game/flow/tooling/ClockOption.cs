using System.Globalization;

/// <summary>
/// The "--clock" start of the game's session clock, ISO 8601 ("2025-05-14T23:59:00", seconds, a fraction
/// or an offset optional): without an offset it is the game's local time.
/// </summary>
public static class ClockOption
{
    public const string Usage = "--clock YYYY-MM-DDTHH:MM:SS";

    /// <summary>How the report writes the session clock, as the option reads it.</summary>
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss";

    private static readonly string[] Formats =
    [
        "yyyy-MM-dd'T'HH:mm:ssK",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
    ];

    public static DateTimeOffset? TryParse(string text, out string? error)
    {
        if (DateTimeOffset.TryParseExact(text, Formats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTimeOffset start))
        {
            error = null;
            return start;
        }

        error = Usage + ": '" + text + "' is not a date and time such as 2025-05-14T23:59:00";
        return null;
    }
}
