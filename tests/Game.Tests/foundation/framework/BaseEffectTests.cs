/*
 * Checks BaseEffect as a wrapper around a ParticleSystem on the same object: emitting a set count,
 * playing with a callback, and doing nothing when there is no particle system. Frames are run by
 * hand, so callbacks come only when a test advances time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public sealed class BaseEffectTests : FrameworkTest
{
    [Fact]
    public void Playing_at_a_position_with_a_count_emits_exactly_that_many_without_looping()
    {
        BaseEffect effect = MakeEffect(out ParticleSystem particles);

        effect.PlayEffect(new Vector3(1, 2, 3), 5);

        Assert.Equal(new Vector3(1, 2, 3), effect.Transform.Position);
        Assert.Equal(5, particles.ParticleCount);
        // The particles are emitted directly, without starting the system's own playback.
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void A_second_play_with_a_callback_replaces_the_first_and_calls_back_a_frame_later_at_the_earliest()
    {
        BaseEffect effect = MakeEffect(out _);
        var calls = new List<string>();

        effect.Play(() => calls.Add("first"));
        effect.Play(() => calls.Add("second"));
        // Noted before a frame runs, to show that Play does not call back from within itself.
        bool calledAtOnce = calls.Count > 0;
        Runtime.RunFrames(120);

        Assert.False(calledAtOnce);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Stop_without_a_particle_system_does_nothing()
    {
        BaseEffect effect = new SceneObject("Empty").AddComponent<BaseEffect>();

        effect.Stop();
        effect.Emit(3);

        Assert.Null(effect.MyEffect);
    }

    private static BaseEffect MakeEffect(out ParticleSystem particles)
    {
        var obj = new SceneObject("Effect");
        particles = obj.AddComponent<ParticleSystem>();
        // Without looping, and with short times, the effect ends well within the 120 frames the
        // callback test runs.
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.StartLifetime = 0.3f;
        return obj.AddComponent<BaseEffect>();
    }
}
