namespace Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. The release ends the tone,
/// so it is counted inside the tone's duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level for the whole tone: what a seamless loop needs.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A struck sound: instant attack, then a fall to silence over the tone.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0f);

    public float GainAt(float time, float duration)
    {
        if (time < 0f || time > duration)
        {
            return 0f;
        }

        float level;
        if (time < Attack)
        {
            level = time / Attack;
        }
        else if (time < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * (time - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }

        float untilEnd = duration - time;
        return untilEnd < Release ? level * untilEnd / Release : level;
    }
}
