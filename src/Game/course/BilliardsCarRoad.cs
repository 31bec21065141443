using System.Collections;
using Engine.Mathematics;
using Engine.Timing;
using Game.Flow;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// An angled lane with cars, taxis and buses coming down it from behind its start, at the row's
/// speed factor; a row with none has no traffic.
/// </summary>
public class BilliardsCarRoad : BilliardsRoad
{
    private const float DistanceScale = 3.3f;
    private const float SlowedDown = 0.6f;

    private Routine? obstacleCor;
    private Routine? firstCor;

    /// <summary>The shown level, read when the floor is made: early levels get the gentler traffic mix.</summary>
    public int currentLevel { get; set; }

    /// <summary>The traffic's speed factor; 0 or less means no traffic.</summary>
    public float speedRate { get; set; } = 1f;

    private static bool IsEasy => PlayerGameFlow.Current.Remote_DifficultyType != 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        currentLevel = (LevelManager.Instance?.CurrentLevel ?? 0) + 1;
    }

    public override void OnDeactivate()
    {
        StopTraffic();
        base.OnDeactivate();
    }

    /// <summary>The traffic starts once the floor is placed, so it reads this row's speed factor, not the last use's.</summary>
    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        speedRate = floorInfo.FreeParam3 * (IsEasy ? SlowedDown : 1f);
        isCrash = false;
        StopTraffic();
        if (speedRate > 0f)
        {
            StartTraffic();
        }
    }

    public void PutObstacle(System.Numerics.Vector3 position, bool isRight) =>
        SpawnObstacle(CrossTraffic.ChooseCar(currentLevel, GameRandom.Value), position, isRight, (laneLength + LengthBuffer) * DistanceScale, speedRate);

    /// <summary>A bridge starts only the stream; a lane also puts its first cars on at once.</summary>
    protected virtual void StartTraffic()
    {
        obstacleCor = StartRoutine(SpawnObstacle());
        firstCor = StartRoutine(PutFirstObstacle());
    }

    protected void StartStream() => obstacleCor = StartRoutine(SpawnObstacle());

    private void StopTraffic()
    {
        StopRoutine(obstacleCor);
        StopRoutine(firstCor);
        obstacleCor = null;
        firstCor = null;
    }

    private IEnumerator SpawnObstacle()
    {
        yield return Wait.Seconds(speedRate <= 0.9f ? GameRandom.Range(0.2f, 0.5f) : GameRandom.Range(0.3f, 1f));
        while (!isCrash)
        {
            PutObstacle(GetMaxPos(isRightStraight, false), isRightStraight);
            yield return Wait.Seconds(GameRandom.Range(1.1f, 2.2f) * (IsEasy ? 2f : 1f));
        }
    }

    private IEnumerator PutFirstObstacle()
    {
        yield return Wait.Frames(3);
        if (speedRate <= 0f)
        {
            yield break;
        }

        int count = GameRandom.Range(1, 4);
        System.Numerics.Vector3 p = GetMaxPos(isRightStraight, false);
        for (int i = 0; i < count; i++)
        {
            p += Transform.Forward * GameRandom.Range(8f, 20f);
            PutObstacle(p, isRightStraight);
            yield return null;
        }
    }
}
