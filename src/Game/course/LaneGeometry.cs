using System.Numerics;
using Engine.Mathematics;

namespace Game.Course;

/// <summary>
/// Where an angled lane lies: its centre and the end the next floor continues from, the steps of
/// the ground laid along it, and the steering blend of its turnaround points.
/// </summary>
public static class LaneGeometry
{
    /// <summary>Lanes closer than this to straight get no fillers and no sideways ground steps.</summary>
    public const int StraightAngle = 2;

    /// <summary>Lanes turned further than this run back over the course; the reader refuses them.</summary>
    public const int MaxAngle = 84;

    /// <summary>How far the lane's traffic starts behind its centre: lanes shorter than this are padded to it.</summary>
    private const int ShortLane = 20;
    private const int PaddedLength = 25;
    private const int LongestReach = 33;

    /// <summary>The world forward axis turned by the lane's angle, clockwise seen from above.</summary>
    public static Vector3 Heading(float degrees) => Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, degrees, 0f));

    /// <summary>A three-line road's line offset: the length of course a road of the width crosses at the lane's angle.</summary>
    public static float LineDiff(float degrees, float width) => width / MathF.Cos((90f - MathF.Abs(degrees)) * Rotation.Deg2Rad);

    /// <summary>Where a three-lane road's cross road meets the lane: at its first third (-1), middle (0) or last third (1).</summary>
    public static Vector3 CrossingOnLane(Vector3 center, Vector3 forward, int laneLength, int third) =>
        center + (forward * (third * laneLength / 3f));

    /// <summary>How much a lane shorter than 20 is padded to 25.</summary>
    public static int LengthBuffer(int laneLength) => laneLength < ShortLane ? PaddedLength - laneLength : 0;

    /// <summary>The length behind the lane's centre its traffic starts from, before the factor 1.5.</summary>
    public static int TrafficReach(int laneLength) => laneLength <= LongestReach ? laneLength + LengthBuffer(laneLength) : LongestReach;

    /// <summary>The back displacement of the lane: half the road width, slanted by the lane's angle.</summary>
    private static float Slant(float degrees) => MathF.Sin((90f - MathF.Abs(degrees)) * Rotation.Deg2Rad);

    /// <summary>The lane's centre, from where a plain floor would lie (<paramref name="plainPos"/>).</summary>
    public static Vector3 Center(Vector3 plainPos, Vector3 prevForward, float degrees, int laneLength, float width) =>
        plainPos + (Heading(degrees) * (laneLength / 2f)) - (prevForward * (Slant(degrees) * width / 2f)) + (Vector3.UnitY * 0.02f);

    /// <summary>Where the next floor continues from, along the world forward axis.</summary>
    public static Vector3 End(Vector3 plainPos, Vector3 prevForward, float degrees, int laneLength, float width) =>
        plainPos + (Heading(degrees) * laneLength) - (prevForward * (Slant(degrees) * width));

    /// <summary>The step between two ground pieces laid along the lane.</summary>
    public static Vector3 SideStep(float degrees, Vector3 forward, float width)
    {
        Vector3 step = Vector3.UnitZ * width;
        if (Math.Abs(degrees) > StraightAngle)
        {
            float s = MathF.Tan((90f - MathF.Abs(degrees)) * Rotation.Deg2Rad);
            step += Vector3.UnitX * ((forward.X > 0f ? s : -s) / width);
        }

        return step;
    }

    /// <summary>
    /// A turnaround point's steering: the car leans towards the turn's exit, and its heading is
    /// drawn from the entry direction to the exit direction as it gets closer.
    /// </summary>
    public static Vector3 Turn(Vector3 carPos, Vector3 carForward, Vector3 exitPoint, float maxDistance, Vector3 startDirect, Vector3 exitDirect, out float rate)
    {
        Vector3 offset = exitPoint - carPos;
        float dist = offset.Length();
        float ratio = maxDistance > 0f ? dist / maxDistance : 1f;
        rate = ratio < 0f ? 1f : 1f - MathF.Min(ratio, 1f);
        Vector3 to = dist <= 1e-5f ? Vector3.Zero : offset / dist;
        Vector3 f = carForward + ((to - carForward) * 0.6f);
        Vector3 target = startDirect + ((exitDirect - startDirect) * Math.Clamp(rate, 0f, 1f));
        return f + ((target - f) * 0.7f);
    }
}
