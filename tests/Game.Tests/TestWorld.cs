using Engine.Core;

namespace Game.Tests;

/// <summary>Starts a test as a new process starts: a clean world and a clean engine runtime.</summary>
internal static class TestWorld
{
    public static void Begin()
    {
        World.Begin();
        Runtime.Reset();
    }
}
