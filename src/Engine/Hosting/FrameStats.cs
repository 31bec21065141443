using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Per-frame measurements of a run, kept in arrays that grow by doubling so that recording a frame
/// does not allocate. Record on the main thread: allocations are counted for the calling thread.
/// A frame's time runs from <see cref="BeginFrame"/> to <see cref="EndFrame"/> (drawing and the
/// buffer swap included, the frame-rate wait left out); its work time is the part between
/// <see cref="BeginWork"/> and <see cref="EndWork"/>.
/// </summary>
public sealed class FrameStats
{
    private readonly int[] gcBaseline = new int[3];
    private double[] workMs;
    private double[] frameMs;
    private long[] allocatedAfter;
    private long allocatedBaseline;
    private long frameStart;
    private long workStart;
    private double pendingWorkMs;

    /// <summary>Frames of start-up that the whole-frame percentiles leave out of a long run.</summary>
    public const int StartupFrames = 10;

    public FrameStats(int expectedFrames = 1024)
    {
        int capacity = Math.Max(16, expectedFrames);
        workMs = new double[capacity];
        frameMs = new double[capacity];
        allocatedAfter = new long[capacity];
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
        if (Frames == workMs.Length)
        {
            Array.Resize(ref workMs, Frames * 2);
            Array.Resize(ref frameMs, Frames * 2);
            Array.Resize(ref allocatedAfter, Frames * 2);
        }

        workMs[Frames] = workMilliseconds;
        frameMs[Frames] = frameMilliseconds;
        allocatedAfter[Frames] = GC.GetAllocatedBytesForCurrentThread();
        Frames++;
        SimulatedSeconds += deltaSeconds;
    }

    /// <summary>Collections of a generation since the start of the run.</summary>
    public int CollectionsSinceStart(int generation) => GC.CollectionCount(generation) - gcBaseline[generation];

    /// <summary>Nearest-rank percentile (0..100) of the frame work times; 0 without frames.</summary>
    public double WorkPercentile(double percent) => Percentile(workMs, percent, 0);

    /// <summary>
    /// Nearest-rank percentile (0..100) of the whole frame times after start-up: a run of more than
    /// <see cref="StartupFrames"/> times ten frames leaves its first <see cref="StartupFrames"/> out
    /// (first draws compile shaders and upload everything; the start is measured on its own). 0 without frames.
    /// </summary>
    public double FramePercentile(double percent) => Percentile(frameMs, percent, Frames > StartupFrames * 10 ? StartupFrames : 0);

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
        long before = half == 0 ? allocatedBaseline : allocatedAfter[half - 1];
        return (double)(allocatedAfter[Frames - 1] - before) / (Frames - half);
    }

    private double Percentile(double[] values, double percent, int skip)
    {
        if (Frames == 0)
        {
            return 0;
        }

        double[] sorted = values[skip..Frames];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * sorted.Length);
        return sorted[Math.Max(rank, 1) - 1];
    }
}
