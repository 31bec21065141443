using System.Globalization;
using Engine.Diagnostics;
using Game.Analytics;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;

namespace Game.Collection;

/// <summary>
/// The one store of the car collection: the catalogue sorted by group rank (challenge cars first,
/// special cars last), which cars and colours are owned, and the current car and colour. Ownership is
/// one encrypted bool per car ("{group}_{name}"), one colour record per car ("Skin_{id}") and the
/// selection ("Skin"); every operation writes at once.
/// </summary>
public sealed partial class SkinDataManager : global::Game.Foundation.Framework.SingletonComponent<SkinDataManager>
{
    public const string SelectionKey = "Skin";
    public const string SaveDataKeyPrefix = "Skin_";
    public const string GetCarEventName = "skin_get_car";
    public const string TotalCarsParamName = "total_cars";
    public const string CurrentSkinLog = "CurrentSkin: ({0}, {1})";

    /// <summary>Table positions of the four normal groups in the sorted catalogue.</summary>
    public static readonly int[] NormalTablePositions = [1, 2, 3, 4];

    private static readonly string[] DefaultUnlockSkinKeys = [SkinCatalogue.DefaultCarName];

    private static readonly WorldEvent<Action> MissionSkinListeners = new();

    private readonly EventKey<int> getCarSkinKey = new(GetCarEventName, TotalCarsParamName);
    private List<SkinTable>? sortedTables;

    /// <summary>Raised once per car obtained, for the cars-obtained mission counter.</summary>
    public static event Action? MissionSkinAdded
    {
        add => MissionSkinListeners.Add(value);
        remove => MissionSkinListeners.Remove(value);
    }

    /// <summary>The catalogue the store starts from; tests give their own.</summary>
    public static Func<IReadOnlyList<SkinTable>> Catalogue { get; set; } = static () => SkinCatalogue.Tables;

    public SkinData? CurrentSkinData { get; set; }

    /// <summary>The colour record last loaded or changed through the store.</summary>
    public SkinSaveData? CurrentSkinSaveData { get; set; }

    /// <summary>The sorted catalogue: position 0 challenge cars, 1 to 4 the normal groups, 5 special cars.</summary>
    public IReadOnlyList<SkinTable> MySkinTableList => SkinTables;

    private List<SkinTable> SkinTables => sortedTables ??= Sorted();

    /// <summary>Every car of the four normal groups is owned (keys stop being laid then).</summary>
    public bool AllNormalCarsOwned => NormalTablePositions.All(CheckUnlockSkin);

    public static string SaveDataKey(int skinId) => SaveDataKeyPrefix + skinId.ToString(CultureInfo.InvariantCulture);

    public static bool IsDefaultUnlock(string name) => Array.IndexOf(DefaultUnlockSkinKeys, name) >= 0;

    public static SkinData dailySkin() => new();

    public void Load()
    {
        if (CurrentSkinData is not null)
        {
            return;
        }

        SkinData? saved = IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(SelectionKey);
        if (saved is null)
        {
            saved = new SkinData();
            IOUtility.SavedPrefs.SaveEncryptedObject(SelectionKey, saved);
        }

        CurrentSkinData = saved;
        CurrentSkinSaveData = GetSaveData(saved.skinId);
        if (CurrentSkinSaveData is null && GetCurrentSkinInfo() is { } info)
        {
            CurrentSkinSaveData = new SkinSaveData(info.id, info.skins.Count, isUnlockAll: false);
            Store(CurrentSkinSaveData);
        }
    }

    public SkinTable? TableOf(GroupType type) => SkinTables.FirstOrDefault(t => t.groupType == type);

    public SkinInfo? GetInfo(GroupType type, int skinId) => TableOf(type)?.GetInfo(skinId);

    public bool IsUnlocked(string key, string skinName) => IOUtility.SavedPrefs.LoadEncryptedBool(key, IsDefaultUnlock(skinName));

    /// <summary>Makes a car owned; false (nothing stored or sent) when it already was.</summary>
    public bool Unlock(string key, string skinName, int skinId, GroupType type)
    {
        if (IsUnlocked(key, skinName))
        {
            return false;
        }

        IOUtility.SavedPrefs.SaveEncryptedBool(key, true);
        InGameItemLogger.Instance.GetSkin(key);

        // The garage's count before this car, plus this car: the count as it now stands.
        AnalyticsManager.Instance.SendEvent(getCarSkinKey, TotalUnlocked());
        if (GetSaveData(skinId) is null)
        {
            if (GetInfo(type, skinId) is not { } info)
            {
                return true;
            }

            Store(new SkinSaveData(skinId, info.skins.Count, isUnlockAll: false));
        }

        AddMissionSkin();
        return true;
    }

    /// <summary>The inverse of <see cref="Unlock"/>: the car is no longer owned and its colours are cleared.</summary>
    public bool LockCar(string key, string skinName, int skinId, GroupType type)
    {
        if (!IsUnlocked(key, skinName))
        {
            return false;
        }

        IOUtility.SavedPrefs.SaveEncryptedBool(key, false);
        if (GetSaveData(skinId) is not null)
        {
            IOUtility.SavedPrefs.SaveEncryptedString(SaveDataKey(skinId), string.Empty);
        }

        return true;
    }

    public SkinSaveData? GetSaveData(int skinId)
    {
        string text = IOUtility.SavedPrefs.LoadEncryptedString(SaveDataKey(skinId), string.Empty);
        return text.Length == 0 ? null : IOUtility.SavedPrefs.LoadEncryptedObject<SkinSaveData>(SaveDataKey(skinId));
    }

    /// <summary>The car's colour record, grown to its colour count; a car without one gets a fresh, unsaved record.</summary>
    public SkinSaveData? LoadSkinSaveData(GroupType type, int skinId, string key, string skinName)
    {
        SkinSaveData? record = GetSaveData(skinId);
        if (record is not null)
        {
            if (GetInfo(type, skinId) is { } info && record.unlockList.Count < info.skins.Count)
            {
                while (record.unlockList.Count < info.skins.Count)
                {
                    record.unlockList.Add(false);
                }

                Store(record);
            }
        }
        else
        {
            int rank = GroupTypes.SortRank(type);
            SkinInfo? car = rank >= 0 && rank < SkinTables.Count ? SkinTables[rank].GetInfo(skinId) : null;
            if (car is null)
            {
                return null;
            }

            record = new SkinSaveData(skinId, car.skins.Count, IsDefaultUnlock(skinName));
        }

        CurrentSkinSaveData = record;
        return record;
    }

    /// <summary>Owns one more colour of a car; null when it was owned already or the car is unknown.</summary>
    public SkinSaveData? UnlockNewColor(GroupType type, int skinId, string skinName, int colorId)
    {
        SkinSaveData? record = GetSaveData(skinId);
        if (record is null)
        {
            if (GetInfo(type, skinId) is not { } info)
            {
                return null;
            }

            record = new SkinSaveData(skinId, info.skins.Count, IsDefaultUnlock(skinName));
        }

        if (colorId < 0)
        {
            return null;
        }

        while (record.unlockList.Count <= colorId)
        {
            record.unlockList.Add(false);
        }

        if (record.unlockList[colorId])
        {
            return null;
        }

        record.unlockList[colorId] = true;
        Store(record);
        if (colorId > 0)
        {
            InGameItemLogger.Instance.GetSkin("NewColor_" + skinId.ToString(CultureInfo.InvariantCulture) + "_" + colorId.ToString(CultureInfo.InvariantCulture));
        }

        CurrentSkinSaveData = record;
        return record;
    }

    public bool MakeUnlockableWithReward(string key, string skinName, int skinId, GroupType type)
    {
        SkinSaveData? record = GetSaveData(skinId);
        if (record is null)
        {
            if (GetInfo(type, skinId) is not { } info)
            {
                return true;
            }

            record = new SkinSaveData(skinId, info.skins.Count, isUnlockAll: false);
        }

        record.unlockable_with_reward = true;
        Store(record);
        return true;
    }

    /// <summary>Moves the selection; false (nothing stored) when it is the current one.</summary>
    public bool UpdateCurrentSkin(SkinData data)
    {
        Load();
        SkinData current = CurrentSkinData!;
        if (current.SameAs(data))
        {
            return false;
        }

        current.groupType = data.groupType;
        current.skinId = data.skinId;
        current.colorId = data.colorId;
        IOUtility.SavedPrefs.SaveEncryptedObject(SelectionKey, current);
        return true;
    }

    /// <summary>The selected car's template in its colour; null when the catalogue lacks it.</summary>
    public string? GetCurrentSkin()
    {
        Load();
        SkinData current = CurrentSkinData!;
        if (TableOf(current.groupType) is not { } table)
        {
            return null;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, CurrentSkinLog, current.skinId, current.colorId));
        return table.GetSkin(current.skinId, current.colorId);
    }

    public SkinInfo? GetCurrentSkinInfo()
    {
        Load();
        return GetInfo(CurrentSkinData!.groupType, CurrentSkinData.skinId);
    }

    // Judged on the selected car's own record: the last loaded record may be another tile's.
    public bool HasLockingColor() => SelectedSaveData()?.unlockList.Contains(false) == true;

    public int NextLockedColor() => SelectedSaveData()?.unlockList.IndexOf(false) ?? -1;

    private SkinSaveData? SelectedSaveData()
    {
        Load();
        return GetSaveData(CurrentSkinData!.skinId);
    }

    public int CheckUnlockSkinNum(SkinTable table)
    {
        int count = 0;
        foreach (SkinInfo info in table.skinList)
        {
            if (IsUnlocked(info.Key(table.groupType), info.name))
            {
                count++;
            }
        }

        return count;
    }

    public int GetUnlockSkinNum(int tableIndex) => TableAt(tableIndex) is { } table ? CheckUnlockSkinNum(table) : 0;

    /// <summary>Every car of the table at the sorted position is owned; an empty or missing table counts as complete.</summary>
    public bool CheckUnlockSkin(int tableIndex)
    {
        if (TableAt(tableIndex) is not { } table)
        {
            return true;
        }

        foreach (SkinInfo info in table.skinList)
        {
            if (!IsUnlocked(info.Key(table.groupType), info.name))
            {
                return false;
            }
        }

        return true;
    }

    public bool HasUnlockedChallenge() => GetUnlockSkinNum(0) > 0;

    /// <summary>Colours still to win over the owned cars outside the challenge group.</summary>
    public int checkLockingColorNum()
    {
        int count = 0;
        for (int t = 1; t < SkinTables.Count; t++)
        {
            SkinTable table = SkinTables[t];
            foreach (SkinInfo info in table.skinList)
            {
                if (IsUnlocked(info.Key(table.groupType), info.name) && GetSaveData(info.id) is { } record)
                {
                    count += record.unlockList.Count(static owned => !owned);
                }
            }
        }

        return count;
    }

    /// <summary>Colours won beyond the standard ones, over the whole catalogue.</summary>
    public int OwnedPremiumColors() =>
        SkinTables.Sum(t => t.skinList.Sum(info => GetSaveData(info.id)?.unlockList.Skip(1).Count(static owned => owned) ?? 0));

    /// <summary>
    /// The groups of the player's collection, as the garage pages them: the challenge cars' group only
    /// while the garage shows the daily page. The garage, the title's count, missions and the report count these.
    /// </summary>
    public IEnumerable<SkinTable> CollectionTables()
    {
        bool dailyPage = ShowsDailyPage();
        return SkinTables.Where(t => dailyPage || t.groupType != GroupType.Skin_Challenge);
    }

    /// <summary>Whether the garage opens on the daily cars' page (the daily bonus was on at the last start).</summary>
    public static bool ShowsDailyPage() => IOUtility.SavedPrefs.LoadAndSaveEncryptedBool(ThisGameManager.IsShowDailySkinKey, false);

    /// <summary>Owned cars of the collection.</summary>
    public int TotalUnlocked() => CollectionTables().Sum(CheckUnlockSkinNum);

    public int TotalCars() => CollectionTables().Sum(static t => t.SkinCount);

    protected override void OnSingletonCreate()
    {
        base.OnSingletonCreate();
        SetParent(GameStructure.Type.Manager);
        Load();
    }

    // Sorted on first use: the scene may ask for the car before the manager's creation step has run.
    private static List<SkinTable> Sorted()
    {
        SkinCatalogue.RegisterTemplates();
        List<SkinTable> tables = [.. Catalogue()];
        tables.Sort(static (a, b) => GroupTypes.SortRank(a.groupType) - GroupTypes.SortRank(b.groupType));
        return tables;
    }

    private static void AddMissionSkin() => MissionSkinListeners.Handlers?.Invoke();

    private static void Store(SkinSaveData record) => IOUtility.SavedPrefs.SaveEncryptedObject(SaveDataKey(record.skinId), record);

    private SkinTable? TableAt(int index) => index >= 0 && index < SkinTables.Count ? SkinTables[index] : null;

    /// <summary>The colours of one car: one owned flag per colour, colour 0 always owned.</summary>
    public sealed class SkinSaveData
    {
        public int skinId;
        public List<bool> unlockList = [];
        public bool unlockable_with_reward;

        public SkinSaveData()
        {
        }

        public SkinSaveData(int id, int colorCount, bool isUnlockAll)
        {
            skinId = id;
            unlockList = [.. Enumerable.Repeat(false, Math.Max(colorCount, 0))];
            if (unlockList.Count > 0)
            {
                unlockList[0] = true;
            }

            if (isUnlockAll)
            {
                unlockList = [.. Enumerable.Repeat(true, unlockList.Count)];
            }
        }
    }
}
