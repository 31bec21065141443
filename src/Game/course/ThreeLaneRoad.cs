namespace Game.Course;

/// <summary>
/// An angled lane crossed by three one-way roads, at its first third, its middle and its last third:
/// the car meets cross traffic three times while it drives the lane.
/// </summary>
public sealed class ThreeLaneRoad : BilliardsRoad
{
    private static readonly Func<float> Interval = static () => Engine.Mathematics.GameRandom.Range(1.8f, 4f);

    public SideSingleRoad? leftRoad { get; set; }

    public SideSingleRoad? centerRoad { get; set; }

    public SideSingleRoad? rightRoad { get; set; }

    public override void Place(LevelTable.Floor floorInfo)
    {
        base.Place(floorInfo);
        ReadOnlySpan<SideSingleRoad?> roads = [leftRoad, centerRoad, rightRoad];
        for (int i = 0; i < roads.Length; i++)
        {
            if (roads[i] is not { } road)
            {
                continue;
            }

            // Across the course like any side road, wherever the lane's turn leaves the floor's own axes.
            road.Transform.Position = LaneGeometry.CrossingOnLane(Transform.Position, Transform.Forward, laneLength, i - 1);
            road.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
            road.Activate(this, Interval);
            road.RemoveObstacle(directAngle);
        }
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        leftRoad?.Deactivate();
        centerRoad?.Deactivate();
        rightRoad?.Deactivate();
    }
}
