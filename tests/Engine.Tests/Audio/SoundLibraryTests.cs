/*
 * Builds sound libraries from named recipes and checks their names, repeatability and error
 * handling. The shared TestClips library is only read here; tests that need another one create it.
 */
using Engine.Audio;
using Engine.Diagnostics;

namespace Engine.Tests.Audio;

public class SoundLibraryTests
{
    [Fact]
    public void Every_recipe_gives_a_clip_named_after_it()
    {
        SoundLibrary library = TestClips.Library;

        // Compares order as well as content, so names must come out in recipe order.
        Assert.Equal(TestClips.Recipes.Select(r => r.Name), library.Names);
        foreach ((string name, _) in TestClips.Recipes)
        {
            Assert.Equal(name, library.Get(name)!.Name);
        }
    }

    [Fact]
    public void Clips_are_the_same_on_every_start_up()
    {
        SoundLibrary again = SoundLibrary.Create(TestClips.Recipes);

        // Compares sample by sample; the rumble is noise, so its generator must start from the
        // same state each time.
        foreach (AudioClip clip in TestClips.Library.Clips)
        {
            Assert.True(clip.Samples.SequenceEqual(again.Get(clip.Name)!.Samples), clip.Name);
        }
    }

    [Fact]
    public void A_second_recipe_of_the_same_name_is_logged_and_the_first_kept()
    {
        using LogCapture log = Log.Capture();

        SoundLibrary library = SoundLibrary.Create(
        [
            ("beep", static synth => synth.Render(Tone.Struck(Waveform.Sine, 0.1f, 880f))),
            ("beep", static synth => synth.Render(Tone.Struck(Waveform.Sine, 0.5f, 440f))),
        ]);

        // The lengths differ, 0.1 s against 0.5 s, so the length shows which recipe was kept.
        Assert.Single(library.Names);
        Assert.Equal(0.1f, library.Get("beep")!.Length, 3);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Unknown_name_logs_an_error_and_gives_nothing()
    {
        using LogCapture log = Log.Capture();

        Assert.Null(TestClips.Library.Get("no_such_clip"));
        Assert.Single(log.Errors);
    }
}
