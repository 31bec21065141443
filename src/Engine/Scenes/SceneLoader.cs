using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// Scenes are named builders. Loading one destroys every top-level object not kept across loads,
/// then runs the builder; a load asked for during a frame happens at its end.
/// </summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? pending;

    /// <summary>Before the old objects go; the argument is the scene about to be built.</summary>
    public static event Action<string>? BeforeLoad;

    /// <summary>After the new scene was built and its creation steps ran.</summary>
    public static event Action<string>? Loaded;

    public static string ActiveSceneName { get; private set; } = string.Empty;

    public static bool IsLoadPending => pending is not null;

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Loads at the end of the current frame (or of the next one when called between frames).</summary>
    public static bool Load(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error("Scene not registered: " + name);
            return false;
        }

        pending = name;
        return true;
    }

    public static bool Reload() => Load(ActiveSceneName);

    /// <summary>Loads at once, for start-up and tests; inside a frame it waits for the frame's end instead.</summary>
    public static bool LoadNow(string name)
    {
        if (!Load(name))
        {
            return false;
        }

        if (!Runtime.InFrame)
        {
            RunPendingLoad();
        }

        return true;
    }

    internal static void RunPendingLoad()
    {
        if (pending is not { } name)
        {
            return;
        }

        pending = null;
        Raise(BeforeLoad, name);
        var roots = new List<SceneObject>();
        SceneObject.GetRoots(roots);
        foreach (SceneObject root in roots)
        {
            if (!root.KeepsAcrossLoads)
            {
                root.Destroy();
            }
        }

        SceneGraph.ProcessDestroyQueue();
        ActiveSceneName = name;

        // The time scale is process-wide: a slow motion cut short by the load must not carry over.
        Time.TimeScale = 1f;
        using (SceneGraph.Construct())
        {
            try
            {
                Builders[name]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "building scene " + name);
            }
        }

        Raise(Loaded, name);
    }

    internal static void Clear()
    {
        Builders.Clear();
        pending = null;
        ActiveSceneName = string.Empty;
        BeforeLoad = null;
        Loaded = null;
    }

    private static void Raise(Action<string>? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        // One failing listener must not keep the others from hearing about the load.
        foreach (Action<string> handler in handlers.GetInvocationList().Cast<Action<string>>())
        {
            try
            {
                handler(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene load listener for " + name);
            }
        }
    }
}
