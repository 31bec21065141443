using Engine.Diagnostics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>A row's gimmick: prepared when its floor is built and told of every obstacle the floor spawns.</summary>
public interface IFloorGimmick
{
    /// <summary>Floors treat a tunnel gimmick specially (no ice cover, tunnel lighting).</summary>
    bool IsTunnel { get; }

    void Prepare(BaseFloor floor);

    void OnSpawnObstacle(MapObject obstacle);
}

/// <summary>The gimmick templates a level row may name, by name.</summary>
public static class FloorGimmicks
{
    /// <summary>Name of the big-coin gimmick the generated levels put on some rows.</summary>
    public const string BigCoin = "CoinSpawner";

    private static readonly Dictionary<string, IFloorGimmick> Registered = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Register(string name, IFloorGimmick gimmick) => Registered[name] = gimmick;

    public static void Clear()
    {
        Registered.Clear();
        Reported.Clear();
    }

    /// <summary>The named gimmick; null for no name, and for an unknown name (logged once).</summary>
    public static IFloorGimmick? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Registered.TryGetValue(name, out IFloorGimmick? gimmick))
        {
            return gimmick;
        }

        if (Reported.Add(name))
        {
            Log.Error("error. no floor gimmick named " + name + "; rows naming it get none");
        }

        return null;
    }
}
