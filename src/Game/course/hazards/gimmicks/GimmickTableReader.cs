/*
 * Turns the gimmick table's JSON into gimmick objects for GimmickSetup to register. Load fetches
 * the text and Read parses it and has GimmickFactory build each entry; both answer a failure with
 * an empty list, so the caller can loop over the result without a null check.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>Reads the gimmick table; a broken table gives no gimmicks (logged), a bad entry is left out (logged).</summary>
public static class GimmickTableReader
{
    public static List<BaseGimmick> Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        if (text is null)
        {
            Log.Error("Gimmick table " + path + " is missing; levels get no gimmicks");
            return [];
        }

        return Read(text, path);
    }

    public static List<BaseGimmick> Read(string json, string name)
    {
        if (!EngineJson.TryDeserialize(json, out GimmickTable? table, out string problem))
        {
            Log.Error("Gimmick table " + name + " " + problem + "; levels get no gimmicks");
            return [];
        }

        var made = new List<BaseGimmick>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // A list given as null in the JSON counts as empty.
        foreach (GimmickTable.Entry? entry in table.Gimmicks ?? [])
        {
            if (entry is null || string.IsNullOrEmpty(entry.Name))
            {
                Log.Error("Gimmick table " + name + ": an entry has no name; it is left out");
                continue;
            }

            // The name is taken before the factory runs, so an entry the factory turns down still
            // blocks a later one of that name. Names differing only in case are distinct.
            if (!names.Add(entry.Name))
            {
                Log.Error("Gimmick table " + name + ": " + entry.Name + " is named twice; the first one is used");
                continue;
            }

            if (GimmickFactory.Create(entry) is { } gimmick)
            {
                made.Add(gimmick);
            }
        }

        return made;
    }
}
