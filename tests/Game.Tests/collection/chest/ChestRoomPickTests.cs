/*
 * Checks which car SkinDataManager hides in the chest room. This pick is kept apart from the
 * ordinary reward car and has its own last-car key. HasLockChestRoomSkin makes a pick or keeps the
 * stored one, GetRandomChestRoomSkinData reads it, and the reset clears it and remembers the car.
 * The choice depends on the saved level, on which cars are owned and on the random seed.
 */
using Engine.Core;
using Engine.Mathematics;
using Game.Collection;
using Game.Flow;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Collection.Chest;

public sealed class ChestRoomPickTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public ChestRoomPickTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
        GameRandom.Seed(5);
    }

    private static SkinDataManager Store => SkinDataManager.Instance!;

    public void Dispose()
    {
        GameRandom.Unseed();
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void The_first_room_on_the_fourth_level_holds_the_taxi_once_per_scene_and_a_stored_pick_stays_until_reset()
    {
        // The level is saved before LevelManager is asked for, so that the manager starts on the
        // first chest level.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, SkinDataManager.FirstChestLevel);
        _ = LevelManager.Instance;

        Assert.True(Store.HasLockChestRoomSkin());
        Assert.Equal(SkinDataManager.FirstChestCarId, Store.GetRandomChestRoomSkinData()!.skinId);

        Store.ResetRandomChestRoomSkin();
        Assert.Null(Store.GetRandomChestRoomSkinData());
        Assert.Equal(SkinDataManager.FirstChestCarId, IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(SkinDataManager.LastSkinKey_Chest)!.skinId);

        // The fixed pick was the scene's first request: the next one is random and avoids the last chest car.
        Assert.True(Store.HasLockChestRoomSkin());
        SkinData pick = Store.GetRandomChestRoomSkinData()!;
        Assert.NotEqual(SkinDataManager.FirstChestCarId, pick.skinId);
        Assert.False(Store.IsOwned(pick));
        // Asking again must not draw again: the same car stays on offer until a reset.
        Assert.True(Store.HasLockChestRoomSkin());
        Assert.Equal(pick.skinId, Store.GetRandomChestRoomSkinData()!.skinId);
    }

    [Fact]
    public void No_chest_car_once_every_normal_car_is_owned_even_with_challenge_cars_locked()
    {
        // These positions index MySkinTableList and leave out position 0, the challenge table,
        // whose cars therefore stay locked.
        foreach (int position in SkinDataManager.NormalTablePositions)
        {
            SkinTable table = Store.MySkinTableList[position];
            foreach (SkinInfo car in table.skinList)
            {
                Store.Unlock(car.Key(table.groupType), car.name, car.id, table.groupType);
            }
        }

        Assert.False(Store.HasLockChestRoomSkin());
        Assert.Null(Store.GetRandomChestRoomSkinData());
        // Confirms that locked cars remain, so the refusal above comes from leaving out challenge
        // cars and not from an empty catalogue.
        Assert.False(Store.CheckUnlockSkin(0));
    }
}
