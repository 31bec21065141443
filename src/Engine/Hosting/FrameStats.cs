using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Per-frame measurements of a run, kept in blocks made ahead for the expected frames and one more
/// block at a time past them, so that recording a frame does not allocate, a long run copies nothing,
/// and no block is big enough for the large-object heap (which only a full collection empties).
/// Record on the main thread: allocations are counted for the calling thread.
/// A frame's time runs from <see cref="BeginFrame"/> to <see cref="EndFrame"/> (drawing and the
/// buffer swap included, the frame-rate wait left out); its work time is the part between
/// <see cref="BeginWork"/> and <see cref="EndWork"/>.
/// </summary>
public sealed class FrameStats
{
    // 2,048 records of 32 bytes: 64 KB a block, under the large-object threshold of 85,000 bytes.
    private const int BlockFrames = 2048;

    private readonly int[] gcBaseline = new int[3];
    private readonly List<FrameRecord[]> blocks = [];
    private long allocatedBaseline;
    private long frameStart;
    private long workStart;
    private double pendingWorkMs;

    /// <summary>Frames of start-up that the whole-frame percentiles leave out of a long run.</summary>
    public const int StartupFrames = 10;

    public FrameStats(int expectedFrames = 1024)
    {
        for (int made = 0; made < Math.Max(1, expectedFrames); made += BlockFrames)
        {
            blocks.Add(new FrameRecord[BlockFrames]);
        }

        Restart();
    }

    public int Frames { get; private set; }

    public double SimulatedSeconds { get; private set; }

    /// <summary>Forgets recorded frames and takes new collection and allocation baselines.</summary>
    public void Restart()
    {
        Frames = 0;
        SimulatedSeconds = 0;
        for (int gen = 0; gen < gcBaseline.Length; gen++)
        {
            gcBaseline[gen] = GC.CollectionCount(gen);
        }

        allocatedBaseline = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Marks the start of a frame, before anything of it is drawn.</summary>
    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Marks the start of a frame's work.</summary>
    public void BeginWork() => workStart = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the work, before the picture is finished and shown.</summary>
    public void EndWork() => pendingWorkMs = Stopwatch.GetElapsedTime(workStart).TotalMilliseconds;

    /// <summary>Marks the end of the frame (before any wait for the frame rate) and records it.</summary>
    public void EndFrame(double deltaSeconds) => Record(pendingWorkMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, deltaSeconds);

    /// <summary>Records one frame whose whole time was its work.</summary>
    public void Record(double workMilliseconds, double deltaSeconds) => Record(workMilliseconds, workMilliseconds, deltaSeconds);

    /// <summary>Records one frame: its work time, its whole time and the game time it advanced.</summary>
    public void Record(double workMilliseconds, double frameMilliseconds, double deltaSeconds)
    {
        if (Frames == blocks.Count * BlockFrames)
        {
            blocks.Add(new FrameRecord[BlockFrames]);
        }

        blocks[Frames / BlockFrames][Frames % BlockFrames] = new FrameRecord(workMilliseconds, frameMilliseconds, GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        Frames++;
        SimulatedSeconds += deltaSeconds;
    }

    /// <summary>Collections of a generation since the start of the run.</summary>
    public int CollectionsSinceStart(int generation) => GC.CollectionCount(generation) - gcBaseline[generation];

    /// <summary>Nearest-rank percentile (0..100) of the frame work times; 0 without frames.</summary>
    public double WorkPercentile(double percent) => Percentile(static r => r.WorkMs, percent, 0);

    /// <summary>
    /// Nearest-rank percentile (0..100) of the whole frame times after start-up: a run of more than
    /// <see cref="StartupFrames"/> times ten frames leaves its first <see cref="StartupFrames"/> out
    /// (first draws compile shaders and upload everything; the start is measured on its own). 0 without frames.
    /// </summary>
    public double FramePercentile(double percent) => Percentile(static r => r.FrameMs, percent, Frames > StartupFrames * 10 ? StartupFrames : 0);

    /// <summary>
    /// Wall time from the end of one frame to the end of the next, waits included, averaged over the
    /// frames the whole-frame percentiles keep: what a player sees delivered. 0 with fewer than two frames.
    /// </summary>
    public double DeliveredFrameMs()
    {
        int first = Frames > StartupFrames * 10 ? StartupFrames : 0;
        if (Frames - first < 2)
        {
            return 0;
        }

        return Stopwatch.GetElapsedTime(At(first).EndedAt, At(Frames - 1).EndedAt).TotalMilliseconds / (Frames - 1 - first);
    }

    /// <summary>
    /// What <see cref="DeliveredFrameMs"/> would be if every frame after the first it counts were shown as
    /// soon as it was made, but no sooner than a period after the one before: the mean of the longer
    /// of the two. 0 with fewer than two frames.
    /// </summary>
    public double PacedFrameMs(double periodMs)
    {
        int first = Frames > StartupFrames * 10 ? StartupFrames : 0;
        if (Frames - first < 2)
        {
            return 0;
        }

        double sum = 0;
        for (int i = first + 1; i < Frames; i++)
        {
            sum += Math.Max(periodMs, At(i).FrameMs);
        }

        return sum / (Frames - 1 - first);
    }

    /// <summary>
    /// Bytes allocated per frame over the second half of the run, after start-up and warm-up
    /// allocations are done; the whole run when it has a single frame.
    /// </summary>
    public double AllocatedBytesPerFrame()
    {
        if (Frames == 0)
        {
            return 0;
        }

        int half = Frames / 2;
        long before = half == 0 ? allocatedBaseline : At(half - 1).AllocatedAfter;
        return (double)(At(Frames - 1).AllocatedAfter - before) / (Frames - half);
    }

    private FrameRecord At(int frame) => blocks[frame / BlockFrames][frame % BlockFrames];

    private double Percentile(Func<FrameRecord, double> value, double percent, int skip)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var sorted = new double[Frames - skip];
        for (int i = 0; i < sorted.Length; i++)
        {
            sorted[i] = value(At(skip + i));
        }

        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * sorted.Length);
        return sorted[Math.Max(rank, 1) - 1];
    }

    /// <summary>One frame: its work time, its whole time, the thread's allocated bytes after it and when it was recorded.</summary>
    private readonly record struct FrameRecord(double WorkMs, double FrameMs, long AllocatedAfter, long EndedAt);
}
