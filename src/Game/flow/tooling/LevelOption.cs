using System.Globalization;

namespace Game.Flow.Tooling;

/// <summary>The "--level N" start level: a zero-based level index the level counter can hold.</summary>
public static class LevelOption
{
    public const string Usage = "--level N";

    public static int? TryParse(string text, out string? error)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level <= LevelManager.MaxLevel)
        {
            error = null;
            return level;
        }

        error = Usage + ": '" + text + "' is not a level (a whole number from 0 to " + LevelManager.MaxLevel.ToString(CultureInfo.InvariantCulture) + ")";
        return null;
    }
}
