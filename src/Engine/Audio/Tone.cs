namespace Engine.Audio;

/// <summary>One oscillator note; the frequency glides exponentially from StartHz to EndHz.</summary>
public readonly record struct Tone(Waveform Wave, float Seconds, float StartHz, float EndHz, Envelope Envelope, float Gain = 1f)
{
    public static Tone Steady(Waveform wave, float seconds, float hz, Envelope envelope, float gain = 1f) =>
        new(wave, seconds, hz, hz, envelope, gain);

    /// <summary>A steady note that starts at once and fades out over its whole length.</summary>
    public static Tone Struck(Waveform wave, float seconds, float hz, float gain = 1f) =>
        Steady(wave, seconds, hz, Envelope.Pluck(seconds), gain);
}
