namespace Engine.Core;

/// <summary>
/// The bookkeeping behind scene singletons, per world: the first live instance of <typeparamref name="T"/>
/// wins and a destroyed one counts as absent. It never finds or makes one: whoever owns the pieces does.
/// </summary>
public static class SceneSingleton<T>
    where T : Component
{
    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static bool IsHeld => Alive.Is(Held.Value.Instance);

    /// <summary>The live instance, or null.</summary>
    public static T? Instance => Held.Value.Instance is { } held && Alive.Is(held) ? held : null;

    /// <summary>Makes <paramref name="candidate"/> the instance when none is held; a duplicate destroys its own component and gets false.</summary>
    public static bool Claim(T candidate)
    {
        State state = Held.Value;
        if (!Alive.Is(state.Instance))
        {
            state.Instance = candidate;
            return true;
        }

        if (ReferenceEquals(state.Instance, candidate))
        {
            return true;
        }

        candidate.Destroy();
        return false;
    }

    public static bool Holds(T candidate) => Alive.Is(Held.Value.Instance) && ReferenceEquals(Held.Value.Instance, candidate);

    private sealed class State
    {
        public T? Instance;
    }
}
