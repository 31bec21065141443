/*
 * Runs the particle effects with game time and checks their timing and size: a ring's radius, how
 * long a barrier guards, the return of an effect to its pool, and a boost that is switched on
 * twice. The effects are built on bare scene objects without a car. RunSeconds advances the world
 * they live in, which the constructor begins and Dispose resets.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Scenes;
using Game.Course;
using Game.Foundation.Framework;
using Game.Player.Look.Effects;

namespace Game.Tests.Player.Look;

public sealed class EffectTests : IDisposable
{
    public EffectTests()
    {
        Engine.Diagnostics.Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// The radius grows in a straight line from 1 at value 0 to 4.5 at value 20, and the value is
    /// held to that range: 10 gives 1 + 3.5 / 2 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(10f, 2.75f)]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(20f, 4.5f)]
    [InlineData(40f, 4.5f)]
    public void A_ring_fragment_widens_with_its_value_between_1_and_4_5(float value, float radius)
    {
        ParticleSystem particles = new SceneObject("Ring").AddComponent<ParticleSystem>();
        RingFragmentEffect ring = particles.Object.AddComponent<RingFragmentEffect>();

        ring.PlayEffect(value);

        Assert.Equal(radius, particles.ShapeRadius, 5);
    }

    [Fact]
    public void A_barrier_played_again_after_10_s_guards_until_20_s_after_the_second_play()
    {
        ParticleSystem particles = EffectLooks.BarrierAura(new SceneObject("Car").Transform);
        particles.Object.AddComponent<SphereCollider>().IsTrigger = true;
        BarrierEffect barrier = particles.Object.AddComponent<BarrierEffect>();
        Assert.False(barrier.IsGuarding);

        barrier.PlayEffect(Vector3.Zero);
        PlayerScene.RunSeconds(10f);
        // The second play restarts the 20 s, so the guard ends at 30 s. The checks fall at 29.9 s
        // and 30.1 s; without a restart the guard would already be gone at 20 s.
        barrier.PlayEffect(Vector3.Zero);
        PlayerScene.RunSeconds(19.9f);
        Assert.True(barrier.IsGuarding);

        PlayerScene.RunSeconds(0.2f);
        Assert.False(barrier.IsGuarding);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void An_effect_played_at_a_position_goes_back_to_its_pool_when_its_particles_are_over()
    {
        // The templates are registered before the pool is given the path of one.
        EffectTemplates.Register();
        Spawner pool = new SceneObject("PraisePool").AddComponent<Spawner>();
        pool.Init(ObjectType.PraiseEffect, EffectTemplates.PathOf(ObjectType.PraiseEffect));
        Transform first = pool.Pop()!;

        first.Object.GetComponent<BaseEffect>()!.PlayEffect(new Vector3(0f, 0f, 4f), 0);
        PlayerScene.RunSeconds(0.5f);
        Assert.Equal(1, pool.GetCountOfCurrentActivateObj());

        PlayerScene.RunSeconds(2.5f);
        Assert.Equal(0, pool.GetCountOfCurrentActivateObj());
        // Getting the same object back shows that it really returned to the pool and was not
        // merely switched off.
        Assert.Same(first, pool.Pop());
    }

    [Fact]
    public void A_boost_told_to_run_twice_does_not_restart_its_run_particles()
    {
        var car = new SceneObject("Car");
        BoostEffect boost = car.AddComponent<BoostEffect>();
        boost.IdleEffect = EffectLooks.ExhaustSmoke(car.Transform).Object.AddComponent<BaseEffect>();
        boost.RunEffect = EffectLooks.BoostRush(car.Transform).Object.AddComponent<BaseEffect>();
        boost.ChangeForce(true);
        PlayerScene.RunSeconds(0.5f);
        // The count is taken when particles have built up for half a second. No frame runs between
        // the two calls, so a restart would show as a different count.
        int running = boost.RunEffect.MyEffect!.ParticleCount;

        boost.ChangeForce(true);

        Assert.Equal(running, boost.RunEffect.MyEffect.ParticleCount);
        Assert.True(boost.RunEffect.MyEffect.IsEmitting);
        Assert.False(boost.IdleEffect.MyEffect!.IsEmitting);
    }
}
