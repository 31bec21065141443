/*
 * Pins down CorvaneMath with worked numbers: percentages, curves, throw arcs, colour distance and
 * unit conversions. The functions are static and keep nothing between the calls, so each test
 * stands alone and mostly guards an edge, such as clamping or the direction of rounding.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class CorvaneMathTests
{
    /// <summary>
    /// The fraction is cut off, so 0.995 gives 99 and only a full rate shows 100.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 99)]
    [InlineData(0.999f, 99)]
    [InlineData(1.0f, 100)]
    [InlineData(0.125f, 12)]
    [InlineData(0.5f, 50)]
    public void Percentages_never_round_up_to_full(float rate, int percent) => Assert.Equal(percent, CorvaneMath.ConvertRateToPercent(rate));

    /// <summary>
    /// At rate 0.5 the weights are 0.25, 0.5 and 0.25, which gives (1, 1) for these points. Rates 2
    /// and -1 are held at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_quadratic_bezier_is_clamped_to_its_ends(float rate, float x, float y)
    {
        Vector3[] points = [Vector3.Zero, new(1, 2, 0), new(2, 0, 0)];

        Vector3 at = CorvaneMath.CalcBezierPos(points, rate);

        Assert.Equal(x, at.X, 5);
        Assert.Equal(y, at.Y, 5);
    }

    [Fact]
    public void A_two_point_bezier_is_the_straight_line() =>
        Assert.Equal(new Vector3(1, 2, 3), CorvaneMath.CalcBezierPos([Vector3.Zero, new Vector3(4, 8, 12)], 0.25f));

    /// <summary>
    /// Unlike the Bezier, the rate is not clamped: t = 2 runs on past the end to 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 20f)]
    public void Hermite_with_matching_tangents_runs_the_line_unclamped(float t, float x) =>
        Assert.Equal(x, CorvaneMath.CalcSpline(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 0), t).X, 4);

    /// <summary>
    /// Both ends are at zero, so only the tangents count: 0.125 * 10 + 0.125 * 10 = 2.5.
    /// </summary>
    [Fact]
    public void Hermite_tangents_bend_the_middle() =>
        Assert.Equal(2.5f, CorvaneMath.CalcSpline(Vector3.Zero, Vector3.Zero, new Vector3(0, 10, 0), new Vector3(0, -10, 0), 0.5f).Y, 4);

    /// <summary>
    /// The drop is half of 9.71 times the time squared. Thrown level at speed 10, distance 10 takes
    /// 1 second and falls 4.855.
    /// </summary>
    [Theory]
    [InlineData(10f, 45f, 0f, 0f)]
    [InlineData(10f, 45f, 5f, 2.5725f)]
    [InlineData(10f, 0f, 10f, -4.855f)]
    public void A_throw_arc_falls_under_the_weakened_gravity(float speed, float deg, float x, float height)
    {
        Vector3 at = CorvaneMath.GetParabolaPos(speed, deg, x, Vector3.UnitZ);

        Assert.Equal(x, at.Z, 4);
        Assert.Equal(height, at.Y, 3);
    }

    [Fact]
    public void Colour_distance_ignores_alpha()
    {
        Assert.Equal(0f, CorvaneMath.CalcColorDistance(new Rgba(1, 0, 0, 1), new Rgba(1, 0, 0, 0)));
        // Red and blue differ by 1 in two channels, and the sum 2 is returned, not its square
        // root.
        Assert.Equal(2f, CorvaneMath.CalcColorDistance(Rgba.Red, Rgba.Blue));
    }

    /// <summary>
    /// With two digits, 1.231 becomes 123.1, goes up to 124 and comes back as 1.24; an exact value
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1.231f, 2, 1.24f)]
    [InlineData(2f, 1, 2f)]
    public void Ceil_rounds_up_at_the_digit(float value, int digits, float expected) => Assert.Equal(expected, CorvaneMath.Ceil(value, digits), 4);

    [Fact]
    public void Angles_and_times_convert()
    {
        Assert.Equal(90f, CorvaneMath.VecToDeg(new Vector2(0, 1)), 4);
        Assert.Equal(1234, CorvaneMath.Ms2M(1.2345f));
        // The fraction is dropped toward zero; rounding down would give -1235.
        Assert.Equal(-1234, CorvaneMath.Ms2M(-1.2345f));
    }
}
