/*
 * Plays the login bonus across several starts of the game and checks what each counted day pays.
 * Time passes in three ways: by rewriting the last counted date, by advancing the environment's
 * clock, or by shifting it back and forth. Each step sets the date and saved level first and then
 * calls NewProcess, because the day is counted on a start. Most starts use autoplay, which claims
 * the reward and goes on to a run, so a test waits for the run and then reads the totals.
 */
using Engine.Diagnostics;
using Engine.UI;
using Game.Collection;
using Game.Collection.Daily;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The login bonus on the real scene over several days: coins on day 1, the daily car on day 2.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Each step may be null while a scene is being replaced, so the window can be polled
    /// throughout; comparing with true or false then treats a missing window as neither open nor
    /// closed.
    /// </summary>
    private static DailyRewardManager? Window => PanelSwitcher.Instance?.GetPanel<TitlePanel>(PanelType.Title)?.DailyReward;

    [Fact]
    public void Day_one_pays_its_coins_day_two_gives_its_car_in_the_bonus_room_and_a_day_counts_once()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteJson: "{\"add_daily_bonus\": true}");
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);

        // Day 1: the window opens on the title and the claim pays the first day's coins.
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => Window?.Object.ActiveSelf == true, 15f));
        // Read while the window is open and before autoplay claims, so the difference is the
        // reward alone.
        long before = MoneyManager.Instance!.CurrentAmount;
        Assert.True(GameWorld.RunUntil(static () => Window?.Object.ActiveSelf == false, 10f));
        Assert.Equal(before + DailyRewardTable.Current.EarnMoneyList[0], MoneyManager.Instance.CurrentAmount);
        Assert.Equal(1, DailyLogin.TotalLoginDay);

        // Another level the same day counts nothing.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4 && ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 60f));
        Assert.Equal(1, DailyLogin.TotalLoginDay);

        // Day 2 (the last counted date was yesterday): the bonus room presents the first daily car; Use makes it the current car and the level reloads.
        CountedLast(Engine.Timing.Clock.Current.Now.AddDays(-1));
        world.NewProcess("autoplay");
        // Autoplay leaves the room by itself, so the tally of shown panels is what proves that it
        // appeared; the running state shows the reload is over.
        Assert.True(GameWorld.RunUntil(static () => PlayTally.PanelsShown.Contains(PanelType.DailyBonusRoom) && ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 30f));
        int car = DailyRewardTable.Current.SkinListNum[0];
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        // The car is compared by group and id together, because it must be selected as a daily
        // car.
        Assert.Equal((GroupType.Skin_Challenge, car), (current.groupType, current.skinId));
        Assert.True(SkinDataManager.Instance.IsOwned(current));
        Assert.True(DailyLogin.IsTaken(0));
        Assert.Equal(2, DailyLogin.TotalLoginDay);
        // The reload after the bonus room must not advance the saved level, which was already 4.
        Assert.Equal(4, LevelManager.LoadSavedLevel());

        // The same day of the next month is another day (whole dates count): the last date counted was a month ago.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 5, 60f));
        CountedLast(Engine.Timing.Clock.Current.Now.AddMonths(-1));
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 30f));
        // A month back falls on the same day number, so a check of the day alone would have left
        // the total at 2.
        Assert.Equal(3, DailyLogin.TotalLoginDay);
        // Only autoplay's own failures and the bare word are rejected; other errors logged during
        // these long runs are let through.
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal) || e == "error");
    }

    [Fact]
    public void A_week_of_days_presents_and_drives_each_car_day_its_own_car()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteJson: "{\"add_daily_bonus\": true}");
        Assert.True(GameWorld.RunToTitle());
        for (int day = 1; day <= DailyLogin.LastDay; day++)
        {
            // Each day the player comes back a day later on a level not reached before.
            if (day > 1)
            {
                // Advanced before the new process starts, so that start already sees the next day.
                world.Env.Clock.Advance(TimeSpan.FromDays(1));
            }

            // The level rises with the day, so a level that was already played cannot be what
            // stops the count.
            IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, DailyLogin.FirstLevel + day);
            world.NewProcess("autoplay");
            // A for loop's variable is shared by its lambdas, so the condition captures a copy.
            int counted = day;
            Assert.True(GameWorld.RunUntil(() => DailyLogin.TotalLoginDay == counted && Window?.Object.ActiveSelf == false && ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 30f));
            // A negative index means that the day gives no car, and the selection is then left
            // unchecked.
            if (DailyLogin.CarIndexOfDay(day) is var index and >= 0)
            {
                SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
                Assert.Equal((GroupType.Skin_Challenge, DailyRewardTable.Current.SkinListNum[index]), (current.groupType, current.skinId));
                Assert.Equal(index, IOUtility.SavedPrefs.LoadEncryptedInt(DailyLogin.NowSelectKey, -1));
            }
        }

        // The loop compares with the reward table, so only this fixed id notices a change in the
        // table itself.
        Assert.Equal(43, SkinDataManager.Instance!.CurrentSkinData!.skinId);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_clock_set_back_a_day_and_forward_again_counts_no_login_day()
    {
        world = new GameWorld(remoteJson: "{\"add_daily_bonus\": true}");
        Assert.True(GameWorld.RunToTitle());
        // The user's login total may not start at zero, so later values are compared as increases
        // on this one.
        int firstLogins = global::Game.Foundation.Sdk.User.UserDataManager.Instance.Data.TotalLoginDays;
        (int ShiftDays, int Level, int Days, int Logins)[] starts = [(0, 3, 1, 0), (-1, 4, 1, 0), (1, 5, 1, 0), (1, 6, 2, 1)];
        // Shifts add up: 0, -1, +1, +1 put the clock on day 0, the day before, day 0 again and day
        // 1. Only the last is later than the date already counted, so the totals rise there and
        // nowhere else.
        foreach ((int shift, int level, int days, int logins) in starts)
        {
            // Each start is on a level not reached before, so only the date decides.
            world.ShiftClock(TimeSpan.FromDays(shift));
            IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
            world.NewProcess("autoplay");
            // Not being true also accepts a missing window, as on the starts where none opens.
            Assert.True(GameWorld.RunUntil(static () => Window?.Object.ActiveSelf != true && ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 30f));
            // Shift and level are the same on both sides; they are there so that a failure names
            // the start it happened on.
            Assert.Equal((shift, level, days, firstLogins + logins), (shift, level, DailyLogin.TotalLoginDay, global::Game.Foundation.Sdk.User.UserDataManager.Instance.Data.TotalLoginDays));
        }
    }

    [Fact]
    public void The_window_calls_the_unclaimed_day_ready_and_says_come_back_tomorrow_only_once_it_is_claimed()
    {
        world = new GameWorld(remoteJson: "{\"add_daily_bonus\": true}");
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunUntil(static () => Window?.Object.ActiveSelf == true, 15f));
        // Gives the window a second to open fully before its text is read and its button tapped.
        GameWorld.RunUntil(static () => false, 1f);
        UIText hint = Window!.Transform.FindDeep("Hint")!.Object.GetComponent<UIText>()!;
        Assert.Equal(LanguageTranslater.Loc(DailyRewardScreen.ReadyKey), hint.Text);

        world.Tap(Window.Transform.FindDeep("ClaimButton")!.Object.GetComponent<ButtonParts>()!);
        // Read straight after the tap, while the window is still open; it closes by itself a
        // little later.
        Assert.Equal(LanguageTranslater.Loc(DailyRewardScreen.ComeBackKey), hint.Text);
        Assert.True(GameWorld.RunUntil(static () => Window?.Object.ActiveSelf == false, 5f));
    }

    // The days go by through the saved date: the clock is the process's own.
    private static void CountedLast(DateTime day) =>
        IOUtility.SavedPrefs.SaveEncryptedString(DailyLogin.LastSaveSateDateKey, day.ToString(DailyLogin.DateFormat, System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Without_the_daily_bonus_the_title_opens_no_window()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        // The same level at which the window opens in the tests above, which leaves the bonus
        // option as the only difference.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // A window that opened late would show up within this extra second.
        GameWorld.RunUntil(static () => false, 1f);

        Assert.False(Window!.Object.ActiveSelf);
        Assert.Equal(0, DailyLogin.TotalLoginDay);
    }
}
