using System.Numerics;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// An angled lane laid on a rail: after its alarm rings, a train runs the lane's length, from behind
/// (from the right) unless the row says from ahead. The first crash stops the trains.
/// </summary>
public sealed class BilliardsTrainRoad : BilliardsRoad, ITrainRoad
{
    private const int TrainReach = 20;
    private const int TrainRun = 5;

    private CrossingAlarm? alarm;

    public CrossingAlarm? Alarm => alarm;

    public override bool IsWarning => alarm?.MyLamp is { } lamp && (lamp.IsLit(0) || lamp.IsLit(1));

    public override (float Seconds, Vector3 From, Vector3 Forward) NextTrain =>
        (alarm?.SecondsToNextTrain ?? float.PositiveInfinity, GetMaxPos(isRightStraight, false), Transform.Forward * (isRightStraight ? 1f : -1f));

    protected override void OnCreate()
    {
        base.OnCreate();
        alarm = Object.GetComponentInChildren<CrossingAlarm>(includeInactive: true);
    }

    public override void OnDeactivate()
    {
        alarm?.Deactivate();
        base.OnDeactivate();
    }

    /// <summary>The alarm starts once the lane is placed, so its first train runs where the lane lies now.</summary>
    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        isRightStraight = floorInfo.FreeParam3 == 0f;
        isCrash = false;
        CourseMissions.Count(CourseMission.MeetTrainCount, 1);
        alarm?.InitPos(floorInfo.FreeParam1, laneLength);
        alarm?.Activate();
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

    public void SpawnTrain() =>
        SpawnObstacle(ObjectType.Train, GetMaxPos(isRightStraight, false), isRightStraight, LengthBuffer + (TrainRun * laneLength), 1f);

    /// <summary>Behind the lane's centre for trains from the right, ahead of it otherwise.</summary>
    public override Vector3 GetMaxPos(bool isRight, bool isShift) =>
        Transform.Position + (Vector3.UnitY * 0.02f) + (Transform.Forward * (3f * Math.Min(laneLength, TrainReach) * (isRight ? -1f : 1f)));

    /// <summary>A train facing back towards the lane's centre; no gimmick hook.</summary>
    public override void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float distance, float speedRate)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false) is not { } put)
        {
            return;
        }

        put.Position = spawnPos;
        put.Forward = Transform.Forward * (isRightLane ? 1f : -1f);
        put.Object.GetComponent<Obstacle>()?.Init(this, distance, speedRate);
    }
}
