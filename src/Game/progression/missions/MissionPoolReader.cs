using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Progression.Missions;

/// <summary>
/// Reads a pool file: a "missionSettingList" of entries, each naming its kind in "class", and for the
/// daily and weekly pools a "first" pool of the same shape. A broken entry, a kind that does not belong
/// in the pool, a repeated id or (daily, weekly) a badge count without a quota is logged and left out;
/// the first of a repeated id stays. A pool file is read once a process, on a worker thread: the board
/// is built with every level, and its first opening would otherwise wait for the reading.
/// </summary>
public static class MissionPoolReader
{
    public const string Folder = "Missions/";

    private static readonly ConcurrentDictionary<string, Task<object>> Pools = new(StringComparer.Ordinal);

    /// <summary>Starts reading the board's three pools on a worker thread, unless they are read or being read already.</summary>
    public static void ReadBoardAhead()
    {
        Pool<MissionSettingDaily>(MissionSettingsDaily.Resource, quotaBadges: true);
        Pool<MissionSettingWeekly>(MissionSettingsWeekly.Resource, quotaBadges: true);
        Pool<MissionSettingAchievement>(MissionSettingsAchievement.Resource, quotaBadges: false);
    }

    /// <summary>The pool's missions, in lists of the caller's own; waits for a reading still under way.</summary>
    public static (List<T> Main, List<T> First) Load<T>(string resource, bool quotaBadges)
        where T : MissionSetting
    {
        (List<T> main, List<T> first) = ((List<T>, List<T>))Pool<T>(resource, quotaBadges).Result;
        return ([.. main], [.. first]);
    }

    // Keyed by the resource folder too: another folder holds other pools.
    private static Task<object> Pool<T>(string resource, bool quotaBadges)
        where T : MissionSetting =>
        Pools.GetOrAdd(ResourceStore.Root + "|" + resource + "|" + typeof(T).Name, _ => Task.Run<object>(() => ReadFile<T>(resource, quotaBadges)));

    private static (List<T> Main, List<T> First) ReadFile<T>(string resource, bool quotaBadges)
        where T : MissionSetting
    {
        string? text = ResourceStore.LoadText(Folder + resource);
        if (text is null)
        {
            Log.Error("Missions: no " + Folder + resource + "; the pool is empty");
            return ([], []);
        }

        return Read<T>(text, resource, quotaBadges);
    }

    public static (List<T> Main, List<T> First) Read<T>(string json, string where, bool quotaBadges)
        where T : MissionSetting
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: EngineJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            Log.Error("Missions: " + where + " is not JSON (" + e.Message + "); the pool is empty");
            return ([], []);
        }

        // Only the daily and weekly pools have a first pool: those with badge quotas.
        return (List<T>(root?["missionSettingList"], where, quotaBadges), quotaBadges ? List<T>(root?["first"]?["missionSettingList"], where + " first", quotaBadges) : []);
    }

    private static List<T> List<T>(JsonNode? list, string where, bool quotaBadges)
        where T : MissionSetting
    {
        var missions = new List<T>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (list is not JsonArray entries)
        {
            Log.Error("Missions: " + where + " has no missionSettingList; that pool is empty");
            return missions;
        }

        foreach (JsonNode? entry in entries)
        {
            if (Entry<T>(entry, where) is not { } mission)
            {
                continue;
            }

            if (quotaBadges && !MissionDraw.Quotas.ContainsKey(mission.missionBadgeCount))
            {
                Log.Error("Missions: " + where + " " + mission.missionGUID + " pays " + mission.missionBadgeCount + " badges, not 5, 10 or 20; left out");
            }
            else if (string.IsNullOrWhiteSpace(mission.missionGUID) || mission.missionGUID.Contains(',', StringComparison.Ordinal) || !ids.Add(mission.missionGUID))
            {
                Log.Error("Missions: " + where + " id '" + mission.missionGUID + "' is empty, holds a comma or is taken; left out");
            }
            else
            {
                missions.Add(mission);
            }
        }

        return missions;
    }

    private static T? Entry<T>(JsonNode? entry, string where)
        where T : MissionSetting
    {
        string? kind = entry?["class"]?.GetValueKind() == JsonValueKind.String ? entry["class"]!.GetValue<string>() : null;
        Type? type = kind is null ? null : typeof(MissionSetting).Assembly.GetType(typeof(MissionSetting).Namespace + "." + kind);
        if (type is null || !typeof(T).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error("Missions: " + where + " entry of kind '" + kind + "' does not belong in this pool; left out");
            return null;
        }

        try
        {
            return entry.Deserialize(type, EngineJson.ReadOptions) as T;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.Error("Missions: " + where + " entry '" + kind + "' cannot be read (" + e.Message + "); left out");
            return null;
        }
    }
}
