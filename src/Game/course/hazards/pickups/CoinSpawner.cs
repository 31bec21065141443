using System.Numerics;
using Engine.Core;
using Game.Course.Hazards.Gimmicks;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// Coins along a jump arc that starts over the far half of the floor; with the praise on, taking the
/// whole row makes the car cheer. Derived spawners lay other shapes.
/// </summary>
public class CoinSpawner : BaseGimmick
{
    /// <summary>Below this the sum of two directions is taken as none (they point opposite ways).</summary>
    private const float NoDirection = 1e-6f;

    public bool HasPraise { get; set; }

    public bool PutBigCoinOnLast { get; set; }

    public int MaxPutCount { get; set; } = 5;

    /// <summary>Launch speed of the arc.</summary>
    public float V0 { get; set; } = 20f;

    /// <summary>Spacing along the arc.</summary>
    public float CoinInterval { get; set; } = 2.5f;

    public int CollectCount { get; set; }

    /// <summary>How the floor's up and forward meet the arc on a floor facing back (-z); a plain sum cancels there.</summary>
    public static Vector3 ArcDirection(Vector3 floorForward)
    {
        Vector3 sum = floorForward + Vector3.UnitZ;
        return sum.LengthSquared() < NoDirection ? Vector3.UnitZ : Vector3.Normalize(sum);
    }

    public override void Prepare(BaseFloor myFloor)
    {
        CollectCount = 0;
        if (ThisGameManager.Current?.CanPutCoin ?? true)
        {
            PutCoin(myFloor);
        }
    }

    public virtual void PutCoin(BaseFloor myFloor) => PutArc(myFloor, 1.2f, big: false);

    /// <summary>One of the gimmick's coins was taken.</summary>
    public void OnCollect()
    {
        CollectCount = PickupRules.Collected(CollectCount, MaxPutCount, HasPraise);
    }

    /// <summary>A pooled coin at the position, activated as this gimmick's; null when the pool has none.</summary>
    public Coin? Put(Vector3 pos, Coin.Type type)
    {
        if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Coin, false)?.Object.GetComponent<Coin>() is not { } coin)
        {
            return null;
        }

        coin.MyWorldPos = pos;
        coin.Activate(this, type);
        return coin;
    }

    protected void PutArc(BaseFloor myFloor, float height, bool big)
    {
        Transform floor = myFloor.Transform;
        Vector3 start = floor.Position + (floor.Forward * (myFloor.RoadWidth * 0.5f)) + (floor.Up * height);
        if (myFloor.MyObjectType == ObjectType.River)
        {
            start += Vector3.UnitY * 0.5f;
        }

        Vector3 d = ArcDirection(floor.Forward);
        float deg = MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
        var flat = new Vector3(d.X, 0f, d.Z);
        for (int i = 0; i < MaxPutCount; i++)
        {
            Vector3 pos = start + CorvaneMath.GetParabolaPos(V0, deg, i * CoinInterval, flat);
            Put(pos, big || (i == MaxPutCount - 1 && PutBigCoinOnLast) ? Coin.Type.Big : Coin.Type.Normal);
        }
    }

    /// <summary>Straight rows: one coin every 2.5 units along the floor's forward from each offset, one above the floor.</summary>
    protected void PutRows(BaseFloor myFloor, ReadOnlySpan<Vector3> offsets, bool allBig)
    {
        Transform floor = myFloor.Transform;
        foreach (Vector3 offset in offsets)
        {
            Vector3 start = floor.Position + Vector3.UnitY + offset;
            for (int i = 0; i < MaxPutCount; i++)
            {
                bool big = allBig || (i == MaxPutCount - 1 && PutBigCoinOnLast);
                Put(start + (floor.Forward * (2.5f * i)), big ? Coin.Type.Big : Coin.Type.Normal);
            }
        }
    }
}
