/*
 * Checks the stored side of missions: week boundaries, counters per day, week and total, claims,
 * and the saved mission lists. Tests move the environment's clock and then read through the shared
 * managers, or look straight into the key-value stores to pin the exact key names. Daily values
 * and totals live in separate stores, which is why clearing days can leave totals alone.
 */
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.User;
using Game.Progression.Missions;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Progression.Missions;

public sealed class MissionStoreTests : IDisposable
{
    // Local time is UTC+9; the install is on Monday 13 May 2024 at 10:00 local.
    private static readonly DateTime InstallUtc = new(2024, 5, 13, 1, 0, 0, DateTimeKind.Utc);

    private readonly SdkTestEnvironment env = new();

    public MissionStoreTests()
    {
        // The clock is set before Init so that the install falls on the chosen Monday, from which
        // the week boundaries are worked out.
        env.Clock.Set(InstallUtc);
        UserDataManager.Instance.Init();
        MissionDataManager.Instance.BeginProcess();
    }

    public void Dispose()
    {
        // The manager is shared between tests, so its process state is begun again before the
        // environment is disposed.
        MissionDataManager.Instance.BeginProcess();
        env.Dispose();
    }

    [Theory]
    [InlineData(2, "20240520", "20240527")] // Wednesday: next start Monday 20 May, key one week on
    [InlineData(0, "20240520", "20240527")] // the install weekday itself: a week ahead
    [InlineData(6, "20240520", "20240527")] // Sunday, the week's last day
    [InlineData(7, "20240527", "20240603")] // the next Monday starts a new week
    public void The_week_starts_on_the_install_weekday(int daysAfterInstall, string nextStart, string weekKey)
    {
        env.Clock.Set(InstallUtc.AddDays(daysAfterInstall));
        MissionDataManager manager = MissionDataManager.Instance;

        Assert.Equal(nextStart, MissionDataManager.DayText(manager.NextWeeklyDay.Date));
        Assert.Equal(weekKey, manager.CurrentWeeklyDayString);
    }

    [Fact]
    public void A_counter_keeps_each_day_and_sums_the_week_from_its_first_day()
    {
        MissionDataCoin coin = MissionDataCoin.Instance;
        // Seven days add 10 to 16, which makes 91 for the week; the 17 added on day 7 brings the
        // total to 108.
        for (int day = 0; day < 7; day++)
        {
            env.Clock.Set(InstallUtc.AddDays(day));
            coin.AddCoin(10 + day);
        }

        Assert.Equal(16, coin.Current);
        Assert.Equal(10 + 11 + 12 + 13 + 14 + 15 + 16, coin.CurrentWeekly);

        // Day 7 is the next Monday: the week is that day alone; the total keeps everything.
        env.Clock.Set(InstallUtc.AddDays(7));
        coin.AddCoin(17);
        Assert.Equal(17, coin.Current);
        Assert.Equal(17, coin.CurrentWeekly);
        Assert.Equal(108, coin.Total);

        // A clock set back to day 6 reads (and counts on) the latest day; day 6 keeps its own.
        env.Clock.Set(InstallUtc.AddDays(6));
        Assert.Equal(17, coin.Current);
        Assert.Equal(17, coin.CurrentWeekly);
        // Day 6 is 19 May. Its own key still holds 16 although Current reads the later day's 17.
        Assert.Equal(16, KeyValueStore.Get("MissionDataManager").GetInt("mission_CoinCount_20240519", -1));
        Assert.Equal(108, KeyValueStore.Get("MissionDataManagerTotal").GetInt("mission_CoinCount_total", -1));
    }

    [Fact]
    public void Distance_is_written_only_when_flushed_and_under_the_day_it_was_driven()
    {
        env.Clock.Set(InstallUtc.AddHours(13.9)); // 23:54 local
        MissionDataTravel travel = MissionDataTravel.Instance;
        // Fifty steps of 2 make 100, which Current already reports while the day's key does not
        // yet exist.
        for (int i = 0; i < 50; i++)
        {
            travel.AddMeter(2);
        }

        KeyValueStore day = KeyValueStore.Get("MissionDataManager");
        Assert.False(day.HasKey("mission_TravelCount_20240513"));
        Assert.Equal(100, travel.Current);

        // 14.1 hours after 10:00 is 00:06 on 14 May. The 100 still waiting must go under 13 May,
        // and only the new 30 under the new day.
        env.Clock.Set(InstallUtc.AddHours(14.1)); // after midnight
        travel.AddMeter(30);
        travel.Flush();

        Assert.Equal(100, day.GetInt("mission_TravelCount_20240513", 0));
        Assert.Equal(30, day.GetInt("mission_TravelCount_20240514", 0));
        Assert.Equal(30, travel.Current);
        Assert.Equal(130, travel.CurrentWeekly);
        Assert.Equal(130, travel.Total);
    }

    [Fact]
    public void New_periods_clear_claims_milestones_lists_and_badges_and_count_themselves()
    {
        MissionDataManager manager = MissionDataManager.Instance;
        manager.SaveDailyMissions(["a", "b"]);
        manager.Claim(MissionType.Daily, 1);
        // Claiming on a type raises its Current by the number given. Clearing the day takes daily
        // from 10 back to 0, leaves weekly at 5, and achievement was never raised.
        MissionType.Daily.Claim(10);
        MissionType.Weekly.Claim(5);

        manager.ClearDaily();

        Assert.Empty(manager.LoadDailyMissions());
        Assert.False(manager.IsClaimed(MissionType.Daily, 1));
        Assert.Equal(0, MissionType.Daily.Current());
        Assert.Equal(5, MissionType.Weekly.Current());
        Assert.Equal(0, MissionType.Achievement.Current());
        // ClearDaily itself counts the new period; nothing else here begins one.
        Assert.Equal(1, MissionDataDailyCount.Instance.Total);
    }

    [Fact]
    public void A_stored_list_drops_empty_and_blank_parts()
    {
        KeyValueStore daily = MissionDataManager.GetKeyValueStore(MissionType.Daily);
        // Splitting at the commas gives five parts: a, an empty one, b, a single space and another
        // empty one. Only a and b are ids.
        daily.Set(MissionDataManager.Instance.TodayString, "a,,b, ,");

        Assert.Equal(["a", "b"], MissionDataManager.Instance.LoadDailyMissions());
    }

    [Fact]
    public void Clearing_levels_without_a_trail_counts_under_trail_zero()
    {
        MissionDataStageClear.Instance.Add();
        MissionDataStageClear.Instance.Add();

        Assert.Equal(2, MissionDataStageClear.Instance.Total);
        Assert.Equal(2, MissionDataStageClearTrailSkin.Instance.Total(0));
        // The key is read directly to pin that trail 0 is written into the name, and that both
        // clears went there.
        Assert.Equal(2, KeyValueStore.Get("MissionDataManagerTotal").GetInt("mission_StageClearTrailSkin0_total", 0));
    }

    [Fact]
    public void Removing_every_day_keeps_the_totals()
    {
        // One Add raises both the day's count and the total; RemoveAll takes away only the first.
        MissionDataRevive.Instance.Add();
        MissionDataManager.Instance.RemoveAll();

        Assert.Equal(0, MissionDataRevive.Instance.Current);
        Assert.Equal(1, MissionDataRevive.Instance.Total);
    }
}
