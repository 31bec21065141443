using Engine.Diagnostics;

namespace Game.Course;

/// <summary>The level tables of one course family, with its stage type and traffic table.</summary>
public sealed class StageTable(StageType stageType, string? enemyTable, IReadOnlyList<StageTable.StageInfo> levelList)
{
    public StageType StageType { get; } = stageType;

    /// <summary>Resource path of the family's traffic table; null for none.</summary>
    public string? EnemyTable { get; } = enemyTable;

    public IReadOnlyList<StageInfo> LevelList { get; } = levelList;

    /// <summary>The resource path the table came from, or a label for a made-up table.</summary>
    public string Name { get; init; } = nameof(StageTable);

    public int MaxLevel => LevelList.Count;

    /// <summary>
    /// The looping lookup past the numbered levels: entry (level mod (MaxLevel - 1)) + 1, so entry 0 is
    /// never returned. Null for a table too short to loop (loaded tables never are).
    /// </summary>
    public LevelTable? GetLevelTable(int currentLevel)
    {
        if (MaxLevel < 2)
        {
            Log.Error(Name + " has " + MaxLevel + " levels; looping needs at least 2");
            return null;
        }

        if (currentLevel < 0)
        {
            Log.Error(Name + ": level " + currentLevel + " is negative; looping from level 0");
            currentLevel = 0;
        }

        return LevelList[(currentLevel % (MaxLevel - 1)) + 1].LevelTable;
    }

    /// <summary>The table of the first entry whose id is the level number; null when none has it.</summary>
    public LevelTable? GetTargetLevelTable(int levelNumber)
    {
        foreach (StageInfo info in LevelList)
        {
            if (info.Id == levelNumber)
            {
                return info.LevelTable;
            }
        }

        return null;
    }

    public override string ToString() => Name + " (" + nameof(StageTable) + ")";

    /// <summary>One level of the family: the 0-based level number and its table.</summary>
    public sealed record StageInfo(int Id, LevelTable LevelTable);
}
