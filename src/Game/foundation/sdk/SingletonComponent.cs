using Engine.Core;

namespace Game.Foundation.Sdk;

/// <summary>
/// A scene component of which one instance is live: the first one created wins; a later one
/// removes only its own component. <see cref="Instance"/> is the game session's live one, or null with one error.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    public static T? Instance => GameSession.Current.Find<T>();

    public static bool IsInstantiated() => SceneSingleton<T>.IsHeld;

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
