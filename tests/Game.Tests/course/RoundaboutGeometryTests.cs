/*
 * Checks the pure geometry without laying a floor: CirclePoint turns an angle into an offset, and
 * WayPoints builds the path from a start, round the ring in 15 degree steps and out again. Apart
 * from the start, halfway points and three exit points, the number of points depends only on the
 * span of the angles.
 */
using System.Numerics;
using Game.Course;

namespace Game.Tests.Course;

/// <summary>The circle every roundabout is built on and the way points round it.</summary>
public sealed class RoundaboutGeometryTests
{
    private const float R = 25f;
    /// <summary>
    /// Kept away from the origin, so that mixing up offsets and world positions would show.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0f, 100f);

    /// <summary>
    /// Angle 0 points to -Z, where the car arrives; 90 is -X, 180 the far side and 270 +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, 1f, 0f)]
    public void Angles_run_from_the_arrival_side_clockwise_seen_from_above(float angle, float x, float z)
    {
        Vector3 p = RoundaboutGeometry.CirclePoint(angle, 2f);

        Assert.Equal(2f * x, p.X, 4);
        Assert.Equal(2f * z, p.Z, 4);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void Half_way_round_gives_17_points_on_the_circle_every_15_degrees_then_out_at_the_far_side()
    {
        Vector3 start = Centre + new Vector3(0f, 0f, -R - 3f);
        Vector3[] points = RoundaboutGeometry.WayPoints(Centre, R, start, 0f, 180f, -0.1f, Vector3.Zero);

        // The start, a halfway point, the 15 degree point, ten from 30 to 165, another halfway
        // point and three on the way out: 1 + 1 + 1 + 10 + 1 + 3 = 17.
        Assert.Equal(17, points.Length);
        Assert.Equal(start, points[0]);
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(15f, R), points[2]);
        for (int i = 3; i <= 12; i++)
        {
            AssertNear(Centre + RoundaboutGeometry.CirclePoint(15f * (i - 1), R - 0.1f), points[i]);
        }

        AssertNear(Centre + RoundaboutGeometry.CirclePoint(180f, R + 2f), points[14]);
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(180f, R + 5f), points[15]);
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(180f, R + 10f), points[16]);

        // The halfway points lie between their neighbours.
        Assert.InRange(points[1].X, points[2].X, points[0].X);
        Assert.InRange(points[13].X, points[12].X, points[14].X);
    }

    [Fact]
    public void A_span_below_the_start_wraps_through_360()
    {
        Vector3 start = Centre + RoundaboutGeometry.CirclePoint(270f, R + 2f);
        Vector3[] points = RoundaboutGeometry.WayPoints(Centre, R, start, 270f, 90f, 0.5f, Vector3.Zero);

        Assert.Equal(17, points.Length);

        // Through the near side (360), not back through the far side.
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(360f, R + 0.5f), points[7]);
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(90f, R + 10f), points[^1]);
    }

    /// <summary>
    /// The count is the whole 15 degree steps in the span plus five: 30 and 44 both hold two steps
    /// and give 7, 45 holds three and gives 8.
    /// </summary>
    [Theory]
    [InlineData(30f, 7)]
    [InlineData(44f, 7)]
    [InlineData(45f, 8)]
    public void A_short_span_has_only_the_way_on_one_circle_point_and_the_way_out(float to, int count)
    {
        Vector3[] points = RoundaboutGeometry.WayPoints(Centre, R, Centre, 0f, to, 0f, Vector3.Zero);

        Assert.Equal(count, points.Length);
        AssertNear(Centre + RoundaboutGeometry.CirclePoint(15f, R), points[2]);
    }

    [Fact]
    public void Halfway_points_about_the_centre_stay_on_the_arc()
    {
        Vector3 start = Centre + RoundaboutGeometry.CirclePoint(0f, R);
        Vector3[] points = RoundaboutGeometry.WayPoints(Centre, R, start, 0f, 90f, 0f, Centre);

        // A straight midpoint between 0 and 15 degrees would lie at 25 * cos 7.5 = 24.79 from the
        // centre, so this passes only if the halfway point is taken round the centre.
        Assert.Equal(R, Vector3.Distance(points[1], Centre), 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, expected + " but " + actual);
}
