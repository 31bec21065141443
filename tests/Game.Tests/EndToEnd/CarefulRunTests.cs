using Game.Course;
using Game.Flow;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Careful driving on the levels of slopes and cannons: autoplay clears them at the first try, never
/// touching a ground beside the road nor a cannon ball.
/// </summary>
public sealed class CarefulRunTests : IDisposable
{
    private GameWorld? world;

    public static TheoryData<int, int> Levels()
    {
        var rows = new TheoryData<int, int>();
        foreach (int level in (ReadOnlySpan<int>)[23, 27, 38, 42])
        {
            for (int seed = 1; seed <= 6; seed++)
            {
                rows.Add(level, seed);
            }
        }

        return rows;
    }

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autoplay_clears_the_level_at_the_first_try(int level, int seed)
    {
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(level, "autoplay");

        RunEntry run = GameWorld.PlayFirstRun();
        Assert.True(run.Outcome == RunOutcome.Clear, run.Failure + " by " + run.CrashedBy + " on floor " + GameWorld.Game.Player!.CurrentFloor?.FloorId);
        Assert.DoesNotContain(run.BlownAway!, static h => h.Kind == nameof(ObjectType.ColorBall));
    }
}
