/*
 * Covers EngineTimeSpan, an amount paired with a time unit: parsing it from text, moving it to a
 * more readable unit, and comparing and printing it. Equality, order and hash codes go by the
 * duration as a TimeSpan, not by the stored unit and amount, so the tests read Unit and Value
 * separately where these matter.
 */
using Game.Foundation.Sdk;
using static global::Game.Foundation.Sdk.EngineTimeSpan;

namespace Game.Tests.Foundation.Sdk;

public class EngineTimeSpanTests
{
    /// <summary>
    /// Outer spaces, a space before the unit, letter case and short or long unit names are all
    /// accepted. A zero amount needs no known unit: "0 fortnights" gives 0 seconds, while "10
    /// fortnights" is refused below.
    /// </summary>
    [Theory]
    [InlineData("1.5h", TimeUnit.Hours, 1.5f)]
    [InlineData("  10 Minutes ", TimeUnit.Minutes, 10f)]
    [InlineData("2.5 h", TimeUnit.Hours, 2.5f)]
    [InlineData("3 weeks", TimeUnit.Weeks, 3f)]
    [InlineData("250msec", TimeUnit.Milliseconds, 250f)]
    [InlineData("0 fortnights", TimeUnit.Seconds, 0f)]
    public void Parses_value_and_unit(string text, TimeUnit unit, float value)
    {
        Assert.True(TryParse(text, out EngineTimeSpan span));
        Assert.Equal(unit, span.Unit);
        Assert.Equal(value, span.Value);
    }

    [Theory]
    [InlineData("10")]
    [InlineData("10 fortnights")]
    [InlineData("hours")]
    [InlineData("-.")]
    public void Rejects_text_without_a_known_unit(string text)
    {
        Assert.False(TryParse(text, out EngineTimeSpan span));
        Assert.Equal(Zero, span);
    }

    /// <summary>
    /// A larger unit is chosen when it reads well: 270 min becomes 4.5 h, but 90 min stays although
    /// it is 1.5 h. A conversion can also go down, as 3 h to 180 min. Weeks are used only if
    /// useWeek is set.
    /// </summary>
    [Theory]
    [InlineData(TimeUnit.Minutes, 270f, false, TimeUnit.Hours, 4.5f)]
    [InlineData(TimeUnit.Minutes, 90f, false, TimeUnit.Minutes, 90f)]
    [InlineData(TimeUnit.Hours, 3f, false, TimeUnit.Minutes, 180f)]
    [InlineData(TimeUnit.Days, 10f, true, TimeUnit.Weeks, 10f / 7f)]
    [InlineData(TimeUnit.Days, 10f, false, TimeUnit.Days, 10f)]
    [InlineData(TimeUnit.Seconds, 0.05f, false, TimeUnit.Milliseconds, 50f)]
    public void Chooses_the_proper_unit(TimeUnit unit, float value, bool useWeek, TimeUnit expectedUnit, float expectedValue)
    {
        EngineTimeSpan converted = new EngineTimeSpan(unit, value).ConvertToProperTimeUnit(useWeek);
        Assert.Equal(expectedUnit, converted.Unit);
        // Compared to three decimals, as 10 / 7 has no exact float value.
        Assert.Equal(expectedValue, converted.Value, 3);
    }

    [Fact]
    public void Compares_and_prints_through_the_standard_span()
    {
        Assert.Equal(CreateFromTotalHours(1), CreateFromTotalMinutes(60));
        Assert.True(CreateFromTotalDays(1) > CreateFromTotalHours(23));
        Assert.Equal(1, CreateFromTotalHours(1).CompareTo(null));
        Assert.Equal("2.50h", CreateFromTotalHours(2.5f).ToString());
        // Thousands are grouped and two decimals kept; 1234.567 comes out as .56, not .57.
        Assert.Equal("1,234.56s", CreateFromTotalSeconds(1234.567f).ToString());
    }

    [Fact]
    public void Null_text_does_not_parse_and_huge_spans_saturate_instead_of_throwing()
    {
        Assert.False(TryParse(null, out EngineTimeSpan none));
        Assert.Equal(Zero, none);

        Assert.True(TryParse("99999999999999999999 days", out EngineTimeSpan huge));
        Assert.Equal(TimeSpan.MaxValue, huge.ToTimeSpan());
        Assert.Equal(TimeSpan.MinValue, CreateFromTotalWeeks(-1e30f).ToTimeSpan());
        // Amounts beyond the TimeSpan range clamp to the same maximum, so they are equal whatever
        // their unit and must share a hash code.
        Assert.Equal(huge, CreateFromTotalWeeks(float.MaxValue));
        Assert.True(huge > OneYear);
        Assert.Equal(huge.GetHashCode(), CreateFromTotalHours(float.PositiveInfinity).GetHashCode());
        Assert.Equal(TimeSpan.Zero, CreateFromTotalSeconds(float.NaN).ToTimeSpan());
    }
}
