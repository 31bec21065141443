/*
 * Runs two routines from activation: one puts a short opening row of cars on the lane, the other
 * keeps adding single cars at random intervals until isCrash is set or the floor is deactivated.
 * Both start from GetMaxPos and go through PutObstacle, which picks the car and hands it to the
 * SpawnObstacle override. Lane length and level are read at each spawn, so later changes affect
 * only later cars.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A floor with cars coming along the path itself, towards the player, from the lane's far end behind the floor.</summary>
public class LaneRoad : BaseFloor
{
    private const float DistanceScale = 3.3f;
    /// <summary>
    /// With a laneLength of 20, cars start 30 units behind the floor and are given a distance of
    /// 66.
    /// </summary>
    private const float FarEndScale = 1.5f;

    private Routine? obstacleCor;

    public int laneLength { get; set; } = 20;

    public bool isRightStraight { get; set; }

    public bool isCrash { get; set; }

    public int currentLevel { get; set; }

    public override void OnActivate()
    {
        base.OnActivate();
        obstacleCor = StartRoutine(SpawnObstacle());
        StartRoutine(PutFirstObstacle());
    }

    public override void OnDeactivate()
    {
        StopRoutine(obstacleCor);
        obstacleCor = null;
        base.OnDeactivate();
    }

    public void SetRoadLength(int length) => laneLength = length;

    public void RemoveObstacle(int angle) => ClearObstacle(RoadWidth, angle);

    /// <summary>The lane's far end behind the floor; both flags are ignored.</summary>
    public override Vector3 GetMaxPos(bool isRight, bool isShift) =>
        Transform.Position + (Vector3.UnitY * 0.02f) - (Transform.Forward * laneLength * FarEndScale);

    /// <summary>An obstacle turned along the floor; no gimmick hook and no sideways turn.</summary>
    public override void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRight, float distance, float speedRate)
    {
        // With no putter, or nothing put, this spawn is skipped and the routines carry on.
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false) is not { } put)
        {
            return;
        }

        put.Position = spawnPos;
        put.Forward = Transform.Forward;
        put.Object.GetComponent<Obstacle>()?.Init(this, distance, speedRate);
    }

    public void PutObstacle(Vector3 position, bool isRight) =>
        SpawnObstacle(CrossTraffic.ChooseCar(currentLevel, GameRandom.Value), position, isRight, laneLength * DistanceScale, GameRandom.Range(1f, 1.3f));

    private IEnumerator SpawnObstacle()
    {
        yield return Wait.Seconds(GameRandom.Range(0.3f, 1.5f));
        // Tested only after each wait, so a crash during the wait ends the loop without another
        // car.
        while (!isCrash)
        {
            PutObstacle(GetMaxPos(isRightStraight, false), isRightStraight);
            yield return Wait.Seconds(GameRandom.Range(1.5f, 3f));
        }
    }

    private IEnumerator PutFirstObstacle()
    {
        yield return Wait.Frames(3);
        int count = GameRandom.Range(1, 4);
        // Read after the wait, so the row starts from where the floor lies by then.
        Vector3 p = GetMaxPos(isRightStraight, false);
        for (int i = 0; i < count; i++)
        {
            // Offsets add up, leaving each car 8 to 20 units ahead of the last.
            p += Transform.Forward * GameRandom.Range(8f, 20f);
            PutObstacle(p, isRightStraight);
            yield return null;
        }
    }
}
