/*
 * Checks the level table's rows and the rules that read them: what a new row holds, what a copy
 * shares, which object kind a line type gets, and the two rules that look at the following row.
 * These rule tests build level rows with the Table helper and always ask about row 0.
 */
using Game.Course;

namespace Game.Tests.Course;

public sealed class LevelTableTests
{
    [Fact]
    public void Row_constructor_sets_kind_and_slope_and_nothing_else()
    {
        var row = new LevelTable.Floor(LineType.None, 0);

        // Comparing all values as one tuple makes the test fail if the constructor starts to fill
        // in anything beyond its two arguments.
        Assert.Equal(
            (LineType.None, 0, 0, 0, (string?)null, 0, 0, 0f, false),
            (row.LineType, row.SlopeAngle, row.Step, row.HorizontalAngle, row.MyGimmick, row.FreeParam1, row.FreeParam2, row.FreeParam3, row.HasIce));
    }

    [Fact]
    public void Copy_shares_the_row_list()
    {
        var org = new LevelTable { FloorList = [new LevelTable.Floor(LineType.Road, 0)] };
        var copy = new LevelTable();

        copy.Copy(org);
        // Added after the copy on purpose: the copy sees the new row only because both tables hold
        // the same list, so an edit to either one changes both.
        org.FloorList.Add(new LevelTable.Floor(LineType.Train, 0));

        Assert.Same(org.FloorList, copy.FloorList);
        Assert.Equal(2, copy.MaxFloorCount);
    }

    /// <summary>
    /// Building and Signal share one object kind. Numbers outside the enum, on either side, give
    /// Null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(LineType.Building, ObjectType.BuildingSpace)]
    [InlineData(LineType.Signal, ObjectType.BuildingSpace)]
    [InlineData(LineType.None, ObjectType.AirSpace)]
    [InlineData(LineType.Train, ObjectType.TrainRoad)]
    [InlineData(LineType.RoundAbout, ObjectType.Roundabout)]
    [InlineData(LineType.MeetingPlace_Side, ObjectType.MeetingPlace_Side)]
    [InlineData((LineType)30, ObjectType.Null)]
    [InlineData((LineType)(-1), ObjectType.Null)]
    public void Each_line_type_takes_its_object_kind(LineType type, ObjectType expected)
    {
        Assert.Equal(expected, FloorKinds.ObjectTypeOf(type));
    }

    /// <summary>
    /// A signal in the last row has no row after it and must answer false without reading past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(new[] { LineType.Signal, LineType.Road }, true)]
    [InlineData(new[] { LineType.Signal, LineType.Building }, false)]
    [InlineData(new[] { LineType.Signal }, false)]
    [InlineData(new[] { LineType.Building, LineType.Road }, false)]
    public void A_signal_shows_a_traffic_light_only_before_a_road(LineType[] rows, bool expected)
    {
        Assert.Equal(expected, FloorRowRules.PutsTrafficSignal(Table(rows), 0));
    }

    /// <summary>
    /// Null means there is no start state to set, either because the bridge is the last row or
    /// because the row is not a movable bridge. False is a real answer: a row follows, but it is
    /// not a river.
    /// </summary>
    [Theory]
    [InlineData(new[] { LineType.MovableBridge, LineType.River }, true)]
    [InlineData(new[] { LineType.MovableBridge, LineType.Road }, false)]
    [InlineData(new[] { LineType.MovableBridge }, null)]
    [InlineData(new[] { LineType.Bridge, LineType.River }, null)]
    public void A_movable_bridge_starts_by_whether_a_river_follows(LineType[] rows, bool? expected)
    {
        Assert.Equal(expected, FloorRowRules.MovableBridgeStarts(Table(rows), 0));
    }

    private static LevelTable Table(LineType[] rows) =>
        new() { FloorList = rows.Select(t => new LevelTable.Floor(t, 0)).ToList() };
}
