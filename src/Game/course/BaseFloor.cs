using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Course.Hazards;
using Game.Course.Hazards.Seams;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// One square of the course. Places itself after the previous floor from its row (slope, heading,
/// step), fills the wedge at a change of heading, and answers the car's questions each physics step:
/// which way to steer and whether the next floor has been reached.
/// </summary>
public class BaseFloor : MapObject, IObstacleFloor, ICourseFloor, IKeptCopyPart
{
    private const float Diagonal = 1.4142135f;
    private const float ShortestAim = 0.00001f;
    private const float FarAway = 99999f;

    private readonly List<SceneObject> found = [];
    private readonly List<MapObject> attached = [];
    private MapObject? filler;
    private float prevDiff = FarAway;
    private Vector3 topPos;

    public float RoadLength { get; private set; }

    /// <summary>Width and length of the floor square.</summary>
    public float RoadWidth { get; private set; } = 4f;

    public int SlopeAngle { get; private set; }

    public int HorizontalAngle { get; private set; }

    public LevelTable.Floor MyFloorInfo { get; private set; } = new(LineType.None, 0);

    public LineType MyLineType => MyFloorInfo.LineType;

    /// <summary>The row's gimmick, resolved when the floor is built; null for none.</summary>
    public IFloorGimmick? MyGimmick { get; private set; }

    public BaseFloor? PrevFloor { get; set; }

    /// <summary>The floor after this one; null while this is the last floor of the chain.</summary>
    public BaseFloor? NextFloor { get; set; }

    /// <summary>The floor's centre after placement; the next floor is placed from it.</summary>
    public Vector3 EndPos { get; protected set; }

    /// <summary>The row index; -6..-1 lead-in, -10 after the goal, the row count for the goal.</summary>
    public int FloorId { get; set; }

    ICourseFloor? ICourseFloor.NextFloor => NextFloor;

    ICourseFloor? ICourseFloor.PrevFloor => PrevFloor;

    /// <summary>Running number among all floors built in this scene, from 0.</summary>
    public int TotalFloorId { get; set; }

    public bool IsPassed { get; set; }

    /// <summary>The nearest the car has come to this floor's hand-over point; reset at each placement.</summary>
    protected float PrevDiff
    {
        get => prevDiff;
        set => prevDiff = value;
    }

    /// <summary>The car's obstacles on this floor's road go with the floor; trains keep running.</summary>
    public override void OnDeactivate()
    {
        foreach (MapObject obstacle in GetObstaclesOnRoad())
        {
            obstacle.Deactivate();
        }

        // The wedge belongs to this floor's place in the chain; it goes back to its pool with it.
        if (filler is not null && filler.IsAlive)
        {
            filler.Deactivate();
        }

        filler = null;
        foreach (MapObject made in attached)
        {
            if (made.IsAlive)
            {
                made.Deactivate();
            }
        }

        attached.Clear();
    }

    /// <summary>Kept for the next scene: what the floor laid belonged to the last one and went with it.</summary>
    public virtual void OnTakenIntoScene()
    {
        filler = null;
        attached.Clear();

        SpareCopies.RenewShapes(Object);
    }

    /// <summary>Something a gimmick laid for this floor (a strip, a trigger, a cloud); it goes when the floor goes.</summary>
    public void Attach(MapObject made) => attached.Add(made);

    public virtual void Init(BaseFloor? prevFloor, LevelTable.Floor floorInfo, float _roadLength, float _roadWidth, int floorNum, int totalFloorNum)
    {
        NextFloor = null;
        prevDiff = FarAway;
        SetParameter(prevFloor, floorInfo, _roadLength, _roadWidth);
        FloorId = floorNum;
        TotalFloorId = totalFloorNum;
        IsPassed = false;
        MyGimmick = FloorGimmicks.Find(floorInfo.MyGimmick);
        Place(floorInfo);
        MyGimmick?.Prepare(this);
    }

    /// <summary>Takes the chain's values without placing the floor: it stays where it stands, which becomes its end position.</summary>
    public void SetParameter(BaseFloor? prevFloor, LevelTable.Floor floorInfo, float _roadLength, float _roadWidth)
    {
        PrevFloor = prevFloor;
        MyFloorInfo = floorInfo;
        RoadLength = _roadLength;
        RoadWidth = _roadWidth;
        SlopeAngle = floorInfo.SlopeAngle;
        HorizontalAngle = floorInfo.HorizontalAngle;
        EndPos = Transform.Position;
    }

    public virtual void Place(LevelTable.Floor floorInfo)
    {
        float w = RoadWidth;
        float h = w / 2f;
        BaseFloor? prev = PrevFloor;
        Transform.Position = prev is null
            ? -Vector3.UnitZ * (3f * w)
            : prev.EndPos + (Pitched(prev.SlopeAngle, Vector3.UnitZ) * h) + (Pitched(SlopeAngle, Vector3.UnitZ) * h);
        Transform.LocalRotation = Rotation.Euler(SlopeAngle, 0f, 0f);

        if (prev is not null && (HorizontalAngle != 0 || prev.HorizontalAngle != 0))
        {
            Vector3 prevForward = prev.Transform.Forward;
            Transform.Forward = prevForward;
            Transform.Position = prev.EndPos + (Transform.Forward * w);
            int d = HorizontalAngle - prev.HorizontalAngle;
            if (d != 0)
            {
                Vector3 pivot = Transform.Position + (FillerShape.Yaw(d > 0 ? 135f : 225f, prevForward) * h * Diagonal);
                Transform.RotateAround(pivot, Vector3.UnitY, d);
            }

            Transform.RotateAround(Transform.Position - (Transform.Forward * h), Transform.Right, SlopeAngle - prev.SlopeAngle);
            if (d != 0 && floorInfo.LineType != LineType.FlowingRaft)
            {
                PutFiller(d > 0);
            }
        }

        Transform.Position += Transform.Up * floorInfo.Step;
        EndPos = Transform.Position;
        topPos = EndPos + (Transform.Forward * h);
    }

    public virtual void SetNextFloor(BaseFloor nextFloor) => NextFloor = nextFloor;

    /// <summary>The car's new forward: a turn towards the floor's front edge, smoothed by the step time.</summary>
    public virtual Vector3 UpdateForward(float interval, Transform playerTrans) => SteerTowardFront(interval, playerTrans, 4f);

    /// <summary>A turn towards the floor's front edge, blended in by rate times the step time.</summary>
    protected Vector3 SteerTowardFront(float interval, Transform playerTrans, float rate)
    {
        Vector3 carForward = playerTrans.Forward;
        Vector3 offset = topPos - playerTrans.Position;
        float distance = offset.Length();
        Vector3 to = distance <= ShortestAim ? Vector3.Zero : offset / distance;
        if (to.Y < 0f)
        {
            to.Y = carForward.Y;
        }

        Vector3 forward = Transform.Forward;
        Vector3 wanted = MathF.Abs(Vector3.Dot(to, forward)) < 0.3f ? forward : forward + ((to - forward) * 0.15f);
        return carForward + (Math.Clamp(rate * interval, 0f, 1f) * (wanted - carForward));
    }

    /// <summary>True on the first step the car moves away from the centre of the next floor's back edge, once past that edge.</summary>
    /// <remarks>
    /// The hand-over is at the edge between the floors, not a floor further on: the car steers by the
    /// floor it is on, so a later hand-over steers it by the heading of the floor behind it and a
    /// turn of 15 degrees a floor carries it off the road. The edge is taken along the next floor's own
    /// forward, so it holds on any heading; on a straight course it is the world z test.
    /// </remarks>
    public virtual bool IsReached(Transform playerTrans)
    {
        BaseFloor next = NextFloor ?? this;
        Vector3 backEdge = next.Transform.Position - (next.Transform.Forward * (RoadWidth / 2f));
        float dist = Vector3.Distance(playerTrans.Position, backEdge);
        if (dist < prevDiff)
        {
            prevDiff = dist;
            return false;
        }

        if (dist == prevDiff)
        {
            return false;
        }

        return Vector3.Dot(playerTrans.Position - backEdge, next.Transform.Forward) > 0f;
    }

    public virtual void Passed() => IsPassed = true;

    public virtual void Reached(Transform playerTrans)
    {
    }

    /// <summary>A hazard this floor spawned crashed.</summary>
    public virtual void OnCrash()
    {
    }

    public virtual void DeativatedOnThisFloor()
    {
    }

    public virtual void ReactivatedOnThisFloor()
    {
    }

    /// <summary>The map objects on this floor's side road, trains left out.</summary>
    public virtual MapObject[] GetObstaclesOnRoad()
    {
        Vector3 halfExtents = new(RoadLength / 2f, 3f, (RoadWidth / 2f) - 0.1f);
        ObjectSearcher.GetObject(ObjectSearcher.Form.Box, Transform.Position, halfExtents, CourseLayers.ObstacleMask, found);
        var obstacles = new List<MapObject>(found.Count);
        foreach (SceneObject hit in found)
        {
            MapObject? owner = OwnerOf(hit);
            if (owner is not null && owner.MyObjectType != ObjectType.Train && !obstacles.Contains(owner))
            {
                obstacles.Add(owner);
            }
        }

        found.Clear();
        return [.. obstacles];
    }

    /// <summary>A spawn point at an end of the side road; with <paramref name="isShift"/> on the far lane.</summary>
    public virtual Vector3 GetMaxPos(bool isRight, bool isShift)
    {
        Vector3 pos = Transform.Position + (Vector3.UnitY * 0.02f) + ((isRight ? Vector3.UnitX : -Vector3.UnitX) * (RoadLength / 2f));
        if (isShift)
        {
            pos += Pitched(SlopeAngle, isRight ? -Vector3.UnitZ : Vector3.UnitZ) * (RoadWidth * 0.25f);
        }

        return pos;
    }

    public virtual void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float distance, float speedRate)
    {
        Transform? put = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false);
        if (put is null)
        {
            return;
        }

        put.Position = spawnPos;
        put.Rotation = Rotation.Euler(0f, isRightLane ? -90f : 90f, 0f);
        put.Object.GetComponent<Obstacle>()?.Init(this, distance, speedRate);
        if (MyGimmick is not null && put.Object.GetComponent<MapObject>() is { } obstacle)
        {
            MyGimmick.OnSpawnObstacle(obstacle);
        }
    }

    public void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float speedRate) =>
        SpawnObstacle(type, spawnPos, isRightLane, RoadLength, speedRate);

    public virtual void UpdateCenterColor()
    {
    }

    /// <summary>Clears the obstacles on a lane laid across this floor, three frames after it is laid.</summary>
    public Engine.Timing.Routine ClearObstacle(float width, int rotateAngle) => StartRoutine(ObstacleClearing.Clear(Transform, width, rotateAngle));

    /// <summary>The curved wedge between the previous floor's front edge and this floor's back edge.</summary>
    public virtual void PutFiller(bool isClockwise) => PutFiller(isClockwise, FillerShape.DefaultBend, false);

    /// <summary>The wedge with its outer edge bowed out by that share of the road width, with a collider or without.</summary>
    protected MeshMaker? PutFiller(bool isClockwise, float outerBend, bool hasCollider)
    {
        if (PrevFloor is not { } prev)
        {
            return null;
        }

        Transform? maker = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.MeshMaker, false);
        if (maker is null)
        {
            return null;
        }

        Vector3 prevForward = prev.Transform.Forward;
        List<MeshInfo> sections = FillerShape.Sections(prev.EndPos, prevForward, Transform.Position, Transform.Forward, RoadWidth, isClockwise, outerBend);
        maker.Position = FillerShape.Origin(prev.EndPos, prevForward, RoadWidth / 2f, isClockwise);
        maker.Rotation = Quaternion.Identity;
        MeshMaker? made = maker.Object.GetComponent<MeshMaker>();
        made?.MakeMesh(sections, CourseLook.PlayerRoadMat, hasCollider, 0f);
        filler = maker.Object.GetComponent<MapObject>();
        return made;
    }

    /// <summary>The map object that owns a collider's model.</summary>
    protected static MapObject? OwnerOf(SceneObject collider) => ObstacleClearing.OwnerOf(collider);

    /// <summary>A direction pitched by the angle about the world right axis; positive tips forward down.</summary>
    protected static Vector3 Pitched(float degrees, Vector3 v) => Vector3.Transform(v, Rotation.Euler(degrees, 0f, 0f));
}
