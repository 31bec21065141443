using System.Numerics;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A rail line across the end of a floor. Its alarm sends the trains; the first crash on the floor stops them.</summary>
public class RailRoad : BaseSide, ITrainRoad, IKeptCopyPart
{
    private BaseFloor? myFloor;
    private CrossingAlarm? alarm;
    private bool isRight;
    private bool isCrash;

    public BaseFloor? MyFloor => myFloor;

    public CrossingAlarm? Alarm => alarm;

    /// <summary>Trains come from the +x end, heading -x.</summary>
    public bool IsRight => isRight;

    public bool IsCrash => isCrash;

    /// <summary>Called by the rail floor once it has placed itself.</summary>
    public void Activate(BaseFloor floor)
    {
        // Every crossing laid counts as a train met, whether or not a train is ever seen.
        CourseMissions.Count(CourseMission.MeetTrainCount, 1);
        myFloor = floor;
        Activate();
        isRight = GameRandom.Value < 0.5f;
        alarm?.Activate();
        isCrash = false;
    }

    /// <summary>Kept for the next scene: its floor was the last one's; trains meet its new shapes as a new rail's.</summary>
    public void OnTakenIntoScene()
    {
        myFloor = null;
        SpareCopies.RenewShapes(Object);
    }

    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        alarm?.StopAlart();
    }

    public override void OnDeactivate()
    {
        alarm?.Deactivate();
        base.OnDeactivate();
    }

    /// <summary>A train from a full road length off the rail's centre, across the whole course.</summary>
    public virtual void SpawnTrain()
    {
        if (myFloor is null)
        {
            return;
        }

        float half = myFloor.RoadLength / 2f;
        Vector3 p = GetMaxPos(isRight, false);
        p.X += isRight ? half : -half;
        SpawnObstacle(ObjectType.Train, p, isRight, 2f * MathF.Abs(p.X - Transform.Position.X), 1f);
    }

    public virtual void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float distance, float speedRate) =>
        myFloor?.SpawnObstacle(type, spawnPos, isRightLane, distance, speedRate);

    public virtual Vector3 GetMaxPos(bool isRight, bool isShift)
    {
        float length = myFloor?.RoadLength ?? 0f;
        Vector3 p = Transform.Position + (Vector3.UnitY * 0.02f) + ((isRight ? Vector3.UnitX : -Vector3.UnitX) * (length / 2f));
        if (isShift && myFloor is not null)
        {
            p += Vector3.Transform(isRight ? -Vector3.UnitZ : Vector3.UnitZ, Rotation.Euler(myFloor.SlopeAngle, 0f, 0f)) * (myFloor.RoadWidth / 4f);
        }

        return p;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        alarm = Object.GetComponentInChildren<CrossingAlarm>(includeInactive: true);
    }
}
