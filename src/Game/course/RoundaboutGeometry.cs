using System.Numerics;
using Engine.Mathematics;

namespace Game.Course;

/// <summary>
/// The one circle every roundabout is built on. Angle 0 points toward -z, where the car arrives,
/// 90 toward -x and 180 toward +z, where it leaves: angles grow clockwise seen from above.
/// </summary>
public static class RoundaboutGeometry
{
    /// <summary>Degrees between two points of a way-point list on the circle.</summary>
    public const int StepDegrees = 15;

    /// <summary>How far beyond the circle the last points lead out, in order.</summary>
    private static readonly float[] ExitRadii = [2f, 5f, 10f];

    /// <summary>The point at that angle and radius, relative to the circle's centre.</summary>
    public static Vector3 CirclePoint(float angle, float radius)
    {
        float a = angle * Rotation.Deg2Rad;
        return radius * new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
    }

    /// <summary>
    /// A path onto the circle at <paramref name="from"/>, clockwise round it to <paramref name="to"/>
    /// (through 360 when to is below from) and out: the start, a halfway point, a point every 15 degrees
    /// (inner ones at radius + radiusDiff), a halfway point and three points leading outward. The
    /// halfway points are spherical about <paramref name="pivot"/>.
    /// </summary>
    public static Vector3[] WayPoints(Vector3 centre, float radius, Vector3 startPos, float from, float to, float radiusDiff, Vector3 pivot)
    {
        if (to < from)
        {
            to += 360f;
        }

        int count = (int)(MathF.Abs(from - to) / StepDegrees) - 1;
        var points = new List<Vector3>(count + 6) { startPos };
        Vector3 first = centre + CirclePoint(from + StepDegrees, radius);
        points.Add(Halfway(startPos, first, pivot));
        points.Add(first);
        Vector3 last = first;
        for (int i = 2; i <= count; i++)
        {
            last = centre + CirclePoint(from + (StepDegrees * i), radius + radiusDiff);
            points.Add(last);
        }

        Vector3 leaving = centre + CirclePoint(to, radius + ExitRadii[0]);
        points.Add(Halfway(last, leaving, pivot));
        foreach (float exit in ExitRadii)
        {
            points.Add(centre + CirclePoint(to, radius + exit));
        }

        return [.. points];
    }

    private static Vector3 Halfway(Vector3 a, Vector3 b, Vector3 pivot) => pivot + Angles.Slerp(a - pivot, b - pivot, 0.5f);
}
