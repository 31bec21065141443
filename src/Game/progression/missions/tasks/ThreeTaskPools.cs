/*
 * Turns the mission resource into one list of definitions per slot. Shared loads once on first
 * use, Load fetches the text, Read parses it and Pool filters one slot's entries. Bad data is
 * logged and shrinks the result, so callers get an array of SlotCount lists, some perhaps empty. A
 * definition's place in its list matters, because MissionManager saves that index.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// The three slots' mission pools, read from "Missions/ThreeTaskMissions": a "slots" array of three
/// lists of definitions. A broken entry, an unknown type or a goal below 1 is logged and left out;
/// a missing slot has an empty pool.
/// </summary>
public static class ThreeTaskPools
{
    public const string Resource = "Missions/ThreeTaskMissions";
    public const int SlotCount = 3;

    private static IReadOnlyList<MissionObject>[]? shared;

    /// <summary>
    /// A failed load is kept as well, since its empty pools are not null, so the resource is not
    /// tried again. Callers receive the same array, and replacing an element changes it for all of
    /// them.
    /// </summary>
    public static IReadOnlyList<MissionObject>[] Shared => shared ??= Load();

    public static IReadOnlyList<MissionObject>[] Load()
    {
        string? text = ResourceStore.LoadText(Resource);
        if (text is null)
        {
            Log.Error("ThreeTaskPools: no " + Resource + "; every slot is empty");
            return Empty();
        }

        return Read(text);
    }

    public static IReadOnlyList<MissionObject>[] Read(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: EngineJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            Log.Error("ThreeTaskPools: " + Resource + " is not JSON (" + e.Message + "); every slot is empty");
            return Empty();
        }

        IReadOnlyList<MissionObject>[] pools = Empty();
        if (root?["slots"] is not JsonArray slots)
        {
            Log.Error("ThreeTaskPools: " + Resource + " has no slots; every slot is empty");
            return pools;
        }

        for (int slot = 0; slot < SlotCount; slot++)
        {
            // With two lists in the JSON, slot 2 gets an empty pool; lists beyond SlotCount are
            // ignored.
            pools[slot] = slot < slots.Count ? Pool(slots[slot], slot) : [];
            if (pools[slot].Count == 0)
            {
                Log.Error("ThreeTaskPools: slot " + slot + " has no mission; it stays empty");
            }
        }

        return pools;
    }

    private static List<MissionObject> Pool(JsonNode? list, int slot)
    {
        var pool = new List<MissionObject>();
        if (list is not JsonArray entries)
        {
            return pool;
        }

        foreach (JsonNode? entry in entries)
        {
            MissionObject? mission = null;
            try
            {
                mission = entry?.Deserialize<MissionObject>(EngineJson.ReadOptions);
            }
            catch (JsonException e)
            {
                Log.Error("ThreeTaskPools: slot " + slot + " entry is broken (" + e.Message + "); left out");
                continue;
            }

            // A reach-level entry may omit its goal because MissionManager works one out when it
            // draws the mission. A reward of 0 is accepted. Leaving an entry out moves the later
            // ones down a place, and with them the indexes that saves refer to.
            if (mission is null || !MissionObject.IsKnown(mission.missionType) || mission.rewardScore < 0
                || (mission.targetValue < 1 && mission.missionType != MissionObject.MissionType.ReachLevel))
            {
                Log.Error("ThreeTaskPools: slot " + slot + " entry " + entry?.ToJsonString() + " has no known type, goal or reward; left out");
                continue;
            }

            pool.Add(mission);
        }

        return pool;
    }

    /// <summary>
    /// Builds a new array on each call, because Read writes its pools into the one it gets.
    /// </summary>
    private static IReadOnlyList<MissionObject>[] Empty() => [[], [], []];
}
