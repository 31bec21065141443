using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.StageSystem;
using Game.Player.Seams;
using Game.Progression.Challenges;
using Game.Progression.Missions.Tasks;
using Game.Ui;
using Raylib_cs;

namespace Game.Flow;

/// <summary>
/// The runs of a prepared scene: start, crash, spare life or continue, goal, skip and retry, and every
/// move that leaves the level, which reloads the scene after the fade.
/// </summary>
public partial class ThisGameManager
{
    public const float ContinuePanelDelay = 0.5f;
    public const float SpareLifeReviveDelay = 1.2f;

    /// <summary>This far below its floor the car has left the course.</summary>
    public const float FallDepth = 8f;

    private static readonly WorldEvent<Action<bool>> MissionStageListeners = new();

    private string failureType = string.Empty;

    /// <summary>A level was cleared (true: a challenge level); the missions count it.</summary>
    public static event Action<bool>? MissionStageCleared
    {
        add => MissionStageListeners.Add(value);
        remove => MissionStageListeners.Remove(value);
    }

    /// <summary>Where the scene's run stands.</summary>
    public enum RunState
    {
        /// <summary>The gate has not opened yet, or the scene is not prepared.</summary>
        Preparing = 0,
        Title = 1,
        Running = 2,

        /// <summary>Crashed, waiting for a spare life or the continue screen.</summary>
        Crashed = 3,
        Goal = 4,

        /// <summary>A reload is on its way; nothing else may start.</summary>
        Leaving = 5,
    }

    public RunState State { get; private set; }

    /// <summary>The interstitial key of the last failure ("Crashed", "Submerged", "FrameOut"); empty before one.</summary>
    public string FailureType => failureType;

    /// <summary>What ended the run, as the log and the run report name it: the car's own account, else the failure key.</summary>
    public string RunFailure => Player?.LostTo ?? (failureType.Length > 0 ? failureType : global::Game.Player.Seams.FailureType.Crashed);

    private static StageScoreManager? challengeStageInstance;

    /// <summary>The score records of the challenge levels, kept for the process.</summary>
    public static StageScoreManager Challenge => challengeStageInstance ??= new StageScoreManager(StageScoreManager.ChallengeKey);

    private static int Level => LevelManager.Instance?.CurrentLevel ?? 0;

    // Classic results are keyed by the level, challenge results by the challenge's number.
    private int StageId => IsChallengeStage ? ChallengeDataManager.Instance?.CurrentChallengeLevel ?? 0 : Level;

    private StageScoreManager StageScores => IsChallengeStage ? Challenge : StageScoreManager.Default;

    private static int Score => ScoreManager.Instance?.CurrentScore ?? 0;

    private int LifePointLeft => ThisStageManager.Current?.LifePointLeft ?? 0;

    /// <summary>The title's start: the car drives and the stage's score record starts.</summary>
    public override void StartGame()
    {
        if (State != RunState.Title)
        {
            Log.Warning("ThisGameManager.StartGame: the run is " + State + ", not at the title; ignored");
            return;
        }

        State = RunState.Running;
        panelSwitcher?.HideEvent(PanelType.Title);
        LifeIcon?.SetActiveUI(false);
        Player?.Activate();
        StageScoreManager.Default.StartStage(Level);
        RunLog.Begin(Level, TotalNearMissCount);
    }

    /// <summary>The challenge start screen's press: the car drives and the challenge's score record starts.</summary>
    public void StartChallenge()
    {
        if (State != RunState.Title || ChallengeDataManager.Instance is not { IsChallengeStage: true } challenges)
        {
            Log.Warning("ThisGameManager.StartChallenge: the run is " + State + " and not a prepared challenge; ignored");
            return;
        }

        State = RunState.Running;
        PanelSwitcher.Instance?.GetPanel<ChallengeStartPanel>(PanelType.Challenge_Start)?.FadeOut();
        Player?.Activate();
        Challenge.StartStage(challenges.CurrentChallengeLevel);
        ChallengeDataManager.SavePrevCompletedChallengeLevel(challenges.CurrentChallengeLevel);
        RunLog.Begin(Level, TotalNearMissCount, challenges.CurrentChallengeLevel);
    }

    /// <summary>A crash: a spare life brings the car back, otherwise the continue screen opens 0.5 s later.</summary>
    public override void GameOver()
    {
        if (State != RunState.Running)
        {
            return;
        }

        State = RunState.Crashed;
        Log.Info("ThisGameManager: crash on level " + Level + " at floor " + (Player?.CurrentFloor?.FloorId ?? 0) + " (" + RunFailure + ")");
        Player?.OnEndBrake(true);
        RunLog.Crash(Score, RunFailure, TotalNearMissCount, Player?.LostToHazard, Player?.LostTo is null ? null : Player.LostAt);
        if (LifePointLeft != 0)
        {
            // With the continue's own count this leaves the count unchanged: a spare life is not a continue.
            continuedCount--;
            Continue();
            return;
        }

        StageScores.Fail(StageId);
        StartRoutine(PlayFinishing());
    }

    /// <summary>A revive: by the continue screen's reward at once, or by a spare life after 1.2 s.</summary>
    public override void Continue()
    {
        if (State != RunState.Crashed)
        {
            Log.Warning("ThisGameManager.Continue: the run is " + State + ", not crashed; ignored");
            return;
        }

        continuedCount++;
        State = RunState.Running;
        panelSwitcher?.HideEvent(PanelType.Continue);
        RunLog.Revive(Level, Score, TotalNearMissCount);
        if (LifePointLeft < 1)
        {
            Player?.Reactivate();
            return;
        }

        ThisStageManager.Current?.DecrementLifePoint();
        LifeIcon?.SetActiveUI(true);
        LifeIcon?.UpdateState(LifePointLeft);
        StartRoutine(ReviveLater());
    }

    /// <summary>The goal: the stage result and the play record, then the level-clear screen.</summary>
    public override void LevelClear()
    {
        if (State != RunState.Running)
        {
            return;
        }

        State = RunState.Goal;
        OnGoal?.Invoke();
        HideLifeIcons();
        if (IsChallengeStage)
        {
            IOUtility.SavedPrefs.SaveGroup(() =>
            {
                Challenge.Success(StageId, 0, continuedCount);
                RunLog.Clear(Score, TotalNearMissCount);
                panelSwitcher?.ShowEvent(PanelType.Challenge_Clear);
            });
            MissionStageListeners.Handlers?.Invoke(true);
            return;
        }

        // Before the score is saved, which starts the run's gain over.
        if (Remote_ThreeTasks)
        {
            ThreeTaskFeed.Count(MissionObject.MissionType.RunLength, ScoreManager.Instance?.TotalScoreThisTime ?? 0);
        }

        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            StageScoreManager.Default.Success(Level, Score, continuedCount);
            AnalysisDataManager.Instance?.SendEvent(true, this);
            RunLog.Clear(Score, TotalNearMissCount);
            panelSwitcher?.ShowEvent(PanelType.LevelClear);
            if (Remote_ThreeTasks)
            {
                ScoreManager.Instance?.ResisterScore(continuedCount);
            }
        });
        MissionStageListeners.Handlers?.Invoke(IsChallengeStage);
    }

    /// <summary>The continue screen's reward as a skip: the level counts as passed and the next one loads.</summary>
    public void LevelSkip()
    {
        if (IsChallengeStage || !BeginLeaving())
        {
            return;
        }

        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            StageScoreManager.Default.SkipStage(Level);
            StageScoreManager.Default.Success(Level, Score, continuedCount);
            AnalysisDataManager.Instance?.SendEvent(true, this);
            LevelManager.Instance?.Increase();
            ScoreManager.Instance?.SaveCurrentScore();
            MoneyManager.Instance?.SaveEarnMoney();
        });
        LoadScene();
    }

    /// <summary>The same level again: the run's coins are kept, the score starts over.</summary>
    public override void Retry()
    {
        if (!BeginLeaving())
        {
            return;
        }

        bool challenge = IsChallengeStage;
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            // A challenge given up reopens on the challenge list, and keeps no play record.
            if (challenge)
            {
                IOUtility.SavedPrefs.SaveEncryptedInt(OpeningStateKey, (int)OpeningState.ChallengeList);
            }
            else
            {
                AnalysisDataManager.Instance?.SendEvent(false, this);
            }

            MoneyManager.Instance?.SaveEarnMoney();
            ScoreManager.Instance?.ResetCurrentScore();
        });
        LoadScene();
    }

    /// <summary>The level-clear screen's way on, once the counter moved on and the ad step is done.</summary>
    public void TransNextLevel()
    {
        if (BeginLeaving())
        {
            if (ChallengeDataManager.IsInstantiated() && ChallengeDataManager.Instance is { IsChallengeStage: true } challenges)
            {
                challenges.ChallengeClear();
            }

            LoadScene();
        }
    }

    /// <summary>To the garage (or the garage with a new colour) after the reload.</summary>
    public void TransGarageNow(bool isUnlockNewColor) => LeaveWith(isUnlockNewColor ? OpeningState.UnlockNewColor : OpeningState.Garage);

    public void DecideChallenge() => LeaveWith(OpeningState.Challenge);

    /// <summary>The level number as typed (from 1); anything else is ignored.</summary>
    public void ChangeLevelNum(string text)
    {
        if (!SdkBuild.IsDebugBuild)
        {
            return;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            LevelManager.Instance?.ChangeLevel(Math.Max(shown - 1, 0));
        }
    }

    protected override void OnUpdate()
    {
        CatchFall();

        // Level jumps are a developer's tool: a release build ignores the keys.
        if (!SdkBuild.IsDebugBuild || State == RunState.Leaving)
        {
            return;
        }

        if (EngineServices.Input.IsKeyPressed(KeyboardKey.D))
        {
            LevelManager.Instance?.ChangeLevel(Level + 1);
        }
        else if (EngineServices.Input.IsKeyPressed(KeyboardKey.A))
        {
            LevelManager.Instance?.ChangeLevel(Math.Max(Level - 1, 0));
        }
    }

    // A car that has left the course and drops below its floor would fall for ever: it ends like a car lost from view.
    private void CatchFall()
    {
        if (State != RunState.Running || Player is not { CurrentFloor: { } floor } car
            || car.MyState != ActorState.State.Operational || car.Transform.Position.Y > floor.MyTrans.Position.Y - FallDepth)
        {
            return;
        }

        Log.Warning("ThisGameManager: the car fell off the course near floor " + floor.FloorId + " of level " + Level);
        car.OnFrameOut();
        GameOver();
    }

    private void LeaveWith(OpeningState state)
    {
        if (BeginLeaving())
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(OpeningStateKey, (int)state);
            LoadScene();
        }
    }

    // One way out of a level: a second request while the reload is on its way is dropped.
    private bool BeginLeaving()
    {
        if (State is RunState.Leaving or RunState.Preparing)
        {
            Log.Warning("ThisGameManager: the scene is " + State + "; a move to another level is ignored");
            return false;
        }

        RunLog.Leave(Score, TotalNearMissCount);
        State = RunState.Leaving;
        return true;
    }

    private IEnumerator PlayFinishing()
    {
        yield return Wait.Seconds(ContinuePanelDelay);
        if (State == RunState.Crashed)
        {
            panelSwitcher?.ShowEvent(PanelType.Continue);
            HideLifeIcons();
        }
    }

    private void HideLifeIcons()
    {
        if (Remote_LifePoint >= 1)
        {
            LifeIcon?.SetActiveUI(false);
        }
    }

    private IEnumerator ReviveLater()
    {
        yield return Wait.Seconds(SpareLifeReviveDelay);
        Player?.Reactivate();
    }
}
