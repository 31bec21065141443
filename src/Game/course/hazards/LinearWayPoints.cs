/*
 * Feeds an obstacle the points it steers toward along a turn. Init queues the points and opens the
 * first segment. Each GetNextPoint call advances one time step and opens the next segment at the
 * end, so call it once per step.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Course.Hazards.Seams;

namespace Game.Course.Hazards;

/// <summary>Walks a turn's points one straight segment at a time at the obstacle's speed.</summary>
public sealed class LinearWayPoints : IObstacleWayPoints
{
    private readonly Queue<Vector3> points = new();
    private Vector3 from;
    private Vector3 to;
    private float length;
    private float ratio;

    public void Init(Vector3[]? wayPoints)
    {
        if (wayPoints is null || wayPoints.Length == 0)
        {
            Log.Warning("LinearWayPoints.Init: no way points, the walk stays where it was");
            return;
        }

        points.Clear();
        foreach (Vector3 point in wayPoints)
        {
            points.Enqueue(point);
        }

        from = to = points.Dequeue();
        NextSegment();
    }

    public Vector3 GetNextPoint(float moveSpeed)
    {
        // Coinciding points give a zero length, which must not reach the division below.
        if (length <= 0f)
        {
            NextSegment();
            return to;
        }

        // At speed 10 on a 20-unit segment, a 0.02 s step adds 0.01. Overshoot past 1 is dropped,
        // not carried into the next segment.
        ratio += moveSpeed / length * Time.DeltaTime;
        Vector3 result = Vector3.Lerp(from, to, Math.Min(ratio, 1f));
        if (ratio >= 1f)
        {
            NextSegment();
        }

        return result;
    }

    /// <summary>
    /// The parameter hides the field: the caller's position is passed on, not the segment's start.
    /// </summary>
    public Vector3 Ahead(Vector3 from, float distance) => WayPointWalk.Ahead(from, to, points, distance);

    private void NextSegment()
    {
        // After the last segment the ratio stays at 1 or more, so GetNextPoint keeps returning the
        // final point.
        if (points.Count == 0)
        {
            return;
        }

        ratio = 0f;
        from = to;
        to = points.Dequeue();
        length = Vector3.Distance(from, to);
    }
}
