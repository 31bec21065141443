using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Clips made in code at start-up (no sound files), each from a recipe the game hands over and
/// found by the name the recipe gives it.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    private SoundLibrary()
    {
    }

    public IEnumerable<string> Names => clips.Keys;

    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>Makes every clip in the recipes' order from one synth; the same recipes and seed give the same samples.</summary>
    public static SoundLibrary Create(
        IEnumerable<(string Name, Func<ClipSynth, float[]> Make)> recipes,
        int sampleRate = ClipSynth.DefaultSampleRate,
        uint seed = 7u)
    {
        var library = new SoundLibrary();
        var synth = new ClipSynth(sampleRate, seed);
        foreach ((string name, Func<ClipSynth, float[]> make) in recipes)
        {
            if (!library.clips.TryAdd(name, synth.ToClip(name, make(synth))))
            {
                Log.Error("audio: a second recipe for the clip \"" + name + "\" was left out");
            }
        }

        return library;
    }

    public bool Contains(string name) => clips.ContainsKey(name);

    /// <summary>The clip of that name; an unknown name is logged and gives nothing, which plays nothing.</summary>
    public AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out AudioClip? clip))
        {
            return clip;
        }

        Log.Error("audio: no clip named \"" + name + "\"");
        return null;
    }
}
