using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Progression.Challenges;

/// <summary>
/// An authored list of challenges, in display and numbering order, with the shown levels at which the
/// title's challenge button appears and unlocks. Entries that break the numbering are dropped when read.
/// </summary>
public sealed class ChallengeListTable
{
    public const string DefaultPath = "Challenges/ChallengeListTable";

    [JsonInclude]
    public List<ChallengeData> dataList = [];

    [JsonInclude]
    public int showChallengeButtonAtLevel = 8;

    [JsonInclude]
    public int unlockChallengeButtonAtLevel = 15;

    private static readonly Lazy<ChallengeListTable> SharedTable = new(() => Load(DefaultPath));

    /// <summary>The default list, read once per process (it is design data).</summary>
    public static ChallengeListTable Shared => SharedTable.Value;

    [JsonIgnore]
    public string Name { get; private set; } = nameof(ChallengeListTable);

    [JsonIgnore]
    public IReadOnlyList<ChallengeData> DataList => dataList;

    [JsonIgnore]
    public int ShowChallengeButtonAtLevel => showChallengeButtonAtLevel;

    [JsonIgnore]
    public int UnlockChallengeButtonAtLevel => unlockChallengeButtonAtLevel;

    /// <summary>The list at the resource path; an empty list (with a logged error) when it is missing or broken.</summary>
    public static ChallengeListTable Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        if (text is null)
        {
            Log.Error("Challenge list " + path + " is missing; no challenges");
            return new ChallengeListTable { Name = path };
        }

        return Read(text, path);
    }

    public static ChallengeListTable Read(string json, string name)
    {
        if (!EngineJson.TryDeserialize(json, out ChallengeListTable? table, out string problem))
        {
            Log.Error("Challenge list " + name + " " + problem + "; no challenges");
            return new ChallengeListTable { Name = name };
        }

        table.Name = name;
        table.dataList = KeepNumbered(table.dataList, name);
        return table;
    }

    // Entry i must be challenge i + 1: its saved state and its course are found by that number.
    private static List<ChallengeData> KeepNumbered(List<ChallengeData> entries, string name)
    {
        var kept = new List<ChallengeData>(entries.Count);
        foreach (ChallengeData? data in entries)
        {
            if (data is null || data.challengeLevel != kept.Count + 1)
            {
                Log.Error("Challenge list " + name + ": entry " + kept.Count + " is not challenge " + (kept.Count + 1) + "; the list ends before it");
                break;
            }

            kept.Add(data);
        }

        return kept;
    }
}
