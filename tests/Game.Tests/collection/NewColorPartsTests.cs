/*
 * Checks two colour helpers of the garage: the lock tint for a swatch and the showroom's spin
 * speed.
 */
using Engine.Mathematics;
using Game.Collection.Garage;

namespace Game.Tests.Collection;

public sealed class NewColorPartsTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.95f, 0.93f, 0.9f, true)]
    [InlineData(0.95f, 0.76f, 0.19f, false)]
    [InlineData(0.2f, 0.3f, 0.9f, false)]
    public void A_lock_on_a_swatch_close_to_white_is_grey_on_any_other_white(float r, float g, float b, bool grey) =>
        Assert.Equal(grey ? ColorChangeButton.LockOnWhite : Rgba.White, ColorChangeButton.LockColorOn(new Rgba(r, g, b)));

    /// <summary>
    /// The excess over 20 falls with the square of what remains: halfway it is 2980 × 0.25 = 745,
    /// giving 765. Rates above 1 stay at 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 3000f)]
    [InlineData(0.5f, 765f)]
    [InlineData(1f, 20f)]
    [InlineData(2f, 20f)]
    public void A_new_colour_spins_fast_and_slows_to_the_idle_turn(float rate, float degreesPerSecond) =>
        Assert.Equal(degreesPerSecond, ShowRoom.SpinSpeed(rate), 1);
}
