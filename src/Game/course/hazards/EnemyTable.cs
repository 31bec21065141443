using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Course.Hazards;

/// <summary>
/// A stage's traffic colours: per obstacle kind the body colours a car may take when it is first
/// enabled. Read from a JSON resource; broken rows are logged and left out.
/// </summary>
public sealed class EnemyTable
{
    public const string DefaultPath = "Hazards/EnemyTable_Default";

    private static EnemyTable? defaultTable;

    private EnemyTable(IReadOnlyList<EnemyInfo> infoList) => InfoList = infoList;

    /// <summary>The authored table every stage uses until a stage names its own; empty when it is missing.</summary>
    public static EnemyTable Default => defaultTable ??= Load(DefaultPath) ?? new EnemyTable([]);

    public IReadOnlyList<EnemyInfo> InfoList { get; }

    /// <summary>The table at the resource path; null (logged) when it is missing or unreadable.</summary>
    public static EnemyTable? Load(string path)
    {
        if (!ResourceStore.Exists(path) || ResourceStore.LoadJson<TableFile>(path) is not { } file)
        {
            Log.Error("EnemyTable: no readable table at " + path);
            return null;
        }

        var rows = new List<EnemyInfo>();
        foreach (RowFile row in file.InfoList ?? [])
        {
            if (!Enum.TryParse(row.Type, ignoreCase: false, out ObjectType kind) || !Enum.IsDefined(kind))
            {
                Log.Error("EnemyTable: " + path + " names an unknown kind '" + row.Type + "'");
                continue;
            }

            var colors = new List<Rgba>();
            foreach (string hex in row.ColorVariationList ?? [])
            {
                if (Rgba.TryParseHex(hex, out Rgba color))
                {
                    colors.Add(color);
                }
                else
                {
                    Log.Error("EnemyTable: " + path + " has a broken colour '" + hex + "' for " + kind);
                }
            }

            rows.Add(new EnemyInfo(kind, colors));
        }

        return new EnemyTable(rows);
    }

    public EnemyInfo? GetEnemyInfo(ObjectType type)
    {
        foreach (EnemyInfo info in InfoList)
        {
            if (info.Type == type)
            {
                return info;
            }
        }

        return null;
    }

    public bool HasEnemyInfo(ObjectType type) => GetEnemyInfo(type) is not null;

    /// <summary>One kind's colour variations.</summary>
    public sealed class EnemyInfo(ObjectType type, IReadOnlyList<Rgba> colorVariationList)
    {
        public ObjectType Type { get; } = type;

        public IReadOnlyList<Rgba> ColorVariationList { get; } = colorVariationList;

        public bool HasColorVariation => ColorVariationList.Count > 0;

        public int MaxColorVariationCount => ColorVariationList.Count;

        /// <summary>A uniformly random variation; call only when <see cref="HasColorVariation"/>.</summary>
        public Rgba GetRandomColor() => ColorVariationList[GameRandom.Range(0, ColorVariationList.Count)];
    }

    private sealed class TableFile
    {
        public List<RowFile>? InfoList { get; set; }
    }

    private sealed class RowFile
    {
        public string? Type { get; set; }

        public List<string>? ColorVariationList { get; set; }
    }
}
