/*
 * Drives the car over rivers and raft crossings on real levels and checks both ways across:
 * carried by a raft, or sunk as Submerged. Each test loads a level, waits for the run and steps
 * the loop with a condition that also gathers evidence or stops at a crash. Autoplay drives the
 * clearing test, while the others hold the finger by script or through IsSpaceDown. A seed set by
 * a test is global, so Dispose removes it along with the world.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Rivers of rafts and raft crossings on the real scene: the rafts carry the car, and water takes a car that waits or misses.</summary>
public sealed class RiverRunTests : IDisposable
{
    private const int RiverLevel = 64;
    private const int CrossingLevel = 65;
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Theory]
    [InlineData(RiverLevel, LineType.FlowingRiver)]
    [InlineData(CrossingLevel, LineType.FlowingRaft)]
    public void Autoplay_rides_the_rafts_over_every_water_and_clears_without_a_crash(int level, LineType water)
    {
        // Seeded before the world is made, so that the level's random choices repeat from the
        // start.
        Engine.Mathematics.GameRandom.Seed(level);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        bool crashed = false;
        float carried = 0f;
        var waters = new HashSet<ICourseFloor>();

        // The condition runs on each frame and doubles as the recorder: it adds up carried time,
        // collects waters and remembers a crash, and only the goal ends it early.
        bool cleared = GameWorld.RunUntil(() =>
        {
            // A deck drift other than zero means something under the car is moving it, which is
            // how riding a raft is told from driving.
            if (car.PlayerMover!.DeckDrift != Vector3.Zero)
            {
                carried += GameWorld.FrameSeconds;
                if (car.CurrentFloor is { } floor)
                {
                    // The drift can be felt while the car's floor is still the one beside the
                    // water, so the next floor is counted then. The set keeps each floor once,
                    // however many frames it is ridden.
                    waters.Add(floor.MyLineType == water ? floor : floor.NextFloor!);
                }
            }

            crashed |= Game.State == State.Crashed;
            return Game.State == State.Goal;
        }, 90f);

        Assert.True(cleared, "ended " + Game.State + " " + Game.FailureType);
        Assert.False(crashed);
        Assert.True(carried > 0.5f, "carried for " + carried + " s");
        // Filtered by type again, because a next floor noted above need not be water.
        Assert.True(waters.Count(w => w.MyLineType == water) >= 3, waters.Count + " waters ridden");
        Assert.True(PlayTally.ObstaclesSent.GetValueOrDefault(ObjectType.Raft) > 3);

        // Held over the water, the car threw up spray.
        Assert.True(ObjectPutter.Instance!.GetSpawner(ObjectType.SplashingWaterEffect)?.Transform.ChildCount > 0);
    }

    [Fact]
    public void A_car_that_stops_on_a_river_drifts_to_its_end_and_sinks_and_after_a_revive_the_river_carries_it_off_again()
    {
        world = GameWorld.OnLevel(RiverLevel, "tap:540,960@1");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;

        // The tap that started the run is let go first: a press that began on the title never drives.
        GameWorld.RunUntil(static () => false, 0.5f);
        world.Finger.IsSpaceDown = true;
        Assert.True(GameWorld.RunUntil(() => car.CurrentFloor?.MyLineType == LineType.FlowingRiver, 10f), "the car is at " + car.Transform.Position);
        var river = (FlowingRiver)car.CurrentFloor!;
        // Let go as soon as the river is the current floor, so that from here the rafts alone move
        // the car.
        world.Finger.IsSpaceDown = false;

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 8f), "the car stood at " + car.Transform.Position);
        Assert.Equal(FailureType.Submerged, Game.FailureType);
        // The dot product is the distance travelled along the river's flow from its middle, so the
        // car sank more than 4 units downstream and not where it stopped.
        Assert.True(Vector3.Dot(car.Transform.Position - river.Transform.Position, river.Downstream) > 4f);
        Assert.False(river.IsFlowing);

        // Back in the river's middle, on a raft that waits until the car moves.
        Game.Continue();
        Assert.Equal((RunOutcome.Revive, FailureType.Submerged), (RunLog.Runs[0].Outcome, RunLog.Runs[0].Failure));
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running, 5f));
        // Both heights are set to 0, so only the distance on the ground counts and the car may
        // stand above the river's origin.
        Assert.InRange(Vector3.Distance(car.Transform.Position with { Y = 0f }, river.Transform.Position with { Y = 0f }), 0f, 0.3f);
        // One second without input shows that the river waits for the car, not for a timer.
        GameWorld.RunUntil(static () => false, 1f);
        Assert.False(river.IsFlowing);
        Assert.Equal(State.Running, Game.State);

        // Pressing starts the flow again; the release right after it keeps the car standing there,
        // so it drifts off and sinks a second time.
        world.Finger.IsSpaceDown = true;
        Assert.True(GameWorld.RunUntil(() => river.IsFlowing, 2f));
        world.Finger.IsSpaceDown = false;
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 8f), "the revived car stood at " + car.Transform.Position);
        Assert.Equal(FailureType.Submerged, Game.FailureType);
    }

    [Fact]
    public void A_car_held_flat_out_over_a_raft_crossing_misses_the_raft_and_sinks()
    {
        // This script adds the span 2-60 to the opening tap, which keeps the finger down, so the
        // test never touches IsSpaceDown.
        world = GameWorld.OnLevel(CrossingLevel, "tap:540,960@1,2-60");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 20f), "the car drove on at " + car.Transform.Position);
        Assert.Equal(FailureType.Submerged, Game.FailureType);
        Assert.True(car.Transform.Position.Y < -0.1f);
        // The car can go under while its current floor is still the pier or already the crossing,
        // so either is accepted.
        Assert.Contains(car.CurrentFloor!.MyLineType, (LineType[])[LineType.Pier, LineType.FlowingRaft]);
    }
}
