/*
 * Pairs a sample array with its rate, checked on construction, so playback code can read the data
 * and its duration.
 */
namespace Engine.Audio;

/// <summary>Mono float PCM in -1..1, immutable once made.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // Kept without copying, so the caller must not write to the array afterwards.
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>
    /// Seconds; the cast avoids integer division: 22050 samples at 44100 give 0.5, an empty array
    /// 0.
    /// </summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => Name;
}
