using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// A named floor gimmick of the gimmick table: prepared with each floor whose row names it and told of
/// every obstacle that floor sends. One instance serves every floor naming it in a scene.
/// </summary>
public abstract class BaseGimmick : IFloorGimmick
{
    /// <summary>The name level rows use for it.</summary>
    public string Name { get; set; } = string.Empty;

    public virtual bool IsTunnel => false;

    public virtual void Prepare(BaseFloor myFloor)
    {
    }

    public virtual void OnSpawnObstacle(Obstacle obs)
    {
    }

    void IFloorGimmick.Prepare(BaseFloor floor)
    {
        PickupStats.CountPrepared(Name);
        Prepare(floor);
    }

    void IFloorGimmick.OnSpawnObstacle(MapObject obstacle)
    {
        if (obstacle is Obstacle obs)
        {
            OnSpawnObstacle(obs);
        }
    }
}
