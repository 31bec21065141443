/*
 * Checks the audio system's own life: starting without a usable device, shutting down and letting
 * go of disposed sources. The last two tests build it directly on a silent backend, while the
 * first goes through Init.
 */
using Engine.Audio;
using Engine.Diagnostics;

namespace Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// The two ways to have no device: no opener at all, and an opener that throws.
    /// </summary>
    public static TheoryData<Func<IAudioBackend>?> NoDevice =>
    [
        null,
        () => throw new InvalidOperationException("no device here"),
    ];

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void Without_a_device_one_warning_is_logged_and_the_game_runs_silent(Func<IAudioBackend>? openDevice)
    {
        using LogCapture log = Log.Capture();

        using AudioSystem audio = AudioSystem.Init(openDevice);
        AudioSource source = audio.CreateSource();
        source.Clip = TestClips.Get(TestClips.Chirp);
        source.Play();
        source.PlayOneShot(source.Clip);
        audio.Update(0.1f);

        Assert.True(audio.IsSilent);
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
        // Silent playback still advances the clock, so game code that waits for a clip to end
        // keeps working.
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Shutdown_stops_every_source()
    {
        var audio = new AudioSystem(new SilentAudioBackend());
        AudioSource source = audio.CreateSource();
        source.Clip = TestClips.Get(TestClips.Loop);
        source.Loop = true;
        source.Play();

        audio.Shutdown();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disposed_source_leaves_the_system()
    {
        var audio = new AudioSystem(new SilentAudioBackend());
        AudioSource source = audio.CreateSource();

        source.Dispose();

        Assert.Equal(0, audio.SourceCount);
    }
}
