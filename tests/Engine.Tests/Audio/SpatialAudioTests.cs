/*
 * Checks the pure arithmetic that turns source and listener positions into a gain and a pan, then
 * the conversion of that pan to the device's scale. No audio system or clip is needed.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;

namespace Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    [InlineData(AudioRolloff.Linear, 0f, 1f)]
    [InlineData(AudioRolloff.Linear, 10f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    [InlineData(AudioRolloff.Linear, 35f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 0f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 10f, 0.0526316f)]
    [InlineData(AudioRolloff.Logarithmic, 20f, 0f)]
    public void Volume_falls_to_silence_at_max_distance(AudioRolloff rolloff, float distance, float expected)
    {
        // Linear from 0 to 20 gives 1 - 10/20 = 0.5 at distance 10. The logarithmic value there,
        // with a minimum of 1, equals (1/10 - 1/20) / (1 - 1/20) = 0.0526.
        float minDistance = rolloff == AudioRolloff.Linear ? 0f : 1f;
        var settings = new SpatialSettings(1f, rolloff, minDistance, 20f, 0f);

        SpatialMix mix = SpatialAudio.Mix(settings, new Vector3(0f, 0f, distance), Vector3.Zero, Vector3.UnitX);

        Assert.Equal(expected, mix.Gain, 4);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(90f, 0f, -5f, 1f)]
    [InlineData(90f, 5f, 0f, 0f)]
    [InlineData(180f, 5f, 0f, -1f)]
    public void Pan_follows_the_listeners_right(float listenerYaw, float x, float z, float expected)
    {
        // The listener stands off the origin, so pan has to come from the offset between the two.
        // A yaw of 90 turns its right from +X to -Z, which puts a source at z = -5 fully right.
        var listener = new AudioListener { Position = new Vector3(1f, 0f, 1f), Rotation = Rotation.Euler(0f, listenerYaw, 0f) };
        var settings = new SpatialSettings(1f, AudioRolloff.Linear, 1f, 20f, 0f);

        SpatialMix mix = SpatialAudio.Mix(settings, listener.Position + new Vector3(x, 0f, z), listener.Position, listener.Right);

        Assert.Equal(expected, mix.Pan, 4);
    }

    [Fact]
    public void A_2d_source_plays_full_and_centred_anywhere()
    {
        // The leading 0 makes the source 2D; at 50 units, past the maximum of 20, a 3D one would
        // be silent.
        var settings = new SpatialSettings(0f, AudioRolloff.Linear, 1f, 20f, 0f);

        Assert.Equal(SpatialMix.Centered, SpatialAudio.Mix(settings, new Vector3(50f, 0f, 0f), Vector3.Zero, Vector3.UnitX));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 1f)]
    public void Device_pan_puts_right_on_the_right_channel(float pan, float devicePan)
    {
        // The device scale runs the other way, as (1 - pan) / 2: full right, 1, becomes 0.
        Assert.Equal(devicePan, RaylibAudioBackend.ToRaylibPan(pan), 5);
    }
}
