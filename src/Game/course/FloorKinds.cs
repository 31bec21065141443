namespace Game.Course;

/// <summary>Which pooled template the stage builder takes for a row's <see cref="LineType"/>.</summary>
public static class FloorKinds
{
    /// <summary>Line types run from 0 to Count - 1; anything else has no floor.</summary>
    public const int Count = 30;

    // Indexed by the LineType number; Building and Signal share one template.
    private static readonly ObjectType[] Kinds =
    [
        ObjectType.BuildingSpace,
        ObjectType.Road,
        ObjectType.BuildingSpace,
        ObjectType.TrainRoad,
        ObjectType.AirSpace,
        ObjectType.Cliff,
        ObjectType.River,
        ObjectType.BilliardsRoad,
        ObjectType.BilliardsTrainRoad,
        ObjectType.ThreeLineRoad,
        ObjectType.HorizontalRoad,
        ObjectType.Tutorial_start,
        ObjectType.Tutorial_end,
        ObjectType.Bridge,
        ObjectType.Roundabout,
        ObjectType.Highway,
        ObjectType.UpRoundabout,
        ObjectType.MovableBridge,
        ObjectType.DashCarRoad,
        ObjectType.ThroughRoundAbout,
        ObjectType.AsteriskRoad,
        ObjectType.BumpyRoad,
        ObjectType.FlowingRaftRoad,
        ObjectType.PierRoad,
        ObjectType.ShipRiver,
        ObjectType.CliffRoad,
        ObjectType.FlowingRiver,
        ObjectType.StraightRoad,
        ObjectType.MeetingPlace,
        ObjectType.MeetingPlace_Side,
    ];

    /// <summary>Rows laid as angled lanes, whose first free parameter is the lane's angle. Bumpy rows are three-lane roads.</summary>
    public static bool IsLane(LineType type) =>
        type is LineType.Billiards or LineType.TrainBilliards or LineType.ThreeLine or LineType.Horizontal or LineType.Bridge or LineType.Bumpy;

    public static bool IsKnown(LineType type) => (uint)type < Count;

    /// <summary>The object kind of the row's template; <see cref="ObjectType.Null"/> for an unknown line type.</summary>
    public static ObjectType ObjectTypeOf(LineType type) => IsKnown(type) ? Kinds[(int)type] : ObjectType.Null;
}
