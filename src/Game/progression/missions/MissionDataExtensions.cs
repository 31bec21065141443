/*
 * Gives every IMissionData its add, save, load and clear operations, and maps a mission type to
 * its badge counter. An add reads the stored value, sums it with a cap and writes it back through
 * MissionDataManager, so counters keep no state of their own.
 */
namespace Game.Progression.Missions;

public static class IMissionDataExtensions
{
    /// <summary>Today's value, then the total: two writes, the day first.</summary>
    public static void Add(this IMissionData data, int add)
    {
        data.AddDay(add);
        data.AddTotal(add);
    }

    public static void AddDay(this IMissionData data, int add) => data.Save(Sum(data.LoadIntDaily(), add));

    public static void AddTotal(this IMissionData data, int add) => data.SaveTotal(Sum(data.LoadIntToatal(), add));

    public static void Save(this IMissionData data, int value) => MissionDataManager.Instance.Save(data, value);

    public static void SaveTotal(this IMissionData data, int value) => MissionDataManager.Instance.SaveTotal(data, value);

    /// <summary>
    /// Earlier days are untouched: with 3 yesterday and 2 today in the same week, the weekly value
    /// is 3 afterwards.
    /// </summary>
    public static void Clear(this IMissionData data)
    {
        data.Save(0);
        data.SaveTotal(0);
    }

    public static int LoadIntDaily(this IMissionData data) => MissionDataManager.Instance.LoadIntDaily(data);

    public static int LoadIntWeekly(this IMissionData data) => MissionDataManager.Instance.LoadIntWeekly(data);

    public static int LoadIntToatal(this IMissionData data) => MissionDataManager.Instance.LoadIntToatal(data);

    /// <summary>
    /// Stops at int.MaxValue instead of wrapping: 2147483640 + 10 gives 2147483647. The b &gt; 0
    /// test comes first because subtracting a negative b from int.MaxValue would itself overflow.
    /// </summary>
    private static int Sum(int a, int b) => b > 0 && a > int.MaxValue - b ? int.MaxValue : a + b;
}

public static class MissionTypeExtentions
{
    /// <summary>The badges of the type's gauge: today's daily badges or this week's weekly ones.</summary>
    public static int Current(this MissionType type) => type switch
    {
        MissionType.Weekly => MissionDataBadgeWeekly.Instance.CurrentWeekly,
        MissionType.Daily => MissionDataBadgeDaily.Instance.Current,
        _ => 0,
    };

    /// <summary>
    /// Other types, such as achievements, have no badge gauge, so their badges are ignored here.
    /// </summary>
    public static void Claim(this MissionType type, int missionBadgeCount)
    {
        if (type == MissionType.Daily)
        {
            MissionDataBadgeDaily.Instance.AddBadge(missionBadgeCount);
        }
        else if (type == MissionType.Weekly)
        {
            MissionDataBadgeWeekly.Instance.AddBadge(missionBadgeCount);
        }
    }
}
