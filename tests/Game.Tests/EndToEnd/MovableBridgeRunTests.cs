using System.Numerics;
using Engine.Core;
using State = ThisGameManager.RunState;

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

    private static List<MovableBridge> Bridges()
    {
        var found = new List<MovableBridge>();
        SceneObject.FindAll(found);
        found.RemoveAll(static b => !b.Object.ActiveInHierarchy);
        return found;
    }
}
