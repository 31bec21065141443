using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;

namespace Game.Collection.Bluecoins;

/// <summary>
/// The blue coins, the second currency: the user data's virtual coin "BlueCoin", which saves every
/// gain and use. Missions pay them, the trail tab spends them; every change is told to the counters.
/// </summary>
public sealed class BlueCoinManager : SingletonComponent<BlueCoinManager>
{
    public const string VirtualCoinKey = "BlueCoin";

    /// <summary>An earlier build kept the missions' blue coins in a saved int of this name; they move into the currency once.</summary>
    public const string LegacyKey = "BlueCoin";

    public event Action<long>? onUpdateAmountAction;

    public UserDataManager.VirtualCoin BlueCoin => UserDataManager.Instance.GetVirtualCoin(VirtualCoinKey);

    public long Current => BlueCoin.Current;

    /// <summary>The balance without a scene: what the report reads after the scene is gone.</summary>
    public static long SavedBalance() => UserDataManager.Instance.GetVirtualCoin(VirtualCoinKey).Current;

    public void Earn(int earn)
    {
        if (earn >= 1)
        {
            UserDataManager.Instance.EarnVirtualCoin(BlueCoin, earn);
        }

        onUpdateAmountAction?.Invoke(Current);
    }

    /// <summary>Takes the blue coins when the balance covers them; false (nothing taken) otherwise.</summary>
    public bool Spend(int spend)
    {
        bool spent = spend >= 1 && UserDataManager.Instance.SpendVirtualCoin(BlueCoin, spend);
        onUpdateAmountAction?.Invoke(Current);
        return spent;
    }

    public bool IsEnoughMoney(int idealAmount) => Current >= idealAmount;

    protected override void CreatedValidly() => MoveLegacyBalance();

    private void MoveLegacyBalance()
    {
        if (!IOUtility.SavedPrefs.HasEncryptedKey(LegacyKey))
        {
            return;
        }

        int old = IOUtility.SavedPrefs.LoadEncryptedInt(LegacyKey, 0);
        if (old > 0)
        {
            UserDataManager.Instance.EarnVirtualCoin(BlueCoin, old);
            Log.Info("BlueCoinManager: " + old + " blue coins moved from the old saved value into the currency");
        }

        IOUtility.SavedPrefs.DeleteEncryptedKey(LegacyKey);
    }
}
