namespace Game.Analytics.Notifications;

/// <summary>Local notifications: a channel, notifications scheduled by delay or date, and cancelling them all.</summary>
public interface ILocalPushNotification
{
    void Init();

    bool InitializedLocalPushNotification();

    void AllClear();

    void SetNotification(string title, string message, int badgeCount, int elapsedTime);

    void SetNotification(string title, string message, int badgeCount, DateTime dateTime);
}
