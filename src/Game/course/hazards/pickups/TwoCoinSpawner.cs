using System.Numerics;
using Engine.Mathematics;
using Game.Flow;

namespace Game.Course.Hazards.Pickups;

/// <summary>None to three coins trailing each car the floor sends; the first may be big and rides beside the car's tail.</summary>
public class TwoCoinSpawner : CoinSpawner
{
    public float Interval { get; set; } = 1.7f;

    public BaseFloor? Floor { get; private set; }

    /// <summary>How many coins trail a car for a uniform draw in 0..1.</summary>
    public static int CountFor(float r) => r < 0.2f ? 0 : r < 0.5f ? 1 : r < 0.8f ? 2 : 3;

    public override void Prepare(BaseFloor myFloor) => Floor = myFloor;

    public override void OnSpawnObstacle(Obstacle obs)
    {
        if (!(ThisGameManager.Current?.CanPutCoin ?? true))
        {
            return;
        }

        int count = CountFor(GameRandom.Value);
        Vector3 step = obs.Forward * Interval;
        Vector3 p = obs.MyWorldPos;
        for (int i = 0; i < count; i++)
        {
            p -= step;
            if (i == 0 && GameRandom.Value < 0.2f)
            {
                PutBigBehind(obs, p, step);
            }
            else
            {
                Put(p, Coin.Type.Normal)?.StartTrack(obs, (Vector3.UnitY * 0.5f) - (step * (i + 1)));
            }
        }
    }

    private void PutBigBehind(Obstacle obs, Vector3 p, Vector3 step)
    {
        Coin? coin = Put(p, Coin.Type.Big);
        float x = obs.Forward.X;
        if (coin is null || x == 0f)
        {
            return;
        }

        Vector3 side = obs.Transform.Right * 0.2f;
        coin.StartTrack(obs, Vector3.UnitY - step + (x > 0f ? -side : side));
    }
}
