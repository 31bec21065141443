/*
 * Checks the timed lift of a bridge leaf and the reading of its stored angle.
 */
using Game.Course;

namespace Game.Tests.Course;

public sealed class BridgeCycleTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.99f, 0f)]
    [InlineData(4.5f, 20f)]
    [InlineData(6f, 40f)]
    [InlineData(7.49f, 40f)]
    [InlineData(9f, 20f)]
    [InlineData(10.5f, 0f)]
    [InlineData(13.49f, 0f)]
    [InlineData(15f, 20f)]
    [InlineData(16.5f, 40f)]
    public void A_leaf_is_down_three_seconds_then_rises_forty_degrees_and_falls_every_ten_and_a_half(float seconds, float lift)
    {
        // The leaf is down until 3 s, up at 6, holds to 7.5 and is down at 10.5; 15 s is 4.5 s
        // into the second cycle, hence 20 degrees.
        Assert.Equal(lift, BridgeCycle.LiftAt(seconds), 2);
    }

    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(0f, 0f)]
    [InlineData(170f, 170f)]
    [InlineData(710f, -10f)]
    public void A_stored_angle_past_half_a_turn_reads_as_the_negative_angle(float stored, float baseAngle)
    {
        Assert.Equal(baseAngle, BridgeCycle.BaseAngle(stored), 3);
    }
}
