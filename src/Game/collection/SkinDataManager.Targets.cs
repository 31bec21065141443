using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Flow;
using Game.Foundation.Sdk.IO;

namespace Game.Collection;

/// <summary>
/// The reward targets the player works toward: the next car and the next premium colour. A pick is stored
/// until it is given, so it survives reloads; the last given car is remembered so the next pick avoids it.
/// </summary>
public sealed partial class SkinDataManager
{
    public const string NextUnlockSkinKey = "NextUnlockSkinKey";
    public const string LastSkinKey = "LastSkinKey";
    public const string NextPreminuColorKey = "NextPreminuColorKey";
    public const string LastColorSkinKey = "LastColorSkinKey";

    /// <summary>The first car of a fresh install's next-car pick.</summary>
    public const int FirstLevelCarId = 6;

    /// <summary>Above this many owned cars a table may offer the last given car again.</summary>
    public const int RepeatAllowedOwned = 7;

    private static bool ThreeTasks => ThisGameManager.Current is { ThreeTasks: true };

    /// <summary>Stores a next-car pick unless one is stored; false when no car is left locked.</summary>
    public bool HasLockSkin()
    {
        if (GetRandomUnlockSkinData() is { } stored)
        {
            StorePick(NextUnlockSkinKey, stored);
            return true;
        }

        if (ThreeTasks && GetSelectedGaugeSkin() is { } fixedCar)
        {
            StorePick(NextUnlockSkinKey, fixedCar);
            return true;
        }

        SkinData pick;
        if ((LevelManager.Instance?.CurrentLevel ?? 0) == 0)
        {
            pick = new SkinData(GroupType.Skin, FirstLevelCarId, 0);
        }
        else if (!GetRandomSkinInLockCars(out pick))
        {
            return false;
        }

        StorePick(NextUnlockSkinKey, pick);
        return true;
    }

    public SkinData? GetRandomUnlockSkinData()
    {
        SkinData? pick = LoadPick(NextUnlockSkinKey);
        if (pick is not null)
        {
            Log.Info("NextUnlockSkin: " + pick);
        }

        return pick;
    }

    public void ResetRandomUnlockSkin()
    {
        StorePick(LastSkinKey, LoadPick(NextUnlockSkinKey) ?? new SkinData());
        StorePick(NextUnlockSkinKey, new SkinData());
    }

    public bool checkHaveNewSkin() => LoadPick(NextUnlockSkinKey) is not null;

    /// <summary>A locked car of the normal groups, avoiding the last given one while its table is young.</summary>
    public bool GetRandomSkinInLockCars(out SkinData pick) => RandomLockedNormalCar(LoadPick(LastSkinKey), out pick);

    private bool RandomLockedNormalCar(SkinData? last, out SkinData pick)
    {
        foreach (SkinTable table in SkinTables)
        {
            if (table.groupType is GroupType.Special or GroupType.Skin_Challenge)
            {
                continue;
            }

            IReadOnlyList<SkinInfo> cars = table.skinList;
            int start = GameRandom.Range(0, cars.Count);
            for (int i = 0; i < cars.Count; i++)
            {
                SkinInfo car = cars[(start + i) % cars.Count];
                if (IsOwned(table, car))
                {
                    continue;
                }

                if (last is null || last.groupType != table.groupType || last.skinId != car.id || CheckUnlockSkinNum(table) > RepeatAllowedOwned)
                {
                    pick = new SkinData(table.groupType, car.id, 0);
                    return true;
                }

                int again = GameRandom.Range(0, cars.Count);
                for (int j = 0; j < cars.Count; j++)
                {
                    SkinInfo other = cars[(again + j) % cars.Count];
                    if (other.id != last.skinId && !IsOwned(table, other))
                    {
                        pick = new SkinData(table.groupType, other.id, 0);
                        return true;
                    }
                }
            }
        }

        pick = new SkinData();
        return false;
    }

    /// <summary>Stores the next premium colour unless a stored one still has a colour to win; false when none is left.</summary>
    public bool HasLockedColor()
    {
        if (GetNextPreminumColorSkinData() is { skinId: not 0 } stored && GetSaveData(stored.skinId) is { } record && record.unlockList.IndexOf(false) is var next and >= 0)
        {
            if (next != stored.colorId)
            {
                StorePick(NextPreminuColorKey, new SkinData(stored.groupType, stored.skinId, next));
            }

            return true;
        }

        if (!HasLockedColorInUnlockCars(out SkinData pick))
        {
            return false;
        }

        StorePick(NextPreminuColorKey, pick);
        return true;
    }

    /// <summary>An owned car with a colour still to win; the default car only as the last resort.</summary>
    public bool HasLockedColorInUnlockCars(out SkinData pick)
    {
        foreach ((SkinTable table, SkinInfo car) in CyclicCars(static t => t.groupType != GroupType.Skin_Challenge))
        {
            if (!IsOwned(table, car) || (!ThreeTasks && IsDefaultUnlock(car.name)) || FirstLockedColor(car.id) is not (var color and >= 0))
            {
                continue;
            }

            pick = new SkinData(table.groupType, car.id, color);
            return true;
        }

        if (FirstLockedColor(0) is var fallback and >= 0)
        {
            pick = new SkinData(GroupType.Skin, 0, fallback);
            return true;
        }

        pick = new SkinData();
        return false;
    }

    // The default car's colours are real targets, so only the cleared record (car 0, colour 0) is none here.
    public SkinData? GetNextPreminumColorSkinData() =>
        IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(NextPreminuColorKey) is { } pick && (pick.skinId != 0 || pick.colorId != 0) ? pick : null;

    public void ResetPreminumColor()
    {
        if (ThreeTasks)
        {
            StorePick(LastColorSkinKey, GetNextPreminumColorSkinData() ?? new SkinData());
        }

        StorePick(NextPreminuColorKey, new SkinData());
    }

    // A stored pick with car id 0 counts as none.
    private static SkinData? LoadPick(string key) =>
        IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(key) is { skinId: not 0 } pick ? pick : null;

    private static void StorePick(string key, SkinData pick) => IOUtility.SavedPrefs.SaveEncryptedObject(key, pick);

    private bool IsOwned(SkinTable table, SkinInfo car) => IsUnlocked(car.Key(table.groupType), car.name);

    private int FirstLockedColor(int skinId) => GetSaveData(skinId)?.unlockList.IndexOf(false) ?? -1;
}
