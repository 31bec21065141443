using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;

namespace Game.Tests.Course;

/// <summary>A clean runtime with the course and its side pieces installed, stand-in traffic and a fixed random source.</summary>
public abstract class SidesTest : IDisposable
{
    protected SidesTest()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
        GameRandom.Seed(11);
        CourseSetup.Install();
        SidesSetup.Install();
        FakeObstacle.Spawned.Clear();
        foreach (ObjectType kind in (ObjectType[])[ObjectType.Taxi, ObjectType.Car, ObjectType.Bus, ObjectType.Train])
        {
            Templates.Register("Course/Objects/" + kind, () => new SceneObject(kind.ToString()).AddComponent<FakeObstacle>().Object);
        }

        Placer = new SceneObject("Grounds").AddComponent<GroundManager>();
        Builder = new SceneObject("Stage").AddComponent<StageCreater>();
    }

    protected GroundManager Placer { get; }

    protected StageCreater Builder { get; }

    public virtual void Dispose()
    {
        GameRandom.Unseed();
        FakeObstacle.Spawned.Clear();
    }

    /// <summary>Lays a one-row level and returns its floor (the one after the six lead-in floors).</summary>
    protected BaseFloor LayOne(LineType type) => LayOne(new LevelTable.Floor(type, 0));

    /// <summary>Lays a one-row level of that row and returns its floor.</summary>
    protected BaseFloor LayOne(LevelTable.Floor row)
    {
        var table = new LevelTable { Name = "Sides" };
        table.FloorList.Add(row);
        Builder.CreateStage(table);
        BaseFloor floor = Builder.CurrentEndFloor!;
        for (int i = 0; i < StageCreater.FirstSceneLeadInCount; i++)
        {
            floor = floor.NextFloor!;
        }

        return floor;
    }

    /// <summary>Runs frames of game time.</summary>
    protected static void RunSeconds(float seconds) => Runtime.RunFrames((int)MathF.Ceiling(seconds * 60f));
}

/// <summary>A stand-in car or train: stays where it was put and remembers when it came.</summary>
public sealed class FakeObstacle : Obstacle
{
    /// <summary>Large enough that the speed shows the speed rate to a few decimals.</summary>
    public const int FakeSpeed = 1000;

    public FakeObstacle() => Speed = FakeSpeed;

    public static List<FakeObstacle> Spawned { get; } = [];

    public double SpawnTime { get; private set; }

    public System.Numerics.Vector3 SpawnPos => Transform.Position;

    public float SpeedRate => CurrentSpeed / FakeSpeed;

    /// <summary>+1 heading +x, -1 heading -x.</summary>
    public int Heading => MathF.Sign(Transform.Forward.X);

    public override void OnActivate()
    {
        base.OnActivate();
        canMove = false;
        SpawnTime = Time.ScaledTime;
        Spawned.Add(this);
    }
}
