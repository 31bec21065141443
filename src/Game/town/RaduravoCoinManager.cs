using Game.Foundation.Framework;

namespace Game.Town;

/// <summary>The town's view of the main game's coin wallet; the town has no coins of its own.</summary>
public sealed class RaduravoCoinManager : global::Game.Foundation.Sdk.SingletonComponent<RaduravoCoinManager>
{
    public static long Coin => MoneyManager.Instance?.CurrentAmount ?? 0;

    public static void Earn(int earn)
    {
        MoneyManager.Instance?.Earn(earn);
        HeaderPanel.Current?.UpdateCoinView(earn);
    }

    /// <summary>Pays from the wallet; false when the wallet refused, and then nothing may be bought.</summary>
    public static bool Spend(int spend)
    {
        bool paid = MoneyManager.Instance?.SpendMoney(spend) ?? false;
        HeaderPanel.Current?.UpdateCoinView(0);
        return paid;
    }
}
