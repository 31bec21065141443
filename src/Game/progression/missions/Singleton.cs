namespace Game.Progression.Missions;

/// <summary>A plain process-wide instance made on first use; not a scene object, so it outlives scene reloads.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
