using System.Numerics;
using Game.Course.Hazards.Gimmicks;
using Game.Flow;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// A row of chest-room keys over the floor, or, as the goal's key slot, just before the goal. Taking
/// the whole row with the praise on makes the car cheer.
/// </summary>
public class KeySpawner : BaseGimmick, IGoalKey
{
    public bool HasPraise { get; set; }

    public int MaxPutCount { get; set; } = 5;

    public int CollectCount { get; set; }

    public Vector3 IdealPos { get; set; }

    public bool IsGoal { get; set; }

    public override void Prepare(BaseFloor myFloor)
    {
        CollectCount = 0;
        if (ThisGameManager.Current?.AddDailyBonus == true)
        {
            PutKey(myFloor);
        }
    }

    public virtual void PutKey(BaseFloor myFloor)
    {
        Vector3 start = IsGoal ? IdealPos + Vector3.UnitY - (Vector3.UnitZ * 3f) : myFloor.Transform.Position + Vector3.UnitY;
        for (int i = 0; i < MaxPutCount; i++)
        {
            if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Key, false)?.Object.GetComponent<Key>() is not { } key)
            {
                return;
            }

            key.MyWorldPos = start + (myFloor.Transform.Forward * (2.5f * i));
            key.Activate(this);
        }
    }

    public void PutAtGoal(BaseFloor goal, Vector3 idealPos)
    {
        IsGoal = true;
        IdealPos = idealPos;
        Prepare(goal);
    }

    public void OnCollect()
    {
        CollectCount = PickupRules.Collected(CollectCount, MaxPutCount, HasPraise);
    }
}
