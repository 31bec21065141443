/*
 * Checks how SkinDataManager stores ownership, colours and the selected car. Tests change state
 * through the store's methods, then compare their return values with the saved preferences, the
 * counts and the reported events. Tables are addressed by their position in MySkinTableList, so
 * the sort order checked here also decides what a position means in CheckUnlockSkin. Every test
 * starts from a new SdkTestEnvironment and so from a fresh install.
 */
using Engine.Core;
using Game.Collection;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Collection;

public sealed class SkinStoreTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public SkinStoreTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    private static SkinDataManager Store => SkinDataManager.Instance!;

    public void Dispose()
    {
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void A_fresh_install_owns_only_the_default_car_in_its_standard_colour_and_saves_that_selection()
    {
        // Taken first so that the store exists before the saved selection is read, since saving it
        // is the store's work.
        SkinDataManager store = Store;

        // Compares the exact text, so renaming or reordering the saved fields fails here before it
        // can break existing saves.
        Assert.Equal("{\"groupType\":0,\"skinId\":0,\"colorId\":0}", IOUtility.SavedPrefs.LoadEncryptedString(SkinDataManager.SelectionKey, ""));
        Assert.Equal([true, false, false], store.GetSaveData(0)!.unlockList);
        // The total leaves out challenge cars, while the default car counts as the one owned.
        Assert.Equal((1, SkinCatalogue.Tables.Where(static t => t.groupType != GroupType.Skin_Challenge).Sum(static t => t.SkinCount)), (store.TotalUnlocked(), store.TotalCars()));
        Assert.Equal(SkinCatalogue.TemplatePath(SkinCatalogue.DefaultCarName, 0), store.GetCurrentSkin());
        // The default car is owned by rule, without an entry of its own in the preferences.
        Assert.False(IOUtility.SavedPrefs.HasEncryptedKey("0_" + SkinCatalogue.DefaultCarName));
    }

    [Fact]
    public void The_sorted_catalogue_puts_challenge_cars_first_the_normal_groups_in_page_order_and_special_cars_last()
    {
        Assert.Equal(
            [GroupType.Skin_Challenge, GroupType.Skin, GroupType.Skin2, GroupType.Skin3, GroupType.Skin4, GroupType.Special],
            Store.MySkinTableList.Select(static t => t.groupType));
    }

    [Fact]
    public void Unlocking_a_car_saves_its_key_and_colours_reports_the_new_count_and_feeds_the_mission_counter_once()
    {
        RecordingAdapter events = env.AddRecorder();
        int missions = 0;
        // The event is static, so the finally block must remove the handler; otherwise it would go
        // on counting during later tests.
        SkinDataManager.MissionSkinAdded += Count;
        try
        {
            SkinInfo mini = Store.GetInfo(GroupType.Skin, 1)!;
            string key = mini.Key(GroupType.Skin);

            Assert.True(Store.Unlock(key, mini.name, mini.id, GroupType.Skin));
            // Unlock returns true only when ownership changes. The repeat and the default car both
            // return false, and the single event and single mission count below show that they
            // report nothing.
            Assert.False(Store.Unlock(key, mini.name, mini.id, GroupType.Skin));
            Assert.False(Store.Unlock("0_" + SkinCatalogue.DefaultCarName, SkinCatalogue.DefaultCarName, 0, GroupType.Skin));

            // The key is the group's number and the car's name, and GroupType.Skin is 0.
            Assert.Equal("0_MiniBean", key);
            Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool(key, false));
            Assert.Equal([true, false], Store.GetSaveData(mini.id)!.unlockList);
            (string _, object?[] values) = Assert.Single(events.Events, static e => e.Name == SkinDataManager.GetCarEventName);
            // The event's first value is the new total: the default car plus this one.
            Assert.Equal(2, values[0]);
            Assert.Equal(1, missions);
            Assert.Equal(2, Store.TotalUnlocked());

            Assert.True(Store.LockCar(key, mini.name, mini.id, GroupType.Skin));
            Assert.Equal(1, Store.TotalUnlocked());
        }
        finally
        {
            SkinDataManager.MissionSkinAdded -= Count;
        }

        void Count() => missions++;
    }

    [Fact]
    public void New_colours_are_owned_one_at_a_time_and_a_short_saved_record_grows_to_the_car_s_colours()
    {
        SkinInfo car = Store.GetInfo(GroupType.Skin, 0)!;

        // A null result means that the colour was already owned; otherwise the updated record is
        // returned.
        Assert.Null(Store.UnlockNewColor(GroupType.Skin, 0, car.name, 0));
        Assert.Equal([true, false, true], Store.UnlockNewColor(GroupType.Skin, 0, car.name, 2)!.unlockList);
        Assert.Null(Store.UnlockNewColor(GroupType.Skin, 0, car.name, 2));
        // Colour 4 lies beyond the three-entry list, so the list grows to five and the skipped
        // colour 3 is filled in as locked.
        Assert.Equal([true, false, true, false, true], Store.UnlockNewColor(GroupType.Skin, 0, car.name, 4)!.unlockList);

        // A record with one colour is planted for a car that has two. Loading must pad it to true,
        // false, and GetSaveData must then return the longer list.
        IOUtility.SavedPrefs.SaveEncryptedString(SkinDataManager.SaveDataKey(1), "{\"skinId\":1,\"unlockList\":[true],\"unlockable_with_reward\":false}");
        SkinInfo mini = Store.GetInfo(GroupType.Skin, 1)!;
        Assert.Equal([true, false], Store.LoadSkinSaveData(GroupType.Skin, 1, mini.Key(GroupType.Skin), mini.name)!.unlockList);
        Assert.Equal([true, false], Store.GetSaveData(1)!.unlockList);
    }

    [Fact]
    public void The_selection_moves_only_when_it_changes_and_a_colour_past_the_last_shows_the_last()
    {
        Assert.False(Store.UpdateCurrentSkin(new SkinData(GroupType.Skin, 0, 0)));
        // Colour 7 is accepted although MiniBean has only two. When shown, it falls back to the
        // last one, index 1.
        Assert.True(Store.UpdateCurrentSkin(new SkinData(GroupType.Skin, 1, 7)));

        // Acts as a restart: new managers must read the selection back from the preferences, which
        // survive because the environment is not disposed.
        Runtime.Reset();
        TestScene.HoldManagers();
        Assert.Equal(SkinCatalogue.TemplatePath("MiniBean", 1), Store.GetCurrentSkin());
        Assert.Equal(1, Store.CurrentSkinData!.skinId);
    }

    [Fact]
    public void A_group_counts_complete_when_every_car_is_owned_and_the_challenge_flag_follows_any_challenge_car()
    {
        // The challenge table sorts first, so position 0 here and in CheckUnlockSkin(0) is the
        // same table.
        SkinTable challenge = Store.MySkinTableList[0];
        Assert.False(Store.CheckUnlockSkin(0));
        Assert.False(Store.HasUnlockedChallenge());

        foreach (SkinInfo car in challenge.skinList)
        {
            Store.Unlock(car.Key(challenge.groupType), car.name, car.id, challenge.groupType);
        }

        Assert.True(Store.CheckUnlockSkin(0));
        Assert.True(Store.HasUnlockedChallenge());
        Assert.Equal(challenge.SkinCount, Store.GetUnlockSkinNum(0));
        // Owning every challenge car must not count towards the normal cars.
        Assert.False(Store.AllNormalCarsOwned);
        // A position past the end of the list counts as complete instead of throwing.
        Assert.True(Store.CheckUnlockSkin(99));
    }

    [Fact]
    public void A_damaged_selection_falls_back_to_the_default_car()
    {
        IOUtility.SavedPrefs.SaveEncryptedString(SkinDataManager.SelectionKey, "{not json");

        Assert.Equal(0, Store.CurrentSkinData!.skinId);
        // A template path must still come back, so that there is a car to show.
        Assert.NotNull(Store.GetCurrentSkin());
    }
}
