using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Analytics.Consent;

/// <summary>
/// The consent record's date text: the decimal form of a 64-bit value holding the moment as UTC ticks with
/// the "local time" flag (bit 63) set, so a record read in another time zone still names the same moment.
/// </summary>
public static class ConsentDate
{
    private const long LocalFlag = unchecked((long)0x8000000000000000);
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;

    public static string ToText(DateTime utcMoment) =>
        (utcMoment.ToUniversalTime().Ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);

    /// <summary>The moment in the device's local time; an empty or unreadable text is the minimum date.</summary>
    public static DateTime ToLocal(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return DateTime.MinValue;
        }

        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            || (value & TicksMask) > DateTime.MaxValue.Ticks)
        {
            Log.Warning("ConsentManager: consent date '" + text + "' cannot be read; treating it as never");
            return DateTime.MinValue;
        }

        long ticks = (value & TicksMask) + LocalOffset().Ticks;
        return ticks < 0 || ticks > DateTime.MaxValue.Ticks ? DateTime.MinValue : new DateTime(ticks, DateTimeKind.Local);
    }

    // The clock's own offset (whole minutes), so a fake clock's local time zone is honoured.
    private static TimeSpan LocalOffset()
    {
        IClock clock = Clock.Current;
        return TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));
    }
}
