using System.Globalization;
using Game.Foundation.Sdk.Storages;

namespace Game.Town;

/// <summary>
/// The town's saved plot levels in store "DefaultKVS", and the questions the main scene asks without the
/// town: is a coin ready, can the next building be afforded, how many building upgrades are left.
/// </summary>
public sealed class RaduravoDataManager
{
    public const string StoreName = "DefaultKVS";
    public const string BuildingKeyFormat = "square_{0}_building_level";
    public const string BonusKeyFormat = "square_{0}_bonus_level";
    public const string TimerKeyFormat = "Raduravo_{0}";

    /// <summary>The building level cap the mission selection counts with.</summary>
    public const int CapacityLevelCap = 20;

    private static RaduravoDataManager? instance;

    public static RaduravoDataManager Instance => instance ??= new RaduravoDataManager();

    public static string BuildingKey(int id) => string.Format(CultureInfo.InvariantCulture, BuildingKeyFormat, id);

    public static string BonusKey(int id) => string.Format(CultureInfo.InvariantCulture, BonusKeyFormat, id);

    public static string TimerKey(int id) => string.Format(CultureInfo.InvariantCulture, TimerKeyFormat, id);

    /// <summary>A saved level; negative or unreadable values read as 0.</summary>
    public static int SavedBuildingLevel(int id) => Math.Max(0, Store.GetInt(BuildingKey(id), 0));

    public static int SavedBonusLevel(int id) => Math.Max(0, Store.GetInt(BonusKey(id), 0));

    private static KeyValueStore Store => KeyValueStore.Get(StoreName);

    /// <summary>Writes every plot's two levels in one write.</summary>
    public void Save(IEnumerable<IRaduravoPlot> plots)
    {
        KeyValueStore store = Store;
        store.SetMultiKeysScope(() =>
        {
            foreach (IRaduravoPlot plot in plots)
            {
                store.Set(BuildingKey(plot.SquareID), plot.BuildingLevel.ToString(CultureInfo.InvariantCulture));
                store.Set(BonusKey(plot.SquareID), plot.BonusLevel.ToString(CultureInfo.InvariantCulture));
            }
        });
    }

    public void Load(IEnumerable<RaduravoSquare> plots)
    {
        foreach (RaduravoSquare plot in plots)
        {
            plot.Init(plot.SquareID, plot.SquareType, SavedBuildingLevel(plot.SquareID), SavedBonusLevel(plot.SquareID));
        }
    }

    public void Reset(IEnumerable<RaduravoSquare> plots)
    {
        Store.RemoveAll();
        Load(plots);
    }

    /// <summary>A coin is waiting on some plot; a timer never started does not count.</summary>
    public bool IsGetCoin()
    {
        TimerManager? timers = TimerManager.Instance;
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            if (timers is not null && timers.GetSec(TimerKey(id)) < 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first plot not at its maximum is the one to build next: are its coins there?</summary>
    public bool IsUpgradeBuilding()
    {
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            int cost = RaduravoUpgradeManager.UpgradeCoin(id, SavedBuildingLevel(id), 1);
            if (cost != 0)
            {
                return RaduravoCoinManager.Coin >= cost;
            }
        }

        return false;
    }

    public int UpgradeBuildingCapacity()
    {
        int left = 0;
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            left += CapacityLevelCap - SavedBuildingLevel(id);
        }

        return left;
    }
}
