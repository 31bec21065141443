namespace Game.Course;

/// <summary>The road floor at a star crossing: it lowers the centre strip of a plain neighbour, where the star's roads lie over it.</summary>
public sealed class AsteriskRoad : Road
{
    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        if (PrevFloor is AirSpace prev && IsPlain(prev))
        {
            prev.LowCenterFloorPos();
        }
    }

    public override void SetNextFloor(BaseFloor nextFloor)
    {
        base.SetNextFloor(nextFloor);
        if (nextFloor is AirSpace next && IsPlain(next))
        {
            next.LowCenterFloorPos();
        }
    }

    private static bool IsPlain(BaseFloor floor) => floor.MyFloorInfo.LineType is LineType.Building or LineType.None;
}
