using System.Globalization;

namespace Game.Flow.Tooling;

/// <summary>
/// The "--clock" start of the game's session clock, ISO 8601 ("2025-05-14T23:59:00", seconds, a fraction
/// or an offset optional): without an offset it is the game's local time. Years 2000 to 9000 only.
/// </summary>
public static class ClockOption
{
    public const string Usage = "--clock YYYY-MM-DDTHH:MM:SS";

    // Dates a player's saves can hold; far ahead of them the game's date sums would run off the calendar.
    public const int FirstYear = 2000;
    public const int LastYear = 9000;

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
            if (start.Year is < FirstYear or > LastYear)
            {
                error = Usage + ": '" + text + "' is outside the years " + FirstYear + " to " + LastYear;
                return null;
            }

            error = null;
            return start;
        }

        error = Usage + ": '" + text + "' is not a date and time such as 2025-05-14T23:59:00";
        return null;
    }
}
