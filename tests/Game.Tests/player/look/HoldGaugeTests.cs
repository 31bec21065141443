/*
 * Charges and drains the power-up gauge by holding and releasing the finger, and checks the
 * gauge's fill together with the car's mode. Gauge builds it on a canvas and binds it to the
 * scene's car; Lanch then has to be called before a hold counts. Most checks sit in pairs on
 * either side of the moment when the mode changes.
 */
using Engine.Core;
using Game.Player;
using Game.Player.Look.Hud;
using Game.Ui;

namespace Game.Tests.Player.Look;

public sealed class HoldGaugeTests
{
    [Fact]
    public void A_steady_hold_fills_the_gauge_to_power_up_and_a_release_drains_it_back_to_normal()
    {
        using var scene = new PlayerScene();
        HoldGauge gauge = Gauge(scene);
        gauge.Lanch();
        scene.Hold();

        // At 60 frames a second each frame lands a sixth of the frame's charge: about 4.7 s to full.
        PlayerScene.RunSeconds(4.5f);
        Assert.Equal(PlayerState.Mode.Normal, scene.Car.MyMode);
        Assert.InRange(gauge.FillAmount, 0.8f, 0.9f);

        PlayerScene.RunSeconds(0.4f);
        Assert.Equal(PlayerState.Mode.PowerUp, scene.Car.MyMode);

        // Powered up it drains at 2.5 against 1.8: empty again in under 2 s.
        scene.Release();
        PlayerScene.RunSeconds(1.5f);
        Assert.Equal(PlayerState.Mode.PowerUp, scene.Car.MyMode);
        PlayerScene.RunSeconds(0.5f);
        Assert.Equal(PlayerState.Mode.Normal, scene.Car.MyMode);
        // The upper bound leaves some room, as the check comes shortly after the mode changes and
        // not at the exact moment.
        Assert.InRange(gauge.FillAmount, HoldGauge.EmptyFill, 0.15f);
    }

    [Fact]
    public void The_press_frame_does_not_charge_and_a_crash_empties_and_stops_the_gauge()
    {
        using var scene = new PlayerScene();
        HoldGauge gauge = Gauge(scene);
        gauge.Lanch();
        scene.Hold();
        Runtime.RunFrames(1);
        Assert.Equal(HoldGauge.EmptyFill, gauge.FillAmount, 5);

        PlayerScene.RunSeconds(1f);
        Assert.True(gauge.FillAmount > HoldGauge.EmptyFill);

        scene.Car.Activate();
        scene.Car.OnCrashedWall();
        Assert.Equal(HoldGauge.EmptyFill, gauge.FillAmount, 5);
        // The finger is still down here, so the half second shows that a held touch cannot refill
        // the gauge after a crash.
        PlayerScene.RunSeconds(0.5f);
        Assert.False(gauge.IsCharging);
        Assert.Equal(HoldGauge.EmptyFill, gauge.FillAmount, 5);
    }

    private static HoldGauge Gauge(PlayerScene scene)
    {
        HoldGauge gauge = LookScene.Image<HoldGauge>("HoldGauge");
        // The fill image is a child of the gauge and is set before Bind connects the car.
        gauge.FillArea = LookScene.Image<ImageParts>("Fill", gauge.Transform);
        gauge.Bind(scene.Car);
        return gauge;
    }
}
