using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Analytics.Notifications;

/// <summary>
/// Asks once per installation for the permission to post notifications (at the end of the consent flow)
/// and relays the cloud-messaging token and messages to whoever listens.
/// </summary>
public sealed class NotificationManager : SettingsObject<NotificationManager>
{
    public const string HasRequestedKey = "notification_has_requested";
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    private bool subscribedFirebaseMessagingEvents;

    /// <summary>Raised on the messaging thread; listeners move their work to the main thread.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised on the messaging thread; listeners move their work to the main thread.</summary>
    public event Action<CloudMessage>? MessageReceived;

    /// <summary>Whether the consent flow's request asks for the permission at all.</summary>
    [JsonInclude]
    [JsonPropertyName("requestOnStartup")]
    public bool RequestOnStartup { get; internal set; } = true;

    [JsonIgnore]
    public string RegistrationToken { get; set; } = string.Empty;

    public static bool HasRequested
    {
        get => IOUtility.SavedPrefs.LoadEncryptedBool(HasRequestedKey, false);
        private set => IOUtility.SavedPrefs.SaveEncryptedBool(HasRequestedKey, value);
    }

    [JsonIgnore]
    internal INotificationPermission Permission { get; set; } = new GrantingNotificationPermission();

    [JsonIgnore]
    internal ICloudMessaging Messaging { get; set; } = new NoCloudMessaging();

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        SubscribeFirebaseMessagingEvents();
    }

    public void SubscribeFirebaseMessagingEvents()
    {
        if (subscribedFirebaseMessagingEvents)
        {
            return;
        }

        FirebaseAnalytics.Instance.DoAfterActivated(() =>
        {
            if (subscribedFirebaseMessagingEvents)
            {
                return;
            }

            Messaging.TokenReceived += OnTokenReceived;
            Messaging.MessageReceived += OnMessageReceived;
            subscribedFirebaseMessagingEvents = true;
        });
    }

    /// <summary>Asks only when the asset wants it and it was never asked; done always runs.</summary>
    public void RequestIfNeeded(Action done)
    {
        if (RequestOnStartup && !HasRequested)
        {
            RequestAndroid(done);
        }
        else
        {
            done();
        }
    }

    public void Request(Action done) => RequestAndroid(done);

    /// <summary>Whatever the answer, done runs, so the consent flow always goes on.</summary>
    public void RequestAndroid(Action done)
    {
        HasRequested = true;
        Permission.Request(
            PostNotificationsPermission,
            done,
            permission =>
            {
                Log.Warning("[NotificationManager] Android notification permission denied: " + permission);
                done();
            },
            permission =>
            {
                Log.Warning("[NotificationManager] Android notification permission denied and don't ask again: " + permission);
                done();
            });
    }

    // The token is a secret: only its arrival is logged.
    private void OnTokenReceived(string token)
    {
        RegistrationToken = token;
        Log.Info("NotificationManager: registration token received");
        TokenReceived?.Invoke(token);
    }

    private void OnMessageReceived(CloudMessage message) => MessageReceived?.Invoke(message);
}
