/*
 * Ties a plot's id and type to its building and bonus, which hold the actual levels. Init runs
 * twice while the town is built, first with zeros from Pop and then with the saved levels from
 * Load. Upgrades go through here so that the new level is saved at once.
 */
using Engine.Core;

namespace Game.Town;

/// <summary>One plot of the town with its building and its area bonus.</summary>
public sealed class RaduravoSquare : Component, IRaduravoPlot
{
    public RaduravoBuilding? raduravoBuilding { get; set; }

    public RaduravoBonus? raduravoBonus { get; set; }

    /// <summary>The tap hint shown on plot 1 while nothing is built.</summary>
    public SceneObject? raduravoSquareObject { get; set; }

    public RaduravoBuilding RaduravoBuilding => raduravoBuilding!;

    public RaduravoBonus RaduravoBonus => raduravoBonus!;

    public int SquareID { get; private set; }

    public int SquareType { get; private set; }

    public int BuildingLevel => raduravoBuilding?.Level ?? 0;

    public int BonusLevel => raduravoBonus?.Level ?? 0;

    public RaduravoBuildingUpgradeSettings? BuildingUpgradeSettings => RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(SquareID);

    public RaduravoBonusUpgradeSettings? BonusUpgradeSettings => RaduravoUpgradeManager.GetRaduravoBonusUpgradeSettings(SquareID);

    public int BuildingMaxLevel => BuildingUpgradeSettings?.MaxLevel ?? 0;

    public int BonusMaxLevel => BonusUpgradeSettings?.MaxLevel ?? 0;

    /// <summary>
    /// A plot without a table has maximum 0 and so counts as complete, which lets ActiveSquare pass
    /// over it.
    /// </summary>
    public bool IsMaxBuildingLevel => BuildingLevel >= BuildingMaxLevel;

    public bool IsMaxBonusLevel => BonusLevel >= BonusMaxLevel;

    public int EarnMinute => RaduravoUpgradeManager.EarnMinute(this, 0);

    public int EarnSeconds => EarnMinute * 60;

    public void Init(int id, int type, int buildingLevel, int bonusLevel)
    {
        // The id is set first because both maximum levels below are looked up by it.
        SquareID = id;
        SquareType = type;
        // A saved level above the table's maximum is cut down: 25 with a maximum of 20 starts at
        // 20, and without a table the plot starts at 0.
        raduravoBuilding?.Init(this, Math.Min(buildingLevel, Math.Max(0, BuildingMaxLevel)));
        raduravoBonus?.Init(this, Math.Min(bonusLevel, Math.Max(0, BonusMaxLevel)));
        BuildingCoinPanel.Current?.Set(this);
        CanUpgradeNotificationPanel.Current?.Set(this);
        TapSupport();
    }

    public void TapSupport() => raduravoSquareObject?.SetActive(SquareID == 1 && BuildingLevel == 0);

    public void UpgradeBuilding()
    {
        // The upgrade precedes the save, since Save reads the levels back from the plots, and
        // precedes TapSupport, which hides the hint once the level leaves 0.
        RaduravoBuilding.Upgrade();
        RaduravoManager.Current?.Save();
        TapSupport();
        TownTally.CountBuildingUpgrade();
    }

    public void UpgradeBonus()
    {
        RaduravoBonus.Upgrade();
        RaduravoManager.Current?.Save();
    }

    public void AnalyticsGetCoin(int coins) => RaduravoAnalyticsManager.GetCoin(SquareID, BuildingLevel, BonusLevel, coins);
}
