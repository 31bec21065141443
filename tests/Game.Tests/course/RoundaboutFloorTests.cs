/*
 * Lays each kind of roundabout through LayOne and checks where it sits, its way points, its turned
 * roads and its traffic spawner. The pooling tests follow the order a floor goes through when
 * reused, Deactivate, Activate, then Init with the same row, to show that angles and crash state
 * start afresh. FreeParam3 decides in these rows whether a spawner is present: none at 0, one at
 * 1.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Models;

namespace Game.Tests.Course;

/// <summary>The roundabout floors laid by the real builder and ground manager, with stand-in traffic.</summary>
public sealed class RoundaboutFloorTests : SidesTest
{
    /// <summary>
    /// Registered in the constructor, which runs anew for each test, so the template is there
    /// before a floor asks for a spawner.
    /// </summary>
    public RoundaboutFloorTests() =>
        Templates.Register(HazardTemplates.PathOf(ObjectType.ObstacleSpawner), static () => new SceneObject("ObstacleSpawner").AddComponent<ObstacleSpawner>().Object);

    [Fact]
    public void The_car_drives_half_a_ring_from_the_floor_before_and_the_course_goes_on_a_diameter_and_a_side_road_beyond_its_start()
    {
        var floor = Assert.IsType<Roundabout>(LayOne(Row(LineType.RoundAbout, 0, 0, 0f)));
        Vector3 start = floor.PrevFloor!.EndPos;
        float r = floor.radius;

        Assert.Equal(start.Z + 2f + floor.sideRoadLength, floor.Transform.Position.Z, 3);
        Assert.Equal((2f * r) + floor.sideRoadLength - 1.5f, floor.EndPos.Z - floor.Transform.Position.Z, 3);
        Assert.Equal(17, floor.PathPoints.Count);
        Assert.Equal(floor.Transform.Position + new Vector3(0f, 0f, r), floor.RoundPart!.Position);
        // Points 2 to 12 are the ones on the ring; the others lead on and off it. They may lie up
        // to 0.2 inside the radius.
        Assert.All(floor.PathPoints.Skip(2).Take(11), p => Assert.InRange(Vector3.Distance(p, floor.Centre), r - 0.2f, r));
        Assert.Null(floor.Spawner);
    }

    [Fact]
    public void A_pooled_roundabout_placed_again_takes_its_angles_from_the_template_and_hears_of_crashes_again()
    {
        LevelTable.Floor row = Row(LineType.RoundAbout, -20, 30, 1f);
        var floor = (Roundabout)LayOne(row);
        int start = floor.startAngle;
        ObstacleSpawner first = floor.Spawner!;
        floor.OnCrash();
        Assert.True(first.IsCrash);

        floor.Deactivate();
        Assert.False(first.Object.ActiveSelf);
        floor.Activate();
        floor.Init(floor.PrevFloor, row, 100f, 4f, 0, 0);

        Assert.Equal(start, floor.startAngle);
        // The row's angle is added to the template's start and not to the last result: a second
        // laying gives start - 20, not start - 40.
        Assert.Equal(start - 20, floor.CurrentStartAngle);
        Assert.Equal(floor.endAngle + 30, floor.CurrentEndAngle);
        Assert.False(floor.isCrash);
        Assert.False(floor.Spawner!.IsCrash);
        Assert.Same(first, floor.Spawner);
        // The spawner is the same object as before, so this second crash proves that it is
        // connected again after the reuse.
        floor.OnCrash();
        Assert.True(floor.Spawner.IsCrash);
    }

    [Theory]
    [InlineData(LineType.ThroughRoundAbout, typeof(SideRoundabout))]
    [InlineData(LineType.UpRoundAbout, typeof(HighRoundabout))]
    public void A_roundabout_across_the_course_turns_its_roads_from_the_template_angles_each_time_and_its_ground_leaves_with_it(LineType type, Type side)
    {
        LevelTable.Floor row = Row(type, 15, -45, 1f);
        var floor = (AirSpace)LayOne(row);
        var ring = (SideRoundabout)floor.MySide!;
        Assert.IsType(side, ring);
        BaseSide ground = ring.Ground!;
        Assert.IsType<Ground>(ground);
        Assert.NotNull(ring.Spawner);

        floor.Deactivate();
        Assert.False(ground.Object.ActiveSelf);
        Assert.False(ring.Object.ActiveSelf);
        floor.Activate();
        floor.Init(floor.PrevFloor, row, 100f, 4f, 0, 0);
        // Fetched again after Init, since the floor lost its side piece on Deactivate and may be
        // given a different one.
        var again = (SideRoundabout)floor.MySide!;

        Assert.Equal(again.startAngle + 15, again.CurrentStartAngle);
        Assert.Equal(again.endAngle - 45, again.CurrentEndAngle);
        Assert.False(again.isCrash);
        // Crashing twice must leave the same state as crashing once.
        floor.OnCrash();
        floor.OnCrash();
        Assert.True(again.isCrash);
        Assert.True(again.Spawner!.IsCrash);
    }

    [Fact]
    public void A_meeting_place_spans_four_floors_and_lays_its_side_pieces_along_them()
    {
        var floor = Assert.IsType<MeetingPlace>(LayOne(Row(LineType.MeetingPlace, 0, 0, 0f)));
        // Where an ordinary floor of 4 units would end. The meeting place ends 12 further on, so
        // it covers 16, or four floors.
        Vector3 plain = floor.PrevFloor!.EndPos + new Vector3(0f, 0f, 4f);

        Assert.Equal(plain.Z + 12f, floor.EndPos.Z, 3);
        Assert.Equal(floor.EndPos, floor.Transform.Position);
        Assert.Empty(floor.PathPoints);
        floor.Deactivate();
    }

    private static LevelTable.Floor Row(LineType type, int p1, int p2, float p3) => new(type, 0) { FreeParam1 = p1, FreeParam2 = p2, FreeParam3 = p3 };
}
