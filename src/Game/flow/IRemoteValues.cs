using Game.Foundation.Sdk.RemoteConfig;

namespace Game.Flow;

/// <summary>Typed reads of remote-configuration values, each with the value to use when the key is absent.</summary>
public interface IRemoteValues
{
    bool GetBool(string key, bool missing);

    int GetInt(string key, int missing);
}

/// <summary>The process's remote configuration.</summary>
public sealed class RemoteConfigValues : IRemoteValues
{
    public static RemoteConfigValues Shared { get; } = new();

    public bool GetBool(string key, bool missing) => RemoteConfigManager.Instance.GetBool(key, missing);

    public int GetInt(string key, int missing) => RemoteConfigManager.Instance.GetInt(key, missing);
}
