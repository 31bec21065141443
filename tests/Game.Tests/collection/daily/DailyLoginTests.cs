/*
 * Checks the daily login rewards: when a new day counts, which daily cars are taken and what the
 * reward table holds. DailyLogin keeps its state in saved preferences and IsNextDay updates it, so
 * the calls within a test build on one another. Values in the older save format are planted
 * directly to see how they are carried over. DailyRewardTable.Read either accepts a whole table or
 * logs one error and returns the built-in one.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Collection;
using Game.Collection.Daily;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Collection.Daily;

public sealed class DailyLoginTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public DailyLoginTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        Runtime.Reset();
        env.Dispose();
    }

    [Fact]
    public void Days_are_whole_dates_so_the_same_day_of_the_next_month_is_a_new_day()
    {
        // Not a plain query: with nothing saved it answers true and stores the date, and for that
        // reason the later call on the same date is false.
        Assert.True(DailyLogin.IsNextDay(new DateTime(2026, 5, 5, 9, 0, 0)));
        Assert.False(DailyLogin.IsNextDay(new DateTime(2026, 5, 5, 23, 59, 0)));
        // Just after midnight is enough, because dates are compared and not elapsed hours.
        Assert.True(DailyLogin.IsNextDay(new DateTime(2026, 5, 6, 0, 0, 1)));
        // The day number equals the last one stored, so comparing only days of the month would
        // wrongly give false.
        Assert.True(DailyLogin.IsNextDay(new DateTime(2026, 6, 6, 8, 0, 0)));
        Assert.Equal("2026-06-06", IOUtility.SavedPrefs.LoadEncryptedString(DailyLogin.LastSaveSateDateKey, string.Empty));
    }

    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(0, 5, true)]
    public void An_older_save_with_only_the_day_of_the_month_is_read_once(int savedDay, int today, bool next)
    {
        // The old key holds just a day of the month. Saved 5 with today 5 is the same day, while 0
        // matches no day and so counts as new.
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.LastSaveSateTimeKey, savedDay);

        Assert.Equal(next, DailyLogin.IsNextDay(new DateTime(2026, 7, today, 12, 0, 0)));

        // From then on whole dates count.
        Assert.True(DailyLogin.IsNextDay(new DateTime(2026, 8, today, 12, 0, 0)));
    }

    [Fact]
    public void Taken_flags_have_keys_of_their_own_and_an_old_shared_flag_counts_only_for_a_car_day_reached()
    {
        // The trails own "key1" from their first start; "key2" was really a taken daily car.
        IOUtility.SavedPrefs.SaveEncryptedBool("key1", true);
        IOUtility.SavedPrefs.SaveEncryptedBool("key2", true);
        // Day 4 has reached the car days 2 and 4 but not 7. The old flags of cars 0 and 1
        // therefore count, and the one for car 2 is ignored.
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.TotalLoginDayKey, 4);
        IOUtility.SavedPrefs.SaveEncryptedBool("key3", true);

        Assert.True(DailyLogin.IsTaken(0));
        // This answer is kept: it stays true below, after the old flag is cleared.
        Assert.True(DailyLogin.IsTaken(1));
        Assert.False(DailyLogin.IsTaken(2));

        // Trails changing their flags later no longer reach the daily cars, nor the reverse.
        IOUtility.SavedPrefs.SaveEncryptedBool("key2", false);
        IOUtility.SavedPrefs.SaveEncryptedInt(DailyLogin.TotalLoginDayKey, 7);
        DailyLogin.SetTaken(2);
        Assert.True(DailyLogin.IsTaken(1));
        Assert.True(DailyLogin.IsTaken(2));
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool("key3", true));
        // The fallback passed is true, so a false result proves that the stored flag was left
        // untouched.
        Assert.False(IOUtility.SavedPrefs.LoadEncryptedBool("key2", true));
    }

    [Fact]
    public void A_first_login_before_any_day_counts_no_old_flag()
    {
        IOUtility.SavedPrefs.SaveEncryptedBool("key1", true);

        // No login day is saved and car 0 belongs to day 2, so the old flag cannot be its own.
        Assert.False(DailyLogin.IsTaken(0));
    }

    /// <summary>
    /// A day that gives no car returns -1, so callers must check before using the result as an
    /// index.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 2)]
    [InlineData(1, -1)]
    [InlineData(6, -1)]
    public void Days_two_four_and_seven_give_the_three_cars(int day, int car) => Assert.Equal(car, DailyLogin.CarIndexOfDay(day));

    /// <summary>
    /// The rows break one thing each: too few amounts, a negative amount, too few cars, text that
    /// is not JSON, and null.
    /// </summary>
    [Theory]
    [InlineData("{ \"earnMoney\": [1, 0, 2], \"cars\": [42, 41, 43] }")]
    [InlineData("{ \"earnMoney\": [1, 0, 2, 0, 3, -4, 0], \"cars\": [42, 41, 43] }")]
    [InlineData("{ \"earnMoney\": [1, 0, 2, 0, 3, 4, 0], \"cars\": [42] }")]
    [InlineData("not json")]
    [InlineData(null)]
    public void A_broken_table_is_one_error_and_the_built_in_amounts(string? json)
    {
        using LogCapture log = Log.Capture();

        DailyRewardTable table = DailyRewardTable.Read(json, "test");

        // The same instance is expected, so a table with one bad value is replaced whole and not
        // patched.
        Assert.Same(DailyRewardTable.Default, table);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_shipped_table_pays_coins_on_the_coin_days_and_names_the_three_daily_cars()
    {
        using LogCapture log = Log.Capture();
        DailyRewardTable table = DailyRewardTable.Read(Engine.Assets.ResourceStore.LoadText(DailyRewardTable.Resource), "shipped");

        Assert.Empty(log.Errors);
        // Days count from 1 and the list from 0, hence the subtraction.
        Assert.All([1, 3, 5, 6], day => Assert.True(table.EarnMoneyList[day - 1] > 0));
        Assert.All(DailyLogin.CarDays, day => Assert.Equal(0, table.EarnMoneyList[day - 1]));
        // Each id must exist in the challenge group, or the daily reward would name a car that the
        // store cannot look up there.
        Assert.All(table.SkinListNum, id => Assert.NotNull(SkinDataManager.Instance!.GetInfo(GroupType.Skin_Challenge, id)));
    }
}
