/*
 * Counts building upgrades and paid coin collections and tells listeners about each one. A Count
 * method raises its number in the held Counts object and then invokes the matching event's
 * handlers, if there are any. Nothing is saved here.
 */
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Town;

/// <summary>The town's feeds to the missions (a building upgrade, a paid coin collection) and their counts in this process.</summary>
public static class TownTally
{
    private static readonly WorldLocal<Counts> Held = new(static () => new Counts());
    private static readonly WorldEvent<Action> BuildingUpgradedListeners = new();
    private static readonly WorldEvent<Action> CoinCollectedListeners = new();

    public static event Action? BuildingUpgraded
    {
        add => BuildingUpgradedListeners.Add(value);
        remove => BuildingUpgradedListeners.Remove(value);
    }

    public static event Action? CoinCollected
    {
        add => CoinCollectedListeners.Add(value);
        remove => CoinCollectedListeners.Remove(value);
    }

    public static int BuildingUpgrades => Held.Value.BuildingUpgrades;

    public static int CoinCollections => Held.Value.CoinCollections;

    public static void CountBuildingUpgrade()
    {
        // Raised before the listeners run, so a handler that reads BuildingUpgrades already sees
        // this upgrade.
        Held.Value.BuildingUpgrades++;
        BuildingUpgradedListeners.Handlers?.Invoke();
    }

    public static void CountCoinCollection()
    {
        Held.Value.CoinCollections++;
        CoinCollectedListeners.Handlers?.Invoke();
    }

    /// <summary>
    /// A class, so that ++ through Held.Value changes the held object and not a copy of it.
    /// </summary>
    private sealed class Counts
    {
        public int BuildingUpgrades;
        public int CoinCollections;
    }
}
