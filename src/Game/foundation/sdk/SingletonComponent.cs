using Engine.Core;

namespace Game.Foundation.Sdk;

/// <summary>
/// A scene component of which one instance is live: the first one created wins; a later one
/// removes only its own component. <see cref="Instance"/> finds one in the scene or makes one.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    public static T? Instance => CreateInstance();

    public static bool IsInstantiated() => SceneSingleton<T>.IsHeld;

    public static T? CreateInstance() => SceneSingleton<T>.FindOrCreate(logCreation: true);

    protected override void OnCreate()
    {
        if (CheckInstance())
        {
            CreatedValidly();
        }
    }

    /// <summary>Runs only on the instance that won.</summary>
    protected virtual void CreatedValidly()
    {
    }

    protected bool CheckInstance() => SceneSingleton<T>.Claim((T)this);

    protected void KeepAcrossSceneLoads() => Object.KeepAcrossLoads();
}
