using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;

/// <summary>
/// A scripted finger: holds from one time to another ("0.5-4") and taps of a canvas point at a time
/// ("tap:540,1500@2"), comma-separated, times in unscaled seconds since the first frame; or "autoplay".
/// Canvas points are on the 1080 x 1920 reference canvas, origin top left, y down.
/// </summary>
public sealed class InputScript
{
    public const string AutoplayWord = "autoplay";
    public const float TapSeconds = 0.05f;

    private const string TapPrefix = "tap:";

    private InputScript(bool autoplay, IReadOnlyList<(double From, double To)> holds, IReadOnlyList<(Vector2 Point, double At)> taps)
    {
        IsAutoplay = autoplay;
        Holds = holds;
        Taps = taps;
    }

    public bool IsAutoplay { get; }

    public IReadOnlyList<(double From, double To)> Holds { get; }

    public IReadOnlyList<(Vector2 Point, double At)> Taps { get; }

    /// <summary>The script, or the contents of the file it names; null (logged) when any item is broken.</summary>
    public static InputScript? Parse(string text)
    {
        if (!InputScriptSource.TryRead(text, out string script, out string? file, out string? problem))
        {
            Log.Error("InputScript: " + problem + "; the script is not played");
            return null;
        }

        string[] items = script.Split([',', '\n', '\r', ' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (items.Length == 1 && items[0] == AutoplayWord)
        {
            return new InputScript(true, [], []);
        }

        var holds = new List<(double, double)>();
        var taps = new List<(Vector2, double)>();
        for (int i = 0; i < items.Length; i++)
        {
            string item = items[i];
            bool ok = item.StartsWith(TapPrefix, StringComparison.Ordinal)
                ? i + 1 < items.Length && TryTap(item[TapPrefix.Length..], items[++i], taps)
                : TryHold(item, holds);
            if (!ok)
            {
                // A file's contents stay out of the log: it may be anything the option pointed at.
                string which = file is null ? "'" + item + "'" : "item " + (i + 1) + " of " + file;
                Log.Error("InputScript: " + which + " is neither FROM-TO nor tap:X,Y@T (times in seconds); the script is not played");
                return null;
            }
        }

        return new InputScript(false, holds, taps);
    }

    /// <summary>Whether the finger is down at the time, and where a tap then presses (null for a plain hold).</summary>
    public bool IsDown(double seconds, out Vector2? tapPoint)
    {
        foreach ((Vector2 point, double at) in Taps)
        {
            if (seconds >= at && seconds < at + TapSeconds)
            {
                tapPoint = point;
                return true;
            }
        }

        tapPoint = null;
        foreach ((double from, double to) in Holds)
        {
            if (seconds >= from && seconds < to)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryHold(string item, List<(double, double)> holds)
    {
        int dash = item.IndexOf('-', 1);
        if (dash < 0 || !TryNumber(item[..dash], out double from) || !TryNumber(item[(dash + 1)..], out double to) || from < 0 || to <= from)
        {
            return false;
        }

        holds.Add((from, to));
        return true;
    }

    private static bool TryTap(string x, string yAt, List<(Vector2, double)> taps)
    {
        int at = yAt.IndexOf('@', StringComparison.Ordinal);
        if (at < 0 || !TryNumber(x, out double px) || !TryNumber(yAt[..at], out double py) || !TryNumber(yAt[(at + 1)..], out double time) || time < 0)
        {
            return false;
        }

        taps.Add((new Vector2((float)px, (float)py), time));
        return true;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
