/*
 * Checks that a vibration request is recorded by VibratorService only while
 * Config.CanPlayVibration is true. One test calls CorvaneVibration directly, the other goes
 * through an icon's click. Field initialisers run before a base constructor, so env exists before
 * FrameworkTest sets up the runtime, and xunit disposes it after each case.
 */
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;
using Game.Tests.Foundation.Sdk;
using Game.Ui;

namespace Game.Tests.Foundation.Framework;

public sealed class CorvaneVibrationTests : FrameworkTest, IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_device_is_asked_only_while_the_players_switch_is_on(bool switchOn, int calls)
    {
        Config.Instance!.CanPlayVibration = switchOn;
        CorvaneVibration vibration = CorvaneVibration.Instance!;

        Assert.Equal(switchOn, vibration.HeavyVibrate());
        Assert.Equal(calls, VibratorService.Calls.Count);
        Assert.Equal("Common", vibration.Transform.Parent?.Object.Name);
    }

    [Fact]
    public void A_tapped_icon_vibrates_light_through_the_switch()
    {
        Config.Instance!.CanPlayVibration = true;
        IconParts icon = new Engine.Core.SceneObject("Icon").AddComponent<IconParts>();

        icon.OnClick();
        Config.Instance!.CanPlayVibration = false;
        // With the switch now off, this click must add nothing, or Assert.Single below fails.
        icon.OnClick();

        VibrationCall call = Assert.Single(VibratorService.Calls);
        Assert.Equal([AndroidVibrator.DurationForImpactLight], call.Timings);
    }
}
