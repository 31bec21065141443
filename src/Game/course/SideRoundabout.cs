using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Course.Hazards;

namespace Game.Course;

/// <summary>
/// A roundabout laid across the course: the car drives straight through it while traffic from a road
/// at the side circles it, crossing the course on both sides of the island, and leaves by another road.
/// </summary>
public class SideRoundabout : BaseSide
{
    /// <summary>The traffic's way points stand this high over the piece.</summary>
    private const float PathHeight = 2.2f;
    private const float TrafficEntry = 2f;
    private const float TrafficRadiusDiff = 0.25f;

    private ObstacleSpawner? obstacleSpawner;
    private BaseSide? ground;

    public float radius { get; set; } = 25f;

    /// <summary>The template's angles of the traffic's roads; a row's offsets are added to these at every activation.</summary>
    public int startAngle { get; set; }

    public int endAngle { get; set; }

    public int CurrentStartAngle { get; private set; }

    public int CurrentEndAngle { get; private set; }

    /// <summary>The traffic's roads; they stand at the ring's centre and turn to their angle. Set by the template.</summary>
    public Transform? StartObstacleTrans { get; set; }

    public Transform? EndObstacleTrans { get; set; }

    public bool isCrash { get; private set; }

    /// <summary>Rides on the start road, at the ring's edge. Set by the template.</summary>
    public ObstacleTurnaroundPoint? StartObstacleTurnaroundPoint { get; set; }

    public Transform? ObstaclePosTrans { get; set; }

    public ObstacleSpawner? Spawner => obstacleSpawner;

    /// <summary>The extra ground laid under the owning floor; it goes back to its pool with this piece.</summary>
    public BaseSide? Ground => ground;

    public static Vector3 GetRoundPoint(float angle, float r) => RoundaboutGeometry.CirclePoint(angle, r);

    public Vector3[] GetWayPoints(Vector3 diff, Vector3 startPos, float from, float to, float radiusDiff) =>
        RoundaboutGeometry.WayPoints(diff, radius, diff + startPos, from, to, radiusDiff, diff);

    public void Activate(BaseFloor floor, LevelTable.Floor floorInfo)
    {
        Transform.LocalRotation = Quaternion.Identity;
        isCrash = false;
        CurrentStartAngle = startAngle + floorInfo.FreeParam1;
        CurrentEndAngle = endAngle + floorInfo.FreeParam2;
        StartObstacleTrans?.LocalRotation = Rotation.Euler(0f, CurrentStartAngle, 0f);
        EndObstacleTrans?.LocalRotation = Rotation.Euler(0f, CurrentEndAngle, 0f);
        obstacleSpawner = RoundaboutTraffic.Start(floor, ObstaclePosTrans, floorInfo.FreeParam3);
        float from = CurrentStartAngle + 180f;
        StartObstacleTurnaroundPoint?.Init(GetWayPoints(Transform.Position + (Vector3.UnitY * PathHeight), GetRoundPoint(from, radius + TrafficEntry), from, CurrentEndAngle + 180f, TrafficRadiusDiff));
        ground = SidePlacement.Current?.PutGround(floor, floor.EndPos, SideType.Ground, false);
        StartRoutine(ObstacleClearing.ClearSphere(Transform, radius));
    }

    /// <summary>Once per activation: the first crash of its traffic stops the spawner.</summary>
    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        obstacleSpawner?.OnCrash();
    }

    public override void OnDeactivate()
    {
        RoundaboutTraffic.Stop(obstacleSpawner);
        obstacleSpawner = null;

        // Laid for this piece and never by the floor: without this it would stay out of its pool.
        ground?.Deactivate();
        ground = null;
        base.OnDeactivate();
    }
}
