using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Course;

namespace Game.Flow;

/// <summary>Which table a level plays, and the generated tables of levels the stage table lacks.</summary>
public sealed partial class ThisStageManager
{
    /// <summary>Past this level index the stage table is looped (three-task variant / classic).</summary>
    public const int ThreeTasksLoopThreshold = 145;
    public const int ClassicLoopThreshold = 162;

    private const int BigCoinLevelFrom = 143;

    private const int MinCrossings = 3;
    private const int MaxDraws = 8;

    private static readonly int[] EarlyWeights = [13, 10, 7, 20];
    private static readonly int[] LaterWeights = [10, 10, 5, 10];

    /// <summary>Index of a random entry, each as likely as its weight; -1 when no weight is positive.</summary>
    public static int GetRandomIndexWithWeight(int[] weightArray) => GetRandomIndexWithWeight(weightArray, null);

    private static int GetRandomIndexWithWeight(int[] weightArray, Random? source)
    {
        int sum = 0;
        foreach (int weight in weightArray)
        {
            sum += Math.Max(weight, 0);
        }

        if (sum == 0)
        {
            return -1;
        }

        int r = source?.Next(1, sum + 1) ?? GameRandom.Range(1, sum + 1);
        for (int i = 0; i < weightArray.Length; i++)
        {
            int weight = Math.Max(weightArray[i], 0);
            if (weight >= r)
            {
                return i;
            }

            r -= weight;
        }

        return -1;
    }

    /// <summary>A random endless level: its length and its mix of floors by level band, drawn from the seed and the level together so that no two levels repeat.</summary>
    public static LevelTable CreateInfiniteStage(int currentLevel, bool threeTasks)
    {
        Random source = GameRandom.Derive(currentLevel);
        int rowCount = currentLevel <= 60 ? 30 : currentLevel <= 80 ? 20 : 25;
        int[] weights = currentLevel <= 60 ? EarlyWeights : LaterWeights;
        var table = new LevelTable { Name = "Generated level " + currentLevel };

        // A course that barely crosses asks nothing of the player: such a draw is drawn again.
        for (int draw = 0; draw < MaxDraws && CrossingCount(table.FloorList) < MinCrossings; draw++)
        {
            table.FloorList.Clear();
            for (int i = 0; i < rowCount; i++)
            {
                LineType type = GetRandomIndexWithWeight(weights, source) switch
                {
                    0 => LineType.Building,
                    1 => LineType.Signal,
                    2 => LineType.Train,
                    _ => LineType.Road,
                };
                table.FloorList.Add(new LevelTable.Floor(type, 0));
            }

            // A weighted draw can put five roads or a rail against a road; the course keeps its breathing room.
            BreathingRoom.Apply(table.FloorList);
        }

        if (currentLevel >= BigCoinLevelFrom && currentLevel % 5 == 4 && threeTasks)
        {
            table.FloorList[source.Next(0, 15)].MyGimmick = FloorGimmicks.BigCoin;
            table.FloorList[source.Next(15, 24)].MyGimmick = FloorGimmicks.BigCoin;
        }

        return table;
    }

    private static int CrossingCount(List<LevelTable.Floor> rows) => rows.Count(static r => r.LineType is LineType.Road or LineType.Train);

    /// <summary>The level's table: the tutorial, the looping lookup past the threshold, the entry with the level's id, or a generated one.</summary>
    public LevelTable ChooseLevelTable(StageTable? stageTable, int level, bool threeTasks)
    {
        if (level == 0 && useTutorial && TutorialStageTable is { } tutorial)
        {
            return tutorial;
        }

        int threshold = threeTasks ? ThreeTasksLoopThreshold : ClassicLoopThreshold;
        LevelTable? chosen = level > threshold ? stageTable?.GetLevelTable(level) : stageTable?.GetTargetLevelTable(level);
        if (chosen is null && stageTable is null)
        {
            Log.Error("ThisStageManager: no stage table; level " + level + " is generated");
        }

        return chosen ?? CreateInfiniteStage(level, threeTasks);
    }
}
