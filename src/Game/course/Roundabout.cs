using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Course.Hazards;
using Game.Player;
using Game.Player.Car;

namespace Game.Course;

/// <summary>
/// A roundabout the car drives half way round, from the circle's near side to its far side, on way
/// points, while traffic from a road at the side circles it too and leaves by another road. A crash
/// of that traffic stops it for the rest of this placement.
/// </summary>
public sealed class Roundabout : BilliardsRoad, IWayPointPath
{
    /// <summary>The car's path keeps this little inside the circle, the traffic's this far outside.</summary>
    private const float CarRadiusDiff = -0.1f;
    private const float TrafficRadiusDiff = 0.5f;
    private const float TrafficEntry = 2f;
    private const float TrafficExit = 7f;
    private const float EndBack = 1.5f;

    private Vector3[] wayPoints = [];
    private PlayerMover? playerMover;
    private ObstacleSpawner? obstacleSpawner;

    public float radius { get; set; } = 25f;

    public float sideRoadLength { get; set; } = 7f;

    /// <summary>The template's angles of the traffic's roads; a row's offsets are added to these at every placement.</summary>
    public int startAngle { get; set; }

    public int endAngle { get; set; }

    /// <summary>The angles of this placement.</summary>
    public int CurrentStartAngle { get; private set; }

    public int CurrentEndAngle { get; private set; }

    public MeshRenderer? StartObstacleRoad { get; set; }

    public MeshRenderer? EndObstacleRoad { get; set; }

    public MeshRenderer? StartPlayerRoad { get; set; }

    public MeshRenderer? EndPlayerRoad { get; set; }

    public Transform? RoundPart { get; set; }

    public ObstacleTurnaroundPoint? StartObstacleTurnaroundPoint { get; set; }

    public ObstacleTurnaroundPoint? EndObstacleTurnaroundPoint { get; set; }

    /// <summary>Where the traffic's spawner stands and which way it sends the cars. Set by the template.</summary>
    public Transform? ObstaclePosTrans { get; set; }

    public ObstacleSpawner? Spawner => obstacleSpawner;

    public IReadOnlyList<Vector3> PathPoints => wayPoints;

    /// <summary>The circle's centre in the world.</summary>
    public Vector3 Centre => Transform.Position + new Vector3(0f, 0f, radius);

    public Vector3 GetRoundPoint(float angle, float r) => Centre + RoundaboutGeometry.CirclePoint(angle, r);

    public Vector3[] GetWayPoints(Vector3 startPos, float from, float to, float radiusDiff) =>
        RoundaboutGeometry.WayPoints(Centre, radius, startPos, from, to, radiusDiff, Vector3.Zero);

    public override void OnDeactivate()
    {
        RoundaboutTraffic.Stop(obstacleSpawner);
        obstacleSpawner = null;
        base.OnDeactivate();
    }

    public override void Place(LevelTable.Floor floorInfo)
    {
        // A pooled roundabout placed again starts clean: its angles from the template, traffic running.
        isCrash = false;
        CurrentStartAngle = startAngle + floorInfo.FreeParam1;
        CurrentEndAngle = endAngle + floorInfo.FreeParam2;
        float w = RoadWidth;
        Vector3 prevEnd = PrevFloor?.EndPos ?? (-Vector3.UnitZ * (3f * w)) - (Vector3.UnitZ * (w / 2f));
        Vector3 p = prevEnd + (Vector3.UnitZ * ((w / 2f) + sideRoadLength));
        Transform.Position = p;
        Transform.Rotation = Rotation.Euler(SlopeAngle, 0f, 0f);
        Vector3 centre = Centre;
        if (StartTurnaroundPoint is { } start)
        {
            start.Transform.Position = p;
            start.Activate(this, true);
        }

        // The circle's parts first: the centre floor may be one of them.
        RoundPart?.Position = centre;
        CenterFloor?.Transform.Position = centre;
        if (EndTurnaroundPoint is { } end)
        {
            end.Transform.Position = p + new Vector3(0f, 0f, 2f * radius);
            end.Activate(this, false);
        }

        EndPos = p + new Vector3(0f, 0f, (2f * radius) + sideRoadLength - EndBack);
        wayPoints = GetWayPoints(prevEnd + (Vector3.UnitZ * (sideRoadLength - 1f)), 0f, 180f, CarRadiusDiff);
        StartObstacleRoad?.Transform.LocalRotation = Rotation.Euler(0f, CurrentStartAngle, 0f);
        EndObstacleRoad?.Transform.LocalRotation = Rotation.Euler(0f, CurrentEndAngle, 0f);
        obstacleSpawner = RoundaboutTraffic.Start(this, ObstaclePosTrans, floorInfo.FreeParam3);
        if (StartObstacleTurnaroundPoint is { } carsIn)
        {
            Vector3 entry = GetRoundPoint(CurrentStartAngle + 180f, radius + TrafficEntry);
            carsIn.Transform.Position = entry;
            carsIn.isStart = true;
            carsIn.Init(GetWayPoints(entry, CurrentStartAngle + 180f, CurrentEndAngle + 180f, TrafficRadiusDiff));
        }

        if (EndObstacleTurnaroundPoint is { } carsOut)
        {
            carsOut.Transform.Position = GetRoundPoint(CurrentEndAngle + 180f, radius + TrafficExit);
            carsOut.isStart = false;
        }

        PutSideFloor(Transform.Forward, p - (Transform.Forward * sideRoadLength), EndPos);
        UpdateCenterColor();
    }

    public override Vector3 UpdateForward(float interval, Transform playerTrans) => Vector3.UnitZ;

    public override void Reached(Transform playerTrans)
    {
        playerMover = (playerTrans.Object.GetComponentInParent<PlayerProvider>() ?? CoursePlayer.Current as PlayerProvider)?.PlayerMover;
        if (playerMover is not null)
        {
            playerMover.IsKinematic = false;
            playerMover.WayPointMover.Init(wayPoints);
        }

        base.Reached(playerTrans);
    }

    public override void Passed()
    {
        playerMover?.IsKinematic = true;
        base.Passed();
    }

    /// <summary>The first crash of its traffic stops the spawner; later ones change nothing.</summary>
    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        obstacleSpawner?.OnCrash();
    }

    public override void UpdateCenterColor()
    {
        base.UpdateCenterColor();
        Material road = CourseLook.PlayerRoadMat;
        foreach (MeshRenderer? part in (ReadOnlySpan<MeshRenderer?>)[StartObstacleRoad, EndObstacleRoad, StartPlayerRoad, EndPlayerRoad])
        {
            part?.Material = road;
        }
    }
}
