using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Flow;

namespace Game.Course;

/// <summary>
/// A two-way road across the end of a floor. Sends cars from both ends (or, in the one-way
/// difficulty, all one way, alternating lanes) at a spacing fixed per routine, puts a few cars on
/// the lanes at once, and stops sending after the first crash of a car it sent.
/// </summary>
public class SideRoad : BaseSide
{
    private const float FirstWaitMin = 0.3f;
    private const float FirstWaitMax = 2f;
    private const float FirstGapMin = 7f;
    private const float FirstGapMax = 20f;
    private const int MaxFirstCars = 3;

    private float speedRate;
    private bool isCrash;
    private BaseFloor? myFloor;
    private int currentLevel;
    private Vector3 centerPos;
    private bool isWestRoad;
    private Routine? obstacleCor;

    /// <summary>The road surface; its position is the centre of the traffic. Set by the template.</summary>
    public MeshRenderer? SideFloor { get; set; }

    /// <summary>Multiplier of every car's own speed (0.7 to 1.4 per activation).</summary>
    public float SpeedRate
    {
        get => speedRate;
        set => speedRate = value;
    }

    public bool IsCrash => isCrash;

    public BaseFloor? MyFloor => myFloor;

    public int CurrentLevel => currentLevel;

    /// <summary>Direction of one-way traffic: towards -x on odd levels.</summary>
    public bool IsWestRoad => isWestRoad;

    public bool IsSpawning => obstacleCor is { IsRunning: true };

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        myFloor = floor;
        currentLevel = LevelManager.Instance?.CurrentLevel ?? 0;
        isWestRoad = currentLevel % 2 == 1;
        Activate();
        isCrash = false;
        speedRate = 0.7f + (0.7f * GameRandom.Value);
        obstacleCor = StartRoutine(SpawnObstacle(spawnInterval));
        centerPos = SideFloor?.Transform.Position ?? Transform.Position;
        StartRoutine(CrossTraffic.IsOneWay ? PutFirstObstacleOneSided() : PutFirstObstacle());
        UpdateSideRoadColor();
    }

    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        StopSpawning();
    }

    public override void OnDeactivate()
    {
        StopSpawning();
        base.OnDeactivate();
    }

    public virtual void UpdateSideRoadColor()
    {
        if (SideFloor is not null && EnvironmentManager.Instance is { } environment)
        {
            SideFloor.Material = environment.SideRoadMat;
        }
    }

    /// <summary>The cross-traffic routine; the interval is asked once, so all its cars come equally spaced.</summary>
    public virtual IEnumerator SpawnObstacle(Func<float> interval)
    {
        float drawn = interval();
        var wait = Wait.Seconds(CrossTraffic.Spacing(CrossTraffic.IsOneWay, drawn));
        yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
        while (true)
        {
            if (CrossTraffic.IsOneWay)
            {
                PutObstacle(GetMaxPos(isWestRoad, true, false), isWestRoad);
                yield return wait;
                PutObstacle(GetMaxPos(isWestRoad, false, true), isWestRoad);
                yield return wait;
            }
            else
            {
                PutObstacle(GetMaxPos(false, true, false), false);
                yield return wait;
                PutObstacle(GetMaxPos(true, true, false), true);
                yield return wait;
            }
        }
    }

    /// <summary>Zero to two cars on each lane ahead of its spawn point.</summary>
    public virtual IEnumerator PutFirstObstacle()
    {
        yield return null;
        yield return PutFirstCars(GetMaxPos(false, true, false), 1f, false);
        yield return PutFirstCars(GetMaxPos(true, true, false), -1f, true);
    }

    /// <summary>As <see cref="PutFirstObstacle"/>, every car heading the one-way direction.</summary>
    public virtual IEnumerator PutFirstObstacleOneSided()
    {
        yield return null;
        float toward = isWestRoad ? -1f : 1f;
        yield return PutFirstCars(GetMaxPos(isWestRoad, true, false), toward, isWestRoad);
        yield return PutFirstCars(GetMaxPos(isWestRoad, false, true), toward, isWestRoad);
    }

    public virtual void PutObstacle(Vector3 spawnPos, bool isRightLane) =>
        SpawnObstacle(CrossTraffic.ChooseCar(currentLevel, GameRandom.Value), spawnPos, isRightLane, speedRate);

    /// <summary>A spawn point at an end of the road; the shifts move it a quarter width onto a lane, turned by the floor's slope.</summary>
    public virtual Vector3 GetMaxPos(bool isRight, bool isShift, bool isRevShift)
    {
        float length = myFloor?.RoadLength ?? 0f;
        float width = myFloor?.RoadWidth ?? 0f;
        Quaternion slope = Rotation.Euler(myFloor?.SlopeAngle ?? 0f, 0f, 0f);
        Vector3 shift = isRight ? -Vector3.UnitZ : Vector3.UnitZ;
        Vector3 p = centerPos + (Vector3.UnitY * 0.02f) + ((isRight ? Vector3.UnitX : -Vector3.UnitX) * (length / 2f));
        if (isShift)
        {
            p += Vector3.Transform(shift, slope) * (width / 4f);
        }

        if (isRevShift)
        {
            p += Vector3.Transform(-shift, slope) * (width / 4f);
        }

        return p;
    }

    /// <summary>A car that crosses the whole road and goes back to its pool at the far end.</summary>
    public void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float rate) =>
        myFloor?.SpawnObstacle(type, spawnPos, isRightLane, myFloor.RoadLength, rate);

    public void UpdateSpeedRate(float rate) => speedRate = rate;

    /// <summary>Restarts the cross traffic with a new spacing; one routine runs at a time.</summary>
    public void UpdateSpawnInterval(Func<float> interval)
    {
        StopSpawning();
        obstacleCor = StartRoutine(SpawnObstacle(interval));
    }

    /// <summary>Clears every obstacle on the line through this piece, turned by the angle, three frames from now.</summary>
    public void RemoveObstacle(int angle)
    {
        if (myFloor is not null)
        {
            StartRoutine(ObstacleClearing.Clear(Transform, myFloor.RoadWidth, angle));
        }
    }

    private IEnumerator PutFirstCars(Vector3 from, float toward, bool isRightLane)
    {
        int n = GameRandom.Range(0, MaxFirstCars);
        Vector3 p = from;
        for (int i = 0; i < n; i++)
        {
            p.X += toward * GameRandom.Range(FirstGapMin, FirstGapMax);
            PutObstacle(p, isRightLane);
            yield return null;
        }
    }

    private void StopSpawning()
    {
        StopRoutine(obstacleCor);
        obstacleCor = null;
    }
}
