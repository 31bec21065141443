/*
 * Builds the samples of each game sound from tones, noise, filters and envelopes. SynthClips
 * passes the list of names and recipes to the sound library, which is created on first use. A
 * recipe mixes its layers into one buffer, filters either a single layer or the whole mix, and
 * normalises last. The order matters: a filter or tremolo affects only what is already in the
 * buffer it is given, and normalising last makes the layer levels relative weights rather than
 * final loudness.
 */
using Engine.Audio;

namespace Game.Foundation.Framework;

/// <summary>How each of the game's clips is made from the synth's building blocks.</summary>
internal static class SynthClipRecipes
{
    /// <summary>
    /// The recipes are private, so a clip can be reached only through its row here. A new sound
    /// needs a name constant in SynthClips, a method and a row.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<ClipSynth, float[]> Make)> All =
    [
        (SynthClips.EngineHum, EngineHum),
        (SynthClips.Horn, Horn),
        (SynthClips.Coin, Coin),
        (SynthClips.BigCoin, BigCoin),
        (SynthClips.Key, Key),
        (SynthClips.Crash, Crash),
        (SynthClips.Impact, Impact),
        (SynthClips.Brake, Brake),
        (SynthClips.GoalFanfare, GoalFanfare),
        (SynthClips.Splash, Splash),
        (SynthClips.Bell, Bell),
        (SynthClips.Train, Train),
        (SynthClips.Tap, Tap),
        (SynthClips.Praise, Praise),
        (SynthClips.Button, Button),
        (SynthClips.Unlock, Unlock),
        (SynthClips.Whoosh, Whoosh),
    ];

    /// <summary>
    /// Given as both the start and end pitch of a noise tone, so the noise does not sweep; Crash's
    /// second noise layer, from 900 to 300, does.
    /// </summary>
    private const float WhiteNoise = 48000f;

    // Every partial and the tremolo fit a whole number of cycles into one second,
    // so the last sample leads straight back into the first.
    private static float[] EngineHum(ClipSynth synth)
    {
        const float Seconds = 1f;
        // The seven partials run from 55 to 385 Hz. Shortening the clip to half a second would
        // give the first one 27.5 cycles and put a click in the loop.
        const float Fundamental = 55f;
        float[] levels = [1f, 0.55f, 0.4f, 0.22f, 0.14f, 0.08f, 0.05f];
        float[] samples = synth.Silence(Seconds);
        for (int harmonic = 0; harmonic < levels.Length; harmonic++)
        {
            synth.Add(samples, Tone.Steady(Waveform.Sine, Seconds, Fundamental * (harmonic + 1), Envelope.Flat, levels[harmonic]));
        }

        synth.Tremolo(samples, 20f, 0.3f);
        ClipSynth.Normalize(samples, 0.6f);
        return samples;
    }

    private static float[] Horn(ClipSynth synth)
    {
        const float Seconds = 0.45f;
        var envelope = new Envelope(0.01f, 0.05f, 0.85f, 0.08f);
        float[] samples = synth.Silence(Seconds);
        // Two notes about a major third apart (494 / 392 is roughly 1.26) share one envelope, so
        // they start and stop as a single horn.
        synth.Add(samples, Tone.Steady(Waveform.Square, Seconds, 392f, envelope));
        synth.Add(samples, Tone.Steady(Waveform.Saw, Seconds, 494f, envelope, 0.7f));
        synth.LowPass(samples, 2200f);
        ClipSynth.Normalize(samples, 0.7f);
        return samples;
    }

    private static float[] Coin(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.34f);
        synth.Add(samples, Tone.Steady(Waveform.Square, 0.07f, ClipSynth.Note(83), new Envelope(0.002f, 0.02f, 0.8f, 0.005f), 0.6f));
        // Starts as the first note ends, at 0.07, and lasts 0.27, which fills the 0.34 second
        // buffer exactly. Change these three lengths together.
        synth.Add(samples, Tone.Struck(Waveform.Square, 0.27f, ClipSynth.Note(88), 0.6f), 0.07f);
        synth.LowPass(samples, 7000f);
        ClipSynth.Normalize(samples, 0.55f);
        return samples;
    }

    private static float[] BigCoin(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.7f);
        int[] arpeggio = [84, 88, 91, 96];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            // Notes start 0.07 apart but last 0.12, so neighbours overlap by 0.05. The final note
            // starts at 0.21 and rings for 0.4, ending at 0.61 inside the 0.7 second buffer.
            float length = i == arpeggio.Length - 1 ? 0.4f : 0.12f;
            float start = i * 0.07f;
            synth.Add(samples, Tone.Struck(Waveform.Square, length, ClipSynth.Note(arpeggio[i]), 0.45f), start);
            synth.Add(samples, Tone.Struck(Waveform.Triangle, length, ClipSynth.Note(arpeggio[i] + 12), 0.3f), start);
        }

        synth.Add(samples, Tone.Struck(Waveform.Sine, 0.3f, ClipSynth.Note(108), 0.15f), 0.3f);
        synth.LowPass(samples, 8000f);
        ClipSynth.Normalize(samples, 0.6f);
        return samples;
    }

    private static float[] Key(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.45f);
        float[] jingle = [2093f, 2637f, 3136f, 2794f];
        for (int i = 0; i < jingle.Length; i++)
        {
            synth.Add(samples, Tone.Struck(Waveform.Sine, 0.25f, jingle[i], 0.5f), i * 0.055f);
            // A quieter, shorter overtone at a ratio that is not a whole number, which sounds
            // metallic: 2093 Hz gets one near 5651 Hz.
            synth.Add(samples, Tone.Struck(Waveform.Sine, 0.12f, jingle[i] * 2.7f, 0.15f), i * 0.055f);
        }

        ClipSynth.Normalize(samples, 0.5f);
        return samples;
    }

    private static float[] Crash(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.7f);
        // Rendered to its own buffer so that the closing low-pass, from 5000 down to 600, dulls
        // only this burst and leaves the layers added below untouched.
        float[] burst = synth.Render(new Tone(Waveform.Noise, 0.7f, WhiteNoise, WhiteNoise, new Envelope(0.002f, 0.25f, 0.25f, 0.35f)));
        synth.LowPass(burst, 5000f, 600f);
        synth.Add(samples, burst);
        synth.Add(samples, new Tone(Waveform.Noise, 0.3f, 900f, 300f, Envelope.Pluck(0.3f), 0.5f));
        synth.Add(samples, new Tone(Waveform.Sine, 0.4f, 120f, 38f, Envelope.Pluck(0.4f), 1.2f));
        ClipSynth.Normalize(samples, 0.9f);
        return samples;
    }

    private static float[] Impact(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.22f);
        synth.Add(samples, new Tone(Waveform.Sine, 0.22f, 160f, 55f, Envelope.Pluck(0.22f)));
        // The knock is filtered before it is mixed in, so the falling sine under it keeps its full
        // tone.
        float[] knock = synth.Render(new Tone(Waveform.Noise, 0.05f, WhiteNoise, WhiteNoise, Envelope.Pluck(0.05f), 0.6f));
        synth.LowPass(knock, 1800f);
        synth.Add(samples, knock);
        ClipSynth.Normalize(samples, 0.8f);
        return samples;
    }

    private static float[] Brake(ClipSynth synth)
    {
        const float Seconds = 0.8f;
        var envelope = new Envelope(0.04f, 0.1f, 0.7f, 0.3f);
        float[] samples = synth.Silence(Seconds);
        synth.Add(samples, new Tone(Waveform.Triangle, Seconds, 1760f, 1560f, envelope, 0.5f));
        // Stays at 1.5 times the triangle's pitch at both ends of the slide (2640 / 1760 and 2340
        // / 1560), so the two glide as one squeal.
        synth.Add(samples, new Tone(Waveform.Sine, Seconds, 2640f, 2340f, envelope, 0.2f));
        // Applied before the scrape is added, so the squeal flutters while the noise under it
        // stays steady.
        synth.Tremolo(samples, 14f, 0.35f);
        float[] scrape = synth.Render(new Tone(Waveform.Noise, Seconds, WhiteNoise, WhiteNoise, envelope, 0.4f));
        synth.LowPass(scrape, 1200f);
        synth.Add(samples, scrape);
        ClipSynth.Normalize(samples, 0.45f);
        return samples;
    }

    private static float[] GoalFanfare(ClipSynth synth)
    {
        float[] samples = synth.Silence(1.45f);
        int[] lead = [72, 76, 79];
        for (int i = 0; i < lead.Length; i++)
        {
            Brass(synth, samples, lead[i], i * 0.13f, 0.12f);
        }

        // The lead's three notes again, each 12 higher, now struck together. The lead is over by
        // 0.38, and this chord runs from 0.42 to 1.42 in a 1.45 second buffer.
        foreach (int note in (ReadOnlySpan<int>)[84, 88, 91])
        {
            Brass(synth, samples, note, 0.42f, 1f);
        }

        synth.LowPass(samples, 5000f);
        ClipSynth.Normalize(samples, 0.7f);
        return samples;
    }

    private static void Brass(ClipSynth synth, float[] samples, int note, float start, float length)
    {
        // The last envelope time is capped at half the note, so short notes keep some body: a 0.12
        // second note gets 0.06, a one second note the full 0.4.
        var envelope = new Envelope(0.01f, 0.08f, 0.7f, Math.Min(0.4f, length * 0.5f));
        synth.Add(samples, Tone.Steady(Waveform.Square, length, ClipSynth.Note(note), envelope, 0.4f), start);
        synth.Add(samples, Tone.Steady(Waveform.Triangle, length, ClipSynth.Note(note), envelope, 0.5f), start);
    }

    private static float[] Splash(ClipSynth synth)
    {
        float[] samples = synth.Render(new Tone(Waveform.Noise, 0.75f, WhiteNoise, WhiteNoise, new Envelope(0.01f, 0.2f, 0.35f, 0.45f)));
        // Must come before the drops are added: their rising pitches reach 1580 Hz, and a filter
        // closing to 500 would muffle them.
        synth.LowPass(samples, 3500f, 500f);
        for (int i = 0; i < 5; i++)
        {
            // Five drops start at 0.05, 0.14, 0.23, 0.32 and 0.41, each sweeping upwards from a
            // higher pitch than the one before.
            float start = 0.05f + (i * 0.09f);
            synth.Add(samples, new Tone(Waveform.Sine, 0.06f, 500f + (i * 90f), 1100f + (i * 120f), Envelope.Pluck(0.06f), 0.3f), start);
        }

        ClipSynth.Normalize(samples, 0.7f);
        return samples;
    }

    // Partials at bell-like, non-harmonic ratios; the high ones fade first, as on struck metal.
    private static float[] Bell(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.6f);
        (float Ratio, float Level, float Decay)[] partials = [(1f, 1f, 0.6f), (2.76f, 0.5f, 0.35f), (5.4f, 0.25f, 0.2f), (8.93f, 0.12f, 0.1f)];
        // The level falls and the decay shortens as the ratio rises: the top partial, near 7858
        // Hz, lasts 0.1 seconds, while the 880 Hz one lasts the whole clip.
        foreach ((float ratio, float level, float decay) in partials)
        {
            synth.Add(samples, Tone.Struck(Waveform.Sine, decay, 880f * ratio, level));
        }

        ClipSynth.Normalize(samples, 0.6f);
        return samples;
    }

    private static float[] Train(ClipSynth synth)
    {
        const float Seconds = 2.4f;
        float[] samples = synth.Silence(Seconds);
        float[] rumble = synth.Render(Tone.Steady(Waveform.Saw, Seconds, 46f, new Envelope(0.3f, 0f, 1f, 0.5f), 0.5f));
        synth.LowPass(rumble, 300f);
        synth.Add(samples, rumble);
        // Rendered once and mixed in repeatedly, so the wheel hits share the same noise and differ
        // only in time and level.
        float[] clack = synth.Render(new Tone(Waveform.Noise, 0.06f, WhiteNoise, WhiteNoise, Envelope.Pluck(0.06f), 0.8f));
        synth.LowPass(clack, 2500f);
        // Hits come in pairs, at 0.1 and 0.23, then 0.6 and 0.73, and so on. The bound leaves room
        // for the second hit: even a beat near 2.1 is over by about 2.29 of the 2.4 seconds.
        for (float beat = 0.1f; beat < Seconds - 0.3f; beat += 0.5f)
        {
            synth.Add(samples, clack, beat);
            synth.Add(samples, clack, beat + 0.13f, 0.8f);
        }

        var hornEnvelope = new Envelope(0.05f, 0.1f, 0.8f, 0.2f);
        // The horn chord has its own buffer because it is cut at 1500, whereas the rumble is cut
        // at 300 and the clacks at 2500.
        float[] horn = synth.Silence(0.8f);
        foreach (float hz in (ReadOnlySpan<float>)[311f, 370f, 440f])
        {
            synth.Add(horn, Tone.Steady(Waveform.Saw, 0.8f, hz, hornEnvelope, 0.3f));
        }

        synth.LowPass(horn, 1500f);
        synth.Add(samples, horn);
        ClipSynth.Normalize(samples, 0.7f);
        return samples;
    }

    private static float[] Tap(ClipSynth synth)
    {
        float[] samples = synth.Render(new Tone(Waveform.Sine, 0.045f, 1500f, 700f, Envelope.Pluck(0.045f)));
        ClipSynth.Normalize(samples, 0.5f);
        return samples;
    }

    private static float[] Praise(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.9f);
        int[] chime = [79, 83, 86, 91];
        for (int i = 0; i < chime.Length; i++)
        {
            float start = i * 0.08f;
            // Later notes are shorter so that all end together at 0.9: the last starts at 0.24 and
            // lasts 0.66.
            float length = 0.9f - start;
            synth.Add(samples, Tone.Struck(Waveform.Sine, length, ClipSynth.Note(chime[i]), 0.5f), start);
            synth.Add(samples, Tone.Struck(Waveform.Sine, length * 0.5f, ClipSynth.Note(chime[i]) * 3f, 0.12f), start);
        }

        ClipSynth.Normalize(samples, 0.6f);
        return samples;
    }

    private static float[] Button(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.1f);
        synth.Add(samples, Tone.Struck(Waveform.Triangle, 0.05f, ClipSynth.Note(81), 0.7f));
        // Starts 0.01 before the first note ends, so there is no gap, and finishes exactly at the
        // end of the 0.1 second buffer.
        synth.Add(samples, Tone.Struck(Waveform.Triangle, 0.06f, ClipSynth.Note(88), 0.7f), 0.04f);
        ClipSynth.Normalize(samples, 0.5f);
        return samples;
    }

    private static float[] Unlock(ClipSynth synth)
    {
        float[] samples = synth.Silence(0.75f);
        float[] rise = synth.Render(new Tone(Waveform.Saw, 0.25f, 300f, 1200f, new Envelope(0.02f, 0.05f, 0.7f, 0.05f), 0.4f));
        synth.LowPass(rise, 3000f);
        synth.Add(samples, rise);
        // The chord enters at 0.25, just as the rising sweep ends, and its 0.5 seconds fill the
        // rest of the 0.75 second buffer.
        foreach (int note in (ReadOnlySpan<int>)[84, 91, 96])
        {
            synth.Add(samples, Tone.Struck(Waveform.Triangle, 0.5f, ClipSynth.Note(note), 0.4f), 0.25f);
        }

        ClipSynth.Normalize(samples, 0.65f);
        return samples;
    }

    private static float[] Whoosh(ClipSynth synth)
    {
        float[] samples = synth.Render(new Tone(Waveform.Noise, 0.5f, WhiteNoise, WhiteNoise, new Envelope(0.22f, 0f, 1f, 0.28f)));
        synth.LowPass(samples, 300f, 4000f);
        // A second pass over already filtered noise makes the cut steeper. Both passes open
        // upwards, so the sound brightens as it goes by.
        synth.LowPass(samples, 600f, 5000f);
        ClipSynth.Normalize(samples, 0.6f);
        return samples;
    }
}
