using System.Globalization;
using Engine.Timing;
using Game.Foundation.Sdk.IO;

namespace Game.Town;

/// <summary>
/// Named countdowns that survive restarts: in memory as real-time deadlines, saved as the deadline's
/// date ticks under "TimerManager_" + key. A timer never set reads exactly 0; an unreadable one is long due.
/// </summary>
public sealed class TimerManager : global::Game.Foundation.Sdk.SingletonComponent<TimerManager>
{
    public const string KeyPrefix = "TimerManager_";

    private readonly Dictionary<string, double> timers = new(StringComparer.Ordinal);

    public static DateTime Now => (TimeManager.Instance?.Now ?? DateTimeOffset.Now).DateTime;

    public static string GetSavedPrefsKey(string key) => KeyPrefix + key;

    public void SetTimer(string key, float sec)
    {
        timers[key] = Time.RealtimeSinceStartup + sec;
        IOUtility.SavedPrefs.SaveEncryptedString(GetSavedPrefsKey(key), (Now + TimeSpan.FromSeconds(sec)).Ticks.ToString(CultureInfo.InvariantCulture));
    }

    public void SetTimerFromMinute(string key, float minute) => SetTimer(key, minute * 60f);

    public void SetTimerFromHour(string key, float hour) => SetTimer(key, hour * 60f * 60f);

    /// <summary>Seconds until the deadline, negative once it passed.</summary>
    public float GetSec(string key)
    {
        if (!timers.ContainsKey(key))
        {
            DateTime now = Now;
            string saved = IOUtility.SavedPrefs.LoadEncryptedString(GetSavedPrefsKey(key), now.Ticks.ToString(CultureInfo.InvariantCulture));
            long ticks = long.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed)
                && parsed >= DateTime.MinValue.Ticks && parsed <= DateTime.MaxValue.Ticks ? parsed : 0L;
            TimeSpan d = now - new DateTime(ticks);
            if (d == TimeSpan.Zero)
            {
                return 0f;
            }

            timers[key] = Time.RealtimeSinceStartup - d.TotalSeconds;
        }

        return (float)(timers[key] - Time.RealtimeSinceStartup);
    }

    public TimeSpan GetTimeSpan(string key) => TimeSpan.FromMilliseconds(Math.Round(GetSec(key) * 1000d));
}
