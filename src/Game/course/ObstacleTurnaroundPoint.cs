using System.Numerics;
using Engine.Core;

/// <summary>
/// A trigger on an obstacle's route: at a start point the obstacle leaves its straight line and
/// follows the way points, at an end point it drives straight ahead again.
/// </summary>
public sealed class ObstacleTurnaroundPoint : Component
{
    public bool isStart { get; set; } = true;

    public Vector3[] wayPoints { get; set; } = [];

    public void Init(Vector3[] points) => wayPoints = points;

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.ObstacleTag) || ObstacleClearing.OwnerOf(other) is not Obstacle obstacle)
        {
            return;
        }

        if (isStart)
        {
            obstacle.IsKinematic = false;
            obstacle.WayPointMover.Init(wayPoints);
        }
        else
        {
            obstacle.IsKinematic = true;
        }
    }
}
