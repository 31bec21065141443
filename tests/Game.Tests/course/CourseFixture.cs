/*
 * Gives course tests a common start and a scriptable car. The CourseTest constructor begins a
 * clean world, installs the course and only then adds the stage builder, which tests feed with
 * tables from Table and inspect through Chain. FakeCar implements ICoursePlayer with settable
 * state and floor, and raises its run events when a test calls Activate, Crash or Revive.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Tests.Course;

/// <summary>A clean runtime with the course installed and a stage builder in the scene.</summary>
public abstract class CourseTest
{
    protected CourseTest()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        CourseSetup.Install();
        Builder = new SceneObject("Stage").AddComponent<StageCreater>();
    }

    protected StageCreater Builder { get; }

    /// <summary>
    /// Each row has the same kind and zero slope, so a test varies only length and kind.
    /// </summary>
    protected static LevelTable Table(int rows, LineType type = LineType.Building)
    {
        var table = new LevelTable { Name = "Test" };
        for (int i = 0; i < rows; i++)
        {
            table.FloorList.Add(new LevelTable.Floor(type, 0));
        }

        return table;
    }

    /// <summary>The chain from the oldest floor still in place to the newest.</summary>
    protected List<BaseFloor> Chain()
    {
        var chain = new List<BaseFloor>();
        // Follows NextFloor until it is null, so the list is empty when the builder has no end
        // floor yet.
        for (BaseFloor? f = Builder.CurrentEndFloor; f is not null; f = f.NextFloor)
        {
            chain.Add(f);
        }

        return chain;
    }

    /// <summary>
    /// Reads as 0 while no spawner exists for the kind.
    /// </summary>
    protected static int ActiveFillers() =>
        ObjectPutter.Instance!.GetSpawner(ObjectType.MeshMaker)?.GetCountOfCurrentActivateObj() ?? 0;
}

/// <summary>A stand-in for the player car: a state, a floor and the three run events.</summary>
public sealed class FakeCar : Component, ICoursePlayer
{
    public event Action? onActivateAction;

    public event Action<Obstacle?, float>? onDeactivateAction;

    public event Action? onReactivateAction;

    public event Action? onFloorPassedAction
    {
        // Subscriptions are dropped, so listeners to this event are never called by this car.
        add { }
        remove { }
    }

    public event Action<int>? onFloorReachedAction
    {
        add { }
        remove { }
    }

    public ActorState.State MyState { get; set; }

    public Vector3 MyWorldPos => Transform.Position;

    public ICourseFloor? CurrentFloor { get; set; }

    public float AdditionalMovingDuration { get; set; }

    public AdditionalCondition? Condition { get; private set; }

    public void UpdateCondition(AdditionalCondition condition) => Condition = condition;

    public void UpdateWeatherEffect(Weather weather)
    {
    }

    public void OnNightMode()
    {
    }

    public void Activate()
    {
        // The state changes before the event is raised, so a listener already sees the car as
        // Operational.
        MyState = ActorState.State.Operational;
        onActivateAction?.Invoke();
    }

    /// <summary>
    /// Raises the event with no obstacle and leaves MyState alone; a test that needs another state
    /// sets it itself.
    /// </summary>
    public void Crash() => onDeactivateAction?.Invoke(null, 1f);

    public void Revive() => onReactivateAction?.Invoke();
}
