/*
 * Checks how mission pools are read and how the missions on show are chosen from them. Some tests
 * read the authored pools or a small JSON text, while others go through FilteredList, which draws
 * for the current period, stores the ids and gives the same missions back until the period
 * changes. Stored draws, claims and period counts sit behind shared instances, so the constructor
 * sets up the world, clock, user and mission data in a fixed order and Dispose begins the mission
 * process afresh.
 */
using Game.Foundation.Sdk.User;
using Game.Progression.Missions;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Progression.Missions;

public sealed class MissionDrawTests : IDisposable
{
    private readonly SdkTestEnvironment env;

    public MissionDrawTests()
    {
        // A level manager an earlier test left in the scene would give the level chain its level.
        // The reset puts back the system clock, so the test's own clock comes after it.
        TestWorld.Begin();
        env = new SdkTestEnvironment();
        TestScene.HoldManagers();
        UserDataManager.Instance.Init();
        MissionDataManager.Instance.BeginProcess();
    }

    public void Dispose()
    {
        MissionDataManager.Instance.BeginProcess();
        // The draw test seeds the shared random source, which would otherwise stay seeded for
        // later tests.
        Engine.Mathematics.GameRandom.Unseed();
        env.Dispose();
    }

    [Fact]
    public void The_authored_pools_read_without_errors_and_hold_forty_achievements()
    {
        // ErrorCount is a running total, so it is noted first and compared afterwards rather than
        // checked against zero.
        int errors = Engine.Diagnostics.Log.ErrorCount;
        MissionSettingsDaily daily = MissionSettingsDaily.Load();
        MissionSettingsWeekly weekly = MissionSettingsWeekly.Load();
        MissionSettingsAchievement achievements = MissionSettingsAchievement.Load();

        Assert.Equal(errors, Engine.Diagnostics.Log.ErrorCount);
        Assert.True(daily.missionSettingList.Count >= 10 && daily.first.Count >= 5);
        Assert.True(weekly.missionSettingList.Count >= 10 && weekly.first.Count >= 5);
        Assert.InRange(achievements.missionSettingList.Count, 38, 45);
    }

    [Fact]
    public void A_pool_read_ahead_is_read_once_and_every_board_gets_lists_of_its_own()
    {
        MissionPoolReader.ReadBoardAhead();
        MissionSettingsDaily first = MissionSettingsDaily.Load();
        MissionSettingsDaily second = MissionSettingsDaily.Load();

        // The lists are separate objects with equal contents. A board that clears or edits its own
        // list must leave the next Load untouched, which the last check confirms.
        Assert.NotSame(first.missionSettingList, second.missionSettingList);
        Assert.Equal(first.missionSettingList, second.missionSettingList);
        first.missionSettingList.Clear();
        Assert.NotEmpty(MissionSettingsDaily.Load().missionSettingList);
    }

    [Fact]
    public void A_draw_keeps_the_quotas_one_of_a_class_the_login_and_sorts_by_badges()
    {
        MissionSettingsDaily daily = MissionSettingsDaily.Load();
        // The draw is random, so its rules are checked over twenty fixed seeds; a failure can be
        // repeated from its seed.
        for (int seed = 0; seed < 20; seed++)
        {
            Engine.Mathematics.GameRandom.Seed(seed);
            List<MissionSettingDaily> drawn = MissionDraw.Draw(daily.missionSettingList, carsToGet: 0, upgradesLeft: 0);

            Assert.Contains(drawn, static m => m is MissionSettingDailyLogin);
            // As many distinct types as missions means no class was drawn twice.
            Assert.Equal(drawn.Count, drawn.Select(static m => m.GetType()).Distinct().Count());
            // The quotas are two missions of 5 badges, two of 10 and one of 20, so at most five
            // missions with these badge counts come out.
            Assert.True(drawn.Count(static m => m.missionBadgeCount == 5) <= 2 && drawn.Count(static m => m.missionBadgeCount == 10) <= 2 && drawn.Count(static m => m.missionBadgeCount == 20) <= 1);
            Assert.Equal(drawn.OrderBy(static m => m.missionBadgeCount).Select(static m => m.missionBadgeCount), drawn.Select(static m => m.missionBadgeCount));

            // Every car owned and the town built: neither kind is drawn.
            Assert.DoesNotContain(drawn, static m => m.DailyMissionType is DailyMissionType.Skin or DailyMissionType.RaduravoBuild);
        }
    }

    [Fact]
    public void Bad_entries_are_left_out_and_the_first_of_a_repeated_id_stays()
    {
        // One of the six entries survives. The others fail on a repeated id, a badge count of 7, a
        // weekly class in a daily pool, an unknown class and a badge count that is text. The text
        // also has no first list, which is returned empty, and six errors are logged in all.
        const string json = """
            { "missionSettingList": [
                { "class": "MissionSettingDailyCoin", "missionGUID": "a", "missionBadgeCount": 5, "count": 10 },
                { "class": "MissionSettingDailyCoin", "missionGUID": "a", "missionBadgeCount": 10, "count": 99 },
                { "class": "MissionSettingDailyTravel", "missionGUID": "b", "missionBadgeCount": 7, "meter": 10 },
                { "class": "MissionSettingWeeklyCoin", "missionGUID": "c", "missionBadgeCount": 5, "count": 10 },
                { "class": "NoSuchMission", "missionGUID": "d", "missionBadgeCount": 5 },
                { "class": "MissionSettingDailyLogin", "missionGUID": "e", "missionBadgeCount": "x" }
            ] }
            """;
        int errors = Engine.Diagnostics.Log.ErrorCount;

        (List<MissionSettingDaily> main, List<MissionSettingDaily> first) = MissionPoolReader.Read<MissionSettingDaily>(json, "test", quotaBadges: true);

        MissionSettingDaily only = Assert.Single(main);
        // A goal of 10 rather than 99 shows that the earlier entry with id a was the one kept.
        Assert.Equal(10, only.GetMissionItemGaugeMax());
        Assert.Empty(first);
        Assert.Equal(errors + 6, Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void The_day_keeps_its_draw_and_claims_and_a_stored_id_no_longer_pooled_is_skipped()
    {
        MissionSettingsDaily daily = MissionSettingsDaily.Load();
        List<MissionSetting> today = daily.FilteredList;
        today[0].Claim();
        List<string> stored = MissionDataManager.Instance.LoadDailyMissions();
        // The unknown id goes in front of the stored ones, so the check also covers that skipping
        // it neither shifts the order nor sets off a new draw.
        MissionDataManager.Instance.SaveDailyMissions(["gone", .. stored]);

        List<MissionSetting> again = MissionSettingsDaily.Load().FilteredList;

        Assert.Equal(today.Select(static m => m.missionGUID), again.Select(static m => m.missionGUID));
        Assert.True(again[0].IsClaimed);
        // A count of one means that loading the settings again did not begin a second daily
        // period.
        Assert.Equal(1, MissionDataDailyCount.Instance.Total);
        Assert.All(today, static m => Assert.StartsWith("daily-first-", m.missionGUID, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_draw_is_kept_for_the_day_and_does_not_start_the_period_again()
    {
        // With both pools empty the draw has no ids to store, yet the second read must still see
        // that today's draw was made. Otherwise each read would begin a period and the total would
        // reach 2.
        var empty = new MissionSettingsDaily([], []);

        Assert.Empty(empty.FilteredList);
        Assert.Empty(empty.FilteredList);
        Assert.Equal(1, MissionDataDailyCount.Instance.Total);
    }

    [Fact]
    public void The_second_day_draws_from_the_main_pool_with_fresh_claims()
    {
        MissionSettingsDaily daily = MissionSettingsDaily.Load();
        daily.FilteredList[0].Claim();
        // The same settings object is kept across the day change, so FilteredList has to notice
        // the new date when it is read.
        env.Clock.Advance(TimeSpan.FromDays(1));

        List<MissionSetting> next = daily.FilteredList;

        Assert.All(next, static m => Assert.DoesNotContain("first", m.missionGUID, StringComparison.Ordinal));
        Assert.All(next, static m => Assert.False(m.IsClaimed));
        Assert.Equal(2, MissionDataDailyCount.Instance.Total);
    }

    [Fact]
    public void A_level_chain_shows_its_steps_up_to_the_first_unfinished_one()
    {
        // Level 1 is done and level 20 is not, so the chain ends at l20 and l30 stays hidden. The
        // best-score mission is of another class and is shown even though it comes after the
        // hidden step.
        var chain = new MissionSettingsAchievement(
        [
            new MissionSettingCompleteLevel { missionGUID = "l1", level = 1 },
            new MissionSettingCompleteLevel { missionGUID = "l20", level = 20 },
            new MissionSettingCompleteLevel { missionGUID = "l30", level = 30 },
            new MissionSettingBestScore { missionGUID = "best", meter = 100 },
        ]);

        Assert.Equal(["l1", "l20", "best"], chain.FilteredList.Select(static m => m.missionGUID));
    }
}
