/*
 * Checks the two ways StageTable finds a level table: GetLevelTable cycles through the entries by
 * position, while GetTargetLevelTable searches for an id. Bad input is logged as an error and not
 * thrown, so those tests capture the log before the call.
 */
using Engine.Diagnostics;
using Game.Course;

namespace Game.Tests.Course;

public sealed class StageTableTests
{
    /// <summary>
    /// The index is 1 + level % (entries - 1). With five entries, level 163 gives 163 % 4 = 3 and
    /// so entry 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(163, 4)]
    public void Looping_lookup_cycles_through_every_entry_but_the_first(int level, int entry)
    {
        StageTable stage = Stage(0, 1, 2, 3, 4);

        Assert.Same(stage.LevelList[entry].LevelTable, stage.GetLevelTable(level));
    }

    /// <summary>
    /// The id 7 occurs twice and the earlier entry wins. Entry 0 can be found here, unlike when
    /// looping, and an unknown id gives null.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(3, 0)]
    [InlineData(5, -1)]
    public void Target_lookup_takes_the_first_entry_with_the_id(int level, int entry)
    {
        StageTable stage = Stage(3, 7, 7);

        LevelTable? found = stage.GetTargetLevelTable(level);

        Assert.Same(entry < 0 ? null : stage.LevelList[entry].LevelTable, found);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Looping_over_fewer_than_two_entries_is_an_error_not_a_crash(int count)
    {
        StageTable stage = Stage(Enumerable.Range(0, count).ToArray());
        using LogCapture log = Log.Capture();

        Assert.Null(stage.GetLevelTable(5));

        Assert.Contains("looping needs at least 2", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_negative_level_loops_from_level_zero()
    {
        StageTable stage = Stage(0, 1, 2);
        using LogCapture log = Log.Capture();

        Assert.Same(stage.LevelList[1].LevelTable, stage.GetLevelTable(-3));

        Assert.Single(log.Errors);
    }

    /// <summary>
    /// A separate LevelTable per entry lets Assert.Same tell two entries with equal ids apart.
    /// </summary>
    private static StageTable Stage(params int[] ids) =>
        new(StageType.Classic, null, ids.Select((id, i) => new StageTable.StageInfo(id, new LevelTable { Name = "entry " + i })).ToArray());
}
