/*
 * Autoplays the game until two levels are cleared, then checks that the clear, coin and travel
 * mission totals agree with the run log and the stored travel counter.
 */
using Game.Flow;
using Game.Foundation.Sdk.Storages;
using Game.Progression.Missions;

namespace Game.Tests.EndToEnd;

public sealed class MissionCounterRunTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Clearing_levels_counts_clears_coins_and_distance_into_the_mission_stores()
    {
        world = new GameWorld("autoplay", remoteJson: """{"three_tasks": true}""");
        Assert.True(GameWorld.RunUntil(static () => RunLog.Runs.Count(static r => r.Outcome == RunOutcome.Clear) >= 2, 240f));
        // The predicate never holds, so this only plays on for half a second. The clears are
        // counted after it, so a run that ends meanwhile is on both sides of the comparison.
        GameWorld.RunUntil(static () => false, 0.5f);

        int clears = RunLog.Runs.Count(static r => r.Outcome == RunOutcome.Clear);
        Assert.Equal(clears, MissionDataStageClear.Instance.Total);
        Assert.True(MissionDataCoin.Instance.Total > 0);

        // The run's end wrote what was driven; the reading adds only what the running level gathered since.
        int stored = KeyValueStore.Get("MissionDataManagerTotal").GetInt("mission_TravelCount_total", 0);
        Assert.True(stored > 0);
        Assert.Equal(stored + MissionDataTravel.Instance.Pending, MissionDataTravel.Instance.Total);
    }
}
