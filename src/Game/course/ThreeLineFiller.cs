using System.Numerics;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The line marks where a three-line road leaves the course: a fan between the previous floor's front
/// corner and the lane, and a straight strip over the line offset before it. Points are relative to
/// the fan's pivot at that corner.
/// </summary>
public static class ThreeLineFiller
{
    public const int SectionCount = 21;

    private const float Diagonal = 1.4142135f;
    private const float BackOffset = 0.3f;
    private const float Lift = 0.03f;

    /// <summary>The fan's sections: each from the pivot to a point of the curve round the corner.</summary>
    public static List<MeshInfo> FanSections(Vector3 prevForward, Vector3 forward, int directAngle, float width, bool isClockwise)
    {
        Vector3[] curve = Curve(prevForward, forward, directAngle, width, isClockwise);
        var sections = new List<MeshInfo>(SectionCount);
        for (int i = 0; i < SectionCount; i++)
        {
            Vector3 p = CorvaneMath.CalcBezierPos(curve, i / (float)(SectionCount - 1));
            sections.Add(isClockwise ? new MeshInfo(p / 2f, Vector3.Zero, p) : new MeshInfo(p / 2f, p, Vector3.Zero));
        }

        return sections;
    }

    /// <summary>The strip's two sections: the fan's first edge, and the same moved on by the line offset.</summary>
    public static List<MeshInfo> StripSections(Vector3 prevForward, Vector3 forward, int directAngle, float width, bool isClockwise, float lineDiff)
    {
        Vector3 first = Curve(prevForward, forward, directAngle, width, isClockwise)[0];
        Vector3 on = prevForward * lineDiff;
        return
        [
            new MeshInfo(first / 2f, Vector3.Zero, first),
            new MeshInfo((first / 2f) + on, on, first + on),
        ];
    }

    /// <summary>The fan's pivot: the previous floor's front corner on the turn's side, moved on by the line offset.</summary>
    public static Vector3 FanPosition(Vector3 prevFloorPos, Vector3 prevForward, int directAngle, float width, bool isClockwise, float lineDiff)
    {
        float g = 1.2f - MathF.Min(MathF.Abs(directAngle) / 90f, 1f);
        Vector3 corner = FillerShape.Yaw(isClockwise ? 45f : -45f, prevForward) * (width * 0.5f * Diagonal);
        return prevFloorPos + corner - (prevForward * (BackOffset * MathF.Min(g, 1f))) + (prevForward * lineDiff) + (Vector3.UnitY * Lift);
    }

    /// <summary>The control points: behind the pivot along the lane, forward along the course, then across the lane.</summary>
    private static Vector3[] Curve(Vector3 prevForward, Vector3 forward, int directAngle, float width, bool isClockwise)
    {
        float c = MathF.Cos((90f - directAngle) * Rotation.Deg2Rad);
        float s = isClockwise ? -1f : 1f;
        Vector3 v = FillerShape.Yaw(isClockwise ? -90f : 90f, forward);
        Vector3 p0 = s * forward * (width / c);
        return [p0, p0 + (prevForward * width), v * width];
    }
}
