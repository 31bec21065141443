using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// Frame time. Scaled time stops at time scale 0 (and with it physics, scaled routines and
/// tweens); unscaled time always goes on. Deltas are capped so a stall does not explode physics.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private const double Epsilon = 1e-9;
    private static double scaledDelta;
    private static double unscaledDelta;
    private static double accumulator;
    private static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : (float)scaledDelta;

    public static float UnscaledDeltaTime => (float)unscaledDelta;

    /// <summary>Scaled seconds since start (the game clock of timers and scaled routines).</summary>
    public static double ScaledTime { get; private set; }

    public static double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, uncapped.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest frame the clocks advance by; 0.1 s is five physics steps of catch-up.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.1f;

    public static int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public static bool InPhysicsStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error("Time scale " + value + " refused");
                return;
            }

            timeScale = value;
        }
    }

    internal static void BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        FrameCount++;
        RealtimeSinceStartup += realDelta;
        unscaledDelta = Math.Min(realDelta, MaximumDeltaTime);
        scaledDelta = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        ScaledTime += scaledDelta;
        accumulator += scaledDelta;
    }

    /// <summary>How many fixed steps this frame owes; a backlog beyond the cap is dropped.</summary>
    internal static int TakePhysicsSteps()
    {
        double step = FixedDeltaTime;
        if (step <= 0)
        {
            return 0;
        }

        int steps = 0;
        while (accumulator + Epsilon >= step && steps < MaxPhysicsStepsPerFrame)
        {
            accumulator -= step;
            steps++;
        }

        if (accumulator + Epsilon >= step)
        {
            accumulator %= step;
        }

        accumulator = Math.Max(accumulator, 0);
        return steps;
    }

    internal static void Reset()
    {
        scaledDelta = 0;
        unscaledDelta = 0;
        accumulator = 0;
        timeScale = 1f;
        ScaledTime = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        TargetFrameRate = 60;
        MaximumDeltaTime = 0.1f;
        MaxPhysicsStepsPerFrame = 5;
        InPhysicsStep = false;
    }
}
