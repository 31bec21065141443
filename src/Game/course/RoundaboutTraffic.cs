using Engine.Core;
using Engine.Mathematics;
using Game.Course.Hazards;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>The circling traffic of a roundabout: a pooled spawner at the traffic's road end, sending a car every 1 to 3 s.</summary>
public static class RoundaboutTraffic
{
    private static readonly Func<float> Interval = static () => GameRandom.Range(1f, 3f);

    /// <summary>A spawner standing where <paramref name="at"/> stands; none when the row asks for no traffic (a speed of 0 or less).</summary>
    public static ObstacleSpawner? Start(IObstacleFloor owner, Transform? at, float speedRate)
    {
        if (speedRate <= 0f || at is null)
        {
            return null;
        }

        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.ObstacleSpawner, false)?.Object.GetComponent<ObstacleSpawner>() is not { } spawner)
        {
            return null;
        }

        spawner.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        spawner.Activate(owner, speedRate, Interval, putFirstObstacle: false);
        return spawner;
    }

    /// <summary>Stops the traffic and switches the spawner off, which hands it back to the pool.</summary>
    public static void Stop(ObstacleSpawner? spawner)
    {
        if (spawner is null || !spawner.IsAlive)
        {
            return;
        }

        spawner.Deactivate();
        spawner.Object.SetActive(false);
    }
}
