using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Course;

/// <summary>
/// Reads a stage table whose entries name their level tables by resource path. Broken entries are
/// dropped with an error; a table left with fewer than two levels cannot loop and is refused.
/// </summary>
public static class StageTableReader
{
    /// <summary>The looping lookup needs entry 0 plus at least one entry to cycle through.</summary>
    public const int MinLevelCount = 2;

    /// <summary>The stage table at the resource path, its level tables loaded by <see cref="LevelTableReader"/>.</summary>
    public static StageTable? Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        return text is null ? null : Read(text, path, LevelTableReader.Load);
    }

    /// <param name="loadLevel">Turns an entry's level-table path into the table, or null when it cannot.</param>
    public static StageTable? Read(string json, string name, Func<string, LevelTable?> loadLevel)
    {
        string where = "Stage table " + name;
        if (!EngineJson.TryDeserialize(json, out StageTableFile? file, out string problem))
        {
            Log.Error(where + " " + problem + "; it is not used");
            return null;
        }

        StageType stageType = file.StageType;
        if (!Enum.IsDefined(stageType))
        {
            Log.Error(where + " has unknown stage type " + (int)stageType + "; using Classic");
            stageType = StageType.Classic;
        }

        List<StageTable.StageInfo> levels = ReadEntries(file.LevelList ?? [], where, loadLevel);
        if (levels.Count < MinLevelCount)
        {
            Log.Error(where + " has " + levels.Count + " usable levels; at least " + MinLevelCount + " are needed to loop, so it is not used");
            return null;
        }

        return new StageTable(stageType, file.EnemyTable, levels) { Name = name };
    }

    private static List<StageTable.StageInfo> ReadEntries(List<EntryFile?> entries, string where, Func<string, LevelTable?> loadLevel)
    {
        var levels = new List<StageTable.StageInfo>(entries.Count);
        var loaded = new Dictionary<string, LevelTable?>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            EntryFile? entry = entries[i];
            string at = where + ": entry " + i;
            if (entry is null || string.IsNullOrWhiteSpace(entry.LevelTable))
            {
                Log.Error(at + " names no level table; dropped");
                continue;
            }

            if (entry.Id < 0)
            {
                Log.Error(at + " has the negative id " + entry.Id + "; dropped");
                continue;
            }

            if (!loaded.TryGetValue(entry.LevelTable, out LevelTable? table))
            {
                table = loadLevel(entry.LevelTable);
                loaded.Add(entry.LevelTable, table);
            }

            if (table is null)
            {
                Log.Error(at + " (id " + entry.Id + "): level table " + entry.LevelTable + " is unusable; dropped");
                continue;
            }

            if (!ids.Add(entry.Id))
            {
                Log.Warning(at + " repeats id " + entry.Id + "; the first entry with that id is played");
            }

            levels.Add(new StageTable.StageInfo(entry.Id, table));
        }

        return levels;
    }

    private sealed class StageTableFile
    {
        public StageType StageType { get; set; }

        public string? EnemyTable { get; set; }

        public List<EntryFile?>? LevelList { get; set; }
    }

    private sealed class EntryFile
    {
        public int Id { get; set; }

        public string? LevelTable { get; set; }
    }
}
