using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A few clips of known lengths for the audio tests.</summary>
internal static class TestClips
{
    /// <summary>One second of whole cycles: loops without a jump.</summary>
    public const string Loop = "loop";

    /// <summary>A tick of 0.05 s.</summary>
    public const string Tick = "tick";

    /// <summary>A chirp of 0.4 s.</summary>
    public const string Chirp = "chirp";

    /// <summary>A noise rumble of 2.4 s.</summary>
    public const string Rumble = "rumble";

    public static readonly IReadOnlyList<(string Name, Func<ClipSynth, float[]> Make)> Recipes =
    [
        (Loop, static synth => synth.Render(Tone.Steady(Waveform.Sine, 1f, 110f, Envelope.Flat, 0.5f))),
        (Tick, static synth => synth.Render(Tone.Struck(Waveform.Triangle, 0.05f, 1500f))),
        (Chirp, static synth => synth.Render(new Tone(Waveform.Square, 0.4f, 400f, 800f, Envelope.Pluck(0.4f), 0.5f))),
        (Rumble, static synth => synth.Render(Tone.Steady(Waveform.Noise, 2.4f, 48000f, Envelope.Flat, 0.5f))),
    ];

    public static SoundLibrary Library { get; } = SoundLibrary.Create(Recipes);

    public static AudioClip Get(string name) => Library.Get(name)!;
}
