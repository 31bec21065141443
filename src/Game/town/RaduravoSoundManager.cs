using Engine.Audio;
using Game.Foundation.Framework;

namespace Game.Town;

/// <summary>The town's six sounds, synthesised once for the process and played through the game's sound switch.</summary>
public sealed class RaduravoSoundManager
{
    private static readonly ClipSynth Synth = new();

    public static readonly Sound Button = new(() => Chime("a_Button", [84], 0.08f, Waveform.Triangle));
    public static readonly Sound House_LvUp = new(() => Chime("a_House_LvUp", [60, 64, 67, 72], 0.12f, Waveform.Square));
    public static readonly Sound Money = new(() => Chime("a_Money", [88, 93], 0.07f, Waveform.Sine));
    public static readonly Sound Star_Get = new(() => Chime("a_Star_Get", [91, 96, 100], 0.06f, Waveform.Triangle));
    public static readonly Sound Star_LvUp = new(() => Chime("a_Star_LvUp", [72, 76, 79, 84, 88], 0.1f, Waveform.Triangle));

    /// <summary>The sea's murmur; held for the scene, as the town keeps it quiet.</summary>
    public static readonly Sound Sea_Loop = new(SeaLoop);

    /// <summary>One town sound, made on first use.</summary>
    public sealed class Sound(Func<AudioClip> make)
    {
        private readonly Lazy<AudioClip> clip = new(make);

        public AudioClip Clip => clip.Value;

        public void Play(float volume) => SoundManager.Instance?.Play(SoundType.SE, clip.Value, SoundManager.Space.TwoD, 0, volume);
    }

    // Notes one after the other, each struck and ringing on.
    private static AudioClip Chime(string name, int[] notes, float step, Waveform wave)
    {
        float[] samples = Synth.Silence((notes.Length * step) + 0.35f);
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Add(samples, Tone.Struck(wave, 0.35f, ClipSynth.Note(notes[i]), 0.5f), i * step);
        }

        ClipSynth.Normalize(samples, 0.7f);
        return Synth.ToClip(name, samples);
    }

    private static AudioClip SeaLoop()
    {
        float[] samples = Synth.Render(Tone.Steady(Waveform.Noise, 2f, 12000f, Envelope.Flat, 0.3f));
        Synth.LowPass(samples, 500f);
        Synth.Tremolo(samples, 0.5f, 0.6f);
        ClipSynth.Normalize(samples, 0.3f);
        return Synth.ToClip("a_Sea_Loop", samples);
    }
}
