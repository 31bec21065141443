namespace Game.Course;

/// <summary>
/// Gives a drawn course the breathing room of the authored ones: crossings come in runs of at most
/// three with two calm floors between runs, a rail crossing stands alone between calm floors, and the
/// first two floors are calm. A crossing without that room becomes a building floor.
/// </summary>
public static class BreathingRoom
{
    public const int MaxRun = 3;
    public const int CalmBetweenRuns = 2;

    public static void Apply(List<LevelTable.Floor> rows)
    {
        int run = 0;
        int calm = CalmBetweenRuns;
        for (int i = 0; i < rows.Count; i++)
        {
            LevelTable.Floor row = rows[i];
            bool crossing = row.LineType is LineType.Road or LineType.Train;
            bool room = i >= CalmBetweenRuns && (run == 0 ? calm >= CalmBetweenRuns : run < MaxRun && rows[i - 1].LineType != LineType.Train);
            if (crossing && row.LineType == LineType.Train)
            {
                room &= run == 0;
            }

            if (crossing && !room)
            {
                row.LineType = LineType.Building;
                crossing = false;
            }

            run = crossing ? run + 1 : 0;
            calm = crossing ? 0 : calm + 1;
        }
    }
}
