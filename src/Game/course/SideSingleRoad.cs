using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// A one-way lane along its own forward, three lane lengths long and centred on itself: the pieces
/// and floors that hold it combine several. Its cars come at one fixed spacing until the first crash.
/// </summary>
public class SideSingleRoad : SideRoad
{
    private const float FirstWaitMin = 0.3f;
    private const float FirstWaitMax = 1.5f;
    private const float FirstGapMin = 8f;
    private const float FirstGapMax = 20f;
    private const float SpawnHeight = 1f;

    /// <summary>Cars run against the road's forward. Drawn by the star road, else as the template set it.</summary>
    public bool IsRightStraight { get; set; }

    /// <summary>The row's lane length; the lane runs 1.5 of it either side of the road's centre.</summary>
    public float LaneLength { get; private set; }

    /// <summary>How far a car drives from the lane's start before it leaves: 2 lane lengths past the centre.</summary>
    public float TravelLength => 3.5f * LaneLength;

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        LaneLength = floor.MyFloorInfo.FreeParam2;
        base.Activate(floor, spawnInterval);
        SpeedRate = 1f + (0.4f * GameRandom.Value);
    }

    public void UpdateIsRightStraight(bool isRight) => IsRightStraight = isRight;

    public override void UpdateSideRoadColor()
    {
        if (SideFloor is not null)
        {
            SideFloor.Material = EnvironmentManager.Instance?.PlayerRoadMat ?? CourseLook.PlayerRoadMat;
        }
    }

    public override IEnumerator SpawnObstacle(Func<float> interval)
    {
        var wait = Wait.Seconds(interval());
        yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
        while (!IsCrash)
        {
            PutObstacle(GetMaxPos(IsRightStraight, false, false), IsRightStraight);
            yield return wait;
        }
    }

    /// <summary>
    /// One to three cars already on the lane, each a step further the way the cars drive. They go
    /// only as far as the lane's other end, as every car does, so none of them runs off the road;
    /// a step past that end puts no more.
    /// </summary>
    public override IEnumerator PutFirstObstacle()
    {
        yield return Wait.Frames(3);
        int n = GameRandom.Range(1, 4);
        Vector3 start = GetMaxPos(IsRightStraight, false, false);
        Vector3 heading = IsRightStraight ? -Transform.Forward : Transform.Forward;
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            along += GameRandom.Range(FirstGapMin, FirstGapMax);
            if (along >= TravelLength)
            {
                yield break;
            }

            PutCar(start + (heading * along), IsRightStraight, TravelLength - along);
            yield return null;
        }
    }

    /// <summary>The one-way rule steps along the world x axis, off this road: its own placement serves both.</summary>
    public override IEnumerator PutFirstObstacleOneSided() => PutFirstObstacle();

    public override void PutObstacle(Vector3 spawnPos, bool isRightLane) => PutCar(spawnPos, isRightLane, TravelLength);

    /// <summary>The lane's start, one unit above the road, at the end the cars come from.</summary>
    public override Vector3 GetMaxPos(bool isRight, bool isShift, bool isRevShift)
    {
        Vector3 along = Transform.Forward * (1.5f * LaneLength);
        return Transform.Position + (Vector3.UnitY * SpawnHeight) + (isRight ? along : -along);
    }

    /// <summary>A car heading along the road, against its forward when <paramref name="isRight"/>.</summary>
    public void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRight, float distance, float rate)
    {
        if (MyFloor is null || ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false) is not { } put)
        {
            return;
        }

        put.Position = spawnPos;
        put.Forward = isRight ? -Transform.Forward : Transform.Forward;
        put.Object.GetComponent<Obstacle>()?.Init(MyFloor, distance, rate);
    }

    private void PutCar(Vector3 at, bool isRight, float distance) =>
        SpawnObstacle(CrossTraffic.ChooseCar(CrossTraffic.LateLevel, GameRandom.Value), at, isRight, distance, SpeedRate);
}
