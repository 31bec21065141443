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

/// <summary>
/// One run: its zero-based level, how it ended, its game seconds, the score at its end, the failure type
/// of its crash (none when it did not crash), its near misses and the challenge it played (none on a classic level).
/// </summary>
public readonly record struct RunEntry(int Level, RunOutcome Outcome, double Seconds, int Score, string? Failure = null, int NearMisses = 0, int? Challenge = null)
{
    public const string ClassicStage = "classic";
    public const string ChallengeStage = "challenge";

    public string Stage => Challenge is null ? ClassicStage : ChallengeStage;
}

/// <summary>
/// Every run of the process in order, across scene reloads, for the run report. A run starts when the
/// car starts driving and ends at the goal, at a revive, or when its level is left.
/// </summary>
public static class RunLog
{
    private static readonly List<RunEntry> Entries = [];
    private static int openLevel = -1;
    private static int? openChallenge;
    private static double openSince;
    private static bool crashed;
    private static int crashScore;
    private static string? crashFailure;
    private static int nearMissesAtBegin;
    private static int nearMissesAtCrash;

    public static IReadOnlyList<RunEntry> Runs => Entries;

    /// <summary>A run ended (cleared, lost, revived or left): what was gathered during it can be written.</summary>
    public static event Action? RunClosed;

    /// <param name="nearMisses">The car's near-miss count so far in this scene; the run counts from here.</param>
    /// <param name="challenge">The challenge number of a challenge run; null on a classic level.</param>
    public static void Begin(int level, int nearMisses = 0, int? challenge = null)
    {
        openLevel = level;
        openChallenge = challenge;
        openSince = Time.ScaledTime;
        crashed = false;
        nearMissesAtBegin = nearMisses;
    }

    /// <param name="failure">How the car was lost: "Crashed", "Submerged", "Wall" or "FrameOut".</param>
    public static void Crash(int score, string failure, int nearMisses = 0)
    {
        if (openLevel >= 0)
        {
            crashed = true;
            crashScore = score;
            crashFailure = failure;
            nearMissesAtCrash = nearMisses;
        }
    }

    /// <summary>A revive closes the crashed run and opens the next one on the same level.</summary>
    public static void Revive(int level, int score, int nearMisses = 0)
    {
        int? challenge = openChallenge;
        Close(RunOutcome.Revive, score, nearMisses);
        Begin(level, nearMisses, challenge);
    }

    public static void Clear(int score, int nearMisses = 0) => Close(RunOutcome.Clear, score, nearMisses);

    /// <summary>The level is left (or the process ends): an open run ends as crashed or abandoned.</summary>
    public static void Leave(int score, int nearMisses = 0) =>
        Close(crashed ? RunOutcome.Crash : RunOutcome.Abandoned, crashed ? crashScore : score, crashed ? nearMissesAtCrash : nearMisses);

    /// <summary>Forgets every run (tests start a new process on the same runtime).</summary>
    public static void Reset()
    {
        Entries.Clear();
        PickupStats.Reset();
        ChestRoomWindow.ResetCount();
        Corvane.LoadingDialog.ResetCount();
        openLevel = -1;
        crashed = false;
    }

    private static void Close(RunOutcome outcome, int score, int nearMisses)
    {
        if (openLevel < 0)
        {
            return;
        }

        // A revive without a crash logged still says the car was lost.
        string? failure = crashed || outcome == RunOutcome.Revive ? crashFailure ?? FailureType.Crashed : null;
        Entries.Add(new RunEntry(openLevel, outcome, Math.Round(Time.ScaledTime - openSince, 2), score, failure, Math.Max(0, nearMisses - nearMissesAtBegin), openChallenge));
        crashFailure = null;
        openLevel = -1;
        crashed = false;
        RunClosed?.Invoke();
    }
}
