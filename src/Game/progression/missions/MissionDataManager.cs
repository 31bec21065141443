using System.Globalization;
using Engine.Timing;
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.User;

namespace Game.Progression.Missions;

/// <summary>
/// Everything the mission board keeps: the counters' per-day values and totals, the claimed missions and
/// milestones, the drawn lists of the day and the week, and the board's calendar (weeks start on the
/// weekday of the install).
/// </summary>
public sealed class MissionDataManager : Singleton<MissionDataManager>
{
    public const string StoreName = "MissionDataManager";
    public const string TotalSubKey = "Total";
    public const string DayPattern = "yyyyMMdd";
    public const string GaugeKeyFormat = "MissionGauge{0}";

    private const string LatestDayKey = "latest_day";

    private DateTimeOffset? installDate;
    private DateTime? latestDay;

    public DateTimeOffset Now
    {
        get
        {
            DateTime local = Clock.Current.Now;
            return new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeSpan.FromMinutes(Math.Round((local - Clock.Current.UtcNow).TotalMinutes)));
        }
    }

    /// <summary>
    /// The board's day: the clock's date, never before the latest one the board has counted. A clock set
    /// back starts no day or week, so it neither draws nor wipes; play then counts on the latest day.
    /// </summary>
    public DateTime Today
    {
        get
        {
            DateTime today = Now.Date;
            DateTime latest = latestDay ??= LoadLatestDay();
            if (today <= latest)
            {
                return latest;
            }

            latestDay = today;
            KeyValueStore store = GetKeyValueStore(TotalSubKey);
            store.SetMultiKeysScope(() => store.Set(LatestDayKey, DayText(today)));
            return today;
        }
    }

    public string TodayString => DayText(Today);

    public DateTimeOffset InstallDate
    {
        get
        {
            if (installDate is null)
            {
                DateTime install = DateTime.SpecifyKind((Clock.Current.Now - UserDataManager.Instance.GetTimeSpanFromInstall()).Date, DateTimeKind.Unspecified);
                installDate = new DateTimeOffset(install, Now.Offset);
            }

            return installDate.Value;
        }
    }

    public DateTimeOffset NextWeeklyDay => GetNearestDayOfWeek(TodayMidnight, InstallDate.DayOfWeek, includeToday: false);

    /// <summary>The start of the board's day in the clock's offset.</summary>
    public DateTimeOffset TodayMidnight => new(DateTime.SpecifyKind(Today, DateTimeKind.Unspecified), Now.Offset);

    public DateTimeOffset CurrentWeeklyDay => NextWeeklyDay.AddDays(7);

    public string CurrentWeeklyDayString => DayText(CurrentWeeklyDay.Date);

    public static string DayText(DateTime day) => day.ToString(DayPattern, CultureInfo.InvariantCulture);

    public static DateTimeOffset GetNearestDayOfWeek(DateTimeOffset day, DayOfWeek wantDayOfWeek, bool includeToday) =>
        includeToday && day.DayOfWeek == wantDayOfWeek ? day : day.AddDays((((int)wantDayOfWeek - (int)day.DayOfWeek + 6) % 7) + 1);

    public static KeyValueStore GetKeyValueStore(string subKey) => KeyValueStore.Get(StoreName + subKey);

    public static KeyValueStore GetKeyValueStore(MissionType type) => GetKeyValueStore(type.ToString());

    public string GetKey(IMissionData missionData) => GetKey(missionData, TodayString);

    public static string GetKey(IMissionData missionData, string day) => "mission_" + missionData.Key + "_" + day;

    public static string GetTotalKey(IMissionData missionData) => GetKey(missionData, "total");

    public void Save(IMissionData missionData, int value) => Save(missionData, TodayString, value);

    public void Save(IMissionData missionData, string day, int value)
    {
        KeyValueStore store = GetKeyValueStore(string.Empty);
        store.SetMultiKeysScope(() => store.Set(GetKey(missionData, day), value));
    }

    public void SaveTotal(IMissionData missionData, int value)
    {
        KeyValueStore store = GetKeyValueStore(TotalSubKey);
        store.SetMultiKeysScope(() => store.Set(GetTotalKey(missionData), value));
    }

    public int LoadInt(IMissionData missionData, string day) => GetKeyValueStore(string.Empty).GetInt(GetKey(missionData, day), 0);

    public int LoadIntDaily(IMissionData missionData) => LoadInt(missionData, TodayString);

    /// <summary>Today back to the week's first day (the latest install weekday, today included).</summary>
    public int LoadIntWeekly(IMissionData missionData)
    {
        DayOfWeek start = InstallDate.DayOfWeek;
        DateTime day = Today;
        int sum = 0;
        for (int i = 0; i < 7; i++)
        {
            sum = Saturating(sum, LoadInt(missionData, DayText(day)));
            if (day.DayOfWeek == start)
            {
                break;
            }

            day = day.AddDays(-1);
        }

        return sum;
    }

    public int LoadIntToatal(IMissionData missionData) => GetKeyValueStore(TotalSubKey).GetInt(GetTotalKey(missionData), 0);

    public void Claim(IMissionItem missionItem)
    {
        KeyValueStore store = GetKeyValueStore(missionItem.MissionType);
        store.SetMultiKeysScope(() => store.Set(missionItem.MissionGUID, true));
    }

    public bool IsClaimed(IMissionItem missionItem) => GetKeyValueStore(missionItem.MissionType).GetBool(missionItem.MissionGUID, false);

    public void Claim(MissionType gaugeType, int index)
    {
        KeyValueStore store = GetKeyValueStore(gaugeType);
        store.SetMultiKeysScope(() => store.Set(GaugeKey(index), true));
    }

    public bool IsClaimed(MissionType gaugeType, int index) => GetKeyValueStore(gaugeType).GetBool(GaugeKey(index), false);

    public void ClearClaimed(MissionType type) => GetKeyValueStore(type).RemoveAll();

    public List<string> LoadMissions(MissionType type, string key) =>
        [.. GetKeyValueStore(type).GetString(key, string.Empty).Split(',').Where(static part => !string.IsNullOrWhiteSpace(part))];

    public List<string> LoadDailyMissions() => LoadMissions(MissionType.Daily, TodayString);

    public List<string> LoadWeeklyMissions() => LoadMissions(MissionType.Weekly, CurrentWeeklyDayString);

    /// <summary>Whether a list, even an empty draw, was stored for the key.</summary>
    public bool HasMissions(MissionType type, string key) => GetKeyValueStore(type).HasKey(key);

    public void SaveDailyMissions(List<string> guids) => SaveMissions(MissionType.Daily, TodayString, guids);

    public void SaveWeeklyMissions(List<string> guids) => SaveMissions(MissionType.Weekly, CurrentWeeklyDayString, guids);

    public void ClearDaily()
    {
        ClearClaimed(MissionType.Daily);
        MissionDataBadgeDaily.Instance.ClearBadget();
        MissionDataDailyCount.Instance.Add();
    }

    public void ClearWeekly()
    {
        ClearClaimed(MissionType.Weekly);
        MissionDataBadgeWeekly.Instance.ClearBadget();
        MissionDataWeeklyCount.Instance.Add();
    }

    /// <summary>Every counter's value of every day goes; totals, claims and lists stay.</summary>
    public void RemoveAll()
    {
        MissionDataTravel.Instance.Forget();
        GetKeyValueStore(string.Empty).RemoveAll();
    }

    /// <summary>A new process on the same runtime reads the install date afresh.</summary>
    internal void BeginProcess()
    {
        installDate = null;
        latestDay = null;
        MissionDataTravel.Instance.Forget();
    }

    private static string GaugeKey(int index) => string.Format(CultureInfo.InvariantCulture, GaugeKeyFormat, index);

    private static DateTime LoadLatestDay() =>
        DateTime.TryParseExact(GetKeyValueStore(TotalSubKey).GetString(LatestDayKey, string.Empty), DayPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime day)
            ? day : DateTime.MinValue;

    private static int Saturating(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;

    private static void SaveMissions(MissionType type, string key, List<string> guids)
    {
        KeyValueStore store = GetKeyValueStore(type);
        // An empty draw stores a lone comma, which loading drops: the period has its draw and is not started again.
        store.SetMultiKeysScope(() => store.Set(key, guids.Count == 0 ? "," : string.Join(',', guids)));
    }
}
