using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>Where the sign boards beside a lane stand and which way they face, and putting one from the pool.</summary>
public static class SignBoards
{
    /// <summary>How far to the side of an angled lane its boards stand, in road widths.</summary>
    public const float LaneSide = 0.6f;

    /// <summary>A three-line road's boards stand clear of its traffic roads.</summary>
    public const float ThreeLineSide = 1.6f;

    private const int ShortestLane = 10;
    private const int TwoBoardLane = 20;
    private const float Spacing = 7.5f;
    private const float Sunk = 0.2f;
    private const float HorizontalBack = 0.425f;

    /// <summary>
    /// One or two boards from halfway along the lane's first half, set <paramref name="side"/> road widths
    /// to the side away from the turn; none on a lane shorter than 10, one on a lane shorter than 20 or in a tunnel.
    /// </summary>
    public static List<(Vector3 At, Vector3 Facing)> Along(Vector3 center, Vector3 forward, Vector3 right, int directAngle, int laneLength, float width, bool inTunnel, float side)
    {
        var boards = new List<(Vector3, Vector3)>();
        if (laneLength < ShortestLane)
        {
            return boards;
        }

        int count = laneLength < TwoBoardLane || inTunnel ? 1 : 2;
        float r = directAngle <= 0 ? -1f : 1f;
        Vector3 facing = forward * r;
        Vector3 start = center - (forward * (laneLength / 2f));
        Vector3 p = ((start + center) / 2f) + (right * (width * side * -r));
        for (int i = 0; i < count; i++)
        {
            boards.Add((p + (Vector3.UnitY * -Sunk), facing));
            p += facing * Spacing;
        }

        return boards;
    }

    /// <summary>A horizontal road's one board, further back along the lane; none on a lane shorter than 20.</summary>
    public static List<(Vector3 At, Vector3 Facing)> Horizontal(Vector3 center, Vector3 forward, Vector3 right, int directAngle, int laneLength, float width)
    {
        var boards = new List<(Vector3, Vector3)>();
        if (laneLength >= TwoBoardLane)
        {
            float r = directAngle <= 0 ? -1f : 1f;
            boards.Add((center - (forward * (laneLength * HorizontalBack)) + (right * (width * LaneSide * -r)) + (Vector3.UnitY * -Sunk), forward * r));
        }

        return boards;
    }

    /// <summary>A board from the pool, standing at the point and facing the direction; null when the pool has none.</summary>
    public static MapObject? Put(Vector3 at, Vector3 facing)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Signboard, false) is not { } board)
        {
            return null;
        }

        board.Position = at;
        board.Rotation = Rotation.LookRotation(facing with { Y = 0f }, Vector3.UnitY);
        return board.Object.GetComponent<MapObject>();
    }
}
