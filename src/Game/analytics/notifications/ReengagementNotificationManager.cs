/*
 * Chooses a reminder schedule from the remote value or the default text and ties it to the
 * application's suspend and resume events. Init waits for the notification service's ready flag,
 * then loads the schedule and cancels pending reminders. Both sources pass through
 * ValidateReengagementRemoteConfig, which stores the schedule and subscribes to the events only
 * when at least one entry is valid. The stored schedule and the listening flag change together: a
 * reload clears both before it looks for a new schedule.
 */
using System.Text;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.RemoteConfig;

namespace Game.Analytics.Notifications;

/// <summary>The re-engagement schedule: the remote value "reengagement" or the settings' default text.</summary>
public sealed class ReengagementRemoteConfig : RemoteConfigJson
{
    /// <summary>
    /// Elements are nullable because a JSON array may contain null; GetValidNotifications removes
    /// those.
    /// </summary>
    [JsonPropertyName("notifications")]
    public ReengagementNotification?[]? Notifications { get; set; }

    /// <summary>Keeps only the present, valid entries, in order.</summary>
    public List<ReengagementNotification> GetValidNotifications()
    {
        if (Notifications is null)
        {
            return [];
        }

        List<ReengagementNotification> valid = [.. Notifications.Where(n => n is not null && n.IsValid).Select(n => n!)];
        // Writing the filtered entries back makes ToString and later calls see only valid ones.
        // The returned list is a separate collection, so adding to it or removing from it does not
        // alter this array.
        Notifications = [.. valid];
        return valid;
    }

    public override string ToString()
    {
        var text = new StringBuilder("ReengagementNotifications: ");
        foreach (ReengagementNotification? notification in Notifications ?? [])
        {
            text.Append("\n  ").Append(notification);
        }

        return text.ToString();
    }
}

/// <summary>
/// Reminds an absent player to come back: on every suspend the schedule in force is handed to the local
/// notifications; on every resume, and once at start, all of them are cancelled. So reminders only fire
/// while the player is away. A schedule that does not parse falls back to the default text, then to none.
/// </summary>
public sealed class ReengagementNotificationManager : SettingsObject<ReengagementNotificationManager>
{
    public const string ReengagementRemoteConfigKey = "reengagement";
    /// <summary>
    /// Null until a schedule has passed validation for use; suspending then schedules nothing.
    /// </summary>
    private ReengagementRemoteConfig? reengagementConfig;
    private ILocalPushNotification? localPushNotification;
    /// <summary>
    /// Guards the event subscriptions: a second one would schedule each reminder twice on suspend.
    /// </summary>
    private bool listening;

    public enum Mode
    {
        DefaultJson = 0,
        RemoteConfig = 1,
    }

    [JsonInclude]
    [JsonPropertyName("useNotifications")]
    public bool UseNotifications { get; private set; } = true;

    [JsonInclude]
    [JsonPropertyName("defaultReengagementRemoteConfigJson")]
    public string DefaultReengagementRemoteConfigJson { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("modeInDevelopmentBuild")]
    public Mode ModeInDevelopmentBuild { get; private set; } = Mode.DefaultJson;

    [JsonIgnore]
    public ILocalPushNotification LocalPushNotification
    {
        // The service receives a delegate instead of a bool, so it can read the setting's value at
        // the time it asks.
        get => localPushNotification ??= new LocalPushNotification(() => UseNotifications);
        internal set => localPushNotification = value;
    }

    [JsonIgnore]
    public ReengagementRemoteConfig? ScheduleInForce => reengagementConfig;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        // Set before the switch is tested, so a manager with notifications turned off also counts
        // as initialized and a second call does nothing.
        IsInitialized = true;
        if (!UseNotifications)
        {
            return;
        }

        LocalPushNotification.Init();
        ApplicationStatusDetector.Instance.Routines.DoAfterFlagActivated(LocalPushNotification.InitializedLocalPushNotification, () =>
        {
            LoadReengagementNotifications();
            // Cancelling needs no schedule, so it does not wait for a remote fetch that may still
            // be running.
            HideAndCancelReengagementNotifications();
        });
    }

    public void LoadReengagementNotifications()
    {
        // The old schedule and its subscriptions go first, so a suspend during the fetch, or after
        // a load that finds nothing valid, schedules no outdated reminders.
        reengagementConfig = null;
        StopListening();
        // ModeInDevelopmentBuild counts only in a debug build; a release build takes the remote
        // path whatever the mode is.
        if (SdkBuild.IsDebugBuild && ModeInDevelopmentBuild == Mode.DefaultJson)
        {
            ValidateReengagementRemoteConfig(DecodeDefault(), false);
            return;
        }

        RemoteConfigManager remote = RemoteConfigManager.Instance;
        // The callback ignores the fetch result and works with whatever GetString returns at that
        // point; an empty value leads to the default text without a warning.
        remote.FetchAsyncAndActivateFetched(remote.GetCacheExpiration(), _ =>
        {
            string remoteText = remote.GetString(ReengagementRemoteConfigKey, string.Empty);
            ReengagementRemoteConfig? config = null;
            if (remoteText.Length > 0 && !SdkJson.TryDeserialize(remoteText, out config, out string? problem))
            {
                Log.Warning("ReengagementNotificationManager: the remote schedule is not valid JSON (" + problem + "); using the default text");
            }

            if (config is not null)
            {
                config.Json = remoteText;
                config.ConfigKey = ReengagementRemoteConfigKey;
            }

            // The default text steps in only when there is no parsed config. A remote schedule
            // that parses but has no valid entry is rejected by the validation and leaves no
            // reminders.
            ValidateReengagementRemoteConfig(config ?? DecodeDefault(), false);
        });
    }

    /// <summary>
    /// Returns whether at least one entry is valid. With isForCheck true the schedule in force and
    /// the subscriptions stay untouched, though the passed config is still reduced to its valid
    /// entries.
    /// </summary>
    public bool ValidateReengagementRemoteConfig(ReengagementRemoteConfig? config, bool isForCheck)
    {
        if (config is null)
        {
            Log.Info("NO reengagement notifications.");
            return false;
        }

        List<ReengagementNotification> valid = config.GetValidNotifications();
        if (valid.Count == 0)
        {
            Log.Info("NO valid reengagement notifications. The config may be wrong.");
            return false;
        }

        if (!isForCheck)
        {
            reengagementConfig = config;
            StartListening();
            Log.Info($"{valid.Count} valid reengagement notifications. {config}");
        }

        return true;
    }

    /// <summary>The application is going to the background.</summary>
    public void ScheduleReengagementNotifications()
    {
        int scheduled = 0;
        // Validity is tested again at each suspend, and an entry that fails now is also gone from
        // the config for later suspends.
        foreach (ReengagementNotification notification in reengagementConfig?.GetValidNotifications() ?? [])
        {
            // Read once per entry, so its repeats are all measured from the same start.
            DateTime first = notification.Schedule;
            for (int i = 0; i < notification.RepeatCount; i++)
            {
                // With RepeatCount 3 and an interval of one day, i runs 0, 1, 2 and gives the
                // start, one day later and two days later. A count of zero schedules nothing.
                LocalPushNotification.SetNotification(notification.Title, notification.Body, notification.Badge, first + (i * notification.RepeatInterval));
                scheduled++;
            }
        }

        Log.Info($"Schedule and save {scheduled} notifications in total.");
    }

    public void HideAndCancelReengagementNotifications() => LocalPushNotification.AllClear();

    /// <summary>
    /// Tests the default text without putting it in force; false when it is empty, does not parse
    /// or has no valid entry.
    /// </summary>
    public bool DecodeDefaultReengagementRemoteConfigJson() => ValidateReengagementRemoteConfig(DecodeDefault(), true);

    private ReengagementRemoteConfig? DecodeDefault()
    {
        if (DefaultReengagementRemoteConfigJson.Length == 0)
        {
            return null;
        }

        if (!SdkJson.TryDeserialize(DefaultReengagementRemoteConfigJson, out ReengagementRemoteConfig? config, out string? problem))
        {
            Log.Error("ReengagementNotificationManager: the default schedule is not valid JSON: " + problem);
            return null;
        }

        // Keeps the source text with the parsed config, as the remote path does; ConfigKey is set
        // only there.
        config!.Json = DefaultReengagementRemoteConfigJson;
        return config;
    }

    private void StartListening()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        ApplicationStatusDetector.Instance.OnSuspend += ScheduleReengagementNotifications;
        ApplicationStatusDetector.Instance.OnResume += OnResume;
    }

    private void StopListening()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        // Removal works because the same named methods were added; a lambda written here would not
        // match the subscribed one.
        ApplicationStatusDetector.Instance.OnSuspend -= ScheduleReengagementNotifications;
        ApplicationStatusDetector.Instance.OnResume -= OnResume;
    }

    /// <summary>
    /// Adapts the cancel call to the event's signature; the time away does not matter here.
    /// </summary>
    private void OnResume(TimeSpan away) => HideAndCancelReengagementNotifications();
}
