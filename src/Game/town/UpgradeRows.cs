namespace Game.Town;

/// <summary>A row of an upgrade table, numbered by its level.</summary>
public interface ILevelRow
{
    int Level { get; }
}

/// <summary>The upgrade rows of one plot.</summary>
public interface IPlotRows
{
    int SquareID { get; }
}

/// <summary>
/// Lookups over the upgrade tables by number. The town's marks ask them for every plot every frame,
/// so they walk the rows without a closure or a boxed enumerator.
/// </summary>
public static class UpgradeRows
{
    /// <summary>The highest level of the rows; 0 without rows.</summary>
    public static int MaxLevel<T>(List<T> rows)
        where T : ILevelRow
    {
        if (rows.Count == 0)
        {
            return 0;
        }

        int max = int.MinValue;
        foreach (T row in rows)
        {
            max = Math.Max(max, row.Level);
        }

        return max;
    }

    /// <summary>The first row of the level, or null.</summary>
    public static T? AtLevel<T>(List<T> rows, int level)
        where T : class, ILevelRow
    {
        foreach (T row in rows)
        {
            if (row.Level == level)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The first plot's rows of the id, or null.</summary>
    public static T? OfPlot<T>(IReadOnlyList<T> plots, int squareId)
        where T : class, IPlotRows
    {
        for (int i = 0; i < plots.Count; i++)
        {
            if (plots[i].SquareID == squareId)
            {
                return plots[i];
            }
        }

        return null;
    }
}
