/// <summary>
/// A hazard a floor or its side piece spawns. It keeps the floor and reports its first crash to the
/// floor's <see cref="BaseFloor.OnCrash"/>; it returns itself to its pool after its distance.
/// </summary>
public interface IFloorObstacle
{
    void Init(BaseFloor floor, float distance, float speedRate);
}
