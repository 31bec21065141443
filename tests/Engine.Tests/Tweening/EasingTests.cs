/*
 * Checks the easing functions at their ends, at known points between them and over their whole
 * range, then checks easing by a custom curve. All go through Easing.Evaluate, which is given an
 * ease or a curve and a progress value.
 */
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, and NaN counts as 0.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Expected values follow from the formulas: InOutQuart at 0.25 is 8 × 0.25⁴ = 0.03125. The
    /// OutBounce rows hit the joints, where the value is 1, and the tops of the dips between them,
    /// 0.75 and 0.9375. InBounce mirrors OutBounce, hence 0 at 1 - 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2.25f / 2.75f, 0.9375f)]
    [InlineData(Ease.InBounce, 1f - (1f / 2.75f), 0f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Mid_values_follow_the_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, -0.1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 1.1f)]
    [InlineData(Ease.InOutBack, -0.1f, 1.1f)]
    [InlineData(Ease.OutElastic, 0f, 1.37f)]
    [InlineData(Ease.InElastic, -0.37f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 1f)]
    public void Back_and_elastic_overshoot_while_plain_eases_stay_in_range(Ease ease, float expectedMin, float expectedMax)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        // Samples both ends and 999 points between, close enough to find each peak to two
        // decimals.
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.Equal(expectedMin, min, 2);
        Assert.Equal(expectedMax, max, 2);
    }

    [Fact]
    public void A_curve_eases_by_its_values()
    {
        var pulse = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(1f, Easing.Evaluate(pulse, 0.5f));
        // A curve's own last value is kept, so a pulse may finish at 0 where a named ease must
        // finish at 1.
        Assert.Equal(0f, Easing.Evaluate(pulse, 1f));
    }
}
