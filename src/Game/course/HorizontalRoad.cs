/// <summary>An angled lane laid across the course, with no traffic of its own: the car turns sideways and back.</summary>
public sealed class HorizontalRoad : BilliardsRoad
{
}
