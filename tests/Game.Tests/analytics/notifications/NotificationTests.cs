/*
 * Checks the notification permission request, the relay of push tokens and the saved schedule of
 * local notifications. NotificationManager is reached through a shared instance, so the
 * constructor plugs in a counting permission and the token test plugs in a scripted messaging
 * source; both doubles answer synchronously. The schedule tests need no manager: they create
 * several LocalPushNotification objects in turn, and what a later one finds shows what an earlier
 * one saved. Fire times are compared with the environment's clock.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Analytics;
using Game.Analytics.Notifications;
using Game.Tests.Analytics.Consent;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Notifications;

public sealed class NotificationTests : IDisposable
{
    private readonly ConsentTestEnvironment env = new();
    private readonly CountingPermission permission = new();

    /// <summary>
    /// Field initialisers run before this body, so the environment already exists when the shared
    /// instance is first touched here.
    /// </summary>
    public NotificationTests() => NotificationManager.Instance.Permission = permission;

    public void Dispose() => env.Dispose();

    [Fact]
    public void The_permission_is_asked_once_per_installation()
    {
        int done = 0;
        NotificationManager.Instance.RequestIfNeeded(() => done++);
        Assert.True(NotificationManager.HasRequested);

        env.Restart();
        // The counter is plugged in again after the restart, so a second request would raise its
        // count. The expected (2, 1) means the callback ran both times but the permission was
        // asked for once.
        NotificationManager.Instance.Permission = permission;
        NotificationManager.Instance.RequestIfNeeded(() => done++);

        Assert.Equal((2, 1), (done, permission.Requests));
    }

    [Fact]
    public void Without_request_on_startup_done_runs_and_nothing_is_asked()
    {
        int done = 0;
        NotificationManager.Instance.RequestOnStartup = false;
        NotificationManager.Instance.RequestIfNeeded(() => done++);

        Assert.Equal((1, 0), (done, permission.Requests));
        // Skipping the request must not mark it as made, or the single ask per installation would
        // be used up without the player seeing it.
        Assert.False(NotificationManager.HasRequested);
    }

    [Fact]
    public void A_refusal_is_logged_and_the_caller_goes_on()
    {
        // The double then calls denied at once with the permission's name, which is how that name
        // ends up in the expected warning.
        permission.Refuses = true;
        using LogCapture log = Log.Capture();
        int done = 0;
        NotificationManager.Instance.RequestIfNeeded(() => done++);

        Assert.Equal(1, done);
        Assert.Contains("[NotificationManager] Android notification permission denied: " + NotificationManager.PostNotificationsPermission, log.Warnings);
    }

    [Fact]
    public void A_push_token_is_relayed_but_never_logged()
    {
        var messaging = new ScriptedMessaging();
        NotificationManager manager = NotificationManager.Instance;
        manager.Messaging = messaging;
        string? relayed = null;
        manager.TokenReceived += t => relayed = t;
        FirebaseAnalytics.Instance.Activate(true);
        // The manager subscribes some time after activation. RaiseToken drops a token nobody
        // listens for, so the test has to wait for the listener first.
        SdkTestEnvironment.PumpUntil(() => messaging.HasListener);

        using LogCapture log = Log.Capture();
        messaging.RaiseToken("secret-token-123");

        Assert.Equal("secret-token-123", relayed);
        Assert.Equal("secret-token-123", manager.RegistrationToken);
        Assert.Contains("NotificationManager: registration token received", log.Lines.Select(l => l.Text));
        // The fragment "secret-token" is searched for in every captured line, so a shortened or
        // embedded token would also be caught.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public void The_schedule_is_saved_and_survives_a_restart_until_cleared()
    {
        var scheduler = new LocalPushNotification(() => true);
        scheduler.Init();
        scheduler.SetNotification("Come back", "Your car is waiting", 1, 3600);

        // A second object without Init must find the entry by itself, which shows that
        // SetNotification has already written it. The delay is in seconds: 3600 gives one hour
        // after the clock's UTC time.
        var reloaded = new LocalPushNotification(() => true);
        ScheduledNotification saved = Assert.Single(reloaded.Scheduled);
        Assert.Equal(("Come back", "Your car is waiting", 1), (saved.Title, saved.Body, saved.Badge));
        Assert.Equal(env.Sdk.Clock.UtcNow.AddHours(1), saved.FireTimeUtc);
        Assert.Contains("Come back", DataDirectory.ReadText(LocalPushNotification.ScheduleFile), StringComparison.Ordinal);

        reloaded.AllClear();
        Assert.Empty(new LocalPushNotification(() => true).Scheduled);
    }

    [Fact]
    public void With_notifications_off_nothing_is_scheduled_or_cleared()
    {
        new LocalPushNotification(() => true).SetNotification("Kept", "body", 0, 60);
        var off = new LocalPushNotification(() => false);
        // Both overloads are tried, seconds and date, because each must respect the switch.
        // AllClear must respect it as well, so "Kept" is still there for the last reader.
        off.SetNotification("Dropped", "body", 0, 60);
        off.SetNotification("Dropped", "body", 0, env.Sdk.Clock.Now.AddMinutes(1));
        off.AllClear();

        Assert.Equal("Kept", Assert.Single(new LocalPushNotification(() => true).Scheduled).Title);
    }

    [Theory]
    [InlineData(90.5, 90)]
    [InlineData(91.5, 92)]
    [InlineData(-10.0, -10)]
    public void A_date_is_turned_into_whole_seconds_rounding_halves_to_even(double secondsAhead, int expected)
    {
        var scheduler = new LocalPushNotification(() => true);
        // The date goes in as local time and comes out as UTC. Halves go to the even neighbour:
        // 90.5 becomes 90 and 91.5 becomes 92. A date ten seconds in the past is kept at -10 and
        // not moved up to now.
        scheduler.SetNotification("t", "m", 0, env.Sdk.Clock.Now.AddSeconds(secondsAhead));

        Assert.Equal(env.Sdk.Clock.UtcNow.AddSeconds(expected), Assert.Single(scheduler.Scheduled).FireTimeUtc);
    }

    private sealed class CountingPermission : INotificationPermission
    {
        public int Requests { get; private set; }

        public bool Refuses { get; set; }

        /// <summary>
        /// Counts first, then answers before returning, so tests can assert straight after the
        /// call. The deniedAndDontAskAgain path is never taken.
        /// </summary>
        public void Request(string permission, Action granted, Action<string> denied, Action<string> deniedAndDontAskAgain)
        {
            Requests++;
            if (Refuses)
            {
                denied(permission);
            }
            else
            {
                granted();
            }
        }
    }

    private sealed class ScriptedMessaging : ICloudMessaging
    {
        private Action<string>? tokenReceived;

        public event Action<string>? TokenReceived
        {
            add => tokenReceived += value;
            remove => tokenReceived -= value;
        }

        /// <summary>
        /// Subscribers are accepted and forgotten, because no test here raises a message.
        /// </summary>
        public event Action<CloudMessage>? MessageReceived
        {
            add { }
            remove { }
        }

        public bool HasListener => tokenReceived is not null;

        public void RaiseToken(string token) => tokenReceived?.Invoke(token);
    }
}
