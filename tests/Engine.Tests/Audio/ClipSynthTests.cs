using Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    private const int Rate = 8000;
    private static readonly Tone Bed = Tone.Steady(Waveform.Sine, 0.1f, 440f, Envelope.Flat, 0.5f);
    private static readonly Tone NextNoise = Tone.Steady(Waveform.Noise, 0.05f, 2000f, Envelope.Flat);

    [Theory]
    [InlineData(Waveform.Noise, 0.05f, 0f)]
    [InlineData(Waveform.Square, 0.05f, 0.02f)]
    [InlineData(Waveform.Saw, 0.2f, 0.08f)]
    [InlineData(Waveform.Triangle, 0.1f, 0f)]
    [InlineData(Waveform.Noise, 0.1f, 0.2f)]
    [InlineData(Waveform.Sine, 0f, 0.01f)]
    public void Adding_a_tone_gives_the_samples_and_noise_of_adding_its_rendering(Waveform wave, float seconds, float startSeconds)
    {
        var direct = new ClipSynth(Rate, 99u);
        var rendered = new ClipSynth(Rate, 99u);
        float[] mixedDirect = direct.Silence(0.1f);
        float[] mixedRendered = rendered.Silence(0.1f);
        var tone = new Tone(wave, seconds, 300f, 1200f, Envelope.Pluck(seconds), 0.8f);

        // Layered on a tone already in the buffer, as the clips are; the tone may run past the end or start after it.
        direct.Add(mixedDirect, Bed);
        direct.Add(mixedDirect, tone, startSeconds);
        rendered.Add(mixedRendered, rendered.Render(Bed));
        rendered.Add(mixedRendered, rendered.Render(tone), startSeconds);

        Assert.Equal(Bits(mixedRendered), Bits(mixedDirect));
        // The noise generator went as far: what is made next is the same too.
        Assert.Equal(Bits(rendered.Render(NextNoise)), Bits(direct.Render(NextNoise)));
    }

    private static int[] Bits(float[] samples) => [.. samples.Select(BitConverter.SingleToInt32Bits)];
}
