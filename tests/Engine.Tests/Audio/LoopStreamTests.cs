using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class LoopStreamTests
{
    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    [InlineData(48000)]
    public void Each_half_of_a_loops_stream_outlasts_a_slow_frame_even_at_the_highest_pitch(int sampleRate)
    {
        // Played at the top pitch the device takes this many of the clip's samples each second.
        float samplesPerSecond = sampleRate * AudioSource.MaxPitch;

        float halfSeconds = RaylibAudioBackend.StreamHalfFrames(sampleRate) / samplesPerSecond;

        // A frame of 1/15 s (a busy machine, a window being dragged) is refilled in time; raylib's own
        // half, a thirtieth of a second of the clip, lasts 1/120 s at that pitch.
        Assert.True(halfSeconds >= 1f / 15f, halfSeconds + " s per half");
    }
}
