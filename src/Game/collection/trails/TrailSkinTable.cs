/*
 * Turns the trail table's JSON into a checked list of trails and gift levels, so that other code
 * can index it without checking it again. Current loads it on first use and keeps the result; Read
 * does the checking and leaves that cache alone. Whatever goes wrong, the result holds at least
 * one trail, which trail 0 and the clamping in TrailSkinManager rely on.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Collection.Trails;

/// <summary>
/// The trail list from "Skins/TrailSkinTable": the trails in order (by look name) and the zero-based
/// gift levels, where position p gives trail p + 1. Bad entries are dropped with an error; a missing or
/// broken file leaves the white trail alone, without gifts.
/// </summary>
public sealed class TrailSkinTable
{
    public const string Resource = "Skins/TrailSkinTable";

    /// <summary>The owned flags are "key1" … "key9": no more trails than that.</summary>
    public const int MaxTrails = 9;

    private static TrailSkinTable? loaded;

    private TrailSkinTable(IReadOnlyList<string> trails, IReadOnlyList<int> showLevelList)
    {
        Trails = trails;
        ShowLevelList = showLevelList;
    }

    public static TrailSkinTable Current => loaded ??= Load();

    public IReadOnlyList<string> Trails { get; }

    public IReadOnlyList<int> ShowLevelList { get; }

    public static TrailSkinTable Read(string json, string where)
    {
        if (!EngineJson.TryDeserialize(json, out TableFile? file, out string problem))
        {
            Log.Error("TrailSkinTable: " + where + " " + problem + "; only the white trail is offered");
            return Fallback();
        }

        var trails = new List<string>();
        foreach (string? name in file.Trails ?? [])
        {
            // A skipped name leaves no gap, so later trails move down one number. Owned flags and
            // the selection are saved by number, not by name, so reordering or removing entries
            // changes which trails a player owns.
            if (name is null || !TrailLooks.Names.Contains(name) || trails.Contains(name))
            {
                Log.Error("TrailSkinTable: '" + name + "' in " + where + " is not a trail look or is listed twice; skipped");
            }
            else if (trails.Count == MaxTrails)
            {
                Log.Error("TrailSkinTable: more than " + MaxTrails + " trails in " + where + "; '" + name + "' is skipped");
            }
            else
            {
                trails.Add(name);
            }
        }

        if (trails.Count == 0)
        {
            Log.Error("TrailSkinTable: no trail in " + where + "; only the white trail is offered");
            return Fallback();
        }

        var levels = new List<int>();
        foreach (int level in file.ShowLevelList ?? [])
        {
            // Trail 0 is never a gift, so there is room for one level fewer than trails, which is
            // why the trails are read first. With three trails, levels 4, 9, 4, 12 keep 4 for
            // trail 1 and 9 for trail 2.
            if (level < 0 || levels.Contains(level) || levels.Count == trails.Count - 1)
            {
                Log.Error("TrailSkinTable: gift level " + level + " in " + where + " is negative, repeated or has no trail left to give; skipped");
            }
            else
            {
                levels.Add(level);
            }
        }

        return new TrailSkinTable(trails, levels);
    }

    private static TrailSkinTable Load() =>
        ResourceStore.LoadText(Resource) is { } text ? Read(text, Resource) : MissingFile();

    private static TrailSkinTable MissingFile()
    {
        Log.Error("TrailSkinTable: no table at " + Resource + "; only the white trail is offered");
        return Fallback();
    }

    private static TrailSkinTable Fallback() => new([TrailLooks.White], []);

    private sealed class TableFile
    {
        /// <summary>
        /// Nullable because the JSON may leave out the list or hold null names; Read handles both.
        /// </summary>
        public List<string?>? Trails { get; set; }

        public List<int>? ShowLevelList { get; set; }
    }
}
