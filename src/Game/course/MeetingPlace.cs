using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Car;

namespace Game.Course;

/// <summary>
/// Where a slip road meets the course: a long floor the car merges along on a curve, from where it
/// enters the start trigger to the end trigger, before it drives straight on again.
/// </summary>
public sealed class MeetingPlace : AirSpace, IWayPointPath
{
    /// <summary>The floor spans this many road widths beyond where a plain floor would lie.</summary>
    public const int LengthInWidths = 3;

    private const int CurvePoints = 15;

    private readonly List<BaseSide> sideFloors = [];
    private readonly Vector3[] bezier = new Vector3[3];
    private PlayerMover? pMover;
    private Vector3[] wayPoints = [];

    public TriggerCheck? StartTurnaroundPoint { get; set; }

    public TriggerCheck? EndTurnaroundPoint { get; set; }

    /// <summary>The slip road's angle to the course; set by the template.</summary>
    public int directAngle { get; set; }

    public IReadOnlyList<Vector3> PathPoints => wayPoints;

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        foreach (BaseSide side in sideFloors)
        {
            side.Deactivate();
        }

        sideFloors.Clear();
    }

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        pMover = null;
        wayPoints = [];
        Vector3 p0 = Transform.Position;
        Vector3 f = Transform.Forward;
        Vector3 p1 = p0 + (f * (LengthInWidths * RoadWidth));
        Transform.Position = p1;
        EndPos = p1;
        PutSideFloor(f, p0, p1);
        StartTurnaroundPoint?.onEnterAction = OnEnterRoad;
        EndTurnaroundPoint?.onEnterAction = OnExitRoad;
    }

    /// <summary>Side pieces of the floor's own kind between the two ends, stepped sideways along a slanted slip road.</summary>
    public void PutSideFloor(Vector3 forward, Vector3 startPos, Vector3 endPos)
    {
        Vector3 step = LaneGeometry.SideStep(directAngle, forward, RoadWidth);
        for (Vector3 p = startPos + step; p.Z < endPos.Z + RoadWidth; p += step)
        {
            if (SidePlacement.Current?.PutGround(this, p, SideType, false) is { } side)
            {
                sideFloors.Add(side);
            }
        }
    }

    public override Vector3 UpdateForward(float interval, Transform playerTrans) => Vector3.UnitZ;

    public override void Passed()
    {
        pMover?.IsKinematic = true;
        base.Passed();
    }

    /// <summary>The merge curve from the car to just short of the end trigger.</summary>
    public Vector3[] GetWayPoints(Transform player)
    {
        bezier[0] = player.Position;
        bezier[1] = EndPos - (Transform.Forward * (2f * RoadWidth));
        bezier[2] = EndTurnaroundPoint?.Transform.Position ?? EndPos;
        var points = new Vector3[CurvePoints];
        for (int i = 0; i < CurvePoints; i++)
        {
            points[i] = CorvaneMath.CalcBezierPos(bezier, i / (float)CurvePoints);
        }

        return points;
    }

    // Only the car merges: traffic or a wreck rolling into a trigger must not take the car's steering.
    private void OnEnterRoad(Transform other)
    {
        if (Car(other) is not { } mover)
        {
            return;
        }

        pMover = mover;
        wayPoints = GetWayPoints(other.Object.GetComponentInParent<PlayerProvider>()!.Transform);
        mover.IsKinematic = false;
        mover.WayPointMover.Init(wayPoints);
    }

    private void OnExitRoad(Transform other)
    {
        if (Car(other) is { } mover)
        {
            mover.IsKinematic = true;
        }
    }

    private static PlayerMover? Car(Transform other) =>
        other.Object.CompareTag(CourseLayers.PlayerTag) ? other.Object.GetComponentInParent<PlayerProvider>()?.PlayerMover : null;
}
