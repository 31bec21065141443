/*
 * Drives the user record through logins, the activation milestone, game counts and coins, with a
 * clock the tests move by hand. The manager is reached through its static Instance, and
 * env.Restart divides one run of the app from the next. Values still present after a restart must
 * have been saved, as no test calls a save itself.
 */
using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.User;

namespace Game.Tests.Foundation.Sdk;

public sealed class UserDataTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void First_start_stamps_login_and_a_true_unix_install_time()
    {
        UserDataManager users = UserDataManager.Instance;
        Assert.True(users.Login());
        Assert.Equal(1, users.Data.TotalLoginDays);
        Assert.Equal(1, users.Data.ContinuousLoginDays);
        Assert.Equal(env.Clock.Now, users.Data.FirstLoginDate);
        // DateTimeOffset takes its offset from the kind of the DateTime, so a local clock time is
        // converted to UTC before the seconds are counted.
        long expected = new DateTimeOffset(env.Clock.Now).ToUnixTimeSeconds();
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), users.Data.FirstInstallTime);
    }

    [Fact]
    public void Login_days_count_calendar_days_and_streaks()
    {
        Assert.True(UserDataManager.Instance.Login());
        // The clock has not moved, so this is the same calendar day and does not count again.
        Assert.False(UserDataManager.Instance.Login());
        // The total goes from 1 to 4, one for each new login. The streak goes 1, 2, 3 and falls
        // back to 1 when the last step skips a day.
        foreach (int day in new[] { 1, 1, 2 })
        {
            env.Clock.Advance(TimeSpan.FromDays(day));
            env.Restart();
            Assert.True(UserDataManager.Instance.Login());
        }

        UserDataManager.UserData data = UserDataManager.Instance.Data;
        Assert.Equal(4, data.TotalLoginDays);
        Assert.Equal(1, data.ContinuousLoginDays);

        // With the clock set back, today lies before the last login; that must not count as a new
        // day.
        env.Clock.Advance(TimeSpan.FromDays(-3));
        Assert.False(UserDataManager.Instance.Login());
        Assert.Equal(4, UserDataManager.Instance.Data.TotalLoginDays);
    }

    [Fact]
    public void Daily_activation_milestone_is_sent_once_per_install()
    {
        // The value is dropped because only the access matters: the manager should exist before
        // the clock moves on three days.
        _ = UserDataManager.Instance;
        RecordingAdapter events = env.AddRecorder();
        env.Clock.Advance(TimeSpan.FromDays(3));
        // Two rounds of pause and resume, then a restart on the same day, must give one event in
        // all.
        ApplicationStatusDetector.Instance.OnApplicationPause(true);
        ApplicationStatusDetector.Instance.OnApplicationPause(false);
        ApplicationStatusDetector.Instance.OnApplicationPause(true);
        ApplicationStatusDetector.Instance.OnApplicationPause(false);
        env.Restart();
        _ = UserDataManager.Instance;

        Assert.Equal(["daily_activation_003"], events.Names);
    }

    [Fact]
    public void Game_counts_and_a_negative_count_is_logged_not_thrown()
    {
        UserDataManager users = UserDataManager.Instance;
        // The call returns the total of games played; the cleared total rises only when the first
        // argument is true.
        Assert.Equal(1, users.IncrementGamePlayCount(true, 1));
        Assert.Equal(2, users.IncrementGamePlayCount(false, 1));
        Assert.Equal(1, users.GetTotalClearedGames());
        using LogCapture log = Log.Capture();
        Assert.Equal(2, users.IncrementGamePlayCount(false, -1));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Spending_needs_the_balance_and_reports_a_negative_quantity()
    {
        UserDataManager users = UserDataManager.Instance;
        RecordingAdapter events = env.AddRecorder();
        UserDataManager.VirtualCoin coin = users.GetVirtualCoin("VirtualCoin");
        users.EarnVirtualCoin(coin, 4);
        // 4 coins cannot pay 5, so the call returns false and sends no event. One more coin makes
        // 5, and spending them leaves 0 while Accumulation keeps the 5 earned.
        Assert.False(users.SpendVirtualCoin(coin, 5));
        users.EarnVirtualCoin(coin, 1);
        Assert.True(users.SpendVirtualCoin(coin, 5));
        Assert.Equal(0, coin.Current);
        Assert.Equal(5, coin.Accumulation);
        Assert.Equal(["virtualcoin_get", "virtualcoin_get", "virtualcoin_consume"], events.Names);
        Assert.Equal(["VirtualCoin", -5], events.Events[^1].Values);

        env.Restart();
        Assert.Equal(5, UserDataManager.Instance.GetVirtualCoin("VirtualCoin").Accumulation);
    }
}
