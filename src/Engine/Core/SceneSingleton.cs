using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Core;

/// <summary>
/// The bookkeeping behind scene singletons: the first live instance of <typeparamref name="T"/> wins,
/// a destroyed one counts as absent, and a missing one is found in the scene or made on demand.
/// </summary>
public static class SceneSingleton<T>
    where T : Component, new()
{
    private static T? instance;

    public static bool IsHeld => Alive.Is(instance);

    /// <summary>The held instance, else the first in the scene, else a new object named after the type.</summary>
    public static T? FindOrCreate(bool logCreation)
    {
        if (Alive.Is(instance))
        {
            return instance;
        }

        instance = SceneObject.FindFirst<T>();
        if (instance is null)
        {
            if (logCreation)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Create singleton object: {0}", typeof(T).Name));
            }

            // The new component claims itself in its creation step.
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

    /// <summary>Makes <paramref name="candidate"/> the instance when none is held; a duplicate destroys its own component and gets false.</summary>
    public static bool Claim(T candidate)
    {
        if (!Alive.Is(instance))
        {
            instance = candidate;
            return true;
        }

        if (ReferenceEquals(instance, candidate))
        {
            return true;
        }

        candidate.Destroy();
        return false;
    }

    public static bool Holds(T candidate) => Alive.Is(instance) && ReferenceEquals(instance, candidate);
}
