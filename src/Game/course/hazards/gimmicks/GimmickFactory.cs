/*
 * Turns one table entry into a configured gimmick: Create picks the class by the entry's Kind, and
 * the helpers check the entry's values on the way. A bad number is replaced and the gimmick is
 * still made, while an unknown kind, camera state or template gives null, which callers must
 * expect.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Course.Hazards.Pickups;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>Makes the gimmick an entry of the gimmick table describes; an entry it cannot make is logged and left out.</summary>
public static class GimmickFactory
{
    /// <summary>
    /// Upper bound for coin and key put counts, thundercloud counts and the racer's floors alike.
    /// </summary>
    public const int MaxPutCountLimit = 20;

    public static BaseGimmick? Create(GimmickTable.Entry entry)
    {
        // Kinds are matched against class names through nameof, so renaming a gimmick class also
        // changes the text the table must hold.
        BaseGimmick? made = entry.Kind switch
        {
            nameof(CoinSpawner) => Coins(new CoinSpawner(), entry),
            nameof(BigCoinSpawner) => Coins(new BigCoinSpawner { DiffHeight = entry.DiffHeight }, entry),
            nameof(ForwardCoinSpawner) => Coins(new ForwardCoinSpawner { IsDouble = entry.IsDouble, IsTriple = entry.IsTriple }, entry),
            nameof(ForwardBigCoinSpawner) => Coins(new ForwardBigCoinSpawner { DiffHeight = entry.DiffHeight, IsDouble = entry.IsDouble, IsTriple = entry.IsTriple }, entry),
            nameof(RideCoinSpawner) => Coins(new RideCoinSpawner(), entry),
            nameof(BoardCoinSpawner) => Coins(new BoardCoinSpawner(), entry),
            nameof(TwoCoinSpawner) => Coins(new TwoCoinSpawner { Interval = Positive(entry, entry.Interval, 1.7f) }, entry),
            nameof(KeySpawner) => new KeySpawner { HasPraise = entry.HasPraise, MaxPutCount = PutCount(entry) },
            nameof(CameraAngleGimmick) => Camera(entry),
            nameof(DashAreaGimmick) => new DashAreaGimmick(),
            nameof(ThundercloudsGimmick) => new ThundercloudsGimmick
            {
                SpawnCount = Math.Clamp(entry.SpawnCount ?? 1, 1, MaxPutCountLimit),
                Distance = Positive(entry, entry.Distance, 1.5f),
            },
            nameof(TunnelGimmick) => new TunnelGimmick { WithMountain = entry.WithMountain },
            nameof(ObjectSpawner) => Placed(entry),
            nameof(CourseRacerGimmick) => new CourseRacerGimmick { RouteFloors = Math.Clamp(entry.SpawnCount ?? 10, 1, MaxPutCountLimit) },
            _ => Unknown(entry),
        };

        made?.Name = entry.Name;
        return made;
    }

    /// <summary>
    /// V0 and CoinInterval fall back to the values the spawner was built with, so a missing or bad
    /// entry keeps that spawner's own defaults.
    /// </summary>
    private static CoinSpawner Coins(CoinSpawner spawner, GimmickTable.Entry entry)
    {
        spawner.HasPraise = entry.HasPraise;
        spawner.PutBigCoinOnLast = entry.PutBigCoinOnLast;
        spawner.MaxPutCount = PutCount(entry);
        spawner.V0 = Positive(entry, entry.V0, spawner.V0);
        spawner.CoinInterval = Positive(entry, entry.CoinInterval, spawner.CoinInterval);
        return spawner;
    }

    /// <summary>
    /// A missing count gives 5 silently; one out of range is logged and also becomes 5, not the
    /// nearest limit. So 25 gives 5 here, whereas a SpawnCount of 25 is clamped to 20 without a
    /// log.
    /// </summary>
    private static int PutCount(GimmickTable.Entry entry)
    {
        int count = entry.MaxPutCount ?? 5;
        if (count is < 1 or > MaxPutCountLimit)
        {
            Log.Error("Gimmick " + entry.Name + ": maxPutCount " + count + " is not within 1 to " + MaxPutCountLimit + "; using 5");
            return 5;
        }

        return count;
    }

    private static float Positive(GimmickTable.Entry entry, float? value, float fallback)
    {
        if (value is not { } v)
        {
            return fallback;
        }

        // The finite test is needed because NaN and positive infinity both pass a plain v <= 0
        // check.
        if (!float.IsFinite(v) || v <= 0f)
        {
            Log.Error("Gimmick " + entry.Name + ": " + v + " is no positive number; using " + fallback);
            return fallback;
        }

        return v;
    }

    private static CameraAngleGimmick? Camera(GimmickTable.Entry entry)
    {
        // TryParse also accepts numbers, so "7" would parse to an undefined state; IsDefined
        // rejects it, while "1" still counts as Exit. Case matters: "enter" fails.
        if (!Enum.TryParse(entry.State, ignoreCase: false, out CameraAngleGimmick.State state) || !Enum.IsDefined(state))
        {
            Log.Error("Gimmick " + entry.Name + ": camera state " + (entry.State ?? "(none)") + " is neither Enter nor Exit; it is left out");
            return null;
        }

        return new CameraAngleGimmick { MyState = state };
    }

    private static ObjectSpawner? Placed(GimmickTable.Entry entry)
    {
        // The empty check comes first, so Templates.Has is asked only about a real name.
        if (string.IsNullOrEmpty(entry.Template) || !Templates.Has(entry.Template))
        {
            Log.Error("Gimmick " + entry.Name + ": no template " + (entry.Template ?? "(none)") + " to place; it is left out");
            return null;
        }

        return new ObjectSpawner { Template = entry.Template };
    }

    /// <summary>
    /// Returns null as a value so that the switch's default arm can log and still yield a result.
    /// </summary>
    private static BaseGimmick? Unknown(GimmickTable.Entry entry)
    {
        Log.Error("Gimmick " + entry.Name + ": unknown kind " + entry.Kind + "; it is left out");
        return null;
    }
}
