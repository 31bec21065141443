using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Course.Hazards;

namespace Game.Course;

/// <summary>
/// A trigger on a traffic route: at a start point an entering obstacle leaves its straight line and
/// follows the point's way points; at an end point it drives straight on along its heading again.
/// </summary>
public sealed class ObstacleTurnaroundPoint : Component
{
    public bool isStart { get; set; } = true;

    public Vector3[] wayPoints { get; set; } = [];

    public void Init(Vector3[] points) => wayPoints = points;

    protected override void OnCreate() => Object.GetComponent<Collider>()?.IsTrigger = true;

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (!other.CompareTag(CourseLayers.ObstacleTag) || ObstacleClearing.OwnerOf(other) is not Obstacle { IsCrash: false } obstacle)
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
