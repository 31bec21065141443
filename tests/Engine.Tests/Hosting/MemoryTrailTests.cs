/*
 * Feeds MemoryTrail each frame count from 0 to just past two intervals and checks that it samples
 * at both multiples but not at 0, with positive memory figures.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class MemoryTrailTests
{
    [Fact]
    public void A_sample_is_taken_at_each_interval_and_only_there()
    {
        var trail = new MemoryTrail();
        for (int frames = 0; frames <= MemoryTrail.Interval * 2 + 5; frames++)
        {
            trail.Note(frames);
        }

        Assert.Equal([MemoryTrail.Interval, MemoryTrail.Interval * 2], trail.Samples.Select(static s => s.Frames));
        Assert.All(trail.Samples, static s => Assert.True(s.RssMb > 0 && s.GcHeapMb > 0));
    }
}
