using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Course.Hazards.Seams;

namespace Game.Player;

/// <summary>
/// Walks a queue of points one straight segment at a time; the car and the obstacles follow it on
/// roundabouts and turns. Each segment is interpolated spherically about the world origin.
/// </summary>
public sealed class WayPointMover : IObstacleWayPoints
{
    private readonly Queue<Vector3> wayPointQueue = new();
    private Vector3 currentPoint;
    private Vector3 nextPoint;
    private float currentLength;
    private float currentRatio;

    /// <summary>False until points have been loaded; a walk without any has nowhere to go.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Restarts the walk at the first point. No points leave the walk where it was.</summary>
    public void Init(Vector3[]? wayPoints)
    {
        if (wayPoints is null || wayPoints.Length == 0)
        {
            Log.Warning("WayPointMover.Init: no way points, the walk stays where it was");
            return;
        }

        wayPointQueue.Clear();
        foreach (Vector3 point in wayPoints)
        {
            wayPointQueue.Enqueue(point);
        }

        currentPoint = nextPoint = wayPointQueue.Dequeue();
        HasPath = true;
        UpdateBezier();
    }

    /// <summary>Advances by moveSpeed (units per second) over this frame and returns where to move to.</summary>
    public Vector3 GetNextPoint(float moveSpeed)
    {
        if (currentLength <= 0f)
        {
            UpdateBezier();
            return currentPoint;
        }

        currentRatio += moveSpeed / currentLength * Time.DeltaTime;
        Vector3 result = Angles.Slerp(currentPoint, nextPoint, currentRatio);
        if (currentRatio >= 1f)
        {
            UpdateBezier();
        }

        return result;
    }

    public Vector3 Ahead(Vector3 from, float distance) => WayPointWalk.Ahead(from, nextPoint, wayPointQueue, distance);

    /// <summary>Moves on to the next segment; the overshoot is not carried over.</summary>
    private void UpdateBezier()
    {
        if (wayPointQueue.Count == 0)
        {
            return;
        }

        currentRatio = 0f;
        currentPoint = nextPoint;
        nextPoint = wayPointQueue.Dequeue();
        currentLength = Vector3.Distance(currentPoint, nextPoint);
    }
}
