/*
 * Checks the authored stage and level tables as data, without building a course. One test loads
 * each table and watches the log, one runs Unfair over each level file, and the rest count hazard
 * rows to see that difficulty climbs. Hazards and Allowed are the shared vocabulary: a new floor
 * kind used in a level must join Allowed, and Hazards too if it should count as a crossing. Level
 * ids start at 0, so the fourth level is id 3.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Diagnostics;
using Game.Course;

namespace Game.Tests.Course;

public sealed class AuthoredCourseTests
{
    private static readonly LineType[] Hazards =
        [LineType.Road, LineType.Train, LineType.Highway, LineType.River, LineType.SideCliff, LineType.DashCarRoad, LineType.Asterisk, LineType.Billiards, LineType.Horizontal, LineType.TrainBilliards, LineType.MovableBridge,
        LineType.RoundAbout, LineType.ThroughRoundAbout, LineType.UpRoundAbout, LineType.FlowingRiver, LineType.FlowingRaft, LineType.ThreeLine, LineType.Bridge, LineType.Bumpy];

    /// <summary>
    /// Hazards are spread into this list, so a kind added there is allowed at once; calm kinds have
    /// to be added here.
    /// </summary>
    private static readonly LineType[] Allowed = [LineType.Building, LineType.None, LineType.Signal, LineType.Cliff, LineType.MeetingPlace, LineType.MeetingPlace_Side, LineType.Pier, .. Hazards];

    public static TheoryData<string> LevelPaths => [.. ResourceStore.List(CourseResources.LevelFolder)];

    [Fact]
    public void Every_authored_table_loads_without_a_complaint()
    {
        using LogCapture log = Log.Capture();

        // The collection expressions run the lazy Select at once, so the loads happen while the
        // capture is open and any line above Info level is caught.
        StageTable?[] stages = [.. CourseResources.StageTables.Select(StageTableReader.Load)];
        LevelTable? tutorial = LevelTableReader.Load(CourseResources.TutorialStageTable);
        LevelTable?[] levels = [.. ResourceStore.List(CourseResources.LevelFolder).Select(LevelTableReader.Load)];

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.All(stages, Assert.NotNull);
        Assert.All(levels, Assert.NotNull);
        Assert.Contains(tutorial!.FloorList, r => r.LineType == LineType.Tutorial_start);
        Assert.True(levels.Length >= 30);
        // Each level file is in the table once, in order, under the number of its name.
        int[] numbers = [.. ResourceStore.List(CourseResources.LevelFolder).Select(static p => int.Parse(p[^3..], CultureInfo.InvariantCulture)).Order()];
        // The last three characters of a path are its number, so a name ending in 007 gives 7.
        // Comparing the sorted numbers with the ids catches gaps, duplicates and wrong order
        // together.
        Assert.Equal(numbers, stages[0]!.LevelList.Select(e => e.Id));
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void Every_level_is_fair(string path)
    {
        List<LevelTable.Floor> rows = LevelTableReader.Load(path)!.FloorList;

        Assert.Empty(Unfair(rows));
    }

    [Theory]
    [InlineData(0, 10, 3, 3, 0, 0)]
    [InlineData(1, 10, 2, 3, 0, 0)]
    [InlineData(3, 20, 7, 9, 1, 1)]
    [InlineData(9, 25, 9, 11, 2, 2)]
    [InlineData(19, 35, 12, 14, 2, 3)]
    [InlineData(35, 45, 17, 99, 3, 99)]
    public void Difficulty_rises_with_the_level_and_from_the_fourth_a_held_car_meets_enough_traffic_to_crash(int level, int minRows, int minRoads, int maxRoads, int minTrains, int maxTrains)
    {
        LevelTable table = StageTableReader.Load(CourseResources.StageTableA)!.GetTargetLevelTable(level)!;

        int roads = table.FloorList.Count(r => r.LineType == LineType.Road);
        int trains = table.FloorList.Count(r => r.LineType == LineType.Train);

        Assert.True(table.MaxFloorCount >= minRows, table.MaxFloorCount + " rows");
        Assert.InRange(roads, minRoads, maxRoads);
        Assert.InRange(trains, minTrains, maxTrains);
    }

    [Fact]
    public void From_the_fourth_level_on_no_level_is_a_breather_a_held_car_drives_through()
    {
        StageTable stages = StageTableReader.Load(CourseResources.StageTableA)!;
        // TakeWhile stops at the first level with any other hazard, so the array covers the
        // opening stretch only and its index is the level id.
        LineType[] streets = [LineType.Road, LineType.Train];

        // The levels of side roads and rails only; the floor kinds that come later weigh differently.
        int[] crossings = [.. stages.LevelList.Select(e => stages.GetTargetLevelTable(e.Id)!.FloorList)
            .TakeWhile(rows => rows.All(r => !Hazards.Contains(r.LineType) || streets.Contains(r.LineType)))
            .Select(rows => rows.Count(r => streets.Contains(r.LineType)))];

        // A held car passes one side road about three times in four, so eight crossings crash it nine times in ten.
        Assert.True(crossings.Length >= 30);
        Assert.All(crossings[3..], static n => Assert.True(n >= 8, n + " crossings"));
        // Starts at 4 so that the first comparison is with level 3. A drop of one is tolerated:
        // after 12 crossings, 11 passes and 10 fails.
        for (int i = 4; i < crossings.Length; i++)
        {
            Assert.True(crossings[i] >= crossings[i - 1] - 1, "level " + i + " drops from " + crossings[i - 1] + " to " + crossings[i] + " crossings");
        }
    }

    [Fact]
    public void The_mixed_levels_keep_a_held_car_crashing_to_the_last_numbered_level_and_return_harder()
    {
        const int FirstMixed = 36;
        const int Lap = 44;
        const int Levels = 162;
        StageTable[] stages = [.. new[] { CourseResources.StageTableA, CourseResources.StageTableB, CourseResources.StageTableC }.Select(static t => StageTableReader.Load(t)!)];
        // The three tables must number their levels 0 to 161 without a gap, because the ids serve
        // as array indexes below. The rows themselves are read from table A.
        Assert.All(stages, static s => Assert.Equal(Enumerable.Range(0, Levels), s.LevelList.Select(e => e.Id)));
        List<LevelTable.Floor>[] levels = [.. Enumerable.Range(0, Levels).Select(id => stages[0].GetTargetLevelTable(id)!.FloorList)];
        int[] crossings = [.. levels.Select(static rows => rows.Count(static r => Hazards.Contains(r.LineType)))];

        for (int id = FirstMixed; id < levels.Length; id++)
        {
            // Enough side roads that a held car meets traffic it cannot pass, and no breather after a hard level.
            Assert.True(levels[id].Count(static r => r.LineType == LineType.Road) >= 11, "level " + id + " has too few side roads");
            // Counts all hazard kinds, and a drop of up to three is tolerated: after 15 crossings,
            // 12 passes and 11 fails.
            Assert.True(crossings[id] >= crossings[id - 1] - 3, "level " + id + " drops from " + crossings[id - 1] + " to " + crossings[id] + " crossings");
            // From level 80 on, each level is compared with the one 44 before it, 80 with 36, and
            // needs strictly more crossings.
            if (id >= FirstMixed + Lap)
            {
                Assert.True(crossings[id] > crossings[id - Lap], "level " + id + " is no harder than level " + (id - Lap));
            }
        }

        // Every kind of the mixed levels comes back in the later ones.
        HashSet<LineType> later = [.. levels[(FirstMixed + Lap)..].SelectMany(static rows => rows).Select(static r => r.LineType)];
        HashSet<LineType> first = [.. levels[FirstMixed..(FirstMixed + Lap)].SelectMany(static rows => rows).Select(static r => r.LineType)];
        // Assert.Subset takes the superset first: each kind in levels 36 to 79 must occur in 80 to
        // 161, which may add kinds of their own.
        Assert.Subset(later, first);
    }

    // Breathing room: hazards come in runs of at most three on flat straight floors, with two calm
    // floors between runs, a calm floor on each side of a rail crossing and none right after a
    // slope or drop; turns stay within 30 degrees of +z and never combine with a slope.
    internal static IEnumerable<string> Unfair(List<LevelTable.Floor> rows)
    {
        int run = 0;
        // Starting at two calm floors keeps a hazard in the first row from failing the breathing
        // rule; the check after the loop handles the start.
        int calm = 2;
        for (int i = 0; i < rows.Count; i++)
        {
            LevelTable.Floor row = rows[i];
            // The first row has no predecessor, so a flat, straight floor takes its place and adds
            // no slope, step or turn.
            LevelTable.Floor prev = i > 0 ? rows[i - 1] : new LevelTable.Floor(LineType.None, 0);
            bool hazard = Hazards.Contains(row.LineType);
            if (!Allowed.Contains(row.LineType))
            {
                yield return i + ": kind " + row.LineType;
            }

            // The first hazard of a run needs two calm floors before it, and a later one needs
            // fewer than three hazards already in the run. Road, Building, Road fails at the third
            // row with calm at 1; four roads in succession fail at the fourth with run at 3.
            if (hazard && (run == 0 ? calm < 2 : run >= 3))
            {
                yield return i + ": no breathing room";
            }

            // A bitwise OR is zero only when all six values are zero, so a slope of 5 and one of
            // -5 can't cancel out as they would in a sum.
            if (hazard && (row.SlopeAngle | row.Step | row.HorizontalAngle | prev.SlopeAngle | prev.Step | prev.HorizontalAngle) != 0)
            {
                yield return i + ": hazard off the flat";
            }

            bool nextIsHazard = i + 1 < rows.Count && Hazards.Contains(rows[i + 1].LineType);
            if (row.LineType == LineType.Train && (run > 0 || nextIsHazard))
            {
                yield return i + ": crossing without room";
            }

            // Exactly 30 degrees still passes. A slope also fails when only the previous row
            // turns, so a bend must be followed by a level floor.
            if (Math.Abs(row.HorizontalAngle) > 30 || (row.SlopeAngle != 0 && (row.HorizontalAngle | prev.HorizontalAngle) != 0))
            {
                yield return i + ": turn";
            }

            // Both counters are updated after the checks, so within an iteration they describe the
            // rows before the current one.
            run = hazard ? run + 1 : 0;
            calm = hazard ? 0 : calm + 1;
        }

        // Needs at least two rows, since the range throws on a shorter list. The last row must be
        // straight.
        if (rows[0..2].Exists(r => Hazards.Contains(r.LineType)) || rows[^1].HorizontalAngle != 0)
        {
            yield return "start or end";
        }
    }
}
