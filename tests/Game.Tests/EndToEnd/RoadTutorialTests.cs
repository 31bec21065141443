/*
 * Checks that a tutorial stop on the first level freezes the game while the finger is held and
 * releases its road when it lifts. One test works the finger by hand and watches the time scale,
 * the spot and the car; the other lets autoplay clear the course. The tutorial is switched on
 * through a static option, so the constructor sets it before a world exists and Dispose switches
 * it off again.
 */
using Engine.Core;
using Engine.Timing;
using Game.Course;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Tests.EndToEnd;

/// <summary>The road tutorial of the first level on the real scene: its stops hold time until the finger lifts.</summary>
public sealed class RoadTutorialTests : IDisposable
{
    private GameWorld? world;

    public RoadTutorialTests() => RoadTutorialOption.Enabled = true;

    public void Dispose()
    {
        world?.Dispose();
        RoadTutorialOption.Enabled = false;
        // A test that ends inside a stop would leave time at 0, so the scale is put back to 1.
        TimeController.Instance?.UpdateTimeScale(1f);
    }

    [Fact]
    public void Holding_into_a_stop_freezes_time_short_of_the_crossing_until_the_finger_lifts_and_the_traffic_thins()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        // Found before the run starts, so the road is known when the stop comes.
        TutorialStop road = FirstTutorialRoad();
        GameWorld.Game.StartGame();
        world.Finger.IsSpaceDown = true;

        Assert.True(GameWorld.RunUntil(static () => Time.TimeScale == 0f, 30f));
        Assert.True(road.Spot!.isShow);
        Assert.Equal(1, PlayTally.TutorialStops);
        float carZ = GameWorld.Game.Player!.Transform.Position.Z;
        // RunUntil goes on stepping at time scale 0, so this second passes without moving the car,
        // whose position must stay exactly equal.
        GameWorld.RunUntil(static () => false, 1f);
        Assert.Equal(carZ, GameWorld.Game.Player!.Transform.Position.Z);
        // The car must be held more than 3 units before the crossing, not on it.
        Assert.True(carZ < road.Transform.Position.Z - 3f, carZ + " against the crossing at " + road.Transform.Position.Z);
        Assert.False(road.IsReleased);

        world.Finger.IsSpaceDown = false;
        Assert.True(GameWorld.RunUntil(() => Time.TimeScale == 1f && road.IsReleased, 1f));
        Assert.True(GameWorld.RunUntil(() => !road.Spot.isShow, 1f));
        Assert.Equal(ThisGameManager.RunState.Running, GameWorld.Game.State);
    }

    [Fact]
    public void Autoplay_gets_past_both_tutorial_roads_and_clears_the_tutorial_course()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => RunLog.Runs.Count > 0 && RunLog.Runs[0].Outcome == RunOutcome.Clear, 90f));
        Assert.Equal(0, RunLog.Runs[0].Level);
        Assert.Equal(1, PlayTally.FloorsLaid[LineType.Tutorial_start]);
        Assert.Equal(1, PlayTally.FloorsLaid[LineType.Tutorial_end]);

        // A stop that held the car, or the stretch before it that saw autoplay let go in time, released the road.
        var roads = new List<TutorialStop>();
        SceneObject.FindAll(roads);
        Assert.NotEmpty(roads);
        Assert.All(roads, static r => Assert.True(r.IsReleased));
    }

    /// <summary>
    /// The course runs toward growing Z, so the smallest Z is the stop the car meets first. With no
    /// tutorial road, First throws and the test fails.
    /// </summary>
    private static TutorialStop FirstTutorialRoad()
    {
        var roads = new List<TutorialStop>();
        SceneObject.FindAll(roads);
        return roads.OrderBy(static r => r.Transform.Position.Z).First();
    }
}
