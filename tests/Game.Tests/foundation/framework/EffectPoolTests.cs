/*
 * Follows pooled effects from ObjectPutter.PlayEffect through to their return to the spawner. One
 * test lets the particles run out and expects the same instance to be handed out again. The other
 * registers a template that yields a bare object and expects null, a logged error and nothing left
 * active.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class EffectPoolTests : FrameworkTest
{
    [Fact]
    public void An_effect_played_at_a_point_goes_back_to_its_pool_once_its_particles_are_done()
    {
        ObjectPutter putter = ObjectPutter.Instance!;
        var at = new Vector3(2f, 1f, 30f);

        BaseEffect first = putter.PlayEffect(ObjectType.ShinyEffect, at)!;
        Assert.Equal(at, first.Transform.Position);
        Assert.True(first.MyEffect!.IsPlaying);

        Runtime.RunFrames(1);
        Assert.True(first.Object.ActiveSelf);
        // The effect is still active after one frame, so its return depends on the particles
        // ending within these 60.
        Runtime.RunFrames(60);

        Assert.False(first.Object.ActiveSelf);
        BaseEffect again = putter.PlayEffect(ObjectType.ShinyEffect, Vector3.Zero)!;
        Assert.Same(first, again);
        // Still one, because the second play reused the returned object.
        Assert.Equal(1, putter.GetSpawner(ObjectType.ShinyEffect)!.GetCountOfCurrentActivateObj());
    }

    [Fact]
    public void A_kind_whose_template_is_no_effect_is_an_error_and_is_handed_straight_back()
    {
        Templates.Register("Course/Effects/SplashingWaterEffect", static () => new SceneObject("Splash"));
        ObjectPutter putter = ObjectPutter.Instance!;
        using LogCapture log = Log.Capture();

        Assert.Null(putter.PlayEffect(ObjectType.SplashingWaterEffect, Vector3.Zero));

        Assert.Contains("error. SplashingWaterEffect has no effect on Splash", log.Errors);
        Assert.Equal(0, putter.GetSpawner(ObjectType.SplashingWaterEffect)!.GetCountOfCurrentActivateObj());
    }
}
