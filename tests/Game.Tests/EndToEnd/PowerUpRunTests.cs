using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Car;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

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

    [Fact]
    public void A_power_up_that_ends_at_full_speed_leaves_the_car_to_start_again_from_rest_on_its_own_ramp()
    {
        world = GameWorld.OnLevel(1, "tap:540,960@1");
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        GameLoopTests.ClearTraffic();
        PlayerProvider car = GameWorld.Game.Player!;
        PlayerMover mover = car.PlayerMover!;
        PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!.HoldGauge!.ProgressSpeed = 4f;

        // Held to full speed powered up; let go, the power-up ends while the car is still fast (in the
        // rain the car runs above its base speed until the gauge has emptied).
        GameWorld.RunUntil(static () => false, 1f);
        world.Finger.IsSpaceDown = true;
        Assert.True(GameWorld.RunUntil(() => car.MyMode == PlayerState.Mode.PowerUp && mover.CurrentSpeedRate > 0.95f, 5f), car.MyMode + " at " + mover.CurrentSpeedRate);
        GameWorld.RunUntil(static () => false, 0.2f);
        world.Finger.IsSpaceDown = false;
        car.BecomeNormal();
        Assert.True(GameWorld.RunUntil(() => mover.CurrentSpeed == 0f && car.MyMode == PlayerState.Mode.Normal, 4f));
        GameLoopTests.ClearTraffic();

        // Pressed again, the car covers what its speed says, not its top speed's way.
        world.Finger.IsSpaceDown = true;
        System.Numerics.Vector3 from = car.Transform.Position;
        float said = 0f;
        GameWorld.RunUntil(() =>
        {
            said += mover.CurrentSpeed * Engine.Timing.Time.DeltaTime;
            return false;
        }, 0.3f);
        float driven = System.Numerics.Vector3.Distance(from, car.Transform.Position);
        Assert.Equal(State.Running, GameWorld.Game.State);
        Assert.True(driven < (said * 1.5f) + 0.2f, "drove " + driven + " where its speed says " + said);
    }
}
