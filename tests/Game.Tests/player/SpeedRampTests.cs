/*
 * Checks the speed ramps at three levels: SpeedRules as plain arithmetic, PlayerCarSettings read
 * from JSON, and a whole car driven in a PlayerScene. Settings are read first and then passed
 * through Init, which reports unusable values to the log and puts built-in ones in their place.
 * The scene tests press and release a finger, let frames run, and compare speeds sampled on the
 * way.
 */
using Engine.Core;
using Game.Player.Car;
using Game.Player.Seams;

namespace Game.Tests.Player;

public sealed class SpeedRampTests
{
    /// <summary>
    /// The expected values are sums on the base of 0.45: rain adds 0.5, air adds 1 and full ice
    /// adds 1, so the last row is 0.45 + 0.5 + 1 + 1 = 2.95.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 0.45f)]
    [InlineData(true, false, 0f, 0.95f)]
    [InlineData(false, true, 0f, 1.45f)]
    [InlineData(false, false, 1f, 1.45f)]
    [InlineData(true, true, 1f, 2.95f)]
    public void Rain_air_and_ice_lengthen_the_stop_ramp(bool rain, bool air, float ice, float expected) =>
        Assert.Equal(expected, SpeedRules.StopDuration(0.45f, ice, rain, air), 4);

    /// <summary>
    /// With a base of 0.9 and a top speed of 12, full ice adds 1 and a start above 12 adds 1. That
    /// second step is flat: 27 gains no more than 20 does, so the last row is 0.9 + 1 + 1 = 2.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0.9f)]
    [InlineData(1f, 5f, 1.9f)]
    [InlineData(0f, 20f, 1.9f)]
    [InlineData(1f, 27f, 2.9f)]
    public void Ice_and_a_start_above_top_speed_lengthen_the_push_ramp(float ice, float startSpeed, float expected) =>
        Assert.Equal(expected, SpeedRules.PushDuration(0.9f, ice, startSpeed, 12), 4);

    /// <summary>
    /// The slope counts from 35 degrees downhill, and 60 gives no more than 35. A pitch of 350
    /// stands for a slight tilt the other way, so it must not pass for a steep descent. Rain and
    /// slope do not simply add up: 12 + 6 + 4 would be 22, but the row expects 23.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 12)]
    [InlineData(34f, false, 12)]
    [InlineData(35f, false, 16)]
    [InlineData(-35f, false, 12)]
    [InlineData(0f, true, 18)]
    [InlineData(35f, true, 23)]
    [InlineData(350f, false, 12)]
    [InlineData(60f, false, 16)]
    public void Steep_downhill_and_rain_raise_the_top_speed(float pitch, bool rain, int expected) =>
        Assert.Equal(expected, SpeedRules.MaxSpeed(12, SpeedRules.ClampPitch(pitch), rain));

    [Fact]
    public void The_shipped_ramps_reach_full_speed_within_a_second_and_stop_within_half_a_second()
    {
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();
        PlayerCarSettings settings = Engine.Assets.ResourceStore.LoadJson<PlayerCarSettings>(PlayerCarSettings.GetResourcesPath())!;
        settings.Init();

        // Init logs an error when it replaces a value, so an empty log shows that the shipped
        // values themselves were accepted.
        Assert.Empty(log.Lines);
        Assert.Equal(12, settings.BaseMaxSpeed);
        Assert.Equal(2f, settings.Push.Keys[0].OutTangent);
        Assert.InRange(settings.PushInfo.Ratio(0.2f, settings.PushInfo.Duration), 0.35f, 0.6f);
        Assert.Equal(1f, settings.PushInfo.Ratio(1f, settings.PushInfo.Duration));
        Assert.Equal(1f, settings.StopInfo.Ratio(0.5f, settings.StopInfo.Duration));
    }

    /// <summary>
    /// The rows break one tunable apiece: a top speed of 0, a push curve that ends at 0.5 instead
    /// of 1, a stop ramp with a negative duration and no keys, and a negative friction.
    /// </summary>
    [Theory]
    [InlineData("{ \"baseMaxSpeed\": 0 }")]
    [InlineData("{ \"push\": { \"duration\": 0.9, \"keys\": [ { \"time\": 0, \"value\": 0 }, { \"time\": 1, \"value\": 0.5 } ] } }")]
    [InlineData("{ \"stop\": { \"duration\": -1, \"keys\": [] } }")]
    [InlineData("{ \"friction\": -2 }")]
    public void A_broken_tunable_is_logged_and_the_built_in_one_used(string json)
    {
        // Parsing has to succeed, because the JSON is well formed; the values are only judged
        // later, in Init.
        Assert.True(Engine.Storage.EngineJson.TryDeserialize(json, out PlayerCarSettings? settings, out _));
        using Engine.Diagnostics.LogCapture log = Engine.Diagnostics.Log.Capture();

        settings.Init();

        // The stop row has two faults, duration and keys, yet still yields a single error.
        Assert.Single(log.Errors);
        Assert.Equal(12, settings.BaseMaxSpeed);
        Assert.Equal(1f, settings.PushInfo.Ratio(0.9f, 0.9f));
        Assert.Equal(0.45f, settings.StopInfo.Duration);
        Assert.Equal(0.1f, settings.Friction);
    }

    [Fact]
    public void A_release_brakes_from_the_speed_then_and_a_press_while_braking_accelerates_from_the_current_speed()
    {
        using var scene = new PlayerScene();
        float atRelease = 0f;
        // The brake event hands over a rate, so it is multiplied by the base top speed to compare
        // it with CurrentSpeed.
        scene.Car.onBrakeAction += rate => atRelease = rate * scene.Mover.BaseMaxSpeed;
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(0.3f);

        scene.Release();
        Runtime.RunFrames(3);
        float braking = scene.Mover.CurrentSpeed;
        PlayerScene.RunSeconds(0.1f);
        float beforePress = scene.Mover.CurrentSpeed;
        scene.Hold();
        Runtime.RunFrames(2);

        Assert.InRange(atRelease, 3f, 11f);
        Assert.InRange(braking, atRelease * 0.8f, atRelease);
        Assert.InRange(beforePress, 0.1f, braking);
        // The narrow window of 2 above the speed before the press rules out a jump back to the
        // speed at release.
        Assert.InRange(scene.Mover.CurrentSpeed, beforePress, beforePress + 2f);
        Assert.Equal(2, scene.Mover.TotalAxcelCount);
    }

    [Fact]
    public void A_car_at_rest_while_braking_ends_the_brake_without_moving()
    {
        using var scene = new PlayerScene();
        var ends = new List<bool>();
        scene.Car.onEndBrakeAction += ends.Add;
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(0.5f);
        scene.Release();
        PlayerScene.RunSeconds(1f);

        // The order matters as well as the count: two ends are reported, the one with true before
        // the one with false.
        Assert.Equal([true, false], ends);
        Assert.Equal(0f, scene.Mover.CurrentSpeed);
        Assert.Equal(ActorState.State.Operational, scene.Car.MyState);
    }
}
