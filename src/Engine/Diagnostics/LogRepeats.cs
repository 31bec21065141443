using System.Diagnostics;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Keeps a warning or error that comes again from filling the log: lines of one shape (the same text but
/// for its numbers) after the first are counted instead of written, and the count goes out with the latest
/// of them once <see cref="Interval"/> has passed and when the log is flushed at its end.
/// </summary>
internal sealed class LogRepeats
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    // Past this many shapes new ones are written as they come: a log of endless different lines is no repeat.
    private const int MaxShapes = 512;

    private readonly Dictionary<string, Seen> seen = new(StringComparer.Ordinal);
    private readonly StringBuilder shape = new();

    /// <summary>The line to write now: the text itself the first time, the latest with its count once the interval is over, else null.</summary>
    public string? Pass(string text, LogLevel level, long timestamp)
    {
        lock (seen)
        {
            string key = ShapeOf(text);
            if (!seen.TryGetValue(key, out Seen? earlier))
            {
                if (seen.Count < MaxShapes)
                {
                    seen[key] = new Seen(level, timestamp);
                }

                return text;
            }

            earlier.Count++;
            earlier.Latest = text;
            return Stopwatch.GetElapsedTime(earlier.Since, timestamp) < Interval ? null : earlier.Summary(timestamp);
        }
    }

    /// <summary>The counts not yet written, each with its level; they start again from zero.</summary>
    public List<(LogLevel Level, string Text)> Drain()
    {
        lock (seen)
        {
            long now = Stopwatch.GetTimestamp();
            return [.. seen.Values.Where(static s => s.Count > 0).Select(s => (s.Level, s.Summary(now)))];
        }
    }

    private string ShapeOf(string text)
    {
        shape.Clear();
        bool inNumber = false;
        foreach (char c in text)
        {
            bool digit = char.IsAsciiDigit(c);
            if (!digit || !inNumber)
            {
                shape.Append(digit ? '#' : c);
            }

            inNumber = digit;
        }

        return shape.ToString();
    }

    private sealed class Seen(LogLevel level, long since)
    {
        public LogLevel Level { get; } = level;

        public long Since { get; private set; } = since;

        public int Count { get; set; }

        public string Latest { get; set; } = string.Empty;

        public string Summary(long now)
        {
            string line = Latest + " (repeated " + Count + (Count == 1 ? " more time" : " more times") + " in " + Math.Round(Stopwatch.GetElapsedTime(Since, now).TotalSeconds) + " s)";
            Count = 0;
            Since = now;
            return line;
        }
    }
}
