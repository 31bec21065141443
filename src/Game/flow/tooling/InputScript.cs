using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;

namespace Game.Flow.Tooling;

/// <summary>
/// A scripted finger, items separated by commas, spaces or lines, times in unscaled seconds since the first
/// frame: holds ("0.5-4"), taps of a canvas point ("tap:540,1500@2"), presses of a button or object by
/// name ("press:Gear@3"), drags ("swipe:540,1500>540,500@4/0.5"), focus losses ("pause:5-6"), and the
/// self-playing finger ("autoplay", or "autoplay:accept" that takes every offer). Items combine; while a
/// scripted stroke is down it has the finger, otherwise autoplay does.
/// Canvas points are on the 1080 x 1920 reference canvas, origin top left, y down.
/// </summary>
public sealed class InputScript
{
    public const string AutoplayWord = "autoplay";
    public const string AcceptWord = "autoplay:accept";
    public const float TapSeconds = 0.05f;

    private const string TapPrefix = "tap:";
    private const string PressPrefix = "press:";
    private const string SwipePrefix = "swipe:";
    private const string PausePrefix = "pause:";
    private static readonly char[] Separators = [',', '\n', '\r', ' ', '\t'];

    private InputScript(bool autoplay, bool accepts, IReadOnlyList<Stroke> strokes, IReadOnlyList<(double From, double To)> pauses)
    {
        IsAutoplay = autoplay;
        AcceptsOffers = accepts;
        Strokes = strokes;
        Pauses = pauses;
    }

    public bool IsAutoplay { get; }

    /// <summary>Autoplay takes reward offers instead of declining them.</summary>
    public bool AcceptsOffers { get; }

    /// <summary>Holds, taps, presses and swipes in script order.</summary>
    public IReadOnlyList<Stroke> Strokes { get; }

    /// <summary>Times the application loses focus and gets it back.</summary>
    public IReadOnlyList<(double From, double To)> Pauses { get; }

    /// <summary>The script, or the contents of the file it names; null (logged) when it cannot be played.</summary>
    public static InputScript? Parse(string text)
    {
        InputScript? script = TryParse(text, out string? error);
        if (script is null)
        {
            Log.Error("InputScript: " + error + "; the script is not played");
        }

        return script;
    }

    /// <summary>The script, or the contents of the file it names; null with one line saying why when it cannot be played.</summary>
    public static InputScript? TryParse(string text, out string? error)
    {
        if (!InputScriptSource.TryRead(text, out string script, out string? file, out string? problem))
        {
            error = problem;
            return null;
        }

        string[] items = script.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        var strokes = new List<Stroke>();
        var pauses = new List<(double, double)>();
        bool autoplay = false;
        bool accepts = false;
        for (int i = 0; i < items.Length; i++)
        {
            string item = items[i];
            (int parts, string usage) = Shape(item);
            if (i + parts > items.Length)
            {
                error = Which(string.Join(',', items[i..]), i, file) + " is not " + usage;
                return null;
            }

            string whole = string.Join(',', items, i, parts);
            int first = i;
            i += parts - 1;
            bool ok = true;
            if (whole is AutoplayWord or AcceptWord)
            {
                autoplay = true;
                accepts |= whole == AcceptWord;
            }
            else if (whole.StartsWith(PausePrefix, StringComparison.Ordinal))
            {
                ok = TryRange(whole[PausePrefix.Length..], out double from, out double to);
                pauses.Add((from, to));
            }
            else
            {
                ok = TryStroke(whole, out Stroke? stroke);
                strokes.Add(stroke!);
            }

            if (!ok)
            {
                error = Which(whole, first, file) + " is not " + usage;
                return null;
            }
        }

        if (items.Length == 0)
        {
            error = "the script has no items";
            return null;
        }

        error = null;
        return new InputScript(autoplay, accepts, strokes, pauses);
    }

    // A file's contents stay out of messages: it may be anything the option pointed at.
    private static string Which(string item, int index, string? file) => file is null ? "'" + item + "'" : "item " + (index + 1) + " of " + file;

    // How many comma-separated parts the item spans and how it is written.
    private static (int Parts, string Usage) Shape(string item) =>
        item.StartsWith(TapPrefix, StringComparison.Ordinal) ? (2, "tap:X,Y@T")
        : item.StartsWith(SwipePrefix, StringComparison.Ordinal) ? (3, "swipe:X1,Y1>X2,Y2@T/D (D above 0)")
        : item.StartsWith(PressPrefix, StringComparison.Ordinal) ? (1, "press:NAME@T")
        : item.StartsWith(PausePrefix, StringComparison.Ordinal) ? (1, "pause:T1-T2 (T2 after T1)")
        : (1, "FROM-TO, tap:X,Y@T, press:NAME@T, swipe:X1,Y1>X2,Y2@T/D, pause:T1-T2, autoplay or autoplay:accept (times in seconds)");

    private static bool TryStroke(string item, out Stroke? stroke)
    {
        stroke = null;
        if (item.StartsWith(TapPrefix, StringComparison.Ordinal))
        {
            (string point, string at) = Split(item[TapPrefix.Length..], '@');
            if (TryPoint(point, out Vector2 p) && TryTime(at, out double time))
            {
                stroke = new Stroke(time, TapSeconds, p, p, null);
            }
        }
        else if (item.StartsWith(PressPrefix, StringComparison.Ordinal))
        {
            (string name, string at) = Split(item[PressPrefix.Length..], '@');
            if (name.Length > 0 && TryTime(at, out double time))
            {
                stroke = new Stroke(time, TapSeconds, null, null, name);
            }
        }
        else if (item.StartsWith(SwipePrefix, StringComparison.Ordinal))
        {
            (string points, string timing) = Split(item[SwipePrefix.Length..], '@');
            (string from, string to) = Split(points, '>');
            (string at, string over) = Split(timing, '/');
            if (TryPoint(from, out Vector2 a) && TryPoint(to, out Vector2 b) && TryTime(at, out double time)
                && TryNumber(over, out double seconds) && seconds > 0)
            {
                stroke = new Stroke(time, seconds, a, b, null);
            }
        }
        else if (TryRange(item, out double from, out double to))
        {
            stroke = new Stroke(from, to - from, null, null, null);
        }

        return stroke is not null;
    }

    // Splits at the last separator; no separator gives an empty second part.
    private static (string Before, string After) Split(string text, char separator)
    {
        int at = text.LastIndexOf(separator);
        return at < 0 ? (text, string.Empty) : (text[..at], text[(at + 1)..]);
    }

    private static bool TryRange(string text, out double from, out double to)
    {
        from = 0;
        to = 0;
        int dash = text.Length > 1 ? text.IndexOf('-', 1) : -1;
        return dash > 0 && TryTime(text[..dash], out from) && TryNumber(text[(dash + 1)..], out to) && to > from;
    }

    private static bool TryPoint(string text, out Vector2 point)
    {
        (string x, string y) = Split(text, ',');
        bool ok = TryNumber(x, out double px) & TryNumber(y, out double py);
        point = new Vector2((float)px, (float)py);
        return ok;
    }

    private static bool TryTime(string text, out double seconds) => TryNumber(text, out seconds) && seconds >= 0;

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// One touch from <paramref name="At"/> for <paramref name="Seconds"/>: moving from one canvas point to
    /// another (a tap keeps one point, a hold has none and presses where the finger rests), or on the button
    /// or object named <paramref name="PressName"/>.
    /// </summary>
    public sealed record Stroke(double At, double Seconds, Vector2? From, Vector2? To, string? PressName);
}
