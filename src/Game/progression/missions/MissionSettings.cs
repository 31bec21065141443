/*
 * Holds the authored mission pools and decides which of their missions the board shows.
 * FilteredList is the question each pool answers: achievements are filtered afresh from their
 * progress, while daily and weekly pools return a stored draw or make and store a new one.
 * MissionPeriodSettings holds that shared flow and leaves counting, loading and saving to its two
 * subclasses, which pass everything on to MissionDataManager and the period counters. Reading
 * FilteredList on a daily or weekly pool can therefore write saved data.
 */
using Engine.Diagnostics;

namespace Game.Progression.Missions;

/// <summary>A pool of authored missions in authored order.</summary>
public abstract class MissionSettings<T>
    where T : MissionSetting
{
    protected MissionSettings(List<T> missionSettingList) => this.missionSettingList = missionSettingList;

    public List<T> missionSettingList { get; }

    /// <summary>
    /// A new list on each read, so callers may reorder it without touching the pool; the missions
    /// inside are the pool's own objects.
    /// </summary>
    public List<MissionSetting> MissionSettingList => [.. missionSettingList];

    /// <summary>The missions to show.</summary>
    public virtual List<MissionSetting> FilteredList => MissionSettingList;

    /// <summary>The missions of the ids in the ids' order; an id the pool no longer holds is logged and skipped.</summary>
    public static List<MissionSetting> GetFilteredList(IEnumerable<MissionSetting> origin, IEnumerable<string> guids)
    {
        // Ids are compared exactly, including case.
        var byId = new Dictionary<string, MissionSetting>(StringComparer.Ordinal);
        foreach (MissionSetting mission in origin)
        {
            // If two missions share an id, the first in authored order wins and the later one
            // can't be reached through its id.
            byId.TryAdd(mission.missionGUID, mission);
        }

        var missions = new List<MissionSetting>();
        foreach (string guid in guids)
        {
            if (byId.TryGetValue(guid, out MissionSetting? mission))
            {
                missions.Add(mission);
            }
            else
            {
                Log.Error("Missions: the stored mission '" + guid + "' is no longer in its pool; skipped");
            }
        }

        return missions;
    }
}

public sealed class MissionSettingsAchievement(List<MissionSettingAchievement> missionSettingList) : MissionSettings<MissionSettingAchievement>(missionSettingList)
{
    public const string Resource = "MissionSettingsAchievement";

    /// <summary>
    /// Takes just the main list; achievements have no first-period pool.
    /// </summary>
    public static MissionSettingsAchievement Load() => new(MissionPoolReader.Load<MissionSettingAchievement>(Resource, quotaBadges: false).Main);

    /// <summary>A chain of one kind shows its steps up to the first one neither claimed nor completed.</summary>
    public override List<MissionSetting> FilteredList
    {
        get
        {
            // The kinds whose chain has already met its open step. For level steps of 10, 20 and
            // 30 at level 12, step 10 is completed and shown, 20 is open and shown and closes the
            // kind, and 30 is left out. This relies on each chain being authored from its easiest
            // step up.
            var hidden = new HashSet<AchivementType>();
            var shown = new List<MissionSetting>();
            foreach (MissionSettingAchievement mission in missionSettingList)
            {
                if (!mission.IsShowSingle)
                {
                    shown.Add(mission);
                }
                else if (!hidden.Contains(mission.AchivementType))
                {
                    shown.Add(mission);
                    // A completed step that is not yet claimed doesn't close the chain, so several
                    // claimable steps and the next open one can show together.
                    if (!mission.IsClaimed && !mission.IsCompleted)
                    {
                        hidden.Add(mission.AchivementType);
                    }
                }
            }

            return shown;
        }
    }
}

/// <summary>
/// A daily or weekly pool with its first-period pool. The period's draw is stored and shown for the whole
/// period; the first request of a period without a stored draw starts the period and draws.
/// </summary>
public abstract class MissionPeriodSettings<T>(List<T> missionSettingList, List<T> first) : MissionSettings<T>(missionSettingList)
    where T : MissionSetting, IDrawnMission
{
    public List<T> first { get; } = first;

    public override List<MissionSetting> FilteredList
    {
        // Not a plain read: without a stored draw it starts the period, draws and saves. After
        // that, reads in the same period take the stored branch and see the same missions.
        get
        {
            if (HasStoredDraw())
            {
                // Looks the ids up in the pool the count selects now. The count must therefore
                // stay on the same side of 2 for the whole period, or ids drawn from one pool
                // would be sought in the other and skipped.
                return GetFilteredList(Pool(), LoadGUIDs());
            }

            // Must come before the draw: Pool reads the period count after it, and clearing after
            // SaveGUIDs could take the new draw away.
            StartPeriod();
            List<T> drawn = MissionDraw.Draw(Pool(), MissionManager.Instance.TotalUnlocableAmount, MissionManager.Instance.UpgradeBuildingCapacity);
            // Stores ids and not the missions, so a later change of a mission's target or badges
            // applies to a running period as well.
            SaveGUIDs([.. drawn.Select(static m => m.missionGUID)]);
            return [.. drawn];
        }
    }

    /// <summary>
    /// Counts of 0 and 1 select the first pool, 2 and above the main one.
    /// </summary>
    protected abstract int PeriodCount { get; }

    public abstract List<string> LoadGUIDs();

    /// <summary>
    /// Has to turn true once SaveGUIDs has run, or each read would draw again.
    /// </summary>
    protected abstract bool HasStoredDraw();

    protected abstract void StartPeriod();

    protected abstract void SaveGUIDs(List<string> guids);

    // The first period ever draws from the first pool.
    private List<T> Pool() => PeriodCount < 2 ? first : missionSettingList;
}

public sealed class MissionSettingsDaily(List<MissionSettingDaily> missionSettingList, List<MissionSettingDaily> first) : MissionPeriodSettings<MissionSettingDaily>(missionSettingList, first)
{
    public const string Resource = "MissionSettingsDaily";

    protected override int PeriodCount => MissionDataDailyCount.Instance.Total;

    public static MissionSettingsDaily Load()
    {
        (List<MissionSettingDaily> main, List<MissionSettingDaily> first) = MissionPoolReader.Load<MissionSettingDaily>(Resource, quotaBadges: true);
        return new MissionSettingsDaily(main, first);
    }

    public override List<string> LoadGUIDs() => MissionDataManager.Instance.LoadDailyMissions();

    /// <summary>
    /// Asks for a draw under today's string, so a draw kept under another day doesn't count and a
    /// new one is made.
    /// </summary>
    protected override bool HasStoredDraw() => MissionDataManager.Instance.HasMissions(MissionType.Daily, MissionDataManager.Instance.TodayString);

    protected override void StartPeriod() => MissionDataManager.Instance.ClearDaily();

    protected override void SaveGUIDs(List<string> guids) => MissionDataManager.Instance.SaveDailyMissions(guids);
}

public sealed class MissionSettingsWeekly(List<MissionSettingWeekly> missionSettingList, List<MissionSettingWeekly> first) : MissionPeriodSettings<MissionSettingWeekly>(missionSettingList, first)
{
    public const string Resource = "MissionSettingsWeekly";

    protected override int PeriodCount => MissionDataWeeklyCount.Instance.Total;

    public static MissionSettingsWeekly Load()
    {
        (List<MissionSettingWeekly> main, List<MissionSettingWeekly> first) = MissionPoolReader.Load<MissionSettingWeekly>(Resource, quotaBadges: true);
        return new MissionSettingsWeekly(main, first);
    }

    public override List<string> LoadGUIDs() => MissionDataManager.Instance.LoadWeeklyMissions();

    /// <summary>
    /// The same test by the current week's day string, so one draw lasts until that string changes.
    /// </summary>
    protected override bool HasStoredDraw() => MissionDataManager.Instance.HasMissions(MissionType.Weekly, MissionDataManager.Instance.CurrentWeeklyDayString);

    protected override void StartPeriod() => MissionDataManager.Instance.ClearWeekly();

    protected override void SaveGUIDs(List<string> guids) => MissionDataManager.Instance.SaveWeeklyMissions(guids);
}
