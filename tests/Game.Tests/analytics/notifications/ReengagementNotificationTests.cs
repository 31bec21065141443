/*
 * Checks how re-engagement entries are validated, turned into fire times and scheduled when the
 * app is suspended. ManagerWith puts a default text into the shared manager and normally loads it
 * at once; the schedule is then made either by a direct call or by pause events sent to
 * ApplicationStatusDetector. Scheduled reads the result back from the manager's
 * LocalPushNotification. Fire times are stored in UTC, so ToLocalTimeOf converts them with the
 * fake clock's offset before they are compared with its local time.
 */
using System.Text.Json;
using Game.Analytics.Notifications;
using Game.Foundation.Sdk;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Notifications;

public sealed class ReengagementNotificationTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData("1d", "", "1dx3", new[] { 24.0, 48.0, 72.0 })]
    [InlineData("2 hours", "", "", new[] { 2.0 })]
    [InlineData("30 mins", "", "1hx2", new[] { 0.5, 1.5 })]
    public void Delayed_entries_fire_after_their_delay_and_repeat_at_their_interval(string delay, string time, string repeat, double[] hoursAhead)
    {
        // The repeat count includes the first firing: "1d" with "1dx3" gives 24, 48 and 72 hours,
        // and "30 mins" with "1hx2" gives 0.5 and 1.5. An empty repeat gives a single firing.
        ReengagementNotificationManager manager = ManagerWith(Schedule(new { body = "Come back", delay, time, repeat }));
        DateTime now = env.Clock.Now;

        manager.ScheduleReengagementNotifications();

        Assert.Equal(hoursAhead, Scheduled().Select(n => Math.Round((n.FireTimeUtc.ToLocalTimeOf(env.Clock) - now).TotalHours, 3)));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(21, 1)]
    public void A_timed_entry_fires_at_its_time_today_or_else_tomorrow(int hourNow, int daysLater)
    {
        // Moves the clock to the exact hour on the same day; the step is negative if the clock
        // already stands later. At 10:00 the 20:00 entry is still ahead and fires today, at 21:00
        // it has passed and moves to tomorrow.
        env.Clock.Advance(TimeSpan.FromHours(hourNow) - env.Clock.Now.TimeOfDay);
        ReengagementNotificationManager manager = ManagerWith(Schedule(new { body = "Evening run?", delay = "0h", time = "20:00" }));

        manager.ScheduleReengagementNotifications();

        DateTime fire = Assert.Single(Scheduled()).FireTimeUtc.ToLocalTimeOf(env.Clock);
        Assert.Equal(env.Clock.Now.Date.AddDays(daysLater).AddHours(20), fire);
    }

    [Fact]
    public void An_empty_title_shows_the_body_as_title_and_the_default_text()
    {
        var entry = new ReengagementNotification { TitleText = string.Empty, BodyText = " Come back " };

        Assert.True(entry.Validate());
        // The body is trimmed and moves up to the title, and the default text takes the place it
        // left.
        Assert.Equal(("Come back", "Tap to play!"), (entry.Title, entry.Body));
    }

    [Theory]
    [InlineData("soon", "", "", false)]
    [InlineData("1d", "25:99", "", false)]
    [InlineData("1d", "", "12hx0", false)]
    [InlineData("1d", "", "12hxabc", false)]
    [InlineData("1d", "", "abcx2", false)]
    [InlineData("", "", "", false)]
    [InlineData("1d", "", "12h", true)]
    public void Entries_are_checked_and_dropped_one_by_one(string delay, string time, string repeat, bool valid)
    {
        // One part is broken per row: an unknown delay, an impossible time, a repeat count of
        // zero, a count that is no number, an interval that is no duration. Delay and time both
        // empty is also invalid, as nothing says when to fire.
        var entry = new ReengagementNotification { BodyText = "B", Delay = delay, Time = time, Repeat = repeat };

        Assert.Equal(valid, entry.IsValid);
        if (valid)
        {
            // "12h" names an interval without a count, which is accepted and read as the maximum
            // count.
            Assert.Equal(ReengagementNotification.MaxRepeatCount, entry.RepeatCount);
        }
    }

    [Theory]
    [InlineData("{\"notifications\": [{\"body\": \"remote\", \"delay\": \"1d\"}]}", "remote")]
    [InlineData("{not json", "default")]
    [InlineData("{\"notifications\": 5}", "default")]
    public void A_remote_schedule_that_does_not_parse_falls_back_to_the_default_text(string remote, string expected)
    {
        // The remote value is itself JSON text inside a JSON object, hence the serializer for the
        // escaping. It must be served before activation starts the fetch.
        env.Source.Serve(JsonSerializer.Serialize(new Dictionary<string, string> { ["reengagement"] = remote }));
        // With readNow false no schedule is in force yet, so the wait below ends only when the
        // fetch has been dealt with. Loading the default here would end it at once.
        ReengagementNotificationManager manager = ManagerWith(Schedule(new { body = "default", delay = "1d" }), readNow: false);
        global::Game.Analytics.AnalyticsManager.Instance.Activate(true);
        SdkTestEnvironment.PumpUntil(() => manager.ScheduleInForce is not null);

        manager.ScheduleReengagementNotifications();

        // The entries have no title, so the body appears as the title and tells which text won.
        Assert.Equal(expected, Assert.Single(Scheduled()).Title);
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("")]
    [InlineData("{\"notifications\": [{\"body\": \"\", \"delay\": \"1d\"}]}")]
    public void Without_a_usable_schedule_nothing_is_scheduled_and_nothing_throws(string defaultText)
    {
        // Three kinds of unusable text: broken JSON, no text, and well-formed JSON whose only
        // entry has an empty body.
        ReengagementNotificationManager manager = ManagerWith(defaultText);
        ApplicationStatusDetector.Instance.OnApplicationPause(true);
        ApplicationStatusDetector.Instance.OnApplicationPause(false);

        Assert.Null(manager.ScheduleInForce);
        Assert.False(manager.DecodeDefaultReengagementRemoteConfigJson());
        Assert.Empty(Scheduled());
    }

    [Fact]
    public void A_suspend_schedules_and_saves_and_the_resume_clears_everything()
    {
        ManagerWith(Schedule(new { body = "Come back", delay = "1d", repeat = "1dx2" }));
        string file = Path.Combine(env.Root, LocalPushNotification.ScheduleFile);

        ApplicationStatusDetector.Instance.OnApplicationPause(true);
        Assert.Equal(2, Scheduled().Count);
        Assert.Contains("Come back", File.ReadAllText(file), StringComparison.Ordinal);

        ApplicationStatusDetector.Instance.OnApplicationPause(false);
        Assert.Empty(Scheduled());
        // The resume leaves the file in place with an empty list, so a later start reads no old
        // entries.
        Assert.Equal("[]", File.ReadAllText(file).Trim());
    }

    private static string Schedule(object entry) => JsonSerializer.Serialize(new { notifications = new[] { entry } });

    /// <summary>
    /// The cast reaches the concrete scheduler's list and throws if the manager holds another
    /// implementation.
    /// </summary>
    private static IReadOnlyList<ScheduledNotification> Scheduled() =>
        ((LocalPushNotification)ReengagementNotificationManager.Instance.LocalPushNotification).Scheduled;

    // The shipped asset, started as a release build does (its remote fetch still out), with the default
    // text replaced; a debug build's load reads that text at once.
    private static ReengagementNotificationManager ManagerWith(string defaultText, bool readNow = true)
    {
        ReengagementNotificationManager manager = ReengagementNotificationManager.Instance;
        // Reflection reaches the setter whatever its access level, and nameof keeps the lookup
        // right after a rename. The text has to be in place before the load below reads it.
        typeof(ReengagementNotificationManager).GetProperty(nameof(ReengagementNotificationManager.DefaultReengagementRemoteConfigJson))!.SetValue(manager, defaultText);
        if (readNow)
        {
            SdkBuild.IsDebugBuild = true;
            manager.LoadReengagementNotifications();
            SdkBuild.IsDebugBuild = false;
        }

        return manager;
    }
}

internal static class LocalTimeOfClock
{
    /// <summary>
    /// Uses the fake clock's offset and not the machine's time zone, so results are the same on
    /// every machine. With an offset of two hours, 10:00 UTC becomes 12:00 local.
    /// </summary>
    public static DateTime ToLocalTimeOf(this DateTime utc, Engine.Timing.FakeClock clock) => DateTime.SpecifyKind(utc + clock.LocalOffset, DateTimeKind.Local);
}
