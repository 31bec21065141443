/*
 * Checks what a driving car shows and sounds like: engine pitch, brake lamps and the model chosen
 * for the saved skin. PlayerLooks.Attach puts the look on the scene's car before it is activated,
 * and the tests then drive the car with the finger and read the look's parts.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Player.Look;
using Game.Player.Look.Car;
using Game.Player.Seams;

namespace Game.Tests.Player.Look;

public sealed class CarLookTests
{
    /// <summary>
    /// The pitch is 1 plus the speed rate, with the rate held between 0 and 1: 0.5 gives 1.5, 1.4
    /// gives 2 and -0.2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.4f, 2f)]
    [InlineData(-0.2f, 1f)]
    public void The_engine_pitch_runs_from_1_at_a_stop_to_2_at_top_speed(float speedRate, float pitch) =>
        Assert.Equal(pitch, AxcelSound.PitchFor(speedRate), 5);

    [Fact]
    public void The_engine_of_a_car_driving_off_rises_from_pitch_1_with_its_speed()
    {
        using var scene = new PlayerScene();
        PlayerCarLook look = PlayerLooks.Attach(scene.Car);
        AxcelSound engine = look.MyCarSkin!.Object.GetComponent<AxcelSound>()!;
        scene.Car.Activate();
        Runtime.RunFrames(2);
        Assert.Equal(1f, engine.Source!.Pitch, 5);

        scene.Hold();
        PlayerScene.RunSeconds(1f);

        Assert.True(engine.Source.Pitch > 1f);
        Assert.Equal(AxcelSound.PitchFor(scene.Mover.CurrentSpeedRate), engine.Source.Pitch, 2);
    }

    [Fact]
    public void One_brake_counts_once_and_a_car_braked_to_a_stop_keeps_its_lamps_lit_until_the_next_press()
    {
        using var scene = new PlayerScene();
        PlayerCarLook look = PlayerLooks.Attach(scene.Car);
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(1f);
        // Clears the calls recorded while driving off, so that the count below covers just this
        // release.
        scene.Flow.Calls.Clear();

        scene.Release();
        // Three seconds take the car through the whole brake to a standstill; a brake counted per
        // frame would show up as many calls.
        PlayerScene.RunSeconds(3f);

        Assert.Single(scene.Flow.Calls, c => c == nameof(PlayerMission.UseBrake));
        Assert.True(look.TailLight!.IsLit);

        scene.Hold();
        PlayerScene.RunSeconds(0.2f);
        Assert.False(look.TailLight.IsLit);
    }

    [Fact]
    public void A_saved_car_without_a_template_shows_the_default_car_with_a_warning()
    {
        using var scene = new PlayerScene();
        using LogCapture log = Log.Capture();
        // CurrentSkin is static and outlives this test, so the finally block has to put the
        // default back even when an assertion fails.
        CarTemplates.CurrentSkin = static () => "Cars/NoSuchCar";
        try
        {
            PlayerCarLook look = PlayerLooks.Attach(scene.Car);

            Assert.NotNull(look.MyCarSkin);
            // The fallback model keeps the usual object name, and the missing path appears in the
            // warning instead.
            Assert.Equal(PlayerCarLook.Key, look.MyModelTrans!.Object.Name);
            Assert.Contains(log.Warnings, w => w.Contains("Cars/NoSuchCar", StringComparison.Ordinal));
        }
        finally
        {
            CarTemplates.CurrentSkin = static () => CarTemplates.DefaultCar;
        }
    }
}
