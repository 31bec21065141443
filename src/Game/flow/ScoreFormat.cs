using System.Globalization;

namespace Game.Flow;

/// <summary>The running and best score as text, by the remote text type.</summary>
public static class ScoreFormat
{
    public const int Hidden = -1;
    public const int Plain = 0;
    public const int Meters = 1;
    public const int TenthMeters = 2;
    public const string Unknown = "ERROR";

    public static string Format(int score, int textType) => textType switch
    {
        Hidden => string.Empty,
        Plain => score.ToString(CultureInfo.InvariantCulture),
        Meters => string.Create(CultureInfo.InvariantCulture, $"{score} m"),
        TenthMeters => string.Create(CultureInfo.InvariantCulture, $"{score / 10} m"),
        _ => Unknown,
    };

    /// <summary>An award as the player reads it: tenth-metre texts show a tenth of it.</summary>
    public static int ShownAward(int value, int textType) => textType == TenthMeters ? value / 10 : value;
}
