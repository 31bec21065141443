using System.Reflection;
using Engine.Core;

namespace Game.Tests;

/// <summary>
/// The scene of a test that builds only the part it tries: it holds every manager of the game, each made
/// when the test first reaches it, as the game's own scenes hold theirs.
/// </summary>
internal static class TestScene
{
    private static readonly MethodInfo Hold = typeof(GameSession).GetMethod(nameof(GameSession.HoldInScene))!;

    private static readonly Action<GameSession>[] Holds = [.. typeof(GameSession).Assembly.GetTypes().Concat(typeof(TestScene).Assembly.GetTypes())
        .Where(static t => !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null && SingletonKind(t) == t)
        .Select(static t => Hold.MakeGenericMethod(t).CreateDelegate<Action<GameSession>>())];

    /// <summary>Begins the test's own game session, whose scene holds every manager.</summary>
    public static void HoldManagers()
    {
        GameSession session = GameSession.Begin();
        foreach (Action<GameSession> hold in Holds)
        {
            hold(session);
        }
    }

    // The type argument of the singleton base a type derives from, if any.
    private static Type? SingletonKind(Type type)
    {
        for (Type? at = type.BaseType; at is not null && at != typeof(Component); at = at.BaseType)
        {
            if (at.IsGenericType && at.GetGenericTypeDefinition() is { } open
                && (open == typeof(global::Game.Foundation.Framework.SingletonComponent<>) || open == typeof(global::Game.Foundation.Sdk.SingletonComponent<>)))
            {
                return at.GetGenericArguments()[0];
            }
        }

        return null;
    }
}
