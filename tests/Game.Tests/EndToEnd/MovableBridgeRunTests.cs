using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Player;
using Game.Player.Seams;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Bascule bridges on the real scene: the leaves rise and fall, autoplay waits for them, a raised leaf stops a car.</summary>
public sealed class MovableBridgeRunTests : IDisposable
{
    private const int BridgeLevel = 60;
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Fact]
    public void Autoplay_waits_for_the_leaves_to_come_down_and_crosses_every_bridge_without_a_crash()
    {
        Engine.Mathematics.GameRandom.Seed(BridgeLevel);
        world = GameWorld.OnLevel(BridgeLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        float highest = 0f;
        bool crashed = false;
        var crossed = new HashSet<MovableBridge>();

        bool cleared = GameWorld.RunUntil(() =>
        {
            foreach (MovableBridge bridge in Bridges())
            {
                highest = MathF.Max(highest, bridge.CurrentLift);
                if (Game.Player!.CurrentFloor == bridge)
                {
                    crossed.Add(bridge);
                }

                // The near leaf opens over the river ahead of it, the far one back over the same river.
                float facing = Vector3.Dot(Vector3.Normalize(bridge.Bridge!.Forward with { Y = 0f }), bridge.Transform.Forward);
                Assert.True(bridge.IsStart ? facing > 0.9f : facing < -0.9f, "leaf faces " + facing);
            }

            crashed |= Game.State == State.Crashed;
            return Game.State == State.Goal;
        }, 90f);

        Assert.True(cleared, "ended " + Game.State + " " + Game.FailureType);
        Assert.False(crashed);
        Assert.True(highest > 39f, "the leaves rose only " + highest + " degrees");
        Assert.True(crossed.Count >= 4, crossed.Count + " bridges crossed");
    }

    [Fact]
    public void A_car_that_drives_into_a_raised_leaf_crashes_as_into_a_wall()
    {
        world = GameWorld.OnLevel(BridgeLevel, "tap:540,960@1");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        MovableBridge near = Bridges().Where(static b => b.IsStart && b.FloorId >= 0).MinBy(static b => b.FloorId)!;
        PlayerProvider car = Game.Player!;

        // The car stands at the start until the leaf begins to rise, then drives flat out into it.
        Assert.True(GameWorld.RunUntil(() => near.CurrentLift > 1f, 15f));
        world.Finger.IsSpaceDown = true;

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 5f), "the car drove on at " + car.Transform.Position);
        Assert.InRange(Vector3.Dot(car.Transform.Position - near.Transform.Position, near.Transform.Forward), -4f, 3f);

        // The interstitial key of a wall is water's; the run itself says it hit a wall.
        Assert.Equal((FailureType.Submerged, FailureType.Wall), (Game.FailureType, Game.RunFailure));
        Game.Continue();
        Assert.Equal((RunOutcome.Revive, FailureType.Wall), (RunLog.Runs[0].Outcome, RunLog.Runs[0].Failure));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ships_that_brush_a_rising_leaf_sail_on_down_the_river(int seed)
    {
        // A ship turned round by a leaf would sail up the course at a car waiting for that leaf.
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(BridgeLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        float worst = 0f;
        GameWorld.RunUntil(() =>
        {
            foreach (Ship ship in Obstacle.Active.OfType<Ship>().Where(static s => !s.IsCrash && !s.IsFlyingOff))
            {
                worst = MathF.Max(worst, MathF.Abs(ship.Transform.Forward.Z) + MathF.Abs(ship.Transform.Forward.Y));
            }

            return Game.State is State.Goal or State.Crashed;
        }, 60f);

        Assert.True(worst < 0.05f, "a ship turned off the river by " + worst);
    }

    private static List<MovableBridge> Bridges()
    {
        var found = new List<MovableBridge>();
        SceneObject.FindAll(found);
        found.RemoveAll(static b => !b.Object.ActiveInHierarchy);
        return found;
    }
}
