/*
 * Checks the values AnimationCurve.Evaluate gives at, between and outside its keys, and the curves
 * made by its factory methods. Between two keys the curve is shaped by the outgoing tangent of the
 * left key and the incoming tangent of the right one. The tests share one uneven curve, which they
 * only read; special cases such as infinite tangents and invalid keys build their own.
 */
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    /// <summary>
    /// The keys are given out of time order, so tests on this curve rely on the sorting too. The
    /// last two numbers are the incoming and outgoing tangent; at time 1 they differ, 0 and 2.5.
    /// </summary>
    private static readonly AnimationCurve Bumpy = new(
        new Keyframe(1f, 0.3f, 0f, 2.5f),
        new Keyframe(0.2f, -1.7f, 0f, -3f),
        new Keyframe(2.5f, 4.1f, 7f, 0f));

    [Theory]
    [InlineData(0.2f, -1.7f)]
    [InlineData(1f, 0.3f)]
    [InlineData(2.5f, 4.1f)]
    [InlineData(-100f, -1.7f)]
    [InlineData(0.19f, -1.7f)]
    [InlineData(2.51f, 4.1f)]
    [InlineData(1e6f, 4.1f)]
    public void Values_are_exact_at_keys_and_clamped_outside(float time, float expected) =>
        Assert.Equal(expected, Bumpy.Evaluate(time));

    [Fact]
    public void Keys_are_kept_in_time_order() =>
        Assert.Equal([0.2f, 1f, 2.5f], Bumpy.Keys.Select(k => k.Time));

    [Theory]
    [InlineData(0.2f, -3f, true)]
    [InlineData(1f, 2.5f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(2.5f, 7f, false)]
    public void The_slope_at_a_key_is_its_tangent(float time, float tangent, bool outgoing)
    {
        // The slope is measured on one side only. Across the key at time 1 a two-sided difference
        // would mix both tangents into about 1.25.
        const float h = 1e-3f;
        float slope = outgoing
            ? (Bumpy.Evaluate(time + h) - Bumpy.Evaluate(time)) / h
            : (Bumpy.Evaluate(time) - Bumpy.Evaluate(time - h)) / h;
        Assert.Equal(tangent, slope, 1);
    }

    /// <summary>
    /// The smooth step is 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_give_the_smooth_step(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 1f).Evaluate(time), 5);

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.6f, 3.2f)]
    [InlineData(1f, 4f)]
    public void Linear_is_a_straight_line_and_constant_is_flat(float time, float expected)
    {
        // At 0.6 the line from 2 to 4 reaches 2 + 0.6 * 2 = 3.2.
        Assert.Equal(expected, AnimationCurve.Linear(2f, 4f).Evaluate(time), 5);
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(time));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_left_value()
    {
        // The infinite tangent leaves the first key, so the value stays 1 right up to time 1 and
        // jumps to 5 there.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void A_key_that_is_not_a_number_is_refused_and_logged()
    {
        using LogCapture log = Log.Capture();
        var curve = new AnimationCurve(new Keyframe(float.NaN, 1f), new Keyframe(0f, 2f));
        // Only the bad key is dropped; the valid one stays. A curve with no keys at all reads 0.
        Assert.Single(curve.Keys);
        Assert.Single(log.Errors);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
