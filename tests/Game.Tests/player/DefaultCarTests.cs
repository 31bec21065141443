/*
 * Checks the number and layer of the default car's parts, and that its brake lamps light only
 * while it brakes. The lamps are sampled during the drive and asserted at the end, because their
 * state changes as the frames run.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Course;
using Game.Player.Car;

namespace Game.Tests.Player;

public sealed class DefaultCarTests
{
    [Fact]
    public void The_default_car_has_its_parts_and_its_brake_lamps_follow_the_brake()
    {
        using var scene = new PlayerScene();
        CarModelParts parts = scene.Car.PlayerModel!.Parts!;
        var renderers = new List<MeshRenderer>();
        parts.Root.Object.GetComponentsInChildren(renderers);
        scene.Car.Activate();

        scene.Hold();
        PlayerScene.RunSeconds(0.3f);
        // Lamps are told apart by which material they carry, compared with the on and off
        // materials in the parts.
        bool litWhileHeld = parts.BrakeLamps[0].Material == parts.BrakeLampOn;
        scene.Release();
        Runtime.RunFrames(2);
        bool litWhileBraking = parts.BrakeLamps.All(l => l.Material == parts.BrakeLampOn);
        // One second after the release the car is done braking, so the lamps must have their off
        // material again.
        PlayerScene.RunSeconds(1f);

        Assert.Equal(4, parts.Wheels.Count);
        Assert.Equal(14, renderers.Count);
        Assert.All(renderers, r => Assert.Equal(CourseLayers.Player, r.Object.Layer));
        Assert.False(litWhileHeld);
        Assert.True(litWhileBraking);
        Assert.All(parts.BrakeLamps, l => Assert.Equal(parts.BrakeLampOff, l.Material));
    }
}
