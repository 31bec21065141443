using Engine.Core;
using Engine.Diagnostics;

namespace Quellis;

/// <summary>
/// A scene component of which one instance is live: the first one created wins; a later one
/// removes only its own component. <see cref="Instance"/> finds one in the scene or makes one.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static T? instance;

    public static T? Instance => CreateInstance();

    public static bool IsInstantiated() => Alive.Is(instance);

    public static T? CreateInstance()
    {
        if (Alive.Is(instance))
        {
            return instance;
        }

        instance = SceneObject.FindFirst<T>();
        if (instance is null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create singleton object: {0}", typeof(T).Name));
            new SceneObject(typeof(T).Name).AddComponent<T>();
        }

        if (!Alive.Is(instance))
        {
            Log.Warning("Can't find singleton object: " + typeof(T).Name);
            Log.Error("Can't create singleton object: " + typeof(T).Name);
            return null;
        }

        return instance;
    }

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

    protected bool CheckInstance()
    {
        if (!Alive.Is(instance))
        {
            instance = (T)this;
            return true;
        }

        if (ReferenceEquals(instance, this))
        {
            return true;
        }

        Destroy();
        return false;
    }

    protected void KeepAcrossSceneLoads() => Object.KeepAcrossLoads();
}
