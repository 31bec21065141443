using Engine.Timing;

/// <summary>How a run ended, as the run report writes it.</summary>
public enum RunOutcome
{
    Clear = 0,

    /// <summary>Crashed and then left the level (retry, skip or the end of the process).</summary>
    Crash = 1,

    /// <summary>Crashed and brought back by a spare life or the continue screen; the revived car starts a new run.</summary>
    Revive = 2,

    /// <summary>Still driving, or waiting at the title, when the level was left.</summary>
    Abandoned = 3,
}

/// <summary>One run: its zero-based level, how it ended, its game seconds and the score at its end.</summary>
public readonly record struct RunEntry(int Level, RunOutcome Outcome, double Seconds, int Score);

/// <summary>
/// Every run of the process in order, across scene reloads, for the run report. A run starts when the
/// car starts driving and ends at the goal, at a revive, or when its level is left.
/// </summary>
public static class RunLog
{
    private static readonly List<RunEntry> Entries = [];
    private static int openLevel = -1;
    private static double openSince;
    private static bool crashed;
    private static int crashScore;

    public static IReadOnlyList<RunEntry> Runs => Entries;

    public static void Begin(int level)
    {
        openLevel = level;
        openSince = Time.ScaledTime;
        crashed = false;
    }

    public static void Crash(int score)
    {
        if (openLevel >= 0)
        {
            crashed = true;
            crashScore = score;
        }
    }

    /// <summary>A revive closes the crashed run and opens the next one on the same level.</summary>
    public static void Revive(int level, int score)
    {
        Close(RunOutcome.Revive, score);
        Begin(level);
    }

    public static void Clear(int score) => Close(RunOutcome.Clear, score);

    /// <summary>The level is left (or the process ends): an open run ends as crashed or abandoned.</summary>
    public static void Leave(int score) => Close(crashed ? RunOutcome.Crash : RunOutcome.Abandoned, crashed ? crashScore : score);

    /// <summary>Forgets every run (tests start a new process on the same runtime).</summary>
    public static void Reset()
    {
        Entries.Clear();
        PickupStats.Reset();
        openLevel = -1;
        crashed = false;
    }

    private static void Close(RunOutcome outcome, int score)
    {
        if (openLevel < 0)
        {
            return;
        }

        Entries.Add(new RunEntry(openLevel, outcome, Math.Round(Time.ScaledTime - openSince, 2), score));
        openLevel = -1;
        crashed = false;
    }
}
