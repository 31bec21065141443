/*
 * Reads the saved slots and the shared pools directly, so a report needs no running
 * MissionManager.
 */
using System.Text.Json.Nodes;

namespace Game.Progression.Missions.Tasks;

/// <summary>The run report's view of the three-task slots as saved: each slot's mission type, progress, goal and timer text.</summary>
public static class ThreeTaskReport
{
    public static JsonArray Build()
    {
        var rows = new JsonArray();
        IReadOnlyList<MissionObject>[] pools = ThreeTaskPools.Shared;
        for (int i = 0; i < ThreeTaskPools.SlotCount; i++)
        {
            int index = MissionManager.LoadMissionObjectIndex(i);
            // An index of -1 or one past the pool gives no definition, and the row's type is then
            // null.
            MissionObject? definition = index >= 0 && index < pools[i].Count ? pools[i][index] : null;
            int stored = MissionManager.LoadMissionTarget(i);
            // A saved goal above 0 wins, as it holds the level drawn for a reach-level mission;
            // otherwise the definition's goal is used, or 0 without one.
            rows.Add(new JsonObject
            {
                ["type"] = definition?.missionType.ToString(),
                ["value"] = Math.Max(MissionManager.LoadMissionObjectValue(i), 0),
                ["target"] = stored > 0 ? stored : definition?.targetValue ?? 0,
                ["timer"] = MissionManager.LoadMissionTimer(i),
            });
        }

        return rows;
    }
}
