namespace Engine.Hosting;

/// <summary>
/// The process's memory every <see cref="Interval"/> frames (ten minutes at 60 frames a second), so a
/// long run shows whether memory levels off: resident memory, the managed heap and the full collections
/// since the first frame noted. Reading these allocates a little, once an interval.
/// </summary>
public sealed class MemoryTrail
{
    public const int Interval = 36_000;

    private readonly List<Sample> samples = [];
    private int gen2Before = -1;

    public IReadOnlyList<Sample> Samples => samples;

    /// <summary>Call once a frame with the frames recorded so far.</summary>
    public void Note(int frames)
    {
        if (gen2Before < 0)
        {
            gen2Before = GC.CollectionCount(2);
        }

        if (frames > 0 && frames % Interval == 0)
        {
            samples.Add(new Sample(frames, Megabytes(System.Environment.WorkingSet), Megabytes(GC.GetGCMemoryInfo().HeapSizeBytes), GC.CollectionCount(2) - gen2Before));
        }
    }

    private static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);

    /// <summary>One sample: after how many frames, resident and managed heap megabytes, full collections since the first frame noted.</summary>
    public readonly record struct Sample(int Frames, double RssMb, double GcHeapMb, int Gen2);
}
