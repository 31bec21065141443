/*
 * Loads the table that maps object kinds to templates for one spawner type, and answers lookups in
 * it. Load takes a lock, empties the shared cache when the resource root has changed, and calls
 * Parse only for a type not yet asked for under that root. Parse turns the JSON rows into
 * ObjectInfo entries and drops those it cannot use. GetObjectInfo then searches a finished table.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>Which templates serve which kinds for one spawner type; read from "Spawner/SpawnerTable_" + the type's name.</summary>
public sealed class SpawnerTable
{
    public const string Folder = "Spawner/";
    public const string Prefix = "SpawnerTable_";

    // Tables never change while the game runs, and every scene load asks for all of them: read once per resource root.
    private static readonly Dictionary<SpawnerType, SpawnerTable?> Read = [];
    private static readonly Lock ReadLock = new();
    private static string? readRoot;

    private SpawnerTable(string name, SpawnerType spawnerType, IReadOnlyList<ObjectInfo> infoList)
    {
        Name = name;
        MySpawnerType = spawnerType;
        InfoList = infoList;
    }

    public string Name { get; }

    public SpawnerType MySpawnerType { get; }

    public IReadOnlyList<ObjectInfo> InfoList { get; }

    public static string PathOf(SpawnerType type) => Folder + Prefix + type;

    /// <summary>The table of the type, or null when it is not shipped; broken rows are logged and left out.</summary>
    public static SpawnerTable? Load(SpawnerType type)
    {
        lock (ReadLock)
        {
            string root = ResourceStore.Root;
            if (!string.Equals(readRoot, root, StringComparison.Ordinal))
            {
                Read.Clear();
                readRoot = root;
            }

            // A missing table is stored as null and TryGetValue still succeeds for it, so its file
            // is not looked for again until the root changes.
            if (!Read.TryGetValue(type, out SpawnerTable? table))
            {
                table = Parse(type);
                Read[type] = table;
            }

            return table;
        }
    }

    private static SpawnerTable? Parse(SpawnerType type)
    {
        string path = PathOf(type);
        if (!ResourceStore.Exists(path) || ResourceStore.LoadJson<TableFile>(path) is not { } file)
        {
            return null;
        }

        string name = Prefix + type;
        // A mismatch is only logged: the requested type decides the name, the cache key and the
        // table's own type, so the rows are still used.
        if (!string.Equals(file.SpawnerType, type.ToString(), StringComparison.Ordinal))
        {
            Log.Error("error. " + name + " says it is the " + file.SpawnerType + " table; read as " + type);
        }

        var rows = new List<ObjectInfo>();
        foreach (RowFile row in file.InfoList ?? [])
        {
            // TryParse also accepts numeric text, even for a value with no member, hence the
            // IsDefined check. Case must match exactly.
            if (!Enum.TryParse(row.Type, ignoreCase: false, out ObjectType kind) || !Enum.IsDefined(kind) || string.IsNullOrWhiteSpace(row.Template))
            {
                Log.Error("error. " + name + " has a broken row: type '" + row.Type + "', template '" + row.Template + "'");
                continue;
            }

            rows.Add(new ObjectInfo(kind, row.Template, row.Placeholder, SizeOf(row.Size)));
        }

        return new SpawnerTable(name, type, rows);
    }

    /// <summary>The first row of the kind, or null.</summary>
    public ObjectInfo? GetObjectInfo(ObjectType type)
    {
        // A scan in row order, so when two rows share a kind the earlier one wins and the later is
        // never returned.
        foreach (ObjectInfo info in InfoList)
        {
            if (info.Type == type)
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>
    /// A size that is absent or not exactly three numbers becomes one on each axis, without a log:
    /// [2, 3] gives (1, 1, 1).
    /// </summary>
    private static Vector3 SizeOf(float[]? size) => size is { Length: 3 } ? new Vector3(size[0], size[1], size[2]) : Vector3.One;

    private sealed class TableFile
    {
        public string? SpawnerType { get; set; }

        public List<RowFile>? InfoList { get; set; }
    }

    private sealed class RowFile
    {
        public string? Type { get; set; }

        public string? Template { get; set; }

        public bool Placeholder { get; set; }

        public float[]? Size { get; set; }
    }
}
