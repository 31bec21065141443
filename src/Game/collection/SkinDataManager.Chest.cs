using Game.Flow;

namespace Game.Collection;

/// <summary>
/// The chest room's car: picked from the locked cars of the normal groups, stored until the room gives it
/// away, and remembered as the last chest car so the next pick avoids it.
/// </summary>
public sealed partial class SkinDataManager
{
    public const string ChestRoomSkinKey = "ChestRoomSkinKey";
    public const string LastSkinKey_Chest = "LastSkinKey_Chest";

    /// <summary>The fixed chest car of the first chest room (zero-based level 3).</summary>
    public const int FirstChestCarId = 3;
    public const int FirstChestLevel = 3;

    // Only the first request of a scene may take the fixed car.
    private bool onceChest = true;

    /// <summary>Stores a chest-room car unless one is stored; false once the normal groups are complete.</summary>
    public bool HasLockChestRoomSkin()
    {
        if (AllNormalCarsOwned)
        {
            return false;
        }

        if (GetRandomChestRoomSkinData() is { } stored)
        {
            StorePick(ChestRoomSkinKey, stored);
            return true;
        }

        if ((LevelManager.Instance?.CurrentLevel ?? 0) == FirstChestLevel && onceChest)
        {
            onceChest = false;
            StorePick(ChestRoomSkinKey, new SkinData(GroupType.Skin, FirstChestCarId, 0));
            return true;
        }

        if (!GetRandomChestSkinInLockCars(out SkinData pick))
        {
            return false;
        }

        StorePick(ChestRoomSkinKey, pick);
        return true;
    }

    public bool GetRandomChestSkinInLockCars(out SkinData pick) => RandomLockedNormalCar(LoadPick(LastSkinKey_Chest), out pick);

    public SkinData? GetRandomChestRoomSkinData() => LoadPick(ChestRoomSkinKey);

    public void ResetRandomChestRoomSkin()
    {
        StorePick(LastSkinKey_Chest, LoadPick(ChestRoomSkinKey) ?? new SkinData());
        StorePick(ChestRoomSkinKey, new SkinData());
    }

    /// <summary>Whether the store's car is owned.</summary>
    public bool IsOwned(SkinData car) => GetInfo(car.groupType, car.skinId) is { } info && IsUnlocked(info.Key(car.groupType), info.name);
}
