/*
 * Holds a length of time as a float and the unit it was written in, and converts it to other
 * units, to text and to TimeSpan. Parse reads a leading number and looks the rest up in UnitWords.
 * Conversion, comparison, equality and hashing all go through ToTimeSpan, so they depend on the
 * length and not on the unit: 60 seconds equals 1 minute. Values are immutable, and the ConvertTo
 * methods return new ones.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Game.Foundation.Sdk;

/// <summary>A time span written as a value and a unit, as settings store ad intervals and expiry times.</summary>
public readonly partial struct EngineTimeSpan : IEquatable<EngineTimeSpan>, IComparable<EngineTimeSpan>, IComparable<TimeSpan>, IComparable
{
    public const int DaysInYear = 365;
    public const int DaysInWeek = 7;

    public static readonly EngineTimeSpan Zero = new(TimeUnit.Seconds, 0f);
    public static readonly EngineTimeSpan OneYear = new(TimeUnit.Days, DaysInYear);

    /// <summary>
    /// Keys are lower case because Parse lowers the unit text before an ordinal lookup.
    /// </summary>
    private static readonly Dictionary<string, TimeUnit> UnitWords = BuildUnitWords();

    /// <summary>
    /// The properties have no setters, so the JSON serializer has to fill them through this
    /// constructor, matching its parameters to them by name.
    /// </summary>
    [JsonConstructor]
    public EngineTimeSpan(TimeUnit unit, float value)
    {
        Unit = unit;
        Value = value;
    }

    /// <summary>
    /// A float holds whole seconds exactly only up to 16,777,216, about 194 days; longer spans are
    /// rounded.
    /// </summary>
    public EngineTimeSpan(TimeSpan timespan)
        : this(TimeUnit.Seconds, (float)timespan.TotalSeconds)
    {
    }

    public enum TimeUnit
    {
        Weeks = 0,
        Days = 1,
        Hours = 2,
        Minutes = 3,
        Seconds = 4,
        Milliseconds = 5,
    }

    public static Regex NumRegex => NumberPattern();

    [JsonPropertyName("unit")]
    public TimeUnit Unit { get; }

    [JsonPropertyName("value")]
    public float Value { get; }

    public static EngineTimeSpan CreateFromTotalWeeks(float value) => new(TimeUnit.Weeks, value);

    public static EngineTimeSpan CreateFromTotalDays(float value) => new(TimeUnit.Days, value);

    public static EngineTimeSpan CreateFromTotalHours(float value) => new(TimeUnit.Hours, value);

    public static EngineTimeSpan CreateFromTotalMinutes(float value) => new(TimeUnit.Minutes, value);

    public static EngineTimeSpan CreateFromTotalSeconds(float value) => new(TimeUnit.Seconds, value);

    public static EngineTimeSpan CreateFromTotalMilliseconds(float value) => new(TimeUnit.Milliseconds, value);

    public static string ConvertToSimpleUnitString(TimeUnit unit) => unit switch
    {
        TimeUnit.Weeks => "w",
        TimeUnit.Days => "d",
        TimeUnit.Hours => "h",
        TimeUnit.Minutes => "m",
        TimeUnit.Seconds => "s",
        TimeUnit.Milliseconds => "ms",
        _ => string.Empty,
    };

    /// <summary>Reads texts such as "1.5h" or " 10 Minutes "; a value of 0 is Zero whatever the unit.</summary>
    public static EngineTimeSpan Parse(string s)
    {
        // Takes the number from the start of the trimmed text: "1.5h" gives "1.5", while "h1.5"
        // has no match and is rejected.
        Match match = NumberPattern().Match(s.Trim());
        if (!match.Success)
        {
            throw new FormatException();
        }

        float value = float.Parse(match.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Checked before the unit is read, so "0" alone is accepted while "5" alone fails for lack
        // of a unit.
        if (value == 0f)
        {
            return Zero;
        }

        // What remains after removing the number is the unit. Dots are dropped too, so "10 min."
        // ends up as "min".
        string unitText = s.Replace(match.Value, string.Empty, StringComparison.Ordinal)
            .Replace(".", string.Empty, StringComparison.Ordinal)
            .Trim()
            .ToLowerInvariant();
        if (!UnitWords.TryGetValue(unitText, out TimeUnit unit))
        {
            throw new FormatException();
        }

        return new EngineTimeSpan(unit, value);
    }

    public static bool TryParse(string? s, out EngineTimeSpan result)
    {
        // Parse would fail on null with an exception that the catch below does not cover, so null
        // is answered here.
        if (s is null)
        {
            result = Zero;
            return false;
        }

        try
        {
            result = Parse(s);
            return true;
        }
        catch (FormatException)
        {
            result = Zero;
            return false;
        }
    }

    /// <summary>The span as a TimeSpan; a value beyond its range saturates at its ends (not a number is zero).</summary>
    public TimeSpan ToTimeSpan()
    {
        // Computed in double, since ticks soon exceed what a float holds exactly: 1.5 weeks is 1.5
        // * 7 days of ticks, or 10.5 days. An unknown unit counts as zero length.
        double ticks = Value * (double)(Unit switch
        {
            TimeUnit.Weeks => TimeSpan.TicksPerDay * DaysInWeek,
            TimeUnit.Days => TimeSpan.TicksPerDay,
            TimeUnit.Hours => TimeSpan.TicksPerHour,
            TimeUnit.Minutes => TimeSpan.TicksPerMinute,
            TimeUnit.Seconds => TimeSpan.TicksPerSecond,
            TimeUnit.Milliseconds => TimeSpan.TicksPerMillisecond,
            _ => 0L,
        });
        // Range checks come before the cast because a double outside the range of long has no
        // valid tick count. Fractions of a tick are cut off toward zero.
        return double.IsNaN(ticks) ? TimeSpan.Zero
            : ticks >= long.MaxValue ? TimeSpan.MaxValue
            : ticks <= long.MinValue ? TimeSpan.MinValue
            : new TimeSpan((long)ticks);
    }

    /// <summary>
    /// Goes through TimeSpan even when the unit stays the same, so the result has tick resolution
    /// and is limited to TimeSpan's range. An unknown unit gives 0.
    /// </summary>
    public float ToTimeUnit(TimeUnit unit)
    {
        TimeSpan span = ToTimeSpan();
        return unit switch
        {
            TimeUnit.Weeks => (float)(span.TotalDays / DaysInWeek),
            TimeUnit.Days => (float)span.TotalDays,
            TimeUnit.Hours => (float)span.TotalHours,
            TimeUnit.Minutes => (float)span.TotalMinutes,
            TimeUnit.Seconds => (float)span.TotalSeconds,
            TimeUnit.Milliseconds => (float)span.TotalMilliseconds,
            _ => 0f,
        };
    }

    public float ToTotalSeconds() => ToTimeUnit(TimeUnit.Seconds);

    public EngineTimeSpan ConvertTo(TimeUnit unit) => new(unit, ToTimeUnit(unit));

    public EngineTimeSpan ConvertToSeconds() => ConvertTo(TimeUnit.Seconds);

    /// <summary>The same span in the largest unit that reads naturally (90 minutes become 1.5 hours).</summary>
    public EngineTimeSpan ConvertToProperTimeUnit(bool useWeek)
    {
        // Only the size picks the unit, so -2 days is treated like 2 days; the converted value
        // keeps its sign.
        TimeSpan span = ToTimeSpan().Duration();
        if (span.TotalDays >= DaysInWeek && useWeek)
        {
            return ConvertTo(TimeUnit.Weeks);
        }

        // Strictly more than one day: exactly 24 hours stays in hours, and 7 days without useWeek
        // is shown as days.
        if (span.TotalDays > 1)
        {
            return ConvertTo(TimeUnit.Days);
        }

        // Hours begin above three, so 240 minutes becomes 4 hours while 90 minutes stays 90
        // minutes. The minute step below works alike: 180 seconds stays in seconds.
        if (span.TotalHours > 3)
        {
            return ConvertTo(TimeUnit.Hours);
        }

        if (span.TotalMinutes > 3)
        {
            return ConvertTo(TimeUnit.Minutes);
        }

        // Zero, and anything up to 0.1 s, ends up in milliseconds.
        return ConvertTo(span.TotalSeconds > 0.1 ? TimeUnit.Seconds : TimeUnit.Milliseconds);
    }

    public override string ToString()
    {
        // Rounds down to two decimals, so 1.239 shows as 1.23 and -1.231 as -1.24.
        double shown = Math.Floor(Value * 100.0) / 100.0;
        // From 1000 on, the text has a group comma, as in "1,500.00s", which Parse rejects.
        return string.Format(CultureInfo.InvariantCulture, "{0:#,0.00}{1}", shown, ConvertToSimpleUnitString(Unit));
    }

    public int CompareTo(EngineTimeSpan other) => ToTimeSpan().CompareTo(other.ToTimeSpan());

    public int CompareTo(TimeSpan other) => ToTimeSpan().CompareTo(other);

    /// <summary>
    /// Null and objects of other types give 1, so this span sorts after them instead of throwing.
    /// </summary>
    public int CompareTo(object? obj) => obj switch
    {
        EngineTimeSpan span => CompareTo(span),
        TimeSpan span => CompareTo(span),
        _ => 1,
    };

    public bool Equals(EngineTimeSpan other) => ToTimeSpan() == other.ToTimeSpan();

    public override bool Equals(object? obj) => obj switch
    {
        EngineTimeSpan span => Equals(span),
        TimeSpan span => ToTimeSpan() == span,
        _ => false,
    };

    /// <summary>
    /// Must stay based on the same TimeSpan as Equals; hashing Unit and Value would give 60 seconds
    /// and 1 minute different codes although they are equal.
    /// </summary>
    public override int GetHashCode() => ToTimeSpan().GetHashCode();

    public static bool operator ==(EngineTimeSpan left, EngineTimeSpan right) => left.Equals(right);

    public static bool operator !=(EngineTimeSpan left, EngineTimeSpan right) => !left.Equals(right);

    public static bool operator <(EngineTimeSpan left, EngineTimeSpan right) => left.CompareTo(right) < 0;

    public static bool operator >(EngineTimeSpan left, EngineTimeSpan right) => left.CompareTo(right) > 0;

    public static bool operator <=(EngineTimeSpan left, EngineTimeSpan right) => left.CompareTo(right) <= 0;

    public static bool operator >=(EngineTimeSpan left, EngineTimeSpan right) => left.CompareTo(right) >= 0;

    private static Dictionary<string, TimeUnit> BuildUnitWords()
    {
        var words = new Dictionary<string, TimeUnit>(StringComparer.Ordinal);
        void Add(TimeUnit unit, params string[] texts)
        {
            foreach (string text in texts)
            {
                // Assignment rather than Add: a word listed twice would take the later unit
                // without an exception.
                words[text] = unit;
            }
        }

        Add(TimeUnit.Weeks, "w", "week", "weeks");
        Add(TimeUnit.Days, "d", "day", "days");
        Add(TimeUnit.Hours, "h", "hour", "hours");
        Add(TimeUnit.Minutes, "m", "min", "mins", "minute", "minutes");
        Add(TimeUnit.Seconds, "s", "sec", "secs", "second", "seconds");
        Add(TimeUnit.Milliseconds, "ms", "msec", "msecs", "msecond", "mseconds", "millisec", "millisecs", "millisecond", "milliseconds");
        return words;
    }

    /// <summary>
    /// Deliberately loose: "1-2" or "1.2.3" matches as a whole, and float.Parse then rejects it
    /// with the FormatException that TryParse catches.
    /// </summary>
    [GeneratedRegex("^[-.0-9]+")]
    private static partial Regex NumberPattern();
}
