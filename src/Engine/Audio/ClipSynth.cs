namespace Engine.Audio;

/// <summary>
/// Small building blocks for making clips in code: oscillator tones with envelopes and pitch glides,
/// mixing, a one-pole low-pass, tremolo and normalising. Noise comes from a seeded generator,
/// so the same calls always make the same samples.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    private uint noiseState;

    public ClipSynth(int sampleRate = DefaultSampleRate, uint seed = 0x2545F491u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public int SampleCountFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public float[] Silence(float seconds) => new float[SampleCountFor(seconds)];

    public float[] Render(in Tone tone)
    {
        var samples = new float[SampleCountFor(tone.Seconds)];
        Synthesize(tone, samples, 0, add: false);
        return samples;
    }

    /// <summary>Adds source into target from startSeconds on; whatever runs past target's end is dropped.</summary>
    public void Add(float[] target, ReadOnlySpan<float> source, float startSeconds = 0f, float gain = 1f)
    {
        int offset = SampleCountFor(startSeconds);
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Adds the tone into target at startSeconds, sample for sample what rendering it and adding the
    /// result gives, without a buffer of its own (start-up makes dozens of these).
    /// </summary>
    public void Add(float[] target, in Tone tone, float startSeconds = 0f) => Synthesize(tone, target, SampleCountFor(startSeconds), add: true);

    public void LowPass(float[] samples, float cutoffHz) => LowPass(samples, cutoffHz, cutoffHz);

    /// <summary>One-pole low-pass whose cutoff glides exponentially over the buffer (a filter sweep).</summary>
    public void LowPass(float[] samples, float startHz, float endHz)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double hz = startHz;
        double glide = Math.Pow(endHz / (double)startHz, 1.0 / samples.Length);
        float state = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float coefficient = 1f - MathF.Exp((float)(-Math.Tau * hz / SampleRate));
            state += coefficient * (samples[i] - state);
            samples[i] = state;
            hz *= glide;
        }
    }

    /// <summary>
    /// Dips the level by up to depth at hz. The gain is 1 at the start of every cycle, so a whole
    /// number of cycles over a loop keeps the loop seamless.
    /// </summary>
    public void Tremolo(float[] samples, float hz, float depth)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float cycle = MathF.Cos(MathF.Tau * hz * i / SampleRate);
            samples[i] *= 1f - (depth * 0.5f * (1f - cycle));
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches peak; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest <= 0f)
        {
            return;
        }

        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    public AudioClip ToClip(string name, float[] samples) => new(name, samples, SampleRate);

    /// <summary>
    /// Writes or adds the tone's samples into target from offset on. Every sample of the tone is made,
    /// also those past target's end, so the noise generator moves on as far as a whole rendering would.
    /// </summary>
    private void Synthesize(in Tone tone, Span<float> target, int offset, bool add)
    {
        int length = SampleCountFor(tone.Seconds);
        if (length == 0 || tone.StartHz <= 0f || tone.EndHz <= 0f)
        {
            return;
        }

        // A constant ratio per sample makes an exponential glide, which the ear hears as even.
        double hz = tone.StartHz;
        double glide = Math.Pow(tone.EndHz / (double)tone.StartHz, 1.0 / length);
        double phase = 0.0;
        float held = NextNoise();
        for (int i = 0; i < length; i++)
        {
            double step = hz / SampleRate;
            float value = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
                Waveform.Square => Square((float)phase, (float)step),
                Waveform.Saw => Saw((float)phase, (float)step),
                Waveform.Triangle => 1f - (4f * MathF.Abs((float)phase - 0.5f)),
                _ => held,
            };
            float time = (float)i / SampleRate;
            float sample = value * tone.Gain * tone.Envelope.GainAt(time, tone.Seconds);
            int at = offset + i;
            if (at < target.Length)
            {
                target[at] = add ? target[at] + sample : sample;
            }

            phase += step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = NextNoise();
            }

            hz *= glide;
        }
    }

    /// <summary>Next value of a xorshift generator, mapped to -1..1.</summary>
    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2f) - 1f;
    }

    private static float Saw(float phase, float step) => (2f * phase) - 1f - PolyBlep(phase, step);

    private static float Square(float phase, float step) =>
        (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep((phase + 0.5f) % 1f, step);

    // Rounds off the jump of square and saw waves so high notes do not alias into harsh tones.
    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            float x = phase / step;
            return x + x - (x * x) - 1f;
        }

        if (phase > 1f - step)
        {
            float x = (phase - 1f) / step;
            return (x * x) + x + x + 1f;
        }

        return 0f;
    }
}
