/*
 * Each method sends its values through the shared AnalyticsManager with a key that is built once
 * and holds the event name and its parameter names.
 */
using Game.Analytics;

namespace Game.Town;

/// <summary>The town's three analytics events.</summary>
public static class RaduravoAnalyticsManager
{
    public const string UpgradeBuildingEventName = "RaduravoUpgradeBuilding";
    public const string UpgradeBonusEventName = "RaduravoUpgradeBonus";
    public const string GetCoinEventName = "RaduravoGetCoin";

    /// <summary>
    /// The names are listed in the order in which the values are sent. All are integers, so the
    /// compiler would not notice two swapped arguments.
    /// </summary>
    private static readonly EventKey<int, int> KeyUpgradeBuilding = new(UpgradeBuildingEventName, "hakonwa_square_id", "hakonwa_building_level");
    private static readonly EventKey<int, int> KeyUpgradeBonus = new(UpgradeBonusEventName, "hakonwa_square_id", "hakonwa_bonus_level");
    private static readonly EventKey<int, int, int, int> KeyGetCoin =
        new(GetCoinEventName, "hakonwa_square_id", "hakonwa_building_level", "hakonwa_bonus_level", "raduravo_get_coin");

    public static void UpgradeBuilding(int id, int level) => AnalyticsManager.Instance.SendEvent(KeyUpgradeBuilding, id, level);

    /// <summary>
    /// RaduravoBonus.Upgrade raises its level before calling this, so the level sent is the new
    /// one.
    /// </summary>
    public static void UpgradeBonus(int id, int level) => AnalyticsManager.Instance.SendEvent(KeyUpgradeBonus, id, level);

    public static void GetCoin(int id, int buildingLevel, int bonusLevel, int coin) =>
        AnalyticsManager.Instance.SendEvent(KeyGetCoin, id, buildingLevel, bonusLevel, coin);
}
