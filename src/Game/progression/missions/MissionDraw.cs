using Engine.Mathematics;

namespace Game.Progression.Missions;

/// <summary>
/// The draw of a day's or a week's missions: the login first, then cars, town upgrades and the rest, each
/// kind shuffled; at most one of a class, two of 5 badges, two of 10 and one of 20; car and upgrade
/// missions only when that many cars or upgrades are still to get. Sorted by badges, cheapest first.
/// The shuffle draws from the game's random source, so a seeded run draws the same board.
/// </summary>
public static class MissionDraw
{
    public static readonly IReadOnlyDictionary<int, int> Quotas = new Dictionary<int, int> { [5] = 2, [10] = 2, [20] = 1 };

    public static List<T> Draw<T>(IEnumerable<T> pool, int carsToGet, int upgradesLeft)
        where T : MissionSetting, IDrawnMission
    {
        var quotas = new Dictionary<int, int>(Quotas);
        var classes = new HashSet<Type>();
        var chosen = new List<T>();
        foreach (T mission in pool.Select(m => (Mission: m, Order: GameRandom.Range(0, int.MaxValue))).OrderByDescending(static p => p.Mission.DrawKind).ThenBy(static p => p.Order).Select(static p => p.Mission))
        {
            if (classes.Contains(mission.GetType()) || quotas.GetValueOrDefault(mission.missionBadgeCount) <= 0)
            {
                continue;
            }

            if ((mission.DrawKind == (int)DailyMissionType.Skin && mission.Count > carsToGet)
                || (mission.DrawKind == (int)DailyMissionType.RaduravoBuild && mission.Count > upgradesLeft))
            {
                continue;
            }

            classes.Add(mission.GetType());
            quotas[mission.missionBadgeCount]--;
            chosen.Add(mission);
        }

        // A stable sort keeps the draw order among equal badge counts.
        return [.. chosen.OrderBy(static m => m.missionBadgeCount)];
    }
}
