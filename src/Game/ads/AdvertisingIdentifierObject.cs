using Engine.Diagnostics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;

namespace Game.Ads;

/// <summary>
/// Hands out the device's advertising identifier: the platform request, and the entry point in the shape a
/// native plug-in answers by object and method name. The desktop has no identifier, so both answer empty.
/// </summary>
public sealed class AdvertisingIdentifierObject : SingletonComponent<AdvertisingIdentifierObject>
{
    private Action<string>? onGotId;

    /// <summary>The plug-in path: answers at once, with empty text.</summary>
    public static void GetAdvertisingIdentifier(string sceneObjectName, string callbackMethodName) =>
        Instance?.OnRecievePluginCallback(string.Empty);

    public void GetAdvertisingIdentifier(Action<string>? onGotId)
    {
        this.onGotId = onGotId;
        PlatformUtility.RequestAdvertisingIdentifier((id, _, _) => onGotId?.Invoke(id));
    }

    public void OnRecievePluginCallback(string message)
    {
        Log.Info("AdIdObject.OnRecievePluginCallback: " + message);
        onGotId?.Invoke(message);
    }

    protected override void CreatedValidly() => Object.Name = nameof(AdvertisingIdentifierObject);
}
