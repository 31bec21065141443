namespace Game.Course;

/// <summary>What a row's successor decides about the floor built from it.</summary>
public static class FloorRowRules
{
    /// <summary>A signal floor shows a traffic light only when a road floor comes next.</summary>
    public static bool PutsTrafficSignal(LevelTable table, int row) =>
        table.FloorList[row].LineType == LineType.Signal && NextLineType(table, row) == LineType.Road;

    /// <summary>
    /// A movable bridge's start flag: whether a river comes next. Null (keep the floor's flag) for the
    /// last row and for rows that are not movable bridges.
    /// </summary>
    public static bool? MovableBridgeStarts(LevelTable table, int row) =>
        table.FloorList[row].LineType == LineType.MovableBridge && NextLineType(table, row) is { } next
            ? next == LineType.River
            : null;

    private static LineType? NextLineType(LevelTable table, int row) =>
        row + 1 < table.MaxFloorCount ? table.FloorList[row + 1].LineType : null;
}
