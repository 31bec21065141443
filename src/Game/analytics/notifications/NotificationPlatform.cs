using Engine.Diagnostics;

namespace Game.Analytics.Notifications;

/// <summary>The runtime permission prompt: exactly one of the three callbacks runs, with the permission's name.</summary>
public interface INotificationPermission
{
    void Request(string permission, Action granted, Action<string> denied, Action<string> deniedAndDontAskAgain);
}

/// <summary>The desktop needs no permission to post notifications: every request is granted.</summary>
public sealed class GrantingNotificationPermission : INotificationPermission
{
    public void Request(string permission, Action granted, Action<string> denied, Action<string> deniedAndDontAskAgain)
    {
        Log.Info("NotificationManager: permission " + permission + " granted");
        granted();
    }
}

/// <summary>A message pushed by the cloud-messaging service.</summary>
public sealed record CloudMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>The cloud-messaging service; its events arrive on the service's own thread.</summary>
public interface ICloudMessaging
{
    event Action<string>? TokenReceived;

    event Action<CloudMessage>? MessageReceived;
}

/// <summary>The desktop build has no push service: nothing ever arrives.</summary>
public sealed class NoCloudMessaging : ICloudMessaging
{
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<CloudMessage>? MessageReceived
    {
        add { }
        remove { }
    }
}
