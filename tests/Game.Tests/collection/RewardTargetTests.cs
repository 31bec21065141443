/*
 * Checks how SkinDataManager chooses what to offer as a reward: the next car, the premium colour,
 * the fixed bar and garage cars, and random locked cars or colours. For the stored picks the call
 * order matters: a Has call chooses or keeps a pick, a Get call reads it and a Reset call drops
 * it. Picks and steps live in saved preferences, so tests also plant or read those keys directly.
 * The constructor and Dispose frame each test, because the preferences, the Runtime and the random
 * seed are shared static state.
 */
using Engine.Core;
using Engine.Mathematics;
using Game.Collection;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Collection;

public sealed class RewardTargetTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public RewardTargetTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
        // A fixed seed makes random picks repeatable; the tests that loop over seeds replace it.
        GameRandom.Seed(7);
    }

    /// <summary>
    /// Looked up on each use instead of kept in a field, so no test holds an instance past a
    /// Runtime reset.
    /// </summary>
    private static SkinDataManager Store => SkinDataManager.Instance!;

    public void Dispose()
    {
        // The seed is static and would otherwise carry over into the next test.
        GameRandom.Unseed();
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void On_the_first_level_the_next_car_is_the_fixed_car_and_a_stored_pick_stays_until_reset_which_remembers_it()
    {
        // Asked for its effect as well as its answer: this call settles the pick that
        // GetRandomUnlockSkinData reads on the next line.
        Assert.True(Store.HasLockSkin());
        Assert.Equal(SkinDataManager.FirstLevelCarId, Store.GetRandomUnlockSkinData()!.skinId);

        // Car 2 is planted over the stored pick. The next HasLockSkin must keep it and not choose
        // the first-level car again.
        IOUtility.SavedPrefs.SaveEncryptedObject(SkinDataManager.NextUnlockSkinKey, new SkinData(GroupType.Skin, 2, 0));
        Assert.True(Store.HasLockSkin());
        Assert.Equal(2, Store.GetRandomUnlockSkinData()!.skinId);

        // Reset empties the pick but copies car 2 to LastSkinKey, which later random draws use to
        // avoid giving the same car twice running.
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

        // One draw could miss the last car by luck, so twenty seeds are tried. Car 0 must not come
        // up either, since it is owned from the start.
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
        // Only car 0 is owned here, so the fallback applies: its first locked colour, index 1.
        Assert.True(Store.HasLockedColor());
        SkinData fallback = Store.GetNextPreminumColorSkinData()!;
        Assert.Equal((GroupType.Skin, 0, 1), (fallback.groupType, fallback.skinId, fallback.colorId));

        SkinInfo sedan = Store.GetInfo(GroupType.Skin, 2)!;
        Store.Unlock(sedan.Key(GroupType.Skin), sedan.name, sedan.id, GroupType.Skin);
        Store.ResetPreminumColor();
        Assert.Null(Store.GetNextPreminumColorSkinData());
        // Dropping the default car's colour leaves nothing under LastColorSkinKey, whereas the car
        // reset records the pick it drops.
        Assert.False(IOUtility.SavedPrefs.HasEncryptedKey(SkinDataManager.LastColorSkinKey));

        Assert.True(Store.HasLockedColor());
        Assert.Equal((2, 1), (Store.GetNextPreminumColorSkinData()!.skinId, Store.GetNextPreminumColorSkinData()!.colorId));
        // Colour 1 is won by another route while it is still the stored pick, with no reset
        // between. HasLockedColor has to notice this and move the pick on to colour 2.
        Store.UnlockNewColor(GroupType.Skin, 2, sedan.name, 1);
        Assert.True(Store.HasLockedColor());
        Assert.Equal((2, 2), (Store.GetNextPreminumColorSkinData()!.skinId, Store.GetNextPreminumColorSkinData()!.colorId));
    }

    [Fact]
    public void The_new_colour_check_judges_the_selected_car_not_the_last_record_loaded()
    {
        // MiniBean has two colours, and after these calls both are owned. Its record is the last
        // one touched, so judging by it would find nothing locked; the expected answer, 1, comes
        // from the selected car 0.
        SkinInfo mini = Store.GetInfo(GroupType.Skin, 1)!;
        Store.Unlock(mini.Key(GroupType.Skin), mini.name, mini.id, GroupType.Skin);
        Store.UnlockNewColor(GroupType.Skin, 1, mini.name, 1);

        Assert.True(Store.HasLockingColor());
        Assert.Equal(1, Store.NextLockedColor());
    }

    [Fact]
    public void The_fixed_bar_cars_are_3_then_21_then_none_and_the_step_moves_on_even_past_an_owned_car()
    {
        SkinInfo taxi = Store.GetSkinInfo(3)!;
        Store.Unlock(taxi.Key(Store.GetGroupType(3)!.Value), taxi.name, 3, Store.GetGroupType(3)!.Value);

        // Each call that gives a car raises the saved step by one, whatever it passed over. Step 0
        // skips owned car 3 and gives 21, step 1 gives 21 again, and step 2 has nothing left, so
        // the result is null and the step stays at 2.
        Assert.Equal(21, Store.GetSelectedGaugeSkin()!.skinId);
        Assert.Equal(1, IOUtility.SavedPrefs.LoadEncryptedInt(SkinDataManager.SanShowKey, 0));
        Assert.Equal(21, Store.GetSelectedGaugeSkin()!.skinId);
        Assert.Null(Store.GetSelectedGaugeSkin());
        Assert.Equal(2, IOUtility.SavedPrefs.LoadEncryptedInt(SkinDataManager.SanShowKey, 0));
    }

    [Fact]
    public void The_fixed_garage_car_is_offered_until_owned_and_unknown_ids_are_skipped()
    {
        SkinData gacha = Store.GetSelectedGachaSkin()!;
        // GetGroupType returns a nullable group, so the other side is cast to make both tuples the
        // same type.
        Assert.Equal((Store.GetGroupType(SkinDataManager.GachaCarId), SkinDataManager.GachaCarId, 0), ((GroupType?)gacha.groupType, gacha.skinId, gacha.colorId));
        SkinInfo car = Store.GetSkinInfo(SkinDataManager.GachaCarId)!;
        Store.Unlock(car.Key(gacha.groupType), car.name, car.id, gacha.groupType);
        Assert.Null(Store.GetSelectedGachaSkin());

        Assert.Null(Store.GetGroupType(99999));
        // An id without a group is passed over rather than ending the search, so the second entry
        // is chosen.
        Assert.Equal(21, Store.GetSelectedSkin([(99999, 0), (21, 1)])!.skinId);
    }

    [Fact]
    public void A_random_locked_car_skips_the_special_group_and_a_random_locked_colour_is_on_an_owned_car()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            GameRandom.Seed(seed);
            SkinInfo locked = Store.GetRandomLockedSkin(out GroupType group)!;
            Assert.NotEqual(GroupType.Special, group);
            Assert.False(Store.IsUnlocked(locked.Key(group), locked.name));

            SkinInfo colored = Store.GetRandomLockedColorSkin(out GroupType colorGroup, out int color)!;
            Assert.True(Store.IsUnlocked(colored.Key(colorGroup), colored.name));
            // The colour index returned with the car is also the index into its saved unlockList.
            Assert.False(Store.GetSaveData(colored.id)!.unlockList[color]);
        }
    }
}
