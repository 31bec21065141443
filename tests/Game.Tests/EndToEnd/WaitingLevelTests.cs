/*
 * Plays four levels twice from the same random seed: first with a scripted press, which must end
 * in a crash, then with autoplay, which must reach the goal. Each run has its own world, so the
 * first is disposed before the second is built. Dispose clears the seed so that it does not leak
 * into later tests.
 */
using Game.Flow;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Levels with a crossing one must wait at, on the real scene: a car held down all the way crashes, autoplay clears them.</summary>
public sealed class WaitingLevelTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    [InlineData(44)]
    [InlineData(79)]
    public void Held_all_the_way_the_car_crashes_and_autoplay_waits_and_clears(int level)
    {
        Engine.Mathematics.GameRandom.Seed(1);
        world = GameWorld.OnLevel(level, "tap:540,960@1,1.5-600");
        // The wait ends on either outcome, so this assert only rules out a run that settles
        // nothing within 90 seconds.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.Equal(State.Crashed, Game.State);
        world.Dispose();

        Engine.Mathematics.GameRandom.Seed(1);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.True(Game.State == State.Goal, "autoplay ended " + Game.State + " on " + Game.Player?.CurrentFloor?.MyLineType);
    }
}
