namespace Game.Town;

/// <summary>The town's feeds to the missions (a building upgrade, a paid coin collection) and their counts in this process.</summary>
public static class TownTally
{
    public static event Action? BuildingUpgraded;

    public static event Action? CoinCollected;

    public static int BuildingUpgrades { get; private set; }

    public static int CoinCollections { get; private set; }

    public static void CountBuildingUpgrade()
    {
        BuildingUpgrades++;
        BuildingUpgraded?.Invoke();
    }

    public static void CountCoinCollection()
    {
        CoinCollections++;
        CoinCollected?.Invoke();
    }
}
