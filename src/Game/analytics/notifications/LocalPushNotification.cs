/*
 * Keeps a list of planned notifications in memory and mirrors it to a JSON file after each change.
 * Both SetNotification overloads end in the one taking seconds, which turns the delay into a UTC
 * fire time, appends an entry and saves. Entries are neither merged nor dropped when their time
 * passes; they stay until AllClear empties the list. The useNotifications callback is asked again
 * on each call, so a changed setting takes effect at once.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Game.Analytics.Notifications;

/// <summary>
/// The desktop's local notifications: the schedule is kept in "notifications.json" in the data directory
/// (rewritten whole on every change) and logged. Nothing posts or cancels while notifications are off.
/// </summary>
public sealed class LocalPushNotification(Func<bool> useNotifications) : ILocalPushNotification
{
    public const string ChannelId = "CHANEL_ID";
    public const string ChannelName = "AndroidNotificationChannelName";
    public const string ChannelDescription = "AndroidNotificationChannelDescription";
    public const string ScheduleFile = "notifications.json";

    /// <summary>
    /// Carries on the schedule saved by earlier runs; a null from ReadJson becomes an empty list.
    /// </summary>
    private readonly List<ScheduledNotification> scheduled = DataDirectory.ReadJson<List<ScheduledNotification>>(ScheduleFile) ?? [];
    private bool initializedLocalPushNotification;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public bool UseNotifications => useNotifications();

    public void Init()
    {
        Log.Info($"LocalPushNotification: channel {ChannelId} \"{ChannelName}\" registered");
        initializedLocalPushNotification = true;
    }

    public bool InitializedLocalPushNotification() => initializedLocalPushNotification;

    public void AllClear()
    {
        // While notifications are off, the saved schedule is left untouched rather than emptied.
        if (!UseNotifications)
        {
            return;
        }

        Log.Info("LocalPushNotification: cancelled " + scheduled.Count + " scheduled notifications");
        scheduled.Clear();
        Save();
    }

    public void SetNotification(string title, string message, int badgeCount, int elapsedTime)
    {
        if (!UseNotifications)
        {
            return;
        }

        DateTime fireTime = Clock.Current.UtcNow.AddSeconds(elapsedTime);
        scheduled.Add(new ScheduledNotification(title, message, badgeCount, fireTime, ChannelId));
        Save();
        Log.Info($"LocalPushNotification: scheduled at {fireTime.ToString("o", CultureInfo.InvariantCulture)} \"{title}\": {message}");
    }

    /// <summary>The delay to the date, rounded to whole seconds (a half to the even one).</summary>
    public void SetNotification(string title, string message, int badgeCount, DateTime dateTime)
    {
        if (!UseNotifications)
        {
            return;
        }

        IClock clock = Clock.Current;
        // The subtraction ignores Kind, so the date must meet a clock reading of its own sort; an
        // unspecified Kind is taken as local time.
        TimeSpan ahead = dateTime.Kind == DateTimeKind.Utc ? dateTime - clock.UtcNow : dateTime - clock.Now;
        // Clamped before the cast because a far date can exceed the int range, about 68 years in
        // seconds. For example, 2.5 seconds becomes 2 and 3.5 becomes 4.
        double seconds = Math.Clamp(Math.Round(ahead.TotalSeconds, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        SetNotification(title, message, badgeCount, (int)seconds);
    }

    private void Save()
    {
        // A failed write is only logged: the list in memory keeps the change, and the next
        // successful save writes it out.
        if (!DataDirectory.WriteJson(ScheduleFile, scheduled))
        {
            Log.Error("LocalPushNotification: the notification schedule could not be saved");
        }
    }
}

/// <summary>One scheduled notification as saved: fire time in UTC.</summary>
public sealed record ScheduledNotification(string Title, string Body, int Badge, DateTime FireTimeUtc, string Channel);
