/*
 * Covers the wallets for coins, big coins and keys. Each manager holds what was picked up in the
 * current run apart from what is stored: EarnOnView and GetBig change the run, and the save calls
 * write it out. Stored values are read back through UserDataManager or IOUtility.SavedPrefs, and
 * RestartScene shows what outlives a restart. Managers must be fetched again through Instance
 * after it.
 */
using Engine.Core;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Foundation.Framework;

public sealed class WalletTests : FrameworkTest, IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public WalletTests() => TestScene.HoldManagers();

    public void Dispose() => env.Dispose();

    /// <summary>A new scene in a new process: the managers are rebuilt from what was stored.</summary>
    private void RestartScene()
    {
        Runtime.Reset();
        env.Restart();
        TestScene.HoldManagers();
    }

    /// <summary>
    /// The saved balance alone; the wallet's CurrentAmount also includes coins of this run that are
    /// not yet saved.
    /// </summary>
    private static long StoredCoins => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    /// <summary>
    /// From 999999 the first pickup is taken whole and overshoots to 1000004, after which the
    /// second is refused. From 1000000 both are refused. The check looks at the amount before the
    /// pickup, not at the sum.
    /// </summary>
    [Theory]
    [InlineData(999999, 5, 1000004)]
    [InlineData(1000000, 5, 1000000)]
    public void Earnings_are_taken_while_the_shown_amount_is_at_most_the_cap(int stored, int pickup, long shownAfter)
    {
        UserDataManager users = UserDataManager.Instance;
        users.EarnVirtualCoin(users.GetVirtualCoin(MoneyManager.Key), stored);
        MoneyManager wallet = MoneyManager.Instance!;

        wallet.EarnOnView(pickup);
        wallet.Earn(pickup);

        Assert.Equal(stored, StoredCoins);
        Assert.Equal(shownAfter, wallet.CurrentAmount);
        Assert.Equal(shownAfter - stored, wallet.TotalEarnMoney);
        Assert.True(wallet.IsMaxMoney);
    }

    [Fact]
    public void Run_coins_are_stored_only_when_saved_and_survive_a_restart()
    {
        MoneyManager wallet = MoneyManager.Instance!;
        var shown = new List<long>();
        var missionCoins = new List<int>();
        wallet.onUpdateAmountAction += shown.Add;
        Action<int> mission = missionCoins.Add;
        // A static event, so the handler is removed in the finally block; otherwise it would stay
        // attached for later tests.
        MoneyManager.MissionCoinAdded += mission;
        try
        {
            wallet.EarnOnView(10);
            wallet.EarnOnView(5);
            wallet.SaveEarnMoney();
            // A second save with nothing new must not store or report the 15 coins again.
            wallet.SaveEarnMoney();
            wallet.EarnOnView(7);
        }
        finally
        {
            MoneyManager.MissionCoinAdded -= mission;
        }

        Assert.Equal([10L, 15L, 22L], shown);
        Assert.Equal([15], missionCoins);
        // Counts pickups, not their value: 10, 5 and 7 make three.
        Assert.Equal(3, wallet.TotalGetCoinCount);

        RestartScene();
        MoneyManager again = MoneyManager.Instance!;
        // The 7 earned after the last save is gone; 10 + 5 remain.
        Assert.Equal(15, again.CurrentAmount);
        Assert.Equal(0, again.TotalEarnMoney);
        Assert.Same(GameStructure.Managers, again.Transform.Parent);
    }

    [Theory]
    [InlineData(0, true, 50)]
    [InlineData(30, true, 20)]
    [InlineData(51, false, 50)]
    [InlineData(-1, false, 50)]
    public void Spends_pay_from_the_stored_balance_or_are_refused(int amount, bool paid, long left)
    {
        UserDataManager users = UserDataManager.Instance;
        users.EarnVirtualCoin(users.GetVirtualCoin(MoneyManager.Key), 50);
        MoneyManager wallet = MoneyManager.Instance!;
        // Shown is now 150, of which 50 is stored. Spending 51 is refused because only the stored
        // part pays.
        wallet.EarnOnView(100);

        Assert.Equal(paid, wallet.SpendMoney(amount));

        Assert.Equal(left, StoredCoins);
        // A spend of 0 succeeds and leaves 150 shown. The other rows, refused ones included, bring
        // the shown amount back to the stored balance, dropping the 100 unsaved coins.
        Assert.Equal(amount == 0 ? 150 : left, wallet.CurrentAmount);
    }

    [Fact]
    public void Big_coins_add_to_the_lifetime_total_capped_and_are_reported()
    {
        // Starts one below the maximum, so two more big coins would pass it by one.
        IOUtility.SavedPrefs.SaveEncryptedInt(MoneyManager.BigCoinKey, MoneyManager.MaxTotalBigCoin - 1);
        RecordingAdapter events = env.AddRecorder();
        MoneyManager wallet = MoneyManager.Instance!;
        wallet.GetBig();
        wallet.GetBig();

        wallet.SaveBigCoin();

        Assert.Equal(MoneyManager.MaxTotalBigCoin, wallet.GetTotalBigCoin());
        (string name, object?[] values) = Assert.Single(events.Events, e => e.Name == "big_coin_get");
        // The event carries the two coins collected and the capped total, not the one coin that
        // still fitted.
        Assert.Equal([2L, 99999999L], values);
    }

    [Fact]
    public void Big_coins_count_once_across_two_saves_in_a_scene_and_an_empty_save_reports_nothing()
    {
        RecordingAdapter events = env.AddRecorder();
        MoneyManager wallet = MoneyManager.Instance!;
        wallet.SaveBigCoin();
        // The fallback of -1 comes back, which shows that an empty save does not even write a
        // zero.
        Assert.Equal(-1, IOUtility.SavedPrefs.LoadEncryptedInt(MoneyManager.BigCoinKey, -1));

        wallet.GetBig();
        wallet.GetBig();
        wallet.SaveBigCoin();
        // Nothing was collected since the save before, so no event is sent. The later save reports
        // 1 new coin and a total of 3, not the whole run again.
        wallet.SaveBigCoin();
        wallet.GetBig();
        wallet.SaveBigCoin();

        Assert.Equal(3, wallet.GetTotalBigCoin());
        Assert.Equal(
            [[2L, 2L], [1L, 3L]],
            events.Events.Where(e => e.Name == MoneyManager.GetBigCoinEventName).Select(e => e.Values));
    }

    [Fact]
    public void Keys_stop_at_three_and_a_full_ring_is_still_held_at_the_next_scene()
    {
        KeyManager keys = KeyManager.Instance!;
        Assert.True(keys.EarnOnView(2));
        Assert.True(keys.EarnOnView(1));
        // The ring is full at 2 + 1, so a further key is refused and the count stays at 3.
        Assert.False(keys.EarnOnView(1));
        Assert.Equal(3, keys.CurrentAmount);
        Assert.True(keys.CanSpendKeys);
        keys.SaveEarnedKeys();

        RestartScene();
        KeyManager next = KeyManager.Instance!;
        Assert.Equal(3, next.CurrentAmount);
        // Saving and restarting does not use up a full ring; it stays until the keys are spent.
        Assert.Equal(3, next.TotalEarnedAmount);
        Assert.Equal(3, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
    }

    /// <summary>
    /// Stored counts are clamped to 0 to 3 on load: -5 and int.MinValue give 0, and 7 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(7, 3)]
    public void A_planted_key_count_reads_within_zero_to_three_with_one_warning(int saved, int held)
    {
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, saved);
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();
        RestartScene();
        KeyManager next = KeyManager.Instance!;
        Assert.Equal(held, next.CurrentAmount);
        Assert.Equal(held, next.TotalEarnedAmount);
        // The corrected value is written back as well, so the stored count is within range again.
        Assert.Equal(held, IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1));
        Assert.Single(log.Warnings, static w => w.Contains(KeyManager.Key, StringComparison.Ordinal));
    }

    [Fact]
    public void Kept_keys_carry_over_and_unsaved_pickups_are_lost()
    {
        KeyManager keys = KeyManager.Instance!;
        keys.EarnOnView(1);
        keys.SaveEarnedKeys();
        // Picked up after the save, so the restart drops it and one key is left, too few to spend.
        keys.EarnOnView(1);

        RestartScene();
        KeyManager next = KeyManager.Instance!;
        Assert.Equal(1, next.CurrentAmount);
        Assert.Equal(1, next.TotalEarnedAmount);
        Assert.False(next.CanSpendKeys);
    }
}
