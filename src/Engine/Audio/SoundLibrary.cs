using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The clips every game on this engine can name, made in code at start-up (no sound files).
/// Short, bright and distinct; the engine hum is a seamless loop.
/// </summary>
public sealed class SoundLibrary
{
    public const string EngineHum = "engine_hum";
    public const string Horn = "horn";
    public const string Coin = "coin";
    public const string BigCoin = "big_coin";
    public const string Key = "key";
    public const string Crash = "crash";
    public const string Impact = "impact";
    public const string Brake = "brake";
    public const string GoalFanfare = "goal_fanfare";
    public const string Splash = "splash";
    public const string Bell = "bell";
    public const string Train = "train";
    public const string Tap = "tap";
    public const string Praise = "praise";
    public const string Button = "button";
    public const string Unlock = "unlock";
    public const string Whoosh = "whoosh";

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    private SoundLibrary()
    {
    }

    public IEnumerable<string> Names => clips.Keys;

    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>Makes every clip; the same seed gives the same samples.</summary>
    public static SoundLibrary Create(int sampleRate = ClipSynth.DefaultSampleRate, uint seed = 7u)
    {
        var library = new SoundLibrary();
        var synth = new ClipSynth(sampleRate, seed);
        foreach ((string name, Func<ClipSynth, float[]> make) in SoundRecipes.All)
        {
            library.clips.Add(name, synth.ToClip(name, make(synth)));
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
