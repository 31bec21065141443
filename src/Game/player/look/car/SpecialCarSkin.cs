/*
 * Ties a two-flame exhaust to the skin's life cycle: each override runs the base step first, then
 * plays, stops or pins the boost. While idling, the coroutine steps the base bounce by hand and,
 * whenever the summed frame time reaches IdleSeconds, picks the flame from the player's speed
 * rate. The boost is optional, and without one the base steps still run.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Timing;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Car;
using Game.Player.Look.Effects;

namespace Game.Player.Look.Car;

/// <summary>
/// A special car's skin: an exhaust boost that idles softly and blazes while the player's car runs
/// above a fifth of its top speed, sampled with the bounce; on a UI stage it always blazes.
/// </summary>
public sealed class SpecialCarSkin : CarSkin
{
    public const float RunSpeedRate = 0.2f;

    private readonly List<ParticleSystem> particleTransList = [];
    private PlayerMover? mover;

    public BoostEffect? boostEffect { get; set; }

    /// <summary>The boost at the car's tail: an idle flame and a run flame, both off until played.</summary>
    public static BoostEffect BuildBoost(Transform car, float tailZ)
    {
        var root = new SceneObject("Boost", car);
        // The exhaust looks place their particles at (0.3, 0.25, -1.05) under their holder, so
        // this offset cancels x and z: with tailZ -1.2 the root sits at z -0.15 and the flame
        // leaves at (0, 0.25, -1.2).
        root.Transform.LocalPosition = new Vector3(-0.3f, 0f, tailZ + 1.05f);
        BoostEffect boost = root.AddComponent<BoostEffect>();
        boost.IdleEffect = Flame(root.Transform, "Idle", EffectLooks.ExhaustSmoke);
        boost.RunEffect = Flame(root.Transform, "Run", EffectLooks.PowerSmoke);
        return boost;
    }

    public override void Activate()
    {
        base.Activate();
        boostEffect?.PlayEffect();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        boostEffect?.StopEffect();
    }

    public override void Reactivate()
    {
        base.Reactivate();
        boostEffect?.PlayEffect();
    }

    public override void BecomeReplica()
    {
        base.BecomeReplica();
        if (boostEffect is null)
        {
            return;
        }

        boostEffect.Object.GetComponentsInChildren(particleTransList, includeInactive: true);
        int layer = Layers.NameToLayer(ReplicaLayer);
        foreach (ParticleSystem particles in particleTransList)
        {
            // A negative index is not assigned, so the particles then keep the layer they had.
            if (layer >= 0)
            {
                particles.Object.Layer = layer;
            }
        }

        boostEffect.ShowReplica();
    }

    protected override IEnumerator Idling()
    {
        mover ??= ThisGameManager.Current?.Player?.GetComponent<PlayerMover>();
        IEnumerator bounce = base.Idling();
        // Starts full, so the first pass samples the speed at once.
        float sinceSample = IdleSeconds;
        while (bounce.MoveNext())
        {
            sinceSample += Time.DeltaTime;
            if (sinceSample >= IdleSeconds)
            {
                sinceSample = 0f;
                // Exactly 0.2 still counts as idle, and so does having no mover. ChangeForce
                // ignores a repeated value, so sampling does not restart the flame.
                boostEffect?.ChangeForce(mover is not null && mover.CurrentSpeedRate > RunSpeedRate);
            }

            yield return bounce.Current;
        }
    }

    private static BaseEffect Flame(Transform parent, string name, Func<Transform, ParticleSystem> look)
    {
        var holder = new SceneObject(name, parent);
        ParticleSystem particles = look(holder.Transform);
        particles.PlayOnEnable = false;
        return holder.AddComponent<BaseEffect>();
    }
}
