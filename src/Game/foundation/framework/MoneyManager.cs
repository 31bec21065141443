using Game.Analytics;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;

namespace Game.Foundation.Framework;

/// <summary>
/// The coin wallet over the user data's "VirtualCoin". The shown amount runs ahead of the stored
/// balance while a run picks coins up; those coins are stored only by a saving path (SaveEarnMoney).
/// Also counts the scene's big coins and the lifetime big-coin total.
/// </summary>
public sealed class MoneyManager : SingletonComponent<MoneyManager>
{
    public const string Key = "VirtualCoin";
    public const string BigCoinKey = "TotalAmountOfBigCoin";
    public const string GetBigCoinEventName = "big_coin_get";
    public const string NewAmountParamName = "new_amount";
    public const string TotalAmountParamName = "total_amount";

    /// <summary>Earnings are taken while the shown amount is at most this; one addition may end above it.</summary>
    public const long MaxShownAmount = 999999;

    public const int MaxTotalBigCoin = 99999999;

    private static readonly EventKey<long, long> GetBigCoinKey = new(GetBigCoinEventName, NewAmountParamName, TotalAmountParamName);

    private static readonly WorldEvent<Action<int>> MissionCoinListeners = new();

    private UserDataManager.VirtualCoin? currentCoin;
    private UserDataManager? userDataManager;
    private long viewedCurrentAmount;
    private int bigCoinAmount; // collected and not yet saved

    public event Action<long>? onUpdateAmountAction;

    /// <summary>The missions' coin counter listens here; the wallet does not know the missions.</summary>
    public static event Action<int>? MissionCoinAdded
    {
        add => MissionCoinListeners.Add(value);
        remove => MissionCoinListeners.Remove(value);
    }

    public long CurrentAmount => viewedCurrentAmount;

    public bool IsMaxMoney => viewedCurrentAmount > MaxShownAmount;

    /// <summary>Coins earned in this scene and not yet stored.</summary>
    public int TotalEarnMoney { get; set; }

    /// <summary>Coin pickups shown in this scene.</summary>
    public int TotalGetCoinCount { get; set; }

    private long StoredBalance => currentCoin!.Current;

    /// <summary>A course pickup, stored later by a saving path.</summary>
    public void EarnOnView(int value)
    {
        if (IsMaxMoney)
        {
            return;
        }

        viewedCurrentAmount += value;
        TotalEarnMoney += value;
        RaiseUpdate();
        TotalGetCoinCount++;
    }

    /// <summary>Raises the shown amount only, for coins that were stored already.</summary>
    public void EarnOnView_ViewOnly(int value)
    {
        if (IsMaxMoney)
        {
            return;
        }

        viewedCurrentAmount += value;
        RaiseUpdate();
        TotalGetCoinCount++;
    }

    /// <summary>
    /// The lottery paid: the run's coins become value (addValue of them picked up in the run) and are stored
    /// now, so a kill before the screen is left keeps them; the shown amount follows with the coins' flight.
    /// </summary>
    public void StoreLottery(int value, int addValue)
    {
        if (IsMaxMoney)
        {
            return;
        }

        TotalEarnMoney += value - addValue;
        int stored = TotalEarnMoney;
        TotalEarnMoney = 0;
        if (stored > 0)
        {
            Store(stored);
            AddMissionCoin(stored);
        }
    }

    /// <summary>Counts toward the run's earnings without raising the shown amount.</summary>
    public void EarnCoinInGame(int value)
    {
        if (!IsMaxMoney)
        {
            TotalEarnMoney += value;
        }
    }

    /// <summary>Stores a reward at once.</summary>
    public void Earn(int value)
    {
        if (IsMaxMoney)
        {
            return;
        }

        Store(value);
        viewedCurrentAmount = StoredBalance;
        RaiseUpdate();
        AddMissionCoin(value);
    }

    /// <summary>Stores a reward at once and leaves the shown amount to the reward's animation.</summary>
    public void EarnStored(int value)
    {
        if (IsMaxMoney || value <= 0)
        {
            return;
        }

        Store(value);
        AddMissionCoin(value);
    }

    public void ResetEarnMoney() => TotalEarnMoney = 0;

    /// <summary>Stores the run's coins.</summary>
    public void SaveEarnMoney()
    {
        if (TotalEarnMoney == 0)
        {
            return;
        }

        int stored = TotalEarnMoney;
        Store(stored);
        viewedCurrentAmount = StoredBalance;
        AddMissionCoin(stored);
        TotalEarnMoney = 0;
    }

    public void AddMissionCoin(int value) => MissionCoinListeners.Handlers?.Invoke(value);

    public bool IsEnoughMoney(int idealAmount) => StoredBalance >= idealAmount;

    public bool IsEnoughMoneyOnView(int idealAmount) => viewedCurrentAmount >= idealAmount;

    /// <summary>Pays from the stored balance; a refusal still brings the shown amount back to it.</summary>
    public bool SpendMoney(int amount)
    {
        if (amount == 0)
        {
            return true;
        }

        bool paid = userDataManager!.SpendVirtualCoin(currentCoin!, amount);
        viewedCurrentAmount = StoredBalance;
        if (!paid)
        {
            return false;
        }

        RaiseUpdate();
        return true;
    }

    public void GetBig() => bigCoinAmount++;

    /// <summary>
    /// Adds the big coins collected since the last save to the lifetime total and reports them. A scene can
    /// save twice (score registration, then "Next"), so saved coins are taken off the count and a save
    /// without new big coins does nothing.
    /// </summary>
    public void SaveBigCoin()
    {
        if (bigCoinAmount <= 0)
        {
            return;
        }

        int collected = bigCoinAmount;
        bigCoinAmount = 0;
        int total = (int)Math.Min((long)GetTotalBigCoin() + collected, MaxTotalBigCoin);
        IOUtility.SavedPrefs.SaveEncryptedInt(BigCoinKey, total);
        AnalyticsManager.Instance.SendEvent(GetBigCoinKey, collected, total);
    }

    public int GetTotalBigCoin() => IOUtility.SavedPrefs.LoadEncryptedInt(BigCoinKey, 0);

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        Prepare();
    }

    private void Prepare()
    {
        userDataManager = UserDataManager.Instance;
        currentCoin = userDataManager.GetVirtualCoin(Key);
        viewedCurrentAmount = currentCoin.Current;
        RaiseUpdate();
        TotalGetCoinCount = 0;
    }

    private void Store(int value) => userDataManager!.EarnVirtualCoin(currentCoin!, value);

    private void RaiseUpdate()
    {
        if (!onUpdateAmountAction.IsNullOrEmpty())
        {
            onUpdateAmountAction!(viewedCurrentAmount);
        }
    }
}
