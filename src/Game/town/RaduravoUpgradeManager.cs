using Engine.Diagnostics;

namespace Game.Town;

/// <summary>
/// The per-plot lookups into the upgrade tables. A level past a table's maximum is logged and gives 0:
/// no cost, no stars, no coins, no minutes.
/// </summary>
public sealed class RaduravoUpgradeManager : global::Game.Foundation.Sdk.SingletonComponent<RaduravoUpgradeManager>
{
    public const string OverMaxMessage = "over max level!";

    public static RaduravoBuildingUpgradeSettings? GetRaduravoBuildingUpgradeSettings(int id) =>
        UpgradeRows.OfPlot(RaduravoTables.Buildings, id);

    public static RaduravoBonusUpgradeSettings? GetRaduravoBonusUpgradeSettings(int id) =>
        UpgradeRows.OfPlot(RaduravoTables.Bonuses, id);

    public static int UpgradeCoin(int id, int level, int add) => Building(id, level + add)?.UpgradeCoin ?? 0;

    public static int UpgradeCoin(IRaduravoPlot hs, int add) => UpgradeCoin(hs.SquareID, hs.BuildingLevel, add);

    public static int EarnCoin(IRaduravoPlot hs, int add) => Building(hs.SquareID, hs.BuildingLevel + add)?.EarnCoins ?? 0;

    public static int EarnStar(IRaduravoPlot hs, int add) => Building(hs.SquareID, hs.BuildingLevel + add)?.EarnStar ?? 0;

    public static int EarnMinute(IRaduravoPlot hs, int add) => Building(hs.SquareID, hs.BuildingLevel + add)?.EarnMinute ?? 0;

    public static int BonusRateCoin(IRaduravoPlot hs, int add) => Bonus(hs.SquareID, hs.BonusLevel + add)?.RateCoinPercent ?? 0;

    public static int BonusEarnStar(IRaduravoPlot hs, int add) => Bonus(hs.SquareID, hs.BonusLevel + add)?.EarnStar ?? 0;

    /// <summary>The percentages of bonus levels 1 to the plot's bonus level.</summary>
    public static int BonusRateCoinSum(IRaduravoPlot hs)
    {
        RaduravoBonusUpgradeSettings? table = GetRaduravoBonusUpgradeSettings(hs.SquareID);
        int sum = 0;
        for (int level = 1; level <= Math.Min(hs.BonusLevel, table?.MaxLevel ?? 0); level++)
        {
            sum += table!.GetSetting(level)?.RateCoinPercent ?? 0;
        }

        return sum;
    }

    /// <summary>The coins one collection pays at the plot's level, its bonus percentage included.</summary>
    public static int EarnCoinWithBonus(IRaduravoPlot hs) => CoinYield(EarnCoin(hs, 0), BonusRateCoinSum(hs));

    /// <summary>A batch with a bonus percentage on top, floored to whole coins.</summary>
    public static int CoinYield(int earnCoins, int bonusPercent) => (int)MathF.Floor((float)(earnCoins * (100 + bonusPercent)) * 0.01f);

    private static RaduravoBuildingUpgradeSetting? Building(int id, int level)
    {
        RaduravoBuildingUpgradeSettings? table = GetRaduravoBuildingUpgradeSettings(id);
        if (table is null || level > table.MaxLevel)
        {
            Log.Info(OverMaxMessage);
            return null;
        }

        return table.GetSetting(level);
    }

    private static RaduravoBonusUpgradeSetting? Bonus(int id, int level)
    {
        RaduravoBonusUpgradeSettings? table = GetRaduravoBonusUpgradeSettings(id);
        if (table is null || level > table.MaxLevel)
        {
            Log.Info(OverMaxMessage);
            return null;
        }

        return table.GetSetting(level);
    }
}
