/*
 * Checks the conventions the engine's mathematics must keep: angles in degrees, left-handed turns,
 * Euler angles applied in the order z, x, y and read back from 0 to 360. Vectors are compared by
 * distance in AssertNear, since the trigonometry is not exact. The later tests cover interpolation
 * of positions, rounding, and colours written in hex.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// A yaw of 90 takes forward, +z, to +x, and a pitch of 90 takes it to -y, so positive pitch
    /// looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_turns_axes_the_left_handed_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vector3 r = Rotation.Rotate(Rotation.Euler(x, y, z), new Vector3(vx, vy, vz));
        AssertNear(new Vector3(ex, ey, ez), r);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        Quaternion combined = Rotation.Euler(30, 40, 50);
        Vector3 v = new(0.3f, -0.2f, 0.9f);
        // The innermost call acts first: 50 about z, then 30 about x, then 40 about y.
        Vector3 stepwise = Rotation.Rotate(Rotation.Euler(0, 40, 0), Rotation.Rotate(Rotation.Euler(30, 0, 0), Rotation.Rotate(Rotation.Euler(0, 0, 50), v)));
        AssertNear(stepwise, Rotation.Rotate(combined, v));
    }

    /// <summary>
    /// Pitch stays within 90 degrees of level; 350 is the same as -10. Beyond that, another set of
    /// angles describes the same rotation, and the input could not be expected back.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(0, 270, 5)]
    [InlineData(45, 180, 359)]
    public void ToEuler_reads_back_in_0_to_360(float x, float y, float z)
    {
        Vector3 e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, e.X, 0.01f);
        Assert.Equal(y, e.Y, 0.01f);
        Assert.Equal(z, e.Z, 0.01f);
        Assert.Equal(-10f, Angles.Normalize180(350f));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        AssertNear(Vector3.UnitX, Rotation.Forward(q));
        AssertNear(Vector3.UnitY, Rotation.Up(q));
        // Forward without rotation is +z, so looking along +x is a yaw of 90.
        Assert.Equal(90f, Rotation.ToEuler(q).Y, 0.01f);
    }

    [Fact]
    public void Slerp_of_positions_keeps_direction_on_the_arc_and_length_linear()
    {
        // The length is the mean of 2 and 4, and the direction lies halfway between x and z. A
        // straight blend would give (1, 0, 2), only about 2.24 long.
        Vector3 mid = Angles.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 0.5f);
        Assert.Equal(3f, mid.Length(), 0.001f);
        Assert.Equal(45f, Angles.Atan2Degrees(mid.Z, mid.X), 0.01f);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void RoundToInt_rounds_half_to_even(float value, int expected) => Assert.Equal(expected, Angles.RoundToInt(value));

    /// <summary>
    /// Hex 80 is 128, and 128 / 255 is about 0.502. The leading # is optional, a fourth pair is
    /// alpha, and without it alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.502f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a)
    {
        Assert.True(Rgba.TryParseHex(hex, out Rgba c));
        Assert.Equal(r, c.R, 0.01f);
        Assert.Equal(g, c.G, 0.01f);
        Assert.Equal(b, c.B, 0.01f);
        Assert.Equal(a, c.A, 0.01f);
        // Five digits fit none of the accepted lengths.
        Assert.False(Rgba.TryParseHex("#12345", out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
