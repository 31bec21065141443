using Engine.Core;
using Engine.Diagnostics;
using Game.Course;
using Game.Foundation.Framework;
using Game.Progression.Challenges;

namespace Game.Flow;

/// <summary>
/// Chooses the level's table (authored, looping or generated), has the stage builder lay it, sets the
/// level's weather and spare lives, and tracks the player's progress along it.
/// </summary>
public sealed partial class ThisStageManager : StageManager
{
    private static ThisStageManager? current;

    private StageCreater? stageCreater;
    private ICoursePlayer? followed;
    private bool useTutorial;

    /// <summary>The scene's stage manager, or null when the scene has none.</summary>
    public static ThisStageManager? Current
    {
        get
        {
            if (current is null || !current.IsAlive)
            {
                current = SceneObject.FindFirst<ThisStageManager>();
            }

            return current;
        }
    }

    /// <summary>Used when no remote configuration was read.</summary>
    public StageTable? StageTableA { get; set; }

    /// <summary>Used after a successful remote read.</summary>
    public StageTable? StageTableB { get; set; }

    /// <summary>Used after a successful remote read with the three-task variant on.</summary>
    public StageTable? StageTableC { get; set; }

    public StageTable? DemoStageTable { get; set; }

    public bool UseDemoTable { get; set; }

    /// <summary>Level 0's table while the tutorial is on.</summary>
    public LevelTable? TutorialStageTable { get; set; }

    public bool IsUseTutorial => useTutorial;

    public StageCreater? StageCreater => stageCreater;

    public StageTable? CurrentStageTable { get; private set; }

    public LevelTable? CurrentTable { get; private set; }

    /// <summary>Spare lives left in this stage.</summary>
    public int LifePointLeft { get; private set; }

    /// <summary>Share of the level's rows reached, 0 to 1.</summary>
    public float ProgressRate { get; private set; }

    public string? CurrentEnemyTable => CurrentStageTable?.EnemyTable;

    public bool UseTimeLimit => CurrentTable?.UseTimeLimit ?? true;

    public bool IsRainy => CurrentWeather == Weather.Rainy;

    public Weather CurrentWeather => CurrentTable?.Weather ?? Weather.Sunny;

    /// <summary>The stage table's type; without a table, a challenge exactly when the scene opens on one.</summary>
    public StageType CurrentStageType => CurrentStageTable?.StageType
        ?? (ThisGameManager.LoadOpeningState() == ThisGameManager.OpeningState.Challenge ? StageType.Challenge : StageType.Classic);

    public void UpdateUseTutorial(bool use) => useTutorial = use;

    /// <summary>After a successful remote read: table C in the three-task variant, else B.</summary>
    public void UpdateUseStageTable(int _stageType)
    {
        Log.Info("UpdateUseStageTable " + _stageType);

        // A late fetch must not turn a challenge course, already built, into a classic one.
        if (CurrentStageTable?.StageType == StageType.Challenge)
        {
            return;
        }

        CurrentStageTable = ThisGameManager.Current?.ThreeTasks == true ? StageTableC : StageTableB;
        Log.Info("UpdateUseStageTable currentStageTable=" + CurrentStageTable);
    }

    public override void CreateStage()
    {
        if (UseDemoTable)
        {
            CurrentStageTable = DemoStageTable;
        }

        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        bool threeTasks = ThisGameManager.Current?.ThreeTasks == true;
        LevelTable table = ChooseLevelTable(CurrentStageTable, level, threeTasks);
        CurrentTable = table;
        Log.Info(level + " LevelTable=" + table);
        RefreshLook();
        stageCreater?.CreateStage(table);
        SetUpWeather(table);
        LifePointLeft = ThisGameManager.Current?.LifePoint ?? 0;
        Follow(CoursePlayer.Current);
        CoursePlayer.Current?.UpdateCondition(table.AdditionalCondition);
    }

    /// <summary>The saved current challenge's course, with its start arch; a challenge has no spare lives.</summary>
    public void CreateChallengeStage()
    {
        ChallengeDataManager? challenges = ChallengeDataManager.Instance;
        CurrentStageTable = challenges?.ChallengeStageTable;
        LevelTable? table = challenges?.GetCurrentChallengeLevelTable(out _);
        if (table is null)
        {
            Log.Error("ThisStageManager: the current challenge has no course; a generated level is laid");
            table = CreateInfiniteStage(0, threeTasks: false);
        }

        CurrentTable = table;
        Log.Info("Challenge " + ChallengeDataManager.LoadCurrentChallengeLevel() + " LevelTable=" + table);
        RefreshLook();
        stageCreater?.CreateStage(table);
        SetUpWeather(table);
        Follow(CoursePlayer.Current);
        CoursePlayer.Current?.UpdateCondition(table.AdditionalCondition);
        stageCreater?.PutArch();
        LifePointLeft = 0;
    }

    public void DecrementLifePoint()
    {
        if (LifePointLeft > 0)
        {
            LifePointLeft--;
        }
    }

    public override void CreateNextFloor()
    {
        if (stageCreater is { IsCreatedAllFloor: false })
        {
            stageCreater.CreateNextFloor();
        }
    }

    /// <summary>Lays the course ahead of this car as it moves on and tracks its progress; one car at a time.</summary>
    private void Follow(ICoursePlayer? car)
    {
        if (ReferenceEquals(followed, car))
        {
            return;
        }

        if (followed is not null)
        {
            followed.onFloorPassedAction -= CreateNextFloor;
            followed.onFloorReachedAction -= UpdateCurrentProgress;
        }

        followed = car;
        if (car is not null)
        {
            car.onFloorPassedAction += CreateNextFloor;
            car.onFloorReachedAction += UpdateCurrentProgress;
        }
    }

    public override void UpdateCurrentProgress(int floorId)
    {
        int n = CurrentTable?.MaxFloorCount ?? 0;
        if (n == 0)
        {
            return;
        }

        ProgressRate = Math.Clamp((Math.Clamp(floorId, 0, n) + 1) / (float)n, 0f, 1f);
        LevelManager.Instance?.UpdateProgress(ProgressRate);
    }

    protected override void OnSingletonCreate()
    {
        base.OnSingletonCreate();
        stageCreater = GetComponent<StageCreater>();
        if (stageCreater is null)
        {
            Log.Error("error. ThisStageManager needs a StageCreater on " + Object.Name + "; no course will be laid");
        }

        StageTableA ??= CourseTables.StageTableA;
        StageTableB ??= CourseTables.StageTableB;
        StageTableC ??= CourseTables.StageTableC;
        DemoStageTable ??= CourseTables.DemoStageTable;
        TutorialStageTable ??= CourseTables.TutorialStageTable;
        CurrentStageTable = StageTableA;
    }
}
