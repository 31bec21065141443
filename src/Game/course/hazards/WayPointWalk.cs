using System.Numerics;

namespace Game.Course.Hazards;

/// <summary>Where a walk along way points will be: from a position on through the segment's end and the points still queued.</summary>
public static class WayPointWalk
{
    /// <summary>The point <paramref name="distance"/> along the walk; the last point when the walk is shorter.</summary>
    public static Vector3 Ahead(Vector3 from, Vector3 next, Queue<Vector3> rest, float distance)
    {
        Vector3 at = from;
        Vector3 to = next;
        Queue<Vector3>.Enumerator queued = rest.GetEnumerator();
        while (true)
        {
            float length = Vector3.Distance(at, to);
            if (distance <= length)
            {
                return length <= 0f ? to : at + ((to - at) * (distance / length));
            }

            distance -= length;
            at = to;
            if (!queued.MoveNext())
            {
                return at;
            }

            to = queued.Current;
        }
    }
}
