using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Course;

/// <summary>
/// A one-way road across the course that sends dash cars among its traffic. A dash car carries a
/// ramp: driven onto from the front it launches the player's car. Crashes never stop this road.
/// </summary>
public sealed class SideDashRoad : SideSingleRoad
{
    public const float IntervalMin = 2.5f;
    public const float IntervalMax = 5f;

    private const float FirstWaitMin = 0.3f;
    private const float FirstWaitMax = 1.5f;
    private const float FirstGapMin = 12f;
    private const float FirstGapMax = 20f;
    private const float SpawnHeight = 1f;

    /// <summary>The share of dash cars among this road's cars, from the row.</summary>
    public float SpawnDashCarThreshold { get; private set; }

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        base.Activate(floor, static () => GameRandom.Range(IntervalMin, IntervalMax));
        SpeedRate = 0.6f + (0.4f * GameRandom.Value);
        SpawnDashCarThreshold = Math.Clamp(floor.MyFloorInfo.FreeParam3, 0f, 1f);
        IsRightStraight = true;
    }

    public override void OnCrash()
    {
    }

    /// <summary>Draws a new wait for every car.</summary>
    public override IEnumerator SpawnObstacle(Func<float> spawnInterval)
    {
        yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
        while (!IsCrash)
        {
            PutObstacle(GetMaxPos(IsRightStraight, false, false), IsRightStraight);
            yield return Wait.Seconds(spawnInterval());
        }
    }

    public override IEnumerator PutFirstObstacle()
    {
        yield return Wait.Frames(3);
        int n = GameRandom.Range(1, 3);
        Vector3 p = GetMaxPos(IsRightStraight, false, false);
        for (int i = 0; i < n; i++)
        {
            float step = GameRandom.Range(FirstGapMin, FirstGapMax);
            p += Transform.Right * (IsRightStraight ? -step : step);
            PutObstacle(p, IsRightStraight);
            yield return null;
        }
    }

    public override void PutObstacle(Vector3 spawnPos, bool isRightLane)
    {
        ObjectType kind = ChooseCar(SpawnDashCarThreshold, GameRandom.Value, GameRandom.Value);
        SpawnObstacle(kind, spawnPos, isRightLane, SpeedRate);
    }

    /// <summary>A dash car below the threshold; otherwise a second draw picks taxi, car or bus.</summary>
    public static ObjectType ChooseCar(float threshold, float r, float second) =>
        r < threshold ? ObjectType.DashCar : CrossTraffic.ChooseCar(CrossTraffic.LateLevel, second);

    /// <summary>An end of the lane along the piece's right axis, one unit above the road.</summary>
    public override Vector3 GetMaxPos(bool isRight, bool isShift, bool isRevShift)
    {
        Vector3 half = Transform.Right * ((MyFloor?.RoadLength ?? 0f) / 2f);
        return Transform.Position + (Vector3.UnitY * SpawnHeight) + (isRight ? half : -half);
    }
}
