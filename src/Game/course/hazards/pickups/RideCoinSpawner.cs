using System.Numerics;
using Engine.Physics;
using PhysicsScene = Engine.Physics.Physics;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// Coins set just above whatever floor lies under them, laid backwards along world z from the floor's
/// centre, so the row follows slopes and steps; it stops where no floor is found.
/// </summary>
public class RideCoinSpawner : CoinSpawner
{
    private const float CastHeight = 10f;
    private const float CastLength = 30f;

    public override void PutCoin(BaseFloor myFloor)
    {
        Vector3 p = myFloor.Transform.Position + Vector3.UnitY;
        for (int i = 0; i < MaxPutCount; i++)
        {
            if (!PhysicsScene.Raycast(p + (Vector3.UnitY * CastHeight), -Vector3.UnitY, CastLength, out ColliderHit hit, CourseLayers.FloorMask, TriggerQuery.Ignore))
            {
                return;
            }

            Vector3 up = hit.Transform.Up;
            bool big = i == 0 && PutBigCoinOnLast;
            Put(hit.Point + (up * (big ? 1.5f : 0.5f)), big ? Coin.Type.Big : Coin.Type.Normal);
            p -= Vector3.UnitZ * 2f;
        }
    }
}
