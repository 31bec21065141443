using System.Globalization;
using Game.Foundation.Sdk.IO;

namespace Game.Collection.Daily;

/// <summary>
/// The seven-day login bonus as saved: the day counter, the date last counted and the three daily cars'
/// taken flags. Days are whole local dates; the flags have keys of their own (older saves kept them under
/// the trails' "key1".."key3", read once here).
/// </summary>
public static class DailyLogin
{
    public const string TotalLoginDayKey = "TotalLoginDayKey";
    public const string LastSaveSateTimeKey = "LastSaveSateTimeKey";
    public const string LastSaveSateDateKey = "LastSaveSateDateKey";
    public const string LevelKey = "LevelKey";
    public const string NowSelectKey = "NowSelectKey";
    public const string TakenKeyPrefix = "DailyCarTaken";
    public const string OldTakenKeyPrefix = "key";
    public const string DateFormat = "yyyy-MM-dd";

    public const int LastDay = 7;

    /// <summary>The zero-based level from which a new day counts.</summary>
    public const int FirstLevel = 2;

    /// <summary>The days that give a car, in daily-car order.</summary>
    public static readonly int[] CarDays = [2, 4, 7];

    public static int TotalLoginDay => IOUtility.SavedPrefs.LoadAndSaveEncryptedInt(TotalLoginDayKey, 0);

    /// <summary>The daily car of a day (0 to 2), or -1 on a coin day.</summary>
    public static int CarIndexOfDay(int day) => Array.IndexOf(CarDays, day);

    /// <summary>
    /// Whether <paramref name="today"/> is past the date last counted, which it then becomes. A date before
    /// it (a clock set back) counts nothing and is not stored, so setting the clock forward again to the
    /// date counted does not count it twice.
    /// </summary>
    public static bool IsNextDay(DateTime today)
    {
        string date = today.ToString(DateFormat, CultureInfo.InvariantCulture);
        bool next;
        if (IOUtility.SavedPrefs.HasEncryptedKey(LastSaveSateDateKey))
        {
            // A date that does not read counts as long past.
            string last = IOUtility.SavedPrefs.LoadEncryptedString(LastSaveSateDateKey, string.Empty);
            next = !DateTime.TryParseExact(last, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime counted) || today.Date > counted;
        }
        else
        {
            // An older save knows only the day of the month: the same day counts as today this once.
            next = IOUtility.SavedPrefs.LoadEncryptedInt(LastSaveSateTimeKey, 0) != today.Day;
            IOUtility.SavedPrefs.SaveEncryptedString(LastSaveSateDateKey, date);
        }

        if (next)
        {
            IOUtility.SavedPrefs.SaveEncryptedString(LastSaveSateDateKey, date);
        }

        return next;
    }

    /// <summary>Daily car <paramref name="index"/> was taken in the bonus room.</summary>
    public static bool IsTaken(int index)
    {
        string key = TakenKey(index);
        if (IOUtility.SavedPrefs.HasEncryptedKey(key))
        {
            return IOUtility.SavedPrefs.LoadEncryptedBool(key, false);
        }

        // The old shared flag counts only when the counter shows the car's day was reached: the trails set "key1" on their own.
        bool taken = index >= 0 && index < CarDays.Length
            && IOUtility.SavedPrefs.LoadEncryptedBool(OldTakenKeyPrefix + (index + 1).ToString(CultureInfo.InvariantCulture), false)
            && TotalLoginDay >= CarDays[index];
        IOUtility.SavedPrefs.SaveEncryptedBool(key, taken);
        return taken;
    }

    public static void SetTaken(int index) => IOUtility.SavedPrefs.SaveEncryptedBool(TakenKey(index), true);

    private static string TakenKey(int index) => TakenKeyPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
}
