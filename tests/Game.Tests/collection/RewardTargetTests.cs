using Engine.Core;
using Engine.Mathematics;
using Game.Tests.Foundation.Sdk;
using Quellis;

namespace Game.Tests.Collection;

public sealed class RewardTargetTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public RewardTargetTests()
    {
        Runtime.Reset();
        GameRandom.Seed(7);
    }

    private static SkinDataManager Store => SkinDataManager.Instance!;

    public void Dispose()
    {
        GameRandom.Unseed();
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void On_the_first_level_the_next_car_is_the_fixed_car_and_a_stored_pick_stays_until_reset_which_remembers_it()
    {
        Assert.True(Store.HasLockSkin());
        Assert.Equal(SkinDataManager.FirstLevelCarId, Store.GetRandomUnlockSkinData()!.skinId);

        IOUtility.SavedPrefs.SaveEncryptedObject(SkinDataManager.NextUnlockSkinKey, new SkinData(GroupType.Skin, 2, 0));
        Assert.True(Store.HasLockSkin());
        Assert.Equal(2, Store.GetRandomUnlockSkinData()!.skinId);

        Store.ResetRandomUnlockSkin();
        Assert.Null(Store.GetRandomUnlockSkinData());
        Assert.False(Store.checkHaveNewSkin());
        Assert.Equal(2, IOUtility.SavedPrefs.LoadEncryptedObject<SkinData>(SkinDataManager.LastSkinKey)!.skinId);
    }

    [Fact]
    public void A_random_next_car_is_locked_and_avoids_the_last_given_car_while_its_group_is_young()
    {
        SkinTable skin = Store.TableOf(GroupType.Skin)!;
        SkinInfo last = skin.skinList[1];
        IOUtility.SavedPrefs.SaveEncryptedObject(SkinDataManager.LastSkinKey, new SkinData(GroupType.Skin, last.id, 0));

        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            Assert.True(Store.GetRandomSkinInLockCars(out SkinData pick));
            Assert.Equal(GroupType.Skin, pick.groupType);
            Assert.NotEqual(last.id, pick.skinId);
            Assert.NotEqual(0, pick.skinId);
        }
    }

    [Fact]
    public void The_premium_colour_comes_from_an_owned_car_the_default_car_only_as_fallback_and_follows_colours_won_meanwhile()
    {
        Assert.True(Store.HasLockedColor());
        SkinData fallback = Store.GetNextPreminumColorSkinData()!;
        Assert.Equal((GroupType.Skin, 0, 1), (fallback.groupType, fallback.skinId, fallback.colorId));

        SkinInfo sedan = Store.GetInfo(GroupType.Skin, 2)!;
        Store.Unlock(sedan.Key(GroupType.Skin), sedan.name, sedan.id, GroupType.Skin);
        Store.ResetPreminumColor();
        Assert.Null(Store.GetNextPreminumColorSkinData());
        Assert.False(IOUtility.SavedPrefs.HasEncryptedKey(SkinDataManager.LastColorSkinKey));

        Assert.True(Store.HasLockedColor());
        Assert.Equal((2, 1), (Store.GetNextPreminumColorSkinData()!.skinId, Store.GetNextPreminumColorSkinData()!.colorId));
        Store.UnlockNewColor(GroupType.Skin, 2, sedan.name, 1);
        Assert.True(Store.HasLockedColor());
        Assert.Equal((2, 2), (Store.GetNextPreminumColorSkinData()!.skinId, Store.GetNextPreminumColorSkinData()!.colorId));
    }

    [Fact]
    public void The_new_colour_check_judges_the_selected_car_not_the_last_record_loaded()
    {
        SkinInfo mini = Store.GetInfo(GroupType.Skin, 1)!;
        Store.Unlock(mini.Key(GroupType.Skin), mini.name, mini.id, GroupType.Skin);
        Store.UnlockNewColor(GroupType.Skin, 1, mini.name, 1);

        Assert.True(Store.HasLockingColor());
        Assert.Equal(1, Store.NextLockedColor());
    }
}
