using Engine.Core;
using Engine.Diagnostics;

namespace Game;

/// <summary>
/// One run of the game on its disk: what its scenes hold and how the rest finds it. A piece the session
/// does not hold is never made for the asker: its lookup logs one error naming it and answers null.
/// Held per world, so a new world is a new session; <see cref="Begin"/> starts another on the same world.
/// </summary>
public sealed class GameSession
{
    private static readonly WorldLocal<Slot> Held = new(static () => new Slot());

    private readonly HashSet<string> reported = [];
    private readonly Dictionary<Type, Func<Component>> scenePieces = [];

    private GameSession()
    {
    }

    public static GameSession Current => Held.Value.Session;

    /// <summary>A new session on the calling world (the app's start, a test's new process on the same disk).</summary>
    public static GameSession Begin()
    {
        var session = new GameSession();
        Held.Value.Session = session;
        return session;
    }

    /// <summary>A scene is being built: what the last one held on first use goes with it.</summary>
    public void BeginScene() => scenePieces.Clear();

    /// <summary>
    /// The scene being built holds a <typeparamref name="T"/>, made as an object named after the type when first
    /// looked up (so a scene that never asks for it holds none), until the next scene begins.
    /// </summary>
    public void HoldInScene<T>()
        where T : Component, new() =>
        scenePieces[typeof(T)] = static () => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>The live <typeparamref name="T"/> of this session's scene, or null with one error naming it.</summary>
    public T? Find<T>()
        where T : Component
    {
        if (SceneSingleton<T>.Instance is { } held)
        {
            return held;
        }

        // A piece whose creation step has not run yet claims itself here.
        if (SceneObject.FindFirst<T>() is { } found)
        {
            SceneSingleton<T>.Claim(found);
            return found;
        }

        if (scenePieces.TryGetValue(typeof(T), out Func<Component>? make))
        {
            make();
            if (SceneSingleton<T>.Instance is { } made)
            {
                return made;
            }
        }

        Missing(typeof(T).Name);
        return null;
    }

    /// <summary>Logs once per name in this session that something asked for a piece the session does not hold.</summary>
    public void Missing(string name)
    {
        if (reported.Add(name))
        {
            Log.Error("the game session holds no " + name);
        }
    }

    private sealed class Slot
    {
        public GameSession Session = new();
    }
}
