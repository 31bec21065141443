using Engine.Core;

namespace Game.Course.Hazards.Pickups;

/// <summary>What the course paid out and prepared in this process, across scene reloads, for the run report.</summary>
public static class PickupStats
{
    private static readonly WorldLocal<State> Held = new(static () => new State());

    /// <summary>Every coin pickup, big ones included.</summary>
    public static int CoinsCollected => Held.Value.Coins;

    public static int BigCoinsCollected => Held.Value.BigCoins;

    public static int KeysCollected => Held.Value.Keys;

    /// <summary>Gimmick name to the number of floors it was prepared with.</summary>
    public static IReadOnlyDictionary<string, int> GimmicksPrepared => Held.Value.Prepared;

    public static void CountCoin(Coin.Type type)
    {
        State state = Held.Value;
        state.Coins++;
        if (type == Coin.Type.Big)
        {
            state.BigCoins++;
        }
    }

    public static void CountKey() => Held.Value.Keys++;

    public static void CountPrepared(string name)
    {
        SortedDictionary<string, int> prepared = Held.Value.Prepared;
        prepared[name] = prepared.GetValueOrDefault(name) + 1;
    }

    private sealed class State
    {
        public readonly SortedDictionary<string, int> Prepared = new(StringComparer.Ordinal);
        public int Coins;
        public int BigCoins;
        public int Keys;
    }
}
