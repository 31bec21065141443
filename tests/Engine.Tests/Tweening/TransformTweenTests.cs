/*
 * Checks that transform tweens advance with the engine's frame loop and end when their object is
 * destroyed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TransformTweenTests : TweenFixture
{
    public TransformTweenTests()
    {
        // The base constructor has already installed the fresh runner. TweenSystem is added so
        // that frames advance tweens without calls to Tick.
        Runtime.Reset();
        Runtime.AddSystem(new TweenSystem());
    }

    [Fact]
    public void Tween_runs_in_the_frame_loop_and_lands_on_its_end()
    {
        var box = new SceneObject("Box");
        box.Transform.TweenPosition(new Vector3(0, 0, 6), 0.5f);

        // 15 frames are 0.25 s, halfway; the 20 after them carry it past 0.5 s.
        Runtime.RunFrames(15);
        Assert.True(box.Transform.Position.Z is > 0f and < 6f);
        Runtime.RunFrames(20);
        Assert.Equal(6f, box.Transform.Position.Z, 4);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_without_writing()
    {
        var box = new SceneObject("Box");
        Tween tween = box.Transform.TweenLocalPosition(new Vector3(5, 0, 0), 1f);
        Runtime.RunFrames(3);
        box.Destroy();
        Runtime.RunFrames(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.Count);
    }
}
