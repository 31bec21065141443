/*
 * Checks where a built course puts its floors: even spacing on the straight, turns about a corner
 * with a filler in the gap, steps in height, and the far-lane spawn point. Each test builds a
 * stage from a table through the inherited Builder, then reads the floors back with Chain and the
 * fillers from their pool. The first table row lies at chain index 6, so row 1 is found at index
 * 7.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;

namespace Game.Tests.Course;

public sealed class FloorPlacementTests : CourseTest
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_flat_course_starts_three_floors_behind_the_origin_and_runs_one_width_per_floor()
    {
        Builder.CreateStage(Table(3));
        List<BaseFloor> chain = Chain();

        // Three floors of length 4 put the first one at -12; six floors later, index 6 lies at -12
        // + 24 = 12.
        Assert.Equal(new Vector3(0, 0, -12), chain[0].Transform.Position);
        Assert.Equal(12f, chain[6].Transform.Position.Z, Tolerance);
        for (int i = 1; i < chain.Count; i++)
        {
            AssertNear(chain[i - 1].EndPos + new Vector3(0, 0, 4), chain[i].EndPos);
        }

        Assert.Equal(0, ActiveFillers());
    }

    /// <summary>
    /// A positive heading turns about the corner at x = +2, a negative one about x = -2, which is
    /// half the road width to the inner side.
    /// </summary>
    [Theory]
    [InlineData(30, 2f)]
    [InlineData(-30, -2f)]
    public void A_heading_change_turns_about_the_inner_front_corner_and_fills_the_wedge_there(int heading, float cornerX)
    {
        Builder.CreateStage(TurnAtRowOne(heading));
        BaseFloor turned = Chain()[7];
        BaseFloor before = Chain()[6];

        // The previous floor's front edge lies 2 beyond its EndPos, so this is its front corner on
        // the inner side.
        Vector3 corner = before.EndPos + new Vector3(cornerX, 0, 2);
        Vector3 ownBackCorner = turned.Transform.TransformPoint(new Vector3(MathF.Sign(cornerX) * 2, 0, -2));
        AssertNear(corner, ownBackCorner);
        AssertNear(Vector3.Transform(Vector3.UnitZ, Engine.Mathematics.Rotation.Euler(0, heading, 0)), turned.Transform.Forward);

        Transform filler = ObjectPutterFiller();
        AssertNear(corner, filler.Position);
    }

    [Fact]
    public void A_raft_row_turns_without_a_filler_and_a_step_raises_the_floor_and_its_successor()
    {
        LevelTable table = TurnAtRowOne(30);
        // Row 0 now takes the turn itself, so row 1 has the same heading as the floor before it
        // and needs no filler either.
        table.FloorList[0].LineType = LineType.FlowingRaft;
        table.FloorList[0].HorizontalAngle = 30;
        table.FloorList[1].Step = 1;
        Builder.CreateStage(table);
        List<BaseFloor> chain = Chain();

        Assert.Equal(0, ActiveFillers());
        Assert.Equal(1f, chain[7].EndPos.Y, Tolerance);
        // This row has no step of its own; the height of 1 carries over from the row before.
        Assert.Equal(1f, chain[8].EndPos.Y, Tolerance);
    }

    [Fact]
    public void A_removed_floor_takes_its_filler_back_to_the_pool()
    {
        Builder.CreateStage(TurnAtRowOne(30));
        Assert.Equal(1, ActiveFillers());

        Chain()[7].Deactivate();

        Assert.Equal(0, ActiveFillers());
    }

    [Fact]
    public void The_far_lane_spawn_point_of_a_flat_floor_lies_at_the_road_end_one_lane_back()
    {
        Builder.CreateStage(Table(1));
        BaseFloor floor = Chain()[0];
        floor.Transform.Position = Vector3.Zero;

        AssertNear(new Vector3(50, 0.02f, -1), floor.GetMaxPos(isRight: true, isShift: true));
    }

    // Long enough that no goal is laid yet, and the course keeps the new heading.
    private static LevelTable TurnAtRowOne(int heading)
    {
        LevelTable table = Table(12);
        // Starts at 1 so that the heading changes just once, between rows 0 and 1. That single
        // change is why tests can expect exactly one filler.
        for (int i = 1; i < table.MaxFloorCount; i++)
        {
            table.FloorList[i].HorizontalAngle = heading;
        }

        return table;
    }

    private static Transform ObjectPutterFiller() =>
        global::Game.Foundation.Framework.ObjectPutter.Instance!.GetSpawner(ObjectType.MeshMaker)!.GetCurrentActiveObjList()[0];

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + " got " + actual);
}
