using System.Globalization;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// A slot's saved timer: "-1" needs a new mission, "-2" a mission is running, otherwise the local time
/// its cool-down ends, written in the invariant culture whatever the device's culture.
/// </summary>
public static class MissionTimerText
{
    public const string NeedsMission = "-1";
    public const string Running = "-2";
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    /// <summary>Cool-downs of slots 0, 1 and 2.</summary>
    public static readonly TimeSpan[] CoolDowns = [TimeSpan.FromMinutes(15), TimeSpan.FromMinutes(30), TimeSpan.FromHours(2)];

    public static bool IsWaiting(string text) => text is NeedsMission or Running;

    public static string Write(DateTime endTime) => endTime.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryRead(string text, out DateTime endTime) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out endTime);

    public static TimeSpan CoolDown(int slot) => CoolDowns[Math.Clamp(slot, 0, CoolDowns.Length - 1)];

    /// <summary>Two-digit hours, minutes and seconds; a passed end shows zeros.</summary>
    public static string Remaining(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        int hours = (int)Math.Min(left.TotalHours, 99);
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
