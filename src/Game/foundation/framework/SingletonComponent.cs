using Engine.Core;
using Engine.Diagnostics;

namespace Game.Foundation.Framework;

/// <summary>
/// Scene-singleton base of the managers: the first instance wins, a later one removes only its own
/// component, and the game session finds the live one (a missing one is an error, never made for the asker).
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    /// <summary>The session's live instance; null, with one error naming the type, when the session holds none.</summary>
    public static T? Instance => GameSession.Current.Find<T>();

    /// <summary>True when this component is the live instance of its kind.</summary>
    protected bool IsInstance => SceneSingleton<T>.Holds((T)this);

    /// <summary>
    /// Sealed so a duplicate never runs a manager's own set-up on the component that is going away;
    /// managers put theirs in <see cref="OnSingletonCreate"/>.
    /// </summary>
    protected sealed override void OnCreate()
    {
        if (CheckInstance())
        {
            OnSingletonCreate();
        }
    }

    /// <summary>The creation step of the winning instance only; overrides call the base first.</summary>
    protected virtual void OnSingletonCreate()
    {
    }

    /// <summary>Makes this the instance when none is held; a duplicate destroys its own component and returns false.</summary>
    protected bool CheckInstance() => SceneSingleton<T>.Claim((T)this);

    /// <summary>Moves this manager under the scene folder of the kind.</summary>
    protected void SetParent(GameStructure.Type type)
    {
        Transform? folder = GameStructure.Instance?.GetTrans(type);
        if (folder is null)
        {
            Log.Error("error. no scene folder " + type + " for " + Object.Name);
            return;
        }

        Transform.SetParent(folder);
    }

    protected void KeepAcrossSceneLoads() => Object.KeepAcrossLoads();
}
