using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// An angled lane: the car turns off the course at the start point, drives the lane and turns back
/// at the end point, where the course goes on shifted sideways. Ground lines the lane; the chase
/// camera keeps its distance while the car is on it.
/// </summary>
public class BilliardsRoad : AirSpace, ILaneFloor
{
    private const float SpawnBehind = 1.5f;

    private readonly List<SceneObject> found = [];
    private readonly List<BaseSide> sideFloors = [];
    private readonly List<MapObject> meshMakerList = [];
    private readonly List<MapObject> signBoards = [];

    public int directAngle { get; set; } = 30;

    public int laneLength { get; set; } = 20;

    /// <summary>The lane's slab, one unit long in the template; stretched to the lane. Set by the template.</summary>
    public Transform? LaneSlab { get; set; }

    /// <summary>Road squares where the course meets the lane's ends, so the car turning there has road under it. Set by the template.</summary>
    public Transform? StartPad { get; set; }

    public Transform? EndPad { get; set; }

    public TurnaroundPoint? StartTurnaroundPoint { get; set; }

    public TurnaroundPoint? EndTurnaroundPoint { get; set; }

    public bool isRightStraight { get; set; }

    public bool isCrash { get; set; }

    public int LengthBuffer { get; set; }

    /// <summary>The lane's two ends, the way the car drives it.</summary>
    public Vector3 LaneStart => Transform.Position - (Transform.Forward * (laneLength / 2f));

    public Vector3 LaneEnd => Transform.Position + (Transform.Forward * (laneLength / 2f));

    public virtual bool IsWarning => false;

    public virtual (float Seconds, Vector3 From, Vector3 Forward) NextTrain => (float.PositiveInfinity, Vector3.Zero, Vector3.Zero);

    public virtual float CrossingsBeyondEnd => 0f;

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        foreach (BaseSide side in sideFloors)
        {
            side.Deactivate();
        }

        sideFloors.Clear();
        foreach (MapObject maker in meshMakerList)
        {
            maker.Deactivate();
        }

        meshMakerList.Clear();
        foreach (MapObject board in signBoards)
        {
            board.Deactivate();
        }

        signBoards.Clear();
    }

    /// <summary>A mesh maker this floor took from the pool: it goes back with the floor.</summary>
    protected void KeepMeshMaker(MapObject maker) => meshMakerList.Add(maker);

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        directAngle = floorInfo.FreeParam1;
        isRightStraight = floorInfo.FreeParam1 >= 0;
        laneLength = floorInfo.FreeParam2;
        LengthBuffer = LaneGeometry.LengthBuffer(laneLength);
        MakeRoad();
        if (ThisStageManager.Current?.CurrentStageType == StageType.Challenge)
        {
            PutSignBoard();
        }
    }

    /// <summary>Sign boards beside the lane's first half, on challenge stages.</summary>
    public virtual void PutSignBoard() =>
        PutSignBoards(SignBoards.Along(Transform.Position, Transform.Forward, Transform.Right, directAngle, laneLength, RoadWidth, MyGimmick?.IsTunnel ?? false, SignBoards.LaneSide));

    protected void PutSignBoards(IEnumerable<(Vector3 At, Vector3 Facing)> boards)
    {
        foreach ((Vector3 at, Vector3 facing) in boards)
        {
            if (SignBoards.Put(at, facing) is { } board)
            {
                signBoards.Add(board);
            }
        }
    }

    public virtual void MakeRoad()
    {
        Vector3 plain = EndPos;
        Vector3 prevForward = PrevFloorForward;
        LayLane(
            plain,
            prevForward,
            LaneGeometry.Center(plain, prevForward, directAngle, laneLength, RoadWidth),
            LaneGeometry.End(plain, prevForward, directAngle, laneLength, RoadWidth),
            0f);
    }

    /// <summary>The previous floor's forward; the world forward axis for the first floor.</summary>
    protected Vector3 PrevFloorForward => PrevFloor?.Transform.Forward ?? Vector3.UnitZ;

    /// <summary>
    /// Lays the lane with its centre and far end, the turnaround points, the ground along it and the road
    /// squares where it meets the course; <paramref name="straightRun"/> is how far the course runs on along
    /// the previous floor's forward before the lane and after it, which the squares stretch over.
    /// </summary>
    protected void LayLane(Vector3 plain, Vector3 prevForward, Vector3 center, Vector3 end, float straightRun)
    {
        float w = RoadWidth;
        Vector3 heading = LaneGeometry.Heading(directAngle);
        Transform.Position = center;
        EndPos = end;
        Transform.Rotation = Rotation.Euler(0f, directAngle, 0f);
        LaneSlab?.LocalScale = new Vector3(1f, 1f, laneLength);
        Vector3 stretch = new(1f, 1f, (w + straightRun) / w);
        if (StartPad is not null)
        {
            StartPad.Position = plain + (prevForward * (straightRun / 2f)) + (Vector3.UnitY * 0.01f);
            StartPad.Rotation = Rotation.LookRotation(prevForward with { Y = 0f }, Vector3.UnitY);
            StartPad.LocalScale = stretch;
        }

        if (EndPad is not null)
        {
            EndPad.Position = EndPos - (Vector3.UnitZ * (straightRun / 2f)) + (Vector3.UnitY * 0.01f);
            EndPad.Rotation = Quaternion.Identity;
            EndPad.LocalScale = stretch;
        }

        if (StartTurnaroundPoint is { } start)
        {
            start.Transform.Position = LaneStart;
            start.Activate(this, true);
            start.SetEnter(prevForward);
            start.SetExit(heading);
        }

        if (EndTurnaroundPoint is { } endPoint)
        {
            endPoint.Transform.Position = LaneEnd;
            endPoint.Activate(this, false);
        }

        PutSide(LaneStart);
        PutSideFloor(heading, EndPos);
        ClearObstacle(w, directAngle);
    }

    /// <summary>Ground pieces under the lane, stepping forward until past its end; none on a lane turned near sideways.</summary>
    public virtual void PutSideFloor(Vector3 forward, Vector3 endPos)
    {
        if (Math.Abs(directAngle) > LaneGeometry.MaxAngle)
        {
            return;
        }

        PutSideFloor(forward, LaneStart, endPos);
    }

    /// <summary>Ground pieces from one step past <paramref name="startPos"/> until past <paramref name="endPos"/>.</summary>
    public void PutSideFloor(Vector3 forward, Vector3 startPos, Vector3 endPos)
    {
        Vector3 step = LaneGeometry.SideStep(directAngle, forward, RoadWidth);
        for (Vector3 p = startPos + step; p.Z < endPos.Z + RoadWidth; p += step)
        {
            PutSide(p);
        }
    }

    public override void SetNextFloor(BaseFloor nextFloor)
    {
        base.SetNextFloor(nextFloor);
        EndTurnaroundPoint?.SetEnter(Transform.Forward);
        EndTurnaroundPoint?.SetExit(nextFloor.Transform.Forward);
    }

    public override Vector3 UpdateForward(float interval, Transform playerTrans)
    {
        if (StartTurnaroundPoint is { ExitPlayer: true } start)
        {
            return start.GetForward();
        }

        if (EndTurnaroundPoint is { ExitPlayer: true } end)
        {
            return end.GetForward();
        }

        Vector3 carForward = playerTrans.Forward;
        return carForward + (Math.Clamp(3f * interval, 0f, 1f) * (Transform.Forward - carForward));
    }

    public override bool IsReached(Transform playerTrans) => EndTurnaroundPoint?.IsPassed ?? base.IsReached(playerTrans);

    public override void Passed()
    {
        base.Passed();
        (CameraProvider.Instance?.Tracker as TargetTrackingCamera)?.UpdateUseApproach(true);
    }

    public override void Reached(Transform playerTrans)
    {
        base.Reached(playerTrans);
        (CameraProvider.Instance?.Tracker as TargetTrackingCamera)?.UpdateUseApproach(false);
    }

    public override void OnCrash() => isCrash = true;

    /// <summary>Everything on the lane, trains too.</summary>
    public override MapObject[] GetObstaclesOnRoad() => ObstaclesInBox(0f);

    /// <summary>Obstacles in the box over the lane, widened along z by <paramref name="extra"/> each way.</summary>
    protected MapObject[] ObstaclesInBox(float extra)
    {
        float across = Math.Abs((EndTurnaroundPoint?.Transform.Position.Z ?? 0f) - (StartTurnaroundPoint?.Transform.Position.Z ?? 0f));
        Vector3 halfExtents = new(RoadLength, 3f, extra + (RoadWidth / 2f) + (across / 2f));
        ObjectSearcher.GetObject(ObjectSearcher.Form.Box, Transform.Position, halfExtents, CourseLayers.ObstacleMask, found);
        var obstacles = new List<MapObject>(found.Count);
        foreach (SceneObject hit in found)
        {
            if (OwnerOf(hit) is { } owner && !obstacles.Contains(owner))
            {
                obstacles.Add(owner);
            }
        }

        found.Clear();
        return [.. obstacles];
    }

    /// <summary>Behind the lane's start, where its traffic comes from; both flags are ignored.</summary>
    public override Vector3 GetMaxPos(bool isRight, bool isShift) =>
        Transform.Position + (Vector3.UnitY * 0.02f) - (Transform.Forward * (SpawnBehind * LaneGeometry.TrafficReach(laneLength)));

    /// <summary>An obstacle driving along the lane.</summary>
    public override void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float distance, float speedRate)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false) is not { } put)
        {
            return;
        }

        put.Position = spawnPos;
        put.Forward = Transform.Forward;
        put.Object.GetComponent<Obstacle>()?.Init(this, distance, speedRate);
        if (MyGimmick is not null && put.Object.GetComponent<MapObject>() is { } obstacle)
        {
            MyGimmick.OnSpawnObstacle(obstacle);
        }
    }

    public override void CoverIce()
    {
        if (IceTrans is null)
        {
            Log.Error("no ice object:" + Object.Name);
            return;
        }

        base.CoverIce();
    }

    private void PutSide(Vector3 at)
    {
        if (SidePlacement.Current?.PutGround(this, at, SideType, false) is { } side)
        {
            sideFloors.Add(side);
        }
    }
}
