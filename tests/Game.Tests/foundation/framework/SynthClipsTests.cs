/*
 * Checks the synthesised clips as raw samples, without a running scene. Each listed name must give
 * a clip that can be heard and does not clip, and the engine hum must loop smoothly.
 */
using Engine.Audio;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class SynthClipsTests
{
    public static TheoryData<string> ClipNames =>
    [
        "engine_hum", "horn", "coin", "big_coin", "key", "crash", "impact", "brake", "goal_fanfare",
        "splash", "bell", "train", "tap", "praise", "button", "unlock", "whoosh",
    ];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_and_within_full_scale(string name)
    {
        AudioClip? clip = SynthClips.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.True(clip.SampleCount > 0);
        float peak = 0f;
        foreach (float sample in clip.Samples)
        {
            // Checked per sample, so a NaN or infinity fails here directly rather than through the
            // peak.
            Assert.True(float.IsFinite(sample));
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The lower bound catches a clip that is silent or nearly so, the upper one samples beyond
        // full scale.
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void Engine_hum_loops_without_a_jump()
    {
        ReadOnlySpan<float> hum = SynthClips.Get(SynthClips.EngineHum)!.Samples;
        float largestStep = 0f;
        for (int i = 1; i < hum.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(hum[i] - hum[i - 1]));
        }

        // When looping, the last sample is followed by the first. That step may be no larger than
        // the largest step between neighbours inside the clip, or it would be heard as a click.
        float wrapStep = MathF.Abs(hum[0] - hum[^1]);
        Assert.True(wrapStep <= largestStep, $"loop point jumps {wrapStep}, largest step inside is {largestStep}");
    }
}
