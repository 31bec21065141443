namespace Game.Course;

/// <summary>Which part of an ice run a floor's ice piece is, from its neighbours' rows.</summary>
public enum IceCoverType
{
    Single = 0,
    Enter = 1,
    Center = 2,
    Exit = 3,
}

/// <summary>A pooled ice piece laid over a floor (the course props implement it).</summary>
public interface IIceCover
{
    void Put(BaseFloor floor, IceCoverType type);
}

public static class IceCovers
{
    /// <summary>A pooled ice piece over the floor, shaped by whether its neighbours are iced; null when the pool has none.</summary>
    public static global::Game.Foundation.Framework.MapObject? Lay(BaseFloor floor)
    {
        if (global::Game.Foundation.Framework.ObjectPutter.Instance?.PutObject(global::Game.Foundation.Framework.SpawnerType.MapObject, ObjectType.IceFloor, false) is not { } put)
        {
            return null;
        }

        bool prevIced = floor.PrevFloor?.MyFloorInfo.HasIce == true;
        bool nextIced = floor.NextFloor?.MyFloorInfo.HasIce == true;
        put.Object.GetComponent<IIceCover>()?.Put(floor, TypeOf(prevIced, nextIced));
        return put.Object.GetComponent<global::Game.Foundation.Framework.MapObject>();
    }

    public static IceCoverType TypeOf(bool prevIced, bool nextIced) => (prevIced, nextIced) switch
    {
        (true, true) => IceCoverType.Center,
        (false, true) => IceCoverType.Enter,
        (true, false) => IceCoverType.Exit,
        _ => IceCoverType.Single,
    };
}
