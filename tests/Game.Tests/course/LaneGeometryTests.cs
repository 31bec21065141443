/*
 * Checks the lane arithmetic against values worked out by hand for a road width of 4: the place of
 * an angled lane, its padding, the ground beside it, the steering through a turn, and the fan and
 * strip of a three-line road. No scene is built; vectors and angles go straight into LaneGeometry
 * and ThreeLineFiller. Angles are in degrees, and positive ones turn from +Z towards +X. Several
 * expected values reuse LaneGeometry.Heading, so the check of its 30-degree result supports the
 * others.
 */
using System.Numerics;
using Game.Course;

namespace Game.Tests.Course;

/// <summary>Where an angled lane lies and how its turnaround points steer.</summary>
public sealed class LaneGeometryTests
{
    private const float W = 4f;

    [Fact]
    public void A_lane_of_30_degrees_and_20_units_lies_10_along_its_heading_pulled_back_by_the_slanted_half_width()
    {
        Vector3 e = new(0f, 0f, 40f);
        Vector3 heading = LaneGeometry.Heading(30f);
        Assert.Equal(0.5f, heading.X, 4);
        Assert.Equal(0.866f, heading.Z, 3);

        Vector3 center = LaneGeometry.Center(e, Vector3.UnitZ, 30f, 20, W);
        // Half of the 20 units puts the centre 10 along the heading. The pull back is half of the
        // 3.464 expected at the end, and the lift is 0.02.
        Vector3 expected = e + (heading * 10f) - (Vector3.UnitZ * 1.732f) + (Vector3.UnitY * 0.02f);
        Assert.True(Vector3.Distance(expected, center) < 0.01f, center.ToString());

        Vector3 end = LaneGeometry.End(e, Vector3.UnitZ, 30f, 20, W);
        // No lift is expected here: a lift of 0.02 would exceed the tolerance of 0.01.
        Assert.True(Vector3.Distance(e + (heading * 20f) - (Vector3.UnitZ * 3.464f), end) < 0.01f, end.ToString());
    }

    /// <summary>
    /// Padding applies only below 20: 19 gets 6 to make 25, while 20 gets none and stays 20. The
    /// reach is length plus padding, cut at 33, so 40 gives 33.
    /// </summary>
    [Theory]
    [InlineData(12, 13, 25)]
    [InlineData(19, 6, 25)]
    [InlineData(20, 0, 20)]
    [InlineData(33, 0, 33)]
    [InlineData(40, 0, 33)]
    public void Short_lanes_are_padded_to_25_and_traffic_starts_at_most_33_behind(int length, int buffer, int reach)
    {
        Assert.Equal(buffer, LaneGeometry.LengthBuffer(length));
        Assert.Equal(reach, LaneGeometry.TrafficReach(length));
    }

    /// <summary>
    /// Two degrees either way still count as straight. Off straight, the sideways part takes the
    /// sign of the angle, while the forward part stays one road width.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(-2, 0f)]
    [InlineData(45, 0.25f)]
    [InlineData(-45, -0.25f)]
    public void Ground_along_a_lane_steps_a_road_width_forward_and_sideways_only_off_straight(int degrees, float sideways)
    {
        Vector3 step = LaneGeometry.SideStep(degrees, LaneGeometry.Heading(degrees), W);
        Assert.Equal(W, step.Z, 4);
        Assert.Equal(sideways, step.X, 3);
    }

    [Fact]
    public void A_turn_leans_towards_the_entry_direction_at_its_start_and_towards_the_exit_direction_at_its_end()
    {
        Vector3 enter = Vector3.UnitZ;
        Vector3 exit = Vector3.UnitX;
        Vector3 exitPoint = new(10f, 0f, 0f);

        // At the start, 10 from the exit of a 10-long turn: rate 0.
        Vector3 atStart = LaneGeometry.Turn(Vector3.Zero, enter, exitPoint, 10f, enter, exit, out float startRate);
        Assert.Equal(0f, startRate, 4);
        // The entry direction goes 0.6 of the way towards the exit point, giving (0.6, 0, 0.4),
        // then 0.7 of the way back to the entry direction, giving (0.18, 0, 0.82).
        Vector3 f = enter + ((Vector3.UnitX - enter) * 0.6f);
        Assert.True(Vector3.Distance(f + ((enter - f) * 0.7f), atStart) < 1e-4f);

        // On the exit point: rate 1 and no pull towards the point, so the heading is the exit direction, shortened.
        Vector3 atEnd = LaneGeometry.Turn(exitPoint, exit, exitPoint, 10f, enter, exit, out float endRate);
        Assert.Equal(1f, endRate, 4);
        // With no direction to the point, the first blend shrinks the heading to 0.4 of its
        // length; the second adds 0.7 of the missing 0.6, so 0.4 + 0.42 = 0.82.
        Assert.True(Vector3.Distance(exit * 0.82f, atEnd) < 1e-4f, atEnd.ToString());
    }

    /// <summary>
    /// The offset is a length, so the sign of the angle drops out: 4 / sin 30 = 8 for both 30 and
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(30, 8f)]
    [InlineData(-30, 8f)]
    [InlineData(90, 4f)]
    public void A_three_line_offset_is_the_road_width_over_the_sine_of_the_angle(int degrees, float expected) =>
        Assert.Equal(expected, LaneGeometry.LineDiff(degrees, W), 3);

    [Theory]
    [InlineData(60, 0.16f)]
    [InlineData(10, 0.3f)]
    public void The_three_line_fan_sits_back_from_the_corner_less_the_steeper_the_lane(int degrees, float back)
    {
        Vector3 prev = new(0f, 0f, 10f);
        float lineDiff = LaneGeometry.LineDiff(degrees, W);

        Vector3 fan = ThreeLineFiller.FanPosition(prev, Vector3.UnitZ, degrees, W, isClockwise: true, lineDiff);

        // The corner of the previous floor on the turn's side, moved on by the offset and lifted.
        Vector3 expected = prev + new Vector3(2f, 0.03f, 2f - back + lineDiff);
        Assert.True(Vector3.Distance(expected, fan) < 0.01f, fan.ToString());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(-45, false)]
    public void The_fans_first_point_lies_one_line_offset_behind_the_pivot_along_the_lane_and_the_strip_runs_on_by_the_offset(int degrees, bool clockwise)
    {
        Vector3 heading = LaneGeometry.Heading(degrees);
        float lineDiff = LaneGeometry.LineDiff(degrees, W);

        List<MeshInfo> fan = ThreeLineFiller.FanSections(Vector3.UnitZ, heading, degrees, W, clockwise);
        List<MeshInfo> strip = ThreeLineFiller.StripSections(Vector3.UnitZ, heading, degrees, W, clockwise, lineDiff);

        Assert.Equal(ThreeLineFiller.SectionCount, fan.Count);
        // The pivot side follows the turn: clockwise fans hold their right edge at the pivot and
        // sweep the left one, and the others do the reverse.
        Vector3 first = clockwise ? fan[0].Left : fan[0].Right;
        Assert.True(Vector3.Distance(-heading * lineDiff, first) < 0.01f, first.ToString());
        Assert.All(fan, s => Assert.Equal(Vector3.Zero, clockwise ? s.Right : s.Left));
        Assert.Equal(2, strip.Count);
        Assert.True(Vector3.Distance(first + (Vector3.UnitZ * lineDiff), strip[1].Left) < 0.01f);
    }

    /// <summary>
    /// A lane of 24 has its thirds 8 apart, so the crossings lie at -8, 0 and 8 from the centre.
    /// The dot product with the heading measures that distance along the lane.
    /// </summary>
    [Theory]
    [InlineData(-1, -8f)]
    [InlineData(0, 0f)]
    [InlineData(1, 8f)]
    public void A_three_lane_roads_cross_roads_meet_the_lane_at_its_thirds(int third, float along) =>
        Assert.Equal(along, Vector3.Dot(LaneGeometry.CrossingOnLane(Vector3.Zero, LaneGeometry.Heading(30f), 24, third), LaneGeometry.Heading(30f)), 3);
}
