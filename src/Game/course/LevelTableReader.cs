using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Course;

/// <summary>
/// Reads a level table from JSON and checks it before anyone builds from it. A table the builder
/// could not lay (no rows, an unknown line type) is refused; a fixable row is mended and logged.
/// </summary>
public static class LevelTableReader
{
    /// <summary>Steeper than this is a wall, not a slope.</summary>
    public const int MaxSlopeAngle = 89;

    /// <summary>A three-line road at a shallower angle would need an endless line offset (it divides by the angle's sine).</summary>
    public const int MinThreeLineAngle = 10;

    /// <summary>The level table at the resource path; null (with a logged error) when missing or refused.</summary>
    public static LevelTable? Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        return text is null ? null : Read(text, path);
    }

    public static LevelTable? Read(string json, string name)
    {
        if (!EngineJson.TryDeserialize(json, out LevelTable? table, out string problem))
        {
            Log.Error("Level table " + name + " " + problem + "; it is not used");
            return null;
        }

        table.Name = name;
        return Check(table) ? table : null;
    }

    private static bool Check(LevelTable table)
    {
        string where = "Level table " + table.Name;
        if (table.FloorList is null || table.FloorList.Count == 0)
        {
            Log.Error(where + " has no floor rows; it is not used");
            return false;
        }

        if (!Enum.IsDefined(table.Weather))
        {
            Log.Error(where + " has unknown weather " + (int)table.Weather + "; using Sunny");
            table.Weather = Weather.Sunny;
        }

        if (!Enum.IsDefined(table.AdditionalCondition))
        {
            Log.Error(where + " has unknown additional condition " + (int)table.AdditionalCondition + "; using Default");
            table.AdditionalCondition = AdditionalCondition.Default;
        }

        bool usable = true;
        for (int i = 0; i < table.FloorList.Count; i++)
        {
            usable &= CheckRow(table.FloorList, i, where);
        }

        if (!usable)
        {
            Log.Error(where + " is not used");
        }

        return usable;
    }

    private static bool CheckRow(List<LevelTable.Floor> rows, int index, string where)
    {
        LevelTable.Floor? row = rows[index];
        if (row is null)
        {
            Log.Error(where + ": row " + index + " is empty; a plain row stands in");
            rows[index] = new LevelTable.Floor(LineType.None, 0);
            return true;
        }

        if (Math.Abs(row.SlopeAngle) > MaxSlopeAngle)
        {
            Log.Error(where + ": row " + index + " has slope " + row.SlopeAngle + " beyond " + MaxSlopeAngle + " degrees; laid flat");
            row.SlopeAngle = 0;
        }

        if (!FloorKinds.IsKnown(row.LineType))
        {
            Log.Error(where + ": row " + index + " has line type " + (int)row.LineType + "; only 0 to " + (FloorKinds.Count - 1) + " have a floor");
            return false;
        }

        CheckLane(row, index, where);
        return true;
    }

    private static void CheckLane(LevelTable.Floor row, int index, string where)
    {
        if (!FloorKinds.IsLane(row.LineType))
        {
            return;
        }

        if (Math.Abs(row.FreeParam1) > LaneGeometry.MaxAngle)
        {
            int limited = Math.Sign(row.FreeParam1) * LaneGeometry.MaxAngle;
            Log.Error(where + ": row " + index + " has lane angle " + row.FreeParam1 + " beyond " + LaneGeometry.MaxAngle + " degrees; laid at " + limited);
            row.FreeParam1 = limited;
        }

        if (row.LineType == LineType.ThreeLine && Math.Abs(row.FreeParam1) < MinThreeLineAngle)
        {
            Log.Error(where + ": row " + index + " is a three-line road at " + row.FreeParam1 + " degrees, below " + MinThreeLineAngle + "; laid as an angled lane");
            row.LineType = LineType.Billiards;
        }
    }
}
