using State = ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The powered-up car on real levels: what it blows away is out of play.</summary>
public sealed class PowerUpRunTests : IDisposable
{
    private GameWorld? world;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Theory]
    [InlineData(24, 7)]
    [InlineData(44, 2)]
    [InlineData(44, 4)]
    public void Holding_through_the_level_no_hazard_the_car_blew_away_ends_the_run(int level, int seed)
    {
        // Held from the title on: the gauge fills and the car meets the crossings powered up.
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(level, "tap:540,960@1,2-60");

        RunEntry run = GameWorld.PlayFirstRun();
        Assert.NotEmpty(run.BlownAway!);
        Assert.True(run.CrashedBy is null || !run.BlownAway!.Contains(run.CrashedBy.Value), run.CrashedBy + " was blown away: " + string.Join(", ", run.BlownAway!));
    }
}
