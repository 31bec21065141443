using System.Numerics;

namespace Game.Course.Hazards.Pickups;

/// <summary>A big coin riding on every boat and tanker the floor sends.</summary>
public class BoardCoinSpawner : CoinSpawner
{
    public BaseFloor? Floor { get; private set; }

    /// <summary>Where the coin rides on the ship, in world axes; null for other obstacles.</summary>
    public static Vector3? Offset(ObjectType type, Vector3 shipForward) => type switch
    {
        ObjectType.Ship_Boat => new Vector3(shipForward.X > 0f ? -1.7f : 1.7f, 1.41f, 0f),
        ObjectType.Ship_Tanker => new Vector3(shipForward.X > 0f ? 0.52f : -0.52f, 1.9f, 0f),
        _ => null,
    };

    public override void Prepare(BaseFloor myFloor) => Floor = myFloor;

    public override void OnSpawnObstacle(Obstacle obs)
    {
        if (Offset(obs.MyObjectType, obs.Forward) is { } o)
        {
            Put(obs.MyWorldPos + o, Coin.Type.Big)?.StartTrack(obs, o);
        }
    }
}
