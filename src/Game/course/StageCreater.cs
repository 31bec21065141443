using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// Lays a level's floors as the car advances: lead-in floors and the first rows at once, one more
/// row per reached floor, then the goal and plain floors beyond it. While the car runs, every half
/// second, floors far enough behind it go back to their pools.
/// </summary>
public sealed class StageCreater : Component
{
    public const int FirstSceneLeadInCount = 6;
    public const int LaterLeadInCount = 2;
    public const int AfterGoalFloorId = -10;

    private const float RemoveInterval = 0.5f;

    private ICoursePlayer? subscribed;
    private GameManager? goalSource;
    private LevelTable currentTable = new();
    private int currentIndex;
    private int totalSpawnFloorCount;
    private Routine? removeCor;

    public float RoadWidth { get; set; } = 4f;

    /// <summary>Length of the side road across each floor (so spelled).</summary>
    public float RoadLegnth { get; set; } = 100f;

    public int FirstCreateFloorCount { get; set; } = 10;

    /// <summary>How many floors behind the car a floor stays.</summary>
    public int AfterRemoveFloorCount { get; set; } = 5;

    public int AfterGoalFloorCount { get; set; } = 20;

    /// <summary>The car whose progress drives the removal; the scene's car when unset.</summary>
    public ICoursePlayer? PlayerProvider { get; set; }

    /// <summary>The floor built last: the end of the chain.</summary>
    public BaseFloor? PrevSpawnFloor { get; private set; }

    /// <summary>The oldest floor still in place: the start of the chain.</summary>
    public BaseFloor? CurrentEndFloor { get; private set; }

    public Goal? GoalFloor { get; private set; }

    /// <summary>World z of the goal, set when the goal is built.</summary>
    public float GoalPos { get; set; }

    public bool IsCreatedAllFloor => currentIndex >= currentTable.MaxFloorCount;

    public bool IsRemoving => removeCor is { IsRunning: true };

    private ICoursePlayer? Player => PlayerProvider ?? CoursePlayer.Current;

    public void CreateStage(LevelTable targetTable)
    {
        Subscribe();
        currentTable = targetTable;
        currentIndex = 0;
        int leadIn = PrevSpawnFloor is null ? FirstSceneLeadInCount : LaterLeadInCount;
        for (int id = -leadIn; id < 0; id++)
        {
            CreateFloor(new LevelTable.Floor(LineType.None, 0), id);
        }

        int first = Math.Min(targetTable.MaxFloorCount, FirstCreateFloorCount);
        for (; currentIndex < first; currentIndex++)
        {
            CreateFloor(targetTable.FloorList[currentIndex], currentIndex);
        }

        if (FirstCreateFloorCount >= targetTable.MaxFloorCount)
        {
            CreateGoal();
            CreateFloorAfterGoal();
        }
    }

    public void CreateNextFloor()
    {
        if (IsCreatedAllFloor)
        {
            return;
        }

        CreateFloor(currentTable.FloorList[currentIndex], currentIndex);
        currentIndex++;
        if (IsCreatedAllFloor)
        {
            CreateGoal();
            CreateFloorAfterGoal();
        }
    }

    /// <summary>Puts the challenge start arch on the floor ahead of the one under the car.</summary>
    public void PutArch()
    {
        if (Player is not { } player)
        {
            Log.Warning("StageCreater.PutArch: no car to put the arch in front of");
            return;
        }

        Transform? hit = ObjectSearcher.RaycastHit(ObjectSearcher.Form.Sphere, player.MyWorldPos + Vector3.UnitY, new Vector3(0.5f), -Vector3.UnitY, 4f, CourseLayers.FloorMask);
        BaseFloor? under = hit?.Object.GetComponentInParent<BaseFloor>();
        if (under?.NextFloor is not { } next)
        {
            Log.Warning("StageCreater.PutArch: no floor with a next floor under the car; no arch");
            return;
        }

        Transform? arch = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Arch_Start, false);
        if (arch is null)
        {
            return;
        }

        arch.Position = next.Transform.Position - (Vector3.UnitY * 0.2f);
        arch.Object.GetComponent<IPreparedProp>()?.Prepare();
    }

    public void ActivateRemoveFloor()
    {
        DeactivateRemoveFloor();
        removeCor = StartRoutine(RemoveFloor());
    }

    public void DeactivateRemoveFloor()
    {
        StopRoutine(removeCor);
        removeCor = null;
    }

    /// <summary>
    /// Removes floors behind the car's floor: the oldest one when 5 to 9 are behind, or as many as it
    /// takes to leave fewer than 5 when 10 or more are.
    /// </summary>
    public void ThroughFloor(int nowTotalFloorId)
    {
        if (CurrentEndFloor is not { } oldest)
        {
            return;
        }

        int n = AfterRemoveFloorCount;
        int diff = nowTotalFloorId - oldest.TotalFloorId;
        if (diff < n)
        {
            return;
        }

        if (diff < 2 * n)
        {
            RemoveOldest();
            return;
        }

        while (CurrentEndFloor?.NextFloor is not null)
        {
            RemoveOldest();
            if (nowTotalFloorId - CurrentEndFloor.TotalFloorId < n)
            {
                return;
            }
        }
    }

    protected override void OnCreate()
    {
        CourseLayers.Define();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.onActivateAction -= ActivateRemoveFloor;
            subscribed.onDeactivateAction -= OnCarDeactivated;
            subscribed.onReactivateAction -= ActivateRemoveFloor;
            subscribed = null;
        }

        if (goalSource is not null)
        {
            goalSource.OnGoal -= DeactivateRemoveFloor;
            goalSource = null;
        }
    }

    // The car and the game manager may come into the scene after the builder; each is met once.
    private void Subscribe()
    {
        if (subscribed is null && Player is { } player)
        {
            subscribed = player;
            player.onActivateAction += ActivateRemoveFloor;
            player.onDeactivateAction += OnCarDeactivated;
            player.onReactivateAction += ActivateRemoveFloor;
        }

        if (goalSource is null && SceneObject.FindFirst<GameManager>() is { } manager)
        {
            goalSource = manager;
            manager.OnGoal += DeactivateRemoveFloor;
        }
    }

    private void OnCarDeactivated(Obstacle? obstacle, float speedRate) => DeactivateRemoveFloor();

    private void CreateFloor(LevelTable.Floor row, int floorNum)
    {
        ObjectType kind = FloorKinds.ObjectTypeOf(row.LineType);
        BaseFloor? floor = ObjectPutter.Instance?.PutObject(SpawnerType.MainFloor, kind, false)?.Object.GetComponent<BaseFloor>();
        if (floor is null)
        {
            Log.Error("error. no floor for row " + floorNum + " (" + row.LineType + ", kind " + kind + ") of " + currentTable.Name + "; the row is skipped");
            return;
        }

        ApplyRowRules(floor, row, floorNum);
        floor.Init(PrevSpawnFloor, row, RoadLegnth, RoadWidth, floorNum, totalSpawnFloorCount);
        PlayTally.FloorLaid(row.LineType);
        PrevSpawnFloor?.SetNextFloor(floor);
        PrevSpawnFloor = floor;
        CurrentEndFloor ??= floor;
        totalSpawnFloorCount++;
    }

    // Only rows of the table itself are tested; the builder's own plain rows never are.
    private void ApplyRowRules(BaseFloor floor, LevelTable.Floor row, int floorNum)
    {
        if (floorNum < 0 || floorNum >= currentTable.MaxFloorCount || !ReferenceEquals(currentTable.FloorList[floorNum], row))
        {
            return;
        }

        if (FloorRowRules.MovableBridgeStarts(currentTable, floorNum) is { } starts)
        {
            floor.Object.GetComponent<IMovableBridge>()?.SetStartFlag(starts);
        }

        if (FloorRowRules.PutsTrafficSignal(currentTable, floorNum) && floor is AirSpace airSpace)
        {
            airSpace.PutTrafficSignal();
        }
    }

    private void CreateGoal()
    {
        Goal? goal = ObjectPutter.Instance?.PutObject(SpawnerType.MainFloor, ObjectType.Goal, false)?.Object.GetComponent<Goal>();
        if (goal is null)
        {
            Log.Error("error. no goal floor for " + currentTable.Name + "; the level has no end");
            return;
        }

        goal.Init(PrevSpawnFloor, new LevelTable.Floor(LineType.None, 0), RoadLegnth, RoadWidth, currentTable.MaxFloorCount, totalSpawnFloorCount);
        PlayTally.FloorLaid(LineType.None);
        GoalPos = goal.Transform.Position.Z;
        GoalFloor = goal;
    }

    private void CreateFloorAfterGoal()
    {
        for (int i = 0; i < AfterGoalFloorCount; i++)
        {
            CreateFloor(new LevelTable.Floor(LineType.None, 0), AfterGoalFloorId);
        }
    }

    private void RemoveOldest()
    {
        BaseFloor oldest = CurrentEndFloor!;
        CurrentEndFloor = oldest.NextFloor;
        oldest.Deactivate();
    }

    private IEnumerator RemoveFloor()
    {
        var wait = Wait.Seconds(RemoveInterval);
        while (Player is { MyState: ActorState.State.Ignore or ActorState.State.Operational } player)
        {
            yield return wait;
            if (player.CurrentFloor is BaseFloor floor)
            {
                ThroughFloor(floor.TotalFloorId);
            }
        }

        removeCor = null;
    }
}
