/*
 * Checks that Gradient finds its colour and its alpha separately, each from its own keys and
 * times, in blending and in fixed mode. The theories share two key arrays and compare channel by
 * channel through AssertColor. The last test covers a gradient without keys and the two-colour
 * shortcut.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class GradientTests
{
    /// <summary>
    /// Out of time order: the key at 0.5 comes last, so correct results need sorting.
    /// </summary>
    private static readonly GradientColorKey[] Rgb = [new(0f, Rgba.Red), new(1f, Rgba.Blue), new(0.5f, Rgba.Green)];
    /// <summary>
    /// Alpha falls only between 0.2 and 0.8. At 0.25 it is 1 - 0.05 / 0.6 = 0.916667, while the
    /// colour is halfway from red to green.
    /// </summary>
    private static readonly GradientAlphaKey[] Fade = [new(0.2f, 1f), new(0.8f, 0f)];

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.916667f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.083333f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]
    [InlineData(9f, 0f, 0f, 1f, 0f)]
    public void Blend_mixes_neighbouring_keys_and_clamps_outside(float time, float r, float g, float b, float a) =>
        AssertColor(new Rgba(r, g, b, a), new Gradient(Rgb, Fade).Evaluate(time));

    /// <summary>
    /// At 0.99 the colour is still the green of 0.5, but alpha already has the 0 of its key at 0.8.
    /// Before the first alpha key its value of 1 applies.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.49f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(0.99f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    public void Fixed_holds_each_key_until_the_next(float time, float r, float g, float b, float a) =>
        AssertColor(new Rgba(r, g, b, a), new Gradient(Rgb, Fade, GradientMode.Fixed).Evaluate(time));

    [Fact]
    public void Without_keys_it_reads_opaque_white_and_between_blends_alpha_too()
    {
        Assert.Equal(Rgba.White, new Gradient(null, null).Evaluate(0.3f));
        AssertColor(new Rgba(0.5f, 0.5f, 0.5f, 0.5f), Gradient.Between(Rgba.White, Rgba.Clear).Evaluate(0.5f));
    }

    private static void AssertColor(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
