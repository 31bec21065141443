using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Framework;

/// <summary>The chest-room key counter, at most three keys, saved encrypted as "ChestRoomKey".</summary>
public sealed class KeyManager : SingletonComponent<KeyManager>
{
    public const string Key = "ChestRoomKey";
    public const long MAX_KEYS = 3;

    private long viewedCurrentAmount;

    public event Action<long>? onUpdateAmountAction;

    public long CurrentAmount => viewedCurrentAmount;

    /// <summary>The count to store: the stored keys plus those picked up in this scene.</summary>
    public int TotalEarnedAmount { get; set; }

    public bool CanSpendKeys => viewedCurrentAmount > MAX_KEYS - 1;

    /// <summary>A key pickup; false, with nothing changed, when it would go past three.</summary>
    public bool EarnOnView(int amount)
    {
        if (viewedCurrentAmount + amount > MAX_KEYS)
        {
            return false;
        }

        viewedCurrentAmount += amount;
        TotalEarnedAmount += amount;
        RaiseUpdate();
        return true;
    }

    public void SaveEarnedKeys()
    {
        if (TotalEarnedAmount > 0)
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(Key, TotalEarnedAmount);
        }
    }

    /// <summary>Empties the store when the chest room takes the keys; the shown count stays for this scene.</summary>
    public void resetEarnedKeys()
    {
        IOUtility.SavedPrefs.SaveEncryptedInt(Key, 0);
        TotalEarnedAmount = 0;
    }

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        Prepare();
    }

    private void Prepare()
    {
        // Held keys stay saved until the chest room takes them: a full ring opens it at this scene's
        // level clear, and a ring kept while no chest car is left waits for the next one.
        int held = IOUtility.SavedPrefs.LoadSavedCount(Key, (int)MAX_KEYS);
        viewedCurrentAmount = held;
        TotalEarnedAmount = held;
        RaiseUpdate();
    }

    private void RaiseUpdate()
    {
        if (!onUpdateAmountAction.IsNullOrEmpty())
        {
            onUpdateAmountAction!(viewedCurrentAmount);
        }
    }
}
