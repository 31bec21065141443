/*
 * Opens the mission board from the title and checks its rows, gauge, badges, layout and daily
 * draw. Most tests call StartAtLevelSeven, feed counters directly through the MissionData
 * singletons, then call OpenBoard, so the board opens on the new values. Tap sends a press through
 * the world, while Board and Button look up the current objects at each use and so stay valid
 * after NewProcess. Tests about saving compare values read before and after a new process on the
 * same world. The device locale is static, so Dispose restores the one found at the start.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Missions;
using Game.Tests.Foundation.Sdk;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The mission board on the real scene: the title's button, the day's draw, a claim and its badges.</summary>
public sealed class MissionBoardTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    /// <summary>
    /// Read when the test object is made, before a test can change the locale.
    /// </summary>
    private readonly string previousLocale = DeviceLocale.Identifier;
    private GameWorld? world;

    private static MissionPanel Board => MissionPanel.Instance!;

    public void Dispose()
    {
        world?.Dispose();
        UseLocale(previousLocale);
    }

    [Fact]
    public void The_mission_button_opens_the_board_where_claiming_the_login_pays_its_badges_once_and_stays_claimed()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // The button exists but is hidden on a new save; storing 6, the seventh level, makes it
        // show in the next process.
        Assert.False(Button.Object.ActiveInHierarchy);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 6);
        world.NewProcess();
        RecordingAdapter events = world.Env.AddRecorder();
        Assert.True(GameWorld.RunToTitle());
        Assert.True(Button.Object.ActiveInHierarchy);
        Assert.True(Button.bangMark!.Object.ActiveInHierarchy);

        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => Board.IsActive, 2f));
        Assert.Equal(MissionType.Daily, Board.CurrentMissionType);
        MissionItem login = Assert.Single(Board.MissionItems, static r => r.IMissionItem is MissionSettingDailyLogin);
        Assert.Equal(MissionItemState.Completed, login.MissionItemState);

        Tap(login.missionClaimButton!);
        Assert.Equal(MissionItemState.Claimed, login.MissionItemState);
        int paid = login.IMissionItem!.GetMissionBadgeCount();
        // No badge was held before, so the day's count equals what this one claim paid.
        Assert.Equal(paid, MissionType.Daily.Current());

        // The badges fly to the gauge as decoration: all of them in the air, then gone, the gauge showing them.
        Assert.True(GameWorld.RunUntil(() => Flying("FlyingBadge") == paid, 1f));
        Assert.True(GameWorld.RunUntil(() => Flying("FlyingBadge") == 0, 2f));
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), Board.missionGauge!.badgeText!.Text);
        Assert.Single(events.Events, static e => e.Name == "MissionClaim");
        (string _, object?[] values) = events.Events.Single(static e => e.Name == "MissionClaim");
        Assert.Equal(["Missions.MissionSettingDailyLogin", login.IMissionItem.MissionGUID, 1], values);

        // Claimed rows go last; the board is left by its back button.
        Board.OnTapMissionButton(MissionType.Weekly, false);
        Board.OnTapMissionButton(MissionType.Daily, false);
        Assert.Same(typeof(MissionSettingDailyLogin), Board.MissionItems[^1].IMissionItem!.GetType());
        var buttons = new List<ButtonParts>();
        Board.Object.GetComponentsInChildren(buttons);
        // The search stays below the board, so a ReturnButton of another screen cannot be tapped
        // by mistake.
        Tap(buttons.Single(static b => b.Object.Name == "ReturnButton"));
        Assert.False(Board.IsActive);

        int badges = MissionType.Daily.Current();
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(badges, MissionType.Daily.Current());
        // The claim itself is saved along with the badges, so the login cannot be claimed a second
        // time after a restart.
        Assert.True(MissionPanel.Instance!.DailyMissions.FilteredList.Single(static m => m is MissionSettingDailyLogin).IsClaimed);
    }

    [Fact]
    public void Counters_past_their_goal_show_the_goal_on_every_tab()
    {
        StartAtLevelSeven();
        // Amounts this large push some counters well past their goals, which is the case under
        // test.
        MissionDataCoin.Instance.Add(1_000_000);
        MissionDataStageClear.Instance.Add(1000);
        OpenBoard();
        int full = 0;
        foreach (MissionType tab in new[] { MissionType.Daily, MissionType.Weekly, MissionType.Achievement })
        {
            Board.OnTapMissionButton(tab, false);
            foreach (MissionItem row in Board.MissionItems.Where(static r => r.Object.ActiveInHierarchy))
            {
                int target = row.IMissionItem!.GetMissionItemGaugeMax();
                // The shown count stops at the target: a counter at 1000 with a goal of 3 must
                // read "3 / 3".
                int shown = Math.Min(row.IMissionItem.GetMissionItemGauge(), target);
                Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{shown} / {target}"), row.textMissionItemGauge!.Text);
                full += row.IMissionItem.GetMissionItemGauge() > target ? 1 : 0;
            }
        }

        // Without a row past its goal the loop would pass and prove nothing, so at least one is
        // required.
        Assert.True(full > 0);
    }

    [Fact]
    public void A_mission_not_reached_yet_shows_its_claim_greyed_out_and_a_tap_on_it_pays_nothing()
    {
        StartAtLevelSeven();
        OpenBoard();
        MissionItem row = Board.MissionItems.First(static r => r.MissionItemState == MissionItemState.None && r.Object.ActiveInHierarchy);

        SceneObject locked = row.missionLockedObjects!;
        Assert.True(locked.ActiveInHierarchy);
        // The locked object stands in for the claim button: one is active while the other is not.
        Assert.False(row.missionClaimButton!.Object.ActiveInHierarchy);
        TextParts label = locked.GetComponentInChildren<TextParts>()!;
        Assert.Equal(LanguageTranslater.Loc(MissionScreen.ClaimKey), label.GetComponent<UIText>()!.Text);

        // The tap lands on the locked label, where a player would see the claim, and must change
        // neither the row's state nor the day's badges.
        Tap(label);
        Assert.Equal((MissionItemState.None, 0), (row.MissionItemState, MissionType.Daily.Current()));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    [InlineData("zh-CN")]
    public void In_every_language_the_back_button_stands_clear_of_the_list_and_the_timer_keeps_its_size(string locale)
    {
        // Set before the world is built, so the screens are made in this language from the start.
        UseLocale(locale);
        StartAtLevelSeven();
        OpenBoard();

        UIRect list = Board.Transform.FindDeep("MissionList")!.Object.GetComponent<RectTransform>()!.WorldBounds();
        UIRect back = Board.Transform.FindDeep("ReturnButton")!.Object.GetComponent<RectTransform>()!.WorldBounds();
        // An overlap with no width or no height is none at all, so the two may touch at an edge.
        Assert.True(list.Intersect(back) is { Width: 0f } or { Height: 0f }, "the back button covers the list");
        UIText timer = Board.Object.GetComponentInChildren<MissionRefreshTimer>()!.GetComponent<UIText>()!;
        // The timer stays in English in all three locales, and a shown size equal to MaxSize means
        // the text was not shrunk to fit.
        Assert.Equal((Engine.Text.TextLanguage.English, timer.MaxSize), (timer.Language, timer.ShownFontSize));
    }

    [Theory]
    [InlineData(10, new[] { 1f, 0f, 0f })]
    [InlineData(20, new[] { 1f, 0.5f, 0f })]
    [InlineData(40, new[] { 1f, 1f, 0.5f })]
    public void The_badge_gauge_fills_a_segment_per_milestone_up_to_the_icon_of_the_milestone_reached(int badges, float[] fills)
    {
        StartAtLevelSeven();
        // Added before the board opens, so the gauge is drawn with the badges already counted.
        MissionDataBadgeDaily.Instance.AddBadge(badges);
        OpenBoard();
        global::Game.Progression.Missions.MissionGauge gauge = Board.missionGauge!;

        // The second milestone stands at 30, as 29 badges leave one to go. Halfway from 10 to 30
        // is 20, which fills the first segment and half of the second; 40 fills two segments and
        // half of the third.
        Assert.Equal(fills, gauge.imageGauges.Select(static f => f.FillAmount));

        // Where the fill of a full segment ends, its milestone's icon sits.
        for (int i = 0; i < fills.Length; i++)
        {
            UIRect segment = gauge.imageGauges[i].Object.GetComponent<RectTransform>()!.WorldBounds();
            UIRect icon = gauge.gaugeIcons[i].Object.GetComponent<RectTransform>()!.WorldBounds();
            // Compares the right edge of the segment with the middle of the icon, with a tolerance
            // of 1 for rounding in the layout.
            Assert.Equal(segment.X + segment.Width, icon.Center.X, 1f);
        }
    }

    [Fact]
    public void A_tap_on_a_milestone_not_reached_shows_the_badges_still_to_come_and_pays_nothing()
    {
        StartAtLevelSeven();
        // 29 is past the first milestone and one short of the second, so one board offers both
        // cases.
        MissionDataBadgeDaily.Instance.AddBadge(29);
        OpenBoard();
        MissionGaugeIcon reached = Board.missionGauge!.gaugeIcons[0];
        MissionGaugeIcon next = Board.missionGauge.gaugeIcons[1];
        long coins = MoneyManager.Instance!.CurrentAmount;
        Assert.False(next.fukidashi!.ActiveSelf);

        Tap(next);
        Assert.True(next.fukidashi.ActiveInHierarchy);
        Assert.Equal("1 more badge", next.textFukidashi!.Text!.Text);
        // Checked before the reached milestone is tapped, because that tap does pay.
        Assert.Equal(coins, MoneyManager.Instance.CurrentAmount);

        Tap(reached);
        Assert.False(reached.fukidashi!.ActiveSelf);
        // The reached milestone pays the coins of the first daily entry in the table and opens no
        // bubble.
        Assert.Equal(coins + MissionGaugeTable.Of(MissionType.Daily)[0].Coins, MoneyManager.Instance.CurrentAmount);
    }

    [Fact]
    public void A_seeded_game_draws_the_same_board_for_the_same_day()
    {
        string[] drawn = DrawnOnTheSecondDay(seed: 7);

        Assert.Equal(drawn, DrawnOnTheSecondDay(seed: 7));
        // Guards against a draw that ignores the seed: at least one of the seeds 1 to 4 must give
        // another board than seed 7.
        Assert.Contains(Enumerable.Range(1, 4), seed => !DrawnOnTheSecondDay(seed).SequenceEqual(drawn));
    }

    [Fact]
    public void A_clock_set_back_a_day_starts_no_period_and_wipes_nothing_and_coming_forward_again_pays_nothing()
    {
        StartAtLevelSeven();
        OpenBoard();
        MissionItem login = Assert.Single(Board.MissionItems, static r => r.IMissionItem is MissionSettingDailyLogin);
        Tap(login.missionClaimButton!);
        (int, int, int, int, string, string) kept = Saved();

        // The shifts add up: the first pass runs a day early and the second is back on the
        // starting day. Both must match the state saved after the claim.
        foreach (int shift in (int[])[-1, 1])
        {
            world!.ShiftClock(TimeSpan.FromDays(shift));
            world.NewProcess();
            Assert.True(GameWorld.RunToTitle());
            Assert.Equal(kept, Saved());
            Assert.True(MissionPanel.Instance!.DailyMissions.FilteredList.Single(static m => m is MissionSettingDailyLogin).IsClaimed);
        }

        // The board's badges, its day and week counts and the drawn missions of the day and the week.
        static (int, int, int, int, string, string) Saved() =>
            (MissionType.Daily.Current(), MissionType.Weekly.Current(), MissionDataDailyCount.Instance.Total, MissionDataWeeklyCount.Instance.Total,
                string.Join(',', MissionPanel.Instance!.DailyMissions.FilteredList.Select(static m => m.missionGUID)),
                string.Join(',', MissionPanel.Instance!.WeeklyMissions.FilteredList.Select(static m => m.missionGUID)));
    }

    // The first day draws the fixed first pool; the second draws from the whole pool.
    private static string[] DrawnOnTheSecondDay(int seed)
    {
        // Seeded before the world exists, so that all random numbers used from the start on follow
        // from the seed.
        Engine.Mathematics.GameRandom.Seed(seed);
        // A local world, not the field, because one test calls this several times and each game
        // must be gone before the next begins.
        using var game = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 6);
        game.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Read for its effect: asking for the list makes the first day's draw take place before
        // the clock moves on.
        _ = MissionPanel.Instance!.DailyMissions.FilteredList;
        // The clock moves before the new process, so that process starts on the second day and
        // draws again.
        game.Env.Clock.Advance(TimeSpan.FromDays(1));
        game.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        return [.. MissionPanel.Instance!.DailyMissions.FilteredList.Select(static m => m.missionGUID)];
    }

    private static MissionButton Button
    {
        get
        {
            var all = new List<MissionButton>();
            // Inactive objects are included because the button is hidden on early levels, where a
            // test still needs to find it.
            SceneObject.FindAll(all, includeInactive: true);
            return Assert.Single(all);
        }
    }

    private static int Flying(string name)
    {
        // Counts the animated icons now under the board by object name; callers wait for the count
        // to reach the badges paid and then zero.
        var icons = new List<ObjectAnimation>();
        Board.Object.GetComponentsInChildren(icons);
        return icons.Count(i => i.Object.Name == name);
    }

    private void Tap(Component part) => world!.Tap(part);

    // The board's button shows from the seventh level on.
    private void StartAtLevelSeven()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // Prefs need a running world to be written to, so the level is saved in a first process
        // and takes effect in the second.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 6);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
    }

    private void OpenBoard()
    {
        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => Board.IsActive, 2f));
    }

    private static void UseLocale(string locale)
    {
        // The identifier comes first: the two resets drop the language state, and what is built
        // afterwards must find the new locale.
        DeviceLocale.Identifier = locale;
        LanguageTranslater.Reset();
        LocalizationManager.ResetInstance();
    }
}
