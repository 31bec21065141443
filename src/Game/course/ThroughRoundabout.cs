namespace Game.Course;

/// <summary>A plain floor across a roundabout side piece: the car drives straight through the circling traffic.</summary>
public sealed class ThroughRoundabout : AirSpace
{
    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        (MySide as SideRoundabout)?.Activate(this, floorInfo);
    }

    /// <summary>The side piece guards against more than one crash report.</summary>
    public override void OnCrash() => MySide?.OnCrash();
}
