namespace Game.Course;

/// <summary>An angled lane laid across the course, with no traffic of its own: the car turns sideways and back.</summary>
public sealed class HorizontalRoad : BilliardsRoad
{
    /// <summary>One board, further back along the lane, and only beside a lane of 20 or more.</summary>
    public override void PutSignBoard() =>
        PutSignBoards(SignBoards.Horizontal(Transform.Position, Transform.Forward, Transform.Right, directAngle, laneLength, RoadWidth));
}
