using Engine.Core;
using Engine.Timing;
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
    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static IReadOnlyList<RunEntry> Runs => Held.Value.Entries;

    /// <summary>A run ended (cleared, lost, revived or left): what was gathered during it can be written.</summary>
    public static event Action? RunClosed
    {
        add => Held.Value.RunClosed += value;
        remove => Held.Value.RunClosed -= value;
    }

    /// <param name="nearMisses">The car's near-miss count so far in this scene; the run counts from here.</param>
    /// <param name="challenge">The challenge number of a challenge run; null on a classic level.</param>
    public static void Begin(int level, int nearMisses = 0, int? challenge = null)
    {
        State state = Held.Value;
        state.OpenLevel = level;
        state.OpenChallenge = challenge;
        state.OpenSince = Time.ScaledTime;
        state.Crashed = false;
        state.NearMissesAtBegin = nearMisses;
        state.BlownAway.Clear();
    }

    /// <param name="failure">How the car was lost: "Crashed", "Submerged", "Wall" or "FrameOut".</param>
    /// <param name="by">The hazard the car hit; null for a wall, water or the frame edge.</param>
    /// <param name="lostAt">The game time the car was lost at (the game over may come later); now when null.</param>
    public static void Crash(int score, string failure, int nearMisses = 0, HazardRef? by = null, double? lostAt = null)
    {
        State state = Held.Value;
        if (state.OpenLevel >= 0)
        {
            state.Crashed = true;
            state.CrashScore = score;
            state.CrashFailure = failure;
            state.NearMissesAtCrash = nearMisses;
            state.CrashedBy = by;
            state.CrashedAt = Math.Max(state.OpenSince, lostAt ?? Time.ScaledTime);
        }
    }

    /// <summary>The powered-up car blew a hazard away in the open run.</summary>
    public static void BlowAway(HazardRef hazard)
    {
        State state = Held.Value;
        if (state.OpenLevel >= 0)
        {
            state.BlownAway.Add(hazard);
        }
    }

    /// <summary>A revive closes the crashed run and opens the next one on the same level.</summary>
    public static void Revive(int level, int score, int nearMisses = 0)
    {
        int? challenge = Held.Value.OpenChallenge;
        Close(RunOutcome.Revive, score, nearMisses);
        Begin(level, nearMisses, challenge);
    }

    public static void Clear(int score, int nearMisses = 0) => Close(RunOutcome.Clear, score, nearMisses);

    /// <summary>The level is left (or the process ends): an open run ends as crashed or abandoned.</summary>
    public static void Leave(int score, int nearMisses = 0)
    {
        State state = Held.Value;
        Close(state.Crashed ? RunOutcome.Crash : RunOutcome.Abandoned, state.Crashed ? state.CrashScore : score, state.Crashed ? state.NearMissesAtCrash : nearMisses);
    }

    private static void Close(RunOutcome outcome, int score, int nearMisses)
    {
        State state = Held.Value;
        if (state.OpenLevel < 0)
        {
            return;
        }

        // A revive without a crash logged still says the car was lost.
        string? failure = state.Crashed || outcome == RunOutcome.Revive ? state.CrashFailure ?? FailureType.Crashed : null;
        double end = state.Crashed ? state.CrashedAt : Time.ScaledTime;
        IReadOnlyList<HazardRef> blown = state.BlownAway.Count == 0 ? [] : state.BlownAway;
        state.BlownAway = state.BlownAway.Count == 0 ? state.BlownAway : [];
        state.Entries.Add(new RunEntry(state.OpenLevel, outcome, Math.Round(end - state.OpenSince, 2), score, failure, Math.Max(0, nearMisses - state.NearMissesAtBegin), state.OpenChallenge, state.Crashed ? state.CrashedBy : null, blown));
        state.CrashFailure = null;
        state.CrashedBy = null;
        state.OpenLevel = -1;
        state.Crashed = false;
        state.RunClosed?.Invoke();
    }

    private sealed class State
    {
        public readonly List<RunEntry> Entries = [];
        public int OpenLevel = -1;
        public int? OpenChallenge;
        public double OpenSince;
        public bool Crashed;
        public int CrashScore;
        public string? CrashFailure;
        public int NearMissesAtBegin;
        public int NearMissesAtCrash;
        public double CrashedAt;
        public HazardRef? CrashedBy;
        public List<HazardRef> BlownAway = [];
        public Action? RunClosed;
    }
}
