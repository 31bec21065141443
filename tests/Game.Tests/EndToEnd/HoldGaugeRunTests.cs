/*
 * Runs the real car with the finger held down and watches the hold gauge through the game panel.
 * One test follows a full cycle: the gauge charges, the car powers up, blows a standing car away,
 * and returns to normal with the gauge charging again. The other compares the gauge's place on the
 * canvas with the car's place on the screen. Both start once the run is in the Running state.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Look.Hud;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The hold gauge of the real game screen under the real car: a long hold powers the car up.</summary>
public sealed class HoldGaugeRunTests : IDisposable
{
    private readonly GameWorld world = new("tap:540,960@1,1.5-40");

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_long_hold_powers_the_car_up_and_the_powered_car_blows_a_car_on_its_road_away_and_drives_on()
    {
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        GameLoopTests.ClearTraffic();
        PlayerProvider car = GameWorld.Game.Player!;
        HoldGauge gauge = PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!.HoldGauge!;
        Assert.True(gauge.Object.ActiveInHierarchy && gauge.IsCharging);

        // A quicker gauge, so the power-up comes before the first crossing's traffic.
        gauge.ProgressSpeed = 4f;

        // Also stops when the run ends early, so the next line can report the state, position and
        // fill instead of only a timeout.
        Assert.True(GameWorld.RunUntil(() => car.MyMode == PlayerState.Mode.PowerUp || GameWorld.Game.State != State.Running, 3f));
        Assert.True(car.MyMode == PlayerState.Mode.PowerUp, GameWorld.Game.State + " at " + car.MyWorldPos + " fill " + gauge.FillAmount);
        Assert.True(gauge.FillAmount > 0.8f);
        // Gives the camera a moment to reach its powered-up field of view of 50.
        GameWorld.RunUntil(static () => false, 0.4f);
        Assert.Equal(50f, Camera.Main!.FieldOfView, 1);

        // A car standing across the road ahead is blown away instead of ending the run.
        GameLoopTests.ClearTraffic();
        // Placed along the car's own forward direction, not along Z, and only after the clearing,
        // which would take this car off too.
        Obstacle standing = GameLoopTests.PutStandingCar(car.Transform.Position + (car.Transform.Forward * 10f));
        Assert.True(GameWorld.RunUntil(() => car.MyMode == PlayerState.Mode.Normal || GameWorld.Game.State != State.Running, 5f));
        Assert.Equal(State.Running, GameWorld.Game.State);
        Assert.True(standing.IsCrash);
        Assert.True(gauge.IsCharging);
        // A low fill shows that the charge was spent and started over.
        Assert.True(gauge.FillAmount < 0.2f);
    }

    [Fact]
    public void The_gauge_rides_just_below_the_car_on_the_screen_during_the_run()
    {
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        GameWorld.RunUntil(static () => false, 1f);
        PlayerProvider car = GameWorld.Game.Player!;
        HoldGauge gauge = PanelSwitcher.Instance!.GetPanel<GamePanel>(PanelType.Game)!.HoldGauge!;
        Engine.UI.Canvas canvas = gauge.Object.GetComponentInParent<Engine.UI.Canvas>()!;

        Vector3 screen = Camera.Main!.WorldToScreenPoint(car.MyWorldPos);
        // The projected point is in window units; dividing by the canvas scale makes it comparable
        // with the gauge's position.
        Vector2 carOnCanvas = new Vector2(screen.X, screen.Y) / canvas.Scale;
        Assert.InRange(gauge.MyWorldPos.X, carOnCanvas.X - 30f, carOnCanvas.X + 30f);
        // Y grows upwards, so below the car means a smaller Y, by at most 250 units.
        Assert.InRange(gauge.MyWorldPos.Y, carOnCanvas.Y - 250f, carOnCanvas.Y);
    }
}
