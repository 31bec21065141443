namespace Game.Course;

/// <summary>
/// A lane drawn as a bridge, with the lane's traffic but no cars already on it when it is laid,
/// and no sign boards.
/// </summary>
public sealed class BaseBridge : BilliardsCarRoad
{
    protected override void StartTraffic() => StartStream();

    public override void PutSignBoard()
    {
    }
}
