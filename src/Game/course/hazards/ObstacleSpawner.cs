using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards.Seams;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>
/// The roundabouts' timed traffic source: after a short first delay it sends a random taxi, car or bus
/// ahead of itself again and again at the roundabout's interval, until a crash or the roundabout's removal.
/// </summary>
public sealed class ObstacleSpawner : Component
{
    /// <summary>Each spawned obstacle drives this many lane lengths before it returns to the pool.</summary>
    public const float LaneLengthsDriven = 3.3f;

    private static Func<float>? defaultInterval;

    private IObstacleFloor? owner;
    private Routine? obstacleCor;
    private int currentLevel;
    private float speedRate = 1f;
    private bool isCrash;

    /// <summary>Length basis of the spawned obstacles' driving distance; set by the template.</summary>
    public float LaneLength { get; set; } = 10f;

    public bool IsCrash => isCrash;

    /// <summary>Starts sending traffic; a running spawn routine is replaced, never doubled.</summary>
    public void Activate(IObstacleFloor? owner, float speedRate, Func<float> interval, bool putFirstObstacle)
    {
        this.owner = owner;
        this.speedRate = speedRate;
        StopRoutine(obstacleCor);
        obstacleCor = StartRoutine(SpawnRoutine(interval));
        if (putFirstObstacle)
        {
            StartRoutine(PutFirst());
        }
    }

    /// <summary>As above with a random interval of 1.1 to 2.2 s.</summary>
    public void Activate(IObstacleFloor? owner, float speedRate, bool putFirstObstacle) =>
        Activate(owner, speedRate, defaultInterval ??= static () => GameRandom.Range(1.1f, 2.2f), putFirstObstacle);

    public void Deactivate()
    {
        StopRoutine(obstacleCor);
        obstacleCor = null;
    }

    /// <summary>The first crash on the roundabout ends the traffic for the rest of this hand-out.</summary>
    public void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        Deactivate();
    }

    // The roundabouts count the shown level against the same band as the roads.
    public Obstacle? Spawn(Vector3 spawnPos) => Spawn(CrossTraffic.ChooseCar(currentLevel, GameRandom.Value), spawnPos);

    public Obstacle? Spawn(ObjectType type, Vector3 spawnPos)
    {
        Transform? put = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, isDisposable: false);
        if (put?.Object.GetComponent<Obstacle>() is not { } obstacle)
        {
            Log.Error("ObstacleSpawner: no obstacle of kind " + type + " to send");
            return null;
        }

        obstacle.MoveWorldPos(spawnPos);
        obstacle.Look(Transform.Forward);
        obstacle.Init(owner, LaneLength * LaneLengthsDriven, speedRate);
        PlayTally.ObstacleSent(ObjectType.ObstacleSpawner);
        return obstacle;
    }

    protected override void OnCreate() => currentLevel = HazardServices.Flow.ShownCurrentLevel;

    // A pooled spawner handed to a new roundabout starts clean, even if its last roundabout crashed.
    protected override void OnEnable() => isCrash = false;

    private IEnumerator SpawnRoutine(Func<float> interval)
    {
        yield return Wait.Seconds(GameRandom.Range(0.3f, 2f));
        while (!isCrash)
        {
            Spawn(Transform.Position);
            yield return Wait.Seconds(interval());
        }
    }

    private IEnumerator PutFirst()
    {
        yield return Wait.Frames(3);
        int count = GameRandom.Range(1, 4);
        Vector3 p = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            p += Transform.Forward * GameRandom.Range(8f, 20f);
            Spawn(p);
            yield return Wait.Frames(1);
        }
    }
}
