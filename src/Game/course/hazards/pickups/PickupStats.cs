namespace Game.Course.Hazards.Pickups;

/// <summary>What the course paid out and prepared in this process, across scene reloads, for the run report.</summary>
public static class PickupStats
{
    private static readonly SortedDictionary<string, int> Prepared = new(StringComparer.Ordinal);

    /// <summary>Every coin pickup, big ones included.</summary>
    public static int CoinsCollected { get; private set; }

    public static int BigCoinsCollected { get; private set; }

    public static int KeysCollected { get; private set; }

    /// <summary>Gimmick name to the number of floors it was prepared with.</summary>
    public static IReadOnlyDictionary<string, int> GimmicksPrepared => Prepared;

    public static void CountCoin(Coin.Type type)
    {
        CoinsCollected++;
        if (type == Coin.Type.Big)
        {
            BigCoinsCollected++;
        }
    }

    public static void CountKey() => KeysCollected++;

    public static void CountPrepared(string name) => Prepared[name] = Prepared.GetValueOrDefault(name) + 1;

    public static void Reset()
    {
        CoinsCollected = 0;
        BigCoinsCollected = 0;
        KeysCollected = 0;
        Prepared.Clear();
    }
}
