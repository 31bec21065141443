using System.Numerics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// An angled lane between two one-way traffic roads laid alongside it: the course runs on across the
/// first road before the lane and across the second after it, so the lane is moved on by the line offset,
/// the width of a road crossed at the lane's angle.
/// </summary>
public sealed class ThreeLineRoad : BilliardsRoad
{
    private static readonly Func<float> Interval = static () => Engine.Mathematics.GameRandom.Range(1.5f, 4f);

    public SideSingleRoad? leftRoad { get; set; }

    public SideSingleRoad? rightRoad { get; set; }

    public float lineDiff { get; private set; }

    /// <summary>The far road crosses the course past the lane's end, a line offset wide, further the more room it leaves beside the lane.</summary>
    public override float CrossingsBeyondEnd =>
        ((leftRoad is { } road ? MathF.Abs(road.Transform.LocalPosition.X) / RoadWidth : 1f) * lineDiff) + (lineDiff / 2f);

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        foreach (SideSingleRoad? road in (ReadOnlySpan<SideSingleRoad?>)[leftRoad, rightRoad])
        {
            road?.Activate(this, Interval);
            road?.RemoveObstacle(directAngle);
        }
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        leftRoad?.Deactivate();
        rightRoad?.Deactivate();
    }

    public override void MakeRoad()
    {
        Vector3 plain = EndPos;
        Vector3 prevForward = PrevFloorForward;
        lineDiff = LaneGeometry.LineDiff(directAngle, RoadWidth);
        Vector3 on = prevForward * lineDiff;
        LayLane(
            plain,
            prevForward,
            LaneGeometry.Center(plain, prevForward, directAngle, laneLength, RoadWidth) + on,
            LaneGeometry.End(plain, prevForward, directAngle, laneLength, RoadWidth) + (on * 2f),
            lineDiff);
        PutFiller(PrevFloor?.Transform.Position ?? (plain - (prevForward * RoadWidth)), prevForward, LaneGeometry.Heading(directAngle), isRightStraight);
    }

    /// <summary>Everything on the lane and on the two crossings before and after it.</summary>
    public override MapObject[] GetObstaclesOnRoad() => ObstaclesInBox(lineDiff);

    public override void PutSignBoard() =>
        PutSignBoards(SignBoards.Along(Transform.Position, Transform.Forward, Transform.Right, directAngle, laneLength, RoadWidth, MyGimmick?.IsTunnel ?? false, SignBoards.ThreeLineSide));

    /// <summary>The line marks at the corner where the lane leaves the course: a fan and the strip before it.</summary>
    public void PutFiller(Vector3 prevFloorPos, Vector3 prevFloorForward, Vector3 forward, bool isClockwise)
    {
        float w = RoadWidth;
        Vector3 fanAt = ThreeLineFiller.FanPosition(prevFloorPos, prevFloorForward, directAngle, w, isClockwise, lineDiff);
        Build(ObjectType.FanMaker, fanAt, ThreeLineFiller.FanSections(prevFloorForward, forward, directAngle, w, isClockwise), isClockwise);
        Build(ObjectType.MeshMaker, fanAt - (prevFloorForward * lineDiff), ThreeLineFiller.StripSections(prevFloorForward, forward, directAngle, w, isClockwise, lineDiff), isClockwise);
    }

    private void Build(ObjectType kind, Vector3 at, List<MeshInfo> sections, bool isClockwise)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, kind, false) is not { } put)
        {
            return;
        }

        put.Position = at;
        put.Rotation = Quaternion.Identity;
        MeshMaker? maker = put.Object.GetComponent<MeshMaker>();
        maker?.UpdateDirect(isClockwise);
        maker?.MakeMesh(sections, CourseLook.PlayerRoadMat, false, 0.02f);
        if (put.Object.GetComponent<MapObject>() is { } owner)
        {
            KeepMeshMaker(owner);
        }
    }
}
