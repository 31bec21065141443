using Engine.Timing;
using Game.Collection.Chest;
using Game.Course.Hazards.Pickups;
using Game.Player.Seams;

namespace Game.Flow;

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

/// <summary>A hazard as the run report names it: its kind and its serial (new at each hand-out from the pool).</summary>
public readonly record struct HazardRef(string Kind, int Id);

/// <summary>
/// One run: its zero-based level, how it ended, its game seconds (up to the crash when it crashed), the score
/// at its end, the failure type of its crash (none when it did not crash), its near misses, the challenge it
/// played (none on a classic level), the hazard that ended it (none for a wall, water, the frame edge or no
/// crash) and the hazards the powered-up car blew away in it.
/// </summary>
public readonly record struct RunEntry(
    int Level,
    RunOutcome Outcome,
    double Seconds,
    int Score,
    string? Failure = null,
    int NearMisses = 0,
    int? Challenge = null,
    HazardRef? CrashedBy = null,
    IReadOnlyList<HazardRef>? BlownAway = null)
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
    private static double crashedAt;
    private static HazardRef? crashedBy;
    private static List<HazardRef> blownAway = [];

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
        blownAway.Clear();
    }

    /// <param name="failure">How the car was lost: "Crashed", "Submerged", "Wall" or "FrameOut".</param>
    /// <param name="by">The hazard the car hit; null for a wall, water or the frame edge.</param>
    /// <param name="lostAt">The game time the car was lost at (the game over may come later); now when null.</param>
    public static void Crash(int score, string failure, int nearMisses = 0, HazardRef? by = null, double? lostAt = null)
    {
        if (openLevel >= 0)
        {
            crashed = true;
            crashScore = score;
            crashFailure = failure;
            nearMissesAtCrash = nearMisses;
            crashedBy = by;
            crashedAt = Math.Max(openSince, lostAt ?? Time.ScaledTime);
        }
    }

    /// <summary>The powered-up car blew a hazard away in the open run.</summary>
    public static void BlowAway(HazardRef hazard)
    {
        if (openLevel >= 0)
        {
            blownAway.Add(hazard);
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
        global::Game.Ui.LoadingDialog.ResetCount();
        openLevel = -1;
        crashed = false;
        crashedBy = null;
        blownAway.Clear();
    }

    private static void Close(RunOutcome outcome, int score, int nearMisses)
    {
        if (openLevel < 0)
        {
            return;
        }

        // A revive without a crash logged still says the car was lost.
        string? failure = crashed || outcome == RunOutcome.Revive ? crashFailure ?? FailureType.Crashed : null;
        double end = crashed ? crashedAt : Time.ScaledTime;
        IReadOnlyList<HazardRef> blown = blownAway.Count == 0 ? [] : blownAway;
        blownAway = blownAway.Count == 0 ? blownAway : [];
        Entries.Add(new RunEntry(openLevel, outcome, Math.Round(end - openSince, 2), score, failure, Math.Max(0, nearMisses - nearMissesAtBegin), openChallenge, crashed ? crashedBy : null, blown));
        crashFailure = null;
        crashedBy = null;
        openLevel = -1;
        crashed = false;
        RunClosed?.Invoke();
    }
}
