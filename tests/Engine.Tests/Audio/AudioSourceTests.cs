/*
 * Plays short clips of known length through an AudioSystem on a silent backend and checks each
 * source's clock and playing state. Time moves only when a test calls Update on the system, so
 * results depend on the seconds passed in and not on real time. Sources come from the shared
 * system field, which xUnit builds anew for each test case.
 */
using Engine.Audio;
using Engine.Diagnostics;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.1f;
    private readonly AudioSystem audio = new(new SilentAudioBackend());

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Playback_time_advances_with_pitch_and_wraps_when_looping(float pitch)
    {
        AudioSource source = Source(TestClips.Loop, loop: true);
        source.Pitch = pitch;
        source.Play();

        // Fifteen frames make 1.5 s on a clip of 1 s: pitch 1 ends at 0.5, pitch 0.5 at 0.75, and
        // pitch 2 plays 3 s and wraps back to 0.
        for (int i = 0; i < 15; i++)
        {
            audio.Update(Frame);
        }

        float length = source.Clip!.Length;
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f * pitch % length, source.Time, 3);
    }

    [Fact]
    public void A_clip_without_loop_ends_and_resets_its_time()
    {
        AudioSource source = Source(TestClips.Chirp, loop: false);
        source.Play();
        audio.Update(Frame);
        Assert.Equal(Frame, source.Time, 4);

        audio.Update(source.Clip!.Length);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shot_overlays_the_main_clip_and_stop_ends_both()
    {
        AudioSource source = Source(TestClips.Loop, loop: true);
        source.Play();
        audio.Update(Frame);

        source.PlayOneShot(TestClips.Get(TestClips.Chirp), 0.5f);
        // Half a second outlasts the 0.4 s chirp, so only the looping clip can still be playing.
        audio.Update(TestClips.Get(TestClips.Chirp).Length + Frame);

        Assert.True(source.IsPlaying);
        Assert.True(source.Time > 0f);

        // A fresh one-shot gives Stop two sounds to end; either one left over would keep IsPlaying
        // true.
        source.PlayOneShot(TestClips.Get(TestClips.Chirp));
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_playing_one_shot_keeps_a_source_playing_after_its_main_clip_ends()
    {
        AudioSource source = Source(TestClips.Tick, loop: false);
        source.Play();
        source.PlayOneShot(TestClips.Get(TestClips.Rumble));

        // After 0.15 s the 0.05 s tick is over but the 2.4 s rumble is not. Time follows the main
        // clip, so it reads 0 while IsPlaying is still true.
        audio.Update(source.Clip!.Length + Frame);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playing_nothing_logs_an_error_and_stays_quiet()
    {
        using LogCapture log = Log.Capture();
        AudioSource source = audio.CreateSource();

        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Muted_sources_keep_their_clocks_running()
    {
        audio.Muted = true;
        AudioSource source = Source(TestClips.Rumble, loop: false);
        source.Play();

        audio.Update(Frame);

        Assert.Equal(Frame, source.Time, 4);
    }

    private AudioSource Source(string clip, bool loop)
    {
        AudioSource source = audio.CreateSource();
        source.Clip = TestClips.Get(clip);
        source.Loop = loop;
        return source;
    }
}
