/*
 * Checks how GaugeParts turns a requested rate into a fill amount, a percent text and a callback.
 * Fills with a start and an end use zero duration here and are read after two frames, while the
 * single-rate overload is read at once.
 */
using Engine.Core;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class GaugePartsTests : UiTest
{
    private readonly GaugeParts gauge;

    public GaugePartsTests()
    {
        gauge = Image<GaugeParts>("Gauge");
        gauge.FillArea = Image<ImageParts>("Fill", gauge.Transform);
        gauge.ProgressText = Text("Percent", gauge.Transform);
    }

    /// <summary>
    /// The percent is cut, not rounded: 0.9999 still reads "99%", so "100%" appears only for a full
    /// gauge. Ends outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, "50%")]
    [InlineData(0f, 0.995f, 0.995f, "99%")]
    [InlineData(0f, 0.9999f, 0.9999f, "99%")]
    [InlineData(0f, 1f, 1f, "100%")]
    [InlineData(-1f, 2f, 1f, "100%")]
    [InlineData(0.5f, -3f, 0f, "0%")]
    public void A_fill_lands_on_the_clamped_rate_and_shows_its_percent(float start, float end, float fill, string percent)
    {
        gauge.UpdateFillAmount(start, end, 0f, null);
        Runtime.RunFrames(2);

        Assert.Equal(fill, gauge.FillAmount, 4);
        Assert.Equal(percent, gauge.ProgressText!.Text!.Text);
    }

    [Fact]
    public void A_fill_to_the_value_already_shown_does_nothing_and_never_calls_back()
    {
        gauge.UpdateFillAmount(0.5f);
        bool called = false;

        gauge.UpdateFillAmount(0.5f, 1f, () => called = true);
        // With equal start and end the gauge does not even jump to 0.3; it keeps 0.5.
        gauge.UpdateFillAmount(0.3f, 0.3f, 0f, () => called = true);
        Runtime.RunFrames(90);

        Assert.False(called);
        Assert.Equal(0.5f, gauge.FillAmount);
    }

    /// <summary>
    /// The rate is clamped to 0 to 1 and then scaled into the range: 0.5 gives 0.2 + 0.5 * 0.6 =
    /// 0.5, and 7 counts as 1 and gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.8f)]
    [InlineData(7f, 0.8f)]
    public void A_rate_maps_onto_the_gauge_range(float rate, float fill)
    {
        gauge.MinValue = 0.2f;
        gauge.MaxValue = 0.8f;

        gauge.UpdateFillAmount(rate);

        Assert.Equal(fill, gauge.FillAmount, 5);
        Assert.Equal(fill >= 0.8f, gauge.IsFilled);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.25f)]
    public void The_two_point_fill_follows_its_curve_only_under_the_three_tasks_switch(bool threeTasks, float fill)
    {
        UiSwitches.ThreeTasks = threeTasks;
        // A curve that is always zero holds the fill at its start of 0.25, so reaching 1 shows
        // that the curve was ignored.
        gauge.GaugeAnimationCurve = static _ => 0f;

        gauge.UpdateFillAmount(0.25f, 1f, 0f, null);
        Runtime.RunFrames(2);

        Assert.Equal(fill, gauge.FillAmount, 4);
    }
}
