using Engine.Assets;

namespace Game.Foundation.Sdk;

public interface IInitializable
{
    bool IsInitialized { get; }

    void Init();
}

public static class SettingsObjectConstants
{
    public const string SettingsDirectory = "Settings";
}

/// <summary>
/// A manager whose tunables live in an optional JSON settings asset "Settings/" + type name. When the
/// asset is absent (or unreadable) the manager runs on its defaults; Init runs once per loaded instance.
/// </summary>
public abstract class SettingsObject<T> : IInitializable
    where T : SettingsObject<T>, new()
{
    private static T? instance;

    public string Name { get; internal set; } = typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                instance = Load();
                instance.Init();
            }

            return instance;
        }
    }

    public bool IsInitialized { get; protected set; }

    public static bool Exists() => ResourceStore.Exists(GetResourcesPath());

    public static string GetResourcesPath() => SettingsObjectConstants.SettingsDirectory + "/" + typeof(T).Name;

    public abstract void Init();

    /// <summary>Forgets the instance so the next use loads afresh (tests, process-wide state).</summary>
    internal static void ResetInstance() => instance = null;

    private static T Load() => LoadFromResources() ?? Create();

    // An absent asset is normal (the manager runs on its defaults); a broken one is logged by the store.
    private static T? LoadFromResources()
    {
        T? loaded = Exists() ? ResourceStore.LoadJson<T>(GetResourcesPath()) : null;
        if (loaded is not null)
        {
            loaded.Name = typeof(T).Name;
        }

        return loaded;
    }

    private static T Create() => SettingsAssetCreator.CreateInstance<T>();
}

public static class SettingsAssetCreator
{
    public static T CreateInstance<T>()
        where T : SettingsObject<T>, new() => new() { Name = typeof(T).Name };
}
