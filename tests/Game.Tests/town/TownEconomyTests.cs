/*
 * Checks the arithmetic, tables and saved state behind the town without building its scene. Pure
 * rules such as coin yield, star levels and island rank are given numbers directly, while table
 * tests read the authored settings and compare rows with each other. Timer and data-manager tests
 * use the environment's clock and saved values; where a later visit is needed they reset the
 * runtime but keep the environment. Wallet supplies the money manager for the tests that ask
 * whether an upgrade can be afforded.
 */
using Engine.Diagnostics;
using Engine.Timing;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Storages;
using Game.Tests.Foundation.Sdk;
using Game.Town;

namespace Game.Tests.Town;

/// <summary>The town's rules without its scene: coin yield, star levels, island ranks, the tables, the timers and the saved queries.</summary>
public sealed class TownEconomyTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose()
    {
        Engine.Core.Runtime.Reset();
        env.Dispose();
    }

    /// <summary>
    /// The bonus is added and the fraction dropped: 15 plus 25 percent is 18.75 and pays 18, and
    /// 1999 plus 50 percent is 2998.5 and pays 2998. A small batch can gain nothing, as 5 plus 5
    /// percent is 5.25.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 15)]
    [InlineData(15, 25, 18)]
    [InlineData(5, 5, 5)]
    [InlineData(7, 50, 10)]
    [InlineData(1999, 50, 2998)]
    [InlineData(0, 50, 0)]
    public void A_batch_pays_its_coins_plus_the_bonus_percentage_floored(int earnCoins, int bonusPercent, int paid) =>
        Assert.Equal(paid, RaduravoUpgradeManager.CoinYield(earnCoins, bonusPercent));

    [Fact]
    public void The_yield_of_a_plot_sums_the_percentages_of_its_bonus_levels_from_the_table()
    {
        RaduravoBonusUpgradeSettings bonus = RaduravoUpgradeManager.GetRaduravoBonusUpgradeSettings(3)!;
        RaduravoBuildingUpgradeSettings building = RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(3)!;
        // Plot 3 at building level 7 and bonus level 3. The percentages of bonus levels 1, 2 and 3
        // add up, rather than the highest replacing the others, and bonus level 0 gives 0.
        var plot = new Plot(3, 7, 3);
        int percent = bonus.GetSetting(1)!.RateCoinPercent + bonus.GetSetting(2)!.RateCoinPercent + bonus.GetSetting(3)!.RateCoinPercent;

        Assert.Equal(percent, RaduravoUpgradeManager.BonusRateCoinSum(plot));
        Assert.Equal(RaduravoUpgradeManager.CoinYield(building.GetSetting(7)!.EarnCoins, percent), RaduravoUpgradeManager.EarnCoinWithBonus(plot));
        Assert.Equal(0, RaduravoUpgradeManager.BonusRateCoinSum(new Plot(3, 7, 0)));
    }

    [Fact]
    public void A_lookup_past_the_maximum_logs_and_gives_nothing()
    {
        using LogCapture log = Log.Capture();
        int max = RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(1)!.MaxLevel;
        // The building is at its maximum and the bonus at 5, so one step further on either side
        // has no row. The answer is 0 with a logged message instead of an exception.
        var plot = new Plot(1, max, 5);

        Assert.Equal(0, RaduravoUpgradeManager.UpgradeCoin(plot, 1));
        Assert.Equal(0, RaduravoUpgradeManager.EarnStar(plot, 1));
        Assert.Equal(0, RaduravoUpgradeManager.BonusEarnStar(plot, 1));
        Assert.Contains(log.Lines, static l => l.Text == RaduravoUpgradeManager.OverMaxMessage);
    }

    [Fact]
    public void The_tables_rise_by_level_and_plot_and_the_last_town_level_needs_an_almost_finished_town()
    {
        // Collects every star the town can give, from building and bonus rows alike, for the
        // comparison with the level table at the end.
        long all = 0;
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            RaduravoBuildingUpgradeSettings building = RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(id)!;
            Assert.InRange(building.MaxLevel, 15, 25);
            // Starts at 2 because each row is held against the one before it. Price and stars must
            // strictly rise, while minutes and coins may stay equal.
            for (int level = 2; level <= building.MaxLevel; level++)
            {
                RaduravoBuildingUpgradeSetting row = building.GetSetting(level)!, before = building.GetSetting(level - 1)!;
                Assert.True(row.UpgradeCoin > before.UpgradeCoin && row.EarnStar > before.EarnStar && row.EarnMinute >= before.EarnMinute, "plot " + id + " level " + level);
                Assert.True(row.EarnCoins >= before.EarnCoins, "plot " + id + " level " + level);
            }

            // Plot 1 has no plot before it; from plot 2 on, the first level must cost more than
            // the previous plot's.
            if (id > 1)
            {
                Assert.True(building.GetSetting(1)!.UpgradeCoin > RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(id - 1)!.GetSetting(1)!.UpgradeCoin);
            }

            all += building.BuildingUpgradeSettings.Sum(static r => r.EarnStar);
            all += RaduravoUpgradeManager.GetRaduravoBonusUpgradeSettings(id)!.BonusUpgradeSettings.Sum(static r => r.EarnStar);
        }

        // The stars on offer must cover the whole level table with at most five percent to spare.
        // Changing star rewards or StarExps on one side alone can break this balance.
        long table = StarLevel.StarExps.Sum();
        Assert.InRange(all, table, table * 105 / 100);
    }

    /// <summary>
    /// Each level uses up its need before the next begins: 20 stars fill level 1, and 140 is 20
    /// plus 120, so level 3 starts at 0 of 380. In the last row 66899 less 20259 leaves 46640 spent
    /// on the ten levels below, and one more star would fill level 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 20)]
    [InlineData(19, 1, 19, 20)]
    [InlineData(20, 2, 0, 120)]
    [InlineData(140, 3, 0, 380)]
    [InlineData(66899, 11, 20259, 20260)]
    public void A_star_total_walks_the_level_table(long total, int shown, long collected, int need)
    {
        StarLevel level = StarLevel.Of(total);

        Assert.Equal((shown, collected, need, false), (level.ShownLevel, level.Collected, level.Need, level.IsMax));
        Assert.Equal((float)collected / need * StarLevel.GaugeScale, level.Gauge, 5);
    }

    /// <summary>
    /// 46640 plus the last need of 20260 is 66900, the first total with no further level to climb.
    /// Larger totals change nothing.
    /// </summary>
    [Theory]
    [InlineData(66900)]
    [InlineData(1_000_000)]
    public void Past_the_table_the_town_stays_at_the_last_level_with_a_full_gauge(long total)
    {
        StarLevel level = StarLevel.Of(total);

        Assert.True(level.IsMax);
        Assert.Equal(StarLevel.StarExps.Length, level.ShownLevel);
        Assert.Equal(StarLevel.GaugeScale, level.Gauge);
    }

    [Theory]
    [InlineData(1, 1, 50f)]
    [InlineData(19, 1, 50f)]
    [InlineData(20, 2, 150f)]
    [InlineData(49, 2, 150f)]
    [InlineData(50, 3, 250f)]
    [InlineData(500, 3, 250f)]
    public void The_island_rank_follows_the_shown_level_and_sets_the_camera_limit(int shownLevel, int rank, float limit)
    {
        // The rank is the number of thresholds reached, and a threshold counts from its own level:
        // 19 is still rank 1, 20 is rank 2 and 50 is rank 3. Each rank moves the camera limit on
        // by 100.
        Assert.Equal(rank, RaduravoIslandManager.RankAt(shownLevel, [0, 20, 50]));
        Assert.Equal(limit, RaduravoCameraManager.MaxXFor(rank));
    }

    [Fact]
    public void A_broken_table_is_logged_and_its_plots_offer_nothing()
    {
        using LogCapture log = Log.Capture();

        // The rows jump from level 0 to level 2. The plot is left out whole rather than offered
        // with a gap in its levels.
        var (buildings, bonuses) = RaduravoTables.Read("""{"buildings":[{"squareID":1,"raduravoBuildingUpgradeSettings":[{"level":0},{"level":2}]}],"bonuses":[]}""");
        Assert.Empty(buildings);
        Assert.Empty(bonuses);
        Assert.Equal(24, log.Errors.Count());

        // Text that is not JSON, or no text at all, gives empty lists instead of throwing. This
        // runs after the error count is checked, so its own errors do not disturb that number.
        Assert.All([RaduravoTables.Read("{ not json"), RaduravoTables.Read(null)], static read => Assert.True(read.Buildings.Count == 0 && read.Bonuses.Count == 0));
    }

    [Fact]
    public void A_timer_never_set_reads_0_a_set_one_counts_down_and_a_damaged_one_is_due()
    {
        // The clock is installed after the reset, which puts the system clock back.
        Engine.Core.Runtime.Reset();
        TestScene.HoldManagers();
        Clock.Current = env.Clock;
        TimerManager timers = new Engine.Core.SceneObject("Timers").AddComponent<TimerManager>();

        // Zero stands for a timer that was never set, which callers can tell from one that has run
        // out, since that reads below zero.
        Assert.Equal(0f, timers.GetSec("Raduravo_1"));
        timers.SetTimer("Raduravo_1", 3600f);
        Assert.Equal(3600f, timers.GetSec("Raduravo_1"), 1f);

        // Written past SetTimer to plant a value that is not a time. It must read as due, so that
        // the plot pays instead of waiting on a deadline that cannot be read.
        IOUtility.SavedPrefs.SaveEncryptedString(TimerManager.GetSavedPrefsKey("Raduravo_2"), "abc");
        Assert.True(timers.GetSec("Raduravo_2") < 0f);
        // The first timer still has about an hour to run, so it is the damaged one that makes a
        // coin ready.
        Assert.True(RaduravoDataManager.Instance.IsGetCoin());
    }

    [Fact]
    public void A_saved_deadline_counts_on_from_the_clock_of_the_next_visit()
    {
        Engine.Core.Runtime.Reset();
        TestScene.HoldManagers();
        Clock.Current = env.Clock;
        new Engine.Core.SceneObject("Timers").AddComponent<TimerManager>().SetTimer("Raduravo_1", 3600f);

        // Only the runtime is reset, so the saved deadline stays. With 1000 of the 3600 seconds
        // gone, 2600 remain.
        Engine.Core.Runtime.Reset();
        TestScene.HoldManagers();
        env.Clock.Advance(TimeSpan.FromSeconds(1000));
        Clock.Current = env.Clock;
        TimerManager later = new Engine.Core.SceneObject("Timers").AddComponent<TimerManager>();

        Assert.Equal(2600f, later.GetSec("Raduravo_1"), 1f);
    }

    [Fact]
    public void A_new_town_has_no_coin_waiting_offers_plot_1_and_240_building_upgrades()
    {
        Assert.False(RaduravoDataManager.Instance.IsGetCoin());
        Assert.Equal(240, RaduravoDataManager.Instance.UpgradeBuildingCapacity());
        // The price of one step for plot 1 from level 0. The question is asked once without money
        // and once with exactly this amount, which must be enough.
        int cost = RaduravoUpgradeManager.UpgradeCoin(1, 0, 1);
        Assert.False(RaduravoDataManager.Instance.IsUpgradeBuilding());

        global::Game.Foundation.Framework.MoneyManager money = Wallet();
        money.Earn(cost);
        Assert.True(RaduravoDataManager.Instance.IsUpgradeBuilding());
    }

    [Fact]
    public void With_plot_1_complete_the_next_building_is_plot_2()
    {
        int max = RaduravoUpgradeManager.GetRaduravoBuildingUpgradeSettings(1)!.MaxLevel;
        RaduravoDataManager.Instance.Save([new Plot(1, max, 0), new Plot(2, 0, 0)]);
        global::Game.Foundation.Framework.MoneyManager money = Wallet();
        // One coin short of plot 2's first level, so the single coin earned below tips the answer.
        // This also shows that the finished plot 1 is passed over.
        money.Earn(RaduravoUpgradeManager.UpgradeCoin(2, 0, 1) - 1);

        Assert.False(RaduravoDataManager.Instance.IsUpgradeBuilding());
        money.Earn(1);
        Assert.True(RaduravoDataManager.Instance.IsUpgradeBuilding());
        // Every level built comes off the 240 of a new town, so the finished plot 1 takes away its
        // maximum.
        Assert.Equal(240 - max, RaduravoDataManager.Instance.UpgradeBuildingCapacity());
        Assert.Equal(max.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyValueStore.Get(RaduravoDataManager.StoreName).GetString("square_1_building_level", string.Empty));
    }

    private static global::Game.Foundation.Framework.MoneyManager Wallet()
    {
        TestScene.HoldManagers();
        // The first access brings the manager into being, a frame then runs, and the instance is
        // read again for the caller.
        _ = global::Game.Foundation.Framework.MoneyManager.Instance;
        Engine.Core.Runtime.Frame(1f / 60f);
        return global::Game.Foundation.Framework.MoneyManager.Instance!;
    }

    /// <summary>
    /// Carries just the three numbers the upgrade rules read, so a plot can be described without a
    /// scene object.
    /// </summary>
    private sealed record Plot(int SquareID, int BuildingLevel, int BonusLevel) : IRaduravoPlot;
}
