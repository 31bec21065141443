/*
 * Plays the game through scripted GameWorld sessions and checks what surrounds the ads: reminders
 * on a suspend, app-open ads on a return, the first clear's reports and the banner's backdrop. A
 * script lists pauses as start and end seconds, and RunUntil advances the game until its condition
 * holds or the time budget is spent, returning whether it held. Results are read back from the
 * stored schedule, the AdsShown keys and the calls recorded under the world's root. The waits
 * build on one another, so each budget counts from where the previous wait stopped.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Ads;
using Game.Ads.UI;
using Game.Analytics.Backends;
using Game.Analytics.Notifications;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Tests.Analytics.Backends;

namespace Game.Tests.EndToEnd;

public sealed class AdsPeripheryTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_suspend_schedules_the_reminders_and_the_return_clears_them_and_shows_an_app_open_ad_after_the_pre_ad_dialog()
    {
        using LogCapture log = Log.Capture();

        // The app-open ad is the last of the first loads (20 s), after the rewarded, interstitial and banner;
        // it comes after a minute of play, on a return from at least 30 s away.
        world = new GameWorld("autoplay,pause:5-6,pause:61-92");

        // The first pause starts at second 5 and lasts one second: long enough to schedule
        // reminders, too short an absence for an app-open ad.
        Assert.True(GameWorld.RunUntil(static () => Scheduled().Count > 0, 6f));
        Assert.Contains(Scheduled(), static n => n.Title == "Crossroad Dash");
        Assert.True(GameWorld.RunUntil(static () => Scheduled().Count == 0, 1.5f));
        Assert.True(GameWorld.RunUntil(static () => AdManager.Instance.IsAppOpenAdLoaded(), 15f));
        Assert.DoesNotContain(AdsShown.Keys, static key => key == AdManager.DefaultAppOpenKey);

        Assert.True(GameWorld.RunUntil(static () => Scheduled().Count > 0, 45f));
        // The second pause runs from 61 to 92, so 32 s covers the 31 s away and leaves a moment
        // for the dialog.
        Assert.True(GameWorld.RunUntil(static () => AdManager.Instance.PreAdsDialog is PreAdsDialog { IsShown: true }, 32f));
        Assert.Empty(Scheduled());
        Assert.True(GameWorld.RunUntil(static () => AdsShown.Keys.Contains(AdManager.DefaultAppOpenKey), 5f));
        Assert.True(GameWorld.RunUntil(static () => AdManager.Instance.PreAdsDialog is PreAdsDialog { IsShown: false }, 3f));
        Assert.Contains(log.Lines, static l => l.Text.StartsWith("PreAdsDialog: shown for 1 s before the AppOpen ad", StringComparison.Ordinal));
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == ThisGameManager.RunState.Running, 10f));
    }

    [Theory]
    [InlineData(20, 2, 0)]
    [InlineData(40, 31, 3)]
    public void Ten_minutes_of_focus_lost_and_back_show_app_open_ads_only_after_a_minute_of_play_a_long_absence_and_three_minutes_apart(int every, int away, int expected)
    {
        // Every 40 with 31 away gives 15 pauses, 10-41, 50-81 up to 570-601; every 20 with 2 away
        // gives 30, from 10-12 to 590-592.
        var pauses = Enumerable.Range(0, 600 / every).Select(i => $"pause:{(i * every) + 10}-{(i * every) + 10 + away}");
        world = new GameWorld("autoplay," + string.Join(',', pauses));
        var shownAt = new List<double>();
        // The condition returns false each time, so the full 600 s are played and the lambda
        // serves only to watch for new ads.
        GameWorld.RunUntil(
            () =>
            {
                if (AdsShown.Keys.Count(static key => key == AdManager.DefaultAppOpenKey) > shownAt.Count)
                {
                    shownAt.Add(Engine.Timing.Time.ScaledTime);
                }

                return false;
            },
            600f);

        // On the script's clock the long pauses end at 41, 81, 121 and so on; the first past 60,
        // then steps of at least 180, picks 81, 281 and 481, hence three.
        Assert.Equal(expected, shownAt.Count);
        Assert.All(shownAt, static t => Assert.True(t >= 60));
        // Zipping the list with itself shifted by one pairs neighbours; with no ads shown both
        // checks pass on nothing, and the count above decides.
        Assert.All(shownAt.Zip(shownAt.Skip(1)), static pair => Assert.True(pair.Second - pair.First >= 180));
    }

    [Fact]
    public void A_release_build_reports_the_first_clear_to_attribution_and_social_and_draws_the_banner_on_its_backdrop()
    {
        world = new GameWorld("autoplay");
        string root = world.Env.Root;

        Assert.True(GameWorld.RunUntil(() => Recorded.Calls(root, FacebookAnalytics.Instance.Sdk.Recorder, "logAppEvent")
            .Any(static e => e.GetProperty("event").GetString() == "fb_mobile_level_achieved"), 30f));
        var attributed = Recorded.Calls(root, AdjustAnalytics.Instance.Sdk.Recorder, "trackEvent");
        Assert.Contains(attributed, static e => e.GetProperty("event").GetString() == "stage_first_end" && e.GetProperty("eventToken").GetString() == "s1e7nd");

        Assert.True(GameWorld.RunUntil(static () => AdManager.Instance.BannerBackground is { Object.ActiveInHierarchy: true }, 25f));
        BannerBackground backdrop = AdManager.Instance.BannerBackground!;
        Assert.InRange(backdrop.InnerHeight, 20f, 200f);
        Assert.Equal(AdManager.Instance.BannerBackgroundRgba, backdrop.Color);
    }

    /// <summary>
    /// A null from ReadJson counts as no reminders, so callers can test the count without a null
    /// check.
    /// </summary>
    private static List<ScheduledNotification> Scheduled() =>
        DataDirectory.ReadJson<List<ScheduledNotification>>(LocalPushNotification.ScheduleFile) ?? [];
}
