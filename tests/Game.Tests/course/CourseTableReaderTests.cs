/*
 * Exercises the JSON readers for level and stage tables, checking which faults reject a whole
 * table and which are logged and repaired. Level cases hand a JSON string and a path name to
 * LevelTableReader.Read; stage cases go through ReadStage, which supplies a lookup over two level
 * tables held in memory. A refusal shows as a null result, a repair as a returned table with
 * changed values. Where messages matter, the log capture is opened before the read, because the
 * assertions look at what was logged in between.
 */
using Engine.Diagnostics;
using Game.Course;

namespace Game.Tests.Course;

public sealed class CourseTableReaderTests
{
    /// <summary>
    /// Replaces the ROWS token in the repair cases, so a fault outside the rows is tested with rows
    /// that are valid. Its first row is Building, which is why those cases expect Building first.
    /// </summary>
    private const string GoodRows = """[{ "lineType": "Building" }, { "lineType": "Road" }]""";

    /// <summary>
    /// Row numbers in the messages count from zero: 30 in the second row is reported as row 1. A
    /// misspelt name is reported by its JSON path instead, and a missing, null or empty list all
    /// end in the same message.
    /// </summary>
    [Theory]
    [InlineData("""{ "floorList": [{ "lineType": "Road" }, { "lineType": 30 }] }""", "row 1 has line type 30")]
    [InlineData("""{ "floorList": [{ "lineType": -1 }] }""", "row 0 has line type -1")]
    [InlineData("""{ "floorList": [{ "lineType": "Rode" }] }""", "$.floorList[0].lineType")]
    [InlineData("""{ "floorList": [] }""", "has no floor rows")]
    [InlineData("""{ "weather": "Sunny" }""", "has no floor rows")]
    [InlineData("""{ "floorList": null }""", "has no floor rows")]
    public void An_unbuildable_level_table_is_refused_with_an_error(string json, string expected)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(LevelTableReader.Read(json, "Course/Levels/Bad"));

        // Both texts must occur in one and the same message, so an error that leaves out the
        // table's path fails even when its wording is right.
        Assert.Contains(log.Errors, e => e.Contains(expected, StringComparison.Ordinal) && e.Contains("Course/Levels/Bad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "weather": 9, "floorList": ROWS }""", "unknown weather 9", LineType.Building)]
    [InlineData("""{ "additionalCondition": 5, "floorList": ROWS }""", "unknown additional condition 5", LineType.Building)]
    [InlineData("""{ "floorList": [{ "lineType": "Building", "slopeAngle": 95 }, { "lineType": "Road" }] }""", "row 0 has slope 95", LineType.Building)]
    [InlineData("""{ "floorList": [null, { "lineType": "Road" }] }""", "row 0 is empty", LineType.None)]
    public void A_broken_value_is_logged_and_mended(string json, string expected, LineType firstRow)
    {
        using LogCapture log = Log.Capture();

        // Cases that spell out their own rows contain no ROWS token, so the replacement leaves
        // them as they are.
        LevelTable? table = LevelTableReader.Read(json.Replace("ROWS", GoodRows, StringComparison.Ordinal), "Course/Levels/Mended");

        Assert.NotNull(table);
        // Assert.Single returns the only element, so this also proves that one fault logs one
        // error and no follow-up errors.
        Assert.Contains(expected, Assert.Single(log.Errors), StringComparison.Ordinal);
        // Every case is held to the same fallbacks, whichever value was broken: weather 9 becomes
        // Sunny, condition 5 becomes Default and slope 95 becomes 0.
        Assert.Equal((Weather.Sunny, AdditionalCondition.Default, 0), (table.Weather, table.AdditionalCondition, table.FloorList[0].SlopeAngle));
        // A null row turns into a row of type None instead of being dropped, so the Road after it
        // keeps index 1.
        Assert.Equal([firstRow, LineType.Road], table.FloorList.Select(r => r.LineType));
    }

    /// <summary>
    /// A three-line offset is the road width over the sine of the angle: width 4 at 5 degrees
    /// already gives about 46, and 0 would divide by zero. Below 10 degrees either way the row
    /// therefore becomes Billiards and keeps its angle. Beyond 84 the kind stays and the angle is
    /// cut with its sign kept, so -120 becomes -84.
    /// </summary>
    [Theory]
    [InlineData("ThreeLine", 5, "three-line road at 5 degrees, below 10", LineType.Billiards, 5)]
    [InlineData("ThreeLine", -9, "three-line road at -9 degrees, below 10", LineType.Billiards, -9)]
    [InlineData("ThreeLine", 0, "three-line road at 0 degrees", LineType.Billiards, 0)]
    [InlineData("Billiards", 90, "lane angle 90 beyond 84 degrees; laid at 84", LineType.Billiards, 84)]
    [InlineData("Horizontal", -120, "lane angle -120 beyond 84 degrees; laid at -84", LineType.Horizontal, -84)]
    [InlineData("ThreeLine", 85, "lane angle 85 beyond 84", LineType.ThreeLine, 84)]
    [InlineData("Bridge", 95, "lane angle 95", LineType.Bridge, 84)]
    public void A_lane_row_that_would_divide_by_a_tiny_sine_or_turn_back_over_the_course_is_logged_and_mended(string kind, int angle, string expected, LineType laid, int laidAngle)
    {
        using LogCapture log = Log.Capture();

        LevelTable? table = LevelTableReader.Read("{ \"floorList\": [{ \"lineType\": \"" + kind + "\", \"freeParam1\": " + angle + ", \"freeParam2\": 20 }] }", "Course/Levels/Lanes");

        Assert.NotNull(table);
        Assert.Contains(expected, Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal((laid, laidAngle), (table.FloorList[0].LineType, table.FloorList[0].FreeParam1));
    }

    /// <summary>
    /// The limits themselves are allowed: 10 and -84 pass untouched. Billiards accepts 0 because
    /// the lower limit concerns three-line rows, and Road at 120 shows that the upper limit does
    /// not reach that kind.
    /// </summary>
    [Theory]
    [InlineData("ThreeLine", 10)]
    [InlineData("ThreeLine", -84)]
    [InlineData("Billiards", 0)]
    [InlineData("Road", 120)]
    public void Lanes_within_the_limits_and_other_rows_keep_their_first_parameter(string kind, int angle)
    {
        using LogCapture log = Log.Capture();

        LevelTable? table = LevelTableReader.Read("{ \"floorList\": [{ \"lineType\": \"" + kind + "\", \"freeParam1\": " + angle + " }] }", "t");

        Assert.Empty(log.Errors);
        Assert.Equal(angle, table!.FloorList[0].FreeParam1);
        // Guards against a ThreeLine row keeping its angle but being turned into Billiards.
        Assert.Equal(kind, table.FloorList[0].LineType.ToString());
    }

    [Fact]
    public void Row_numbers_and_names_read_as_the_same_line_type()
    {
        // The second row also writes its key with a capital L, so the test covers property names
        // that differ in case as well as the three ways to write the value.
        LevelTable? table = LevelTableReader.Read("""{ "floorList": [{ "lineType": 3 }, { "LineType": "Train" }, { "lineType": "3" }] }""", "t");

        Assert.NotNull(table);
        Assert.All(table.FloorList, r => Assert.Equal(LineType.Train, r.LineType));
    }

    /// <summary>
    /// One usable level is not enough, as the first case shows. The later cases each pair a good
    /// entry with one that gets dropped, which leaves a single level and refuses the stage.
    /// </summary>
    [Theory]
    [InlineData("""[{ "id": 0, "levelTable": "good" }]""", "1 usable levels")]
    [InlineData("""[]""", "0 usable levels")]
    [InlineData("""[{ "id": 0, "levelTable": "good" }, { "id": 1, "levelTable": "missing" }]""", "level table missing is unusable")]
    [InlineData("""[{ "id": 0, "levelTable": "good" }, { "id": 1 }]""", "entry 1 names no level table")]
    [InlineData("""[{ "id": 0, "levelTable": "good" }, null]""", "entry 1 names no level table")]
    [InlineData("""[{ "id": 0, "levelTable": "good" }, { "id": -2, "levelTable": "good" }]""", "negative id -2")]
    public void A_stage_table_that_cannot_loop_is_refused_when_it_loads(string entries, string expected)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(ReadStage("""{ "levelList": ENTRIES }""".Replace("ENTRIES", entries, StringComparison.Ordinal)));

        Assert.Contains(log.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("not used", StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_entries_are_dropped_and_the_rest_play()
    {
        using LogCapture log = Log.Capture();

        // Holds three faults of different weight: stage type 7 and the missing table are errors,
        // while the second entry with id 2 is only a warning.
        StageTable? stage = ReadStage("""
            { "stageType": 7, "enemyTable": "Traffic/Classic", "levelList": [
              { "id": 0, "levelTable": "good" }, { "id": 1, "levelTable": "missing" },
              { "id": 2, "levelTable": "good" }, { "id": 2, "levelTable": "other" } ] }
            """);

        Assert.NotNull(stage);
        // The entry that repeats id 2 stays in the list; only the one without a level table is
        // gone.
        Assert.Equal([0, 2, 2], stage.LevelList.Select(e => e.Id));
        Assert.Equal((StageType.Classic, "Traffic/Classic"), (stage.StageType, stage.EnemyTable));
        // The argument is matched as an id, and the first match wins. Position 2 in the list, or
        // the later entry with id 2, would give the table named other.
        Assert.Same(stage.GetTargetLevelTable(0), stage.GetTargetLevelTable(2));
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains("repeats id 2", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    private static StageTable? ReadStage(string json)
    {
        var tables = new Dictionary<string, LevelTable>
        {
            ["good"] = new() { Name = "good" },
            ["other"] = new() { Name = "other" },
        };
        // An unknown path yields null, which is how the cases get a missing level table. A known
        // path yields the same instance each time within one read, and the identity check on the
        // stage's tables needs that.
        return StageTableReader.Read(json, "Course/BadStage", path => tables.GetValueOrDefault(path));
    }
}
