using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Player.Look.Effects;

/// <summary>
/// The particle looks of the run: bright, clean low-poly bursts of small cubes and soft billboards.
/// Each builder returns the effect's object with its particle system set up and not playing.
/// </summary>
public static class EffectLooks
{
    private static readonly Rgba Smoke = new(0.93f, 0.93f, 0.95f, 0.7f);
    private static readonly Rgba PowerSmokeColor = new(1f, 0.62f, 0.18f, 0.85f);
    private static readonly Rgba Spark = new(1f, 0.86f, 0.3f);
    private static readonly Rgba Aura = new(0.45f, 0.85f, 1f, 0.8f);
    private static readonly Rgba Blast = new(1f, 0.55f, 0.2f);
    private static readonly Rgba Splash = new(0.55f, 0.8f, 1f, 0.8f);

    private static readonly Gradient Confetti = new(
        [new(0f, new Rgba(1f, 0.35f, 0.45f)), new(0.33f, new Rgba(1f, 0.85f, 0.25f)), new(0.66f, new Rgba(0.35f, 0.85f, 0.5f)), new(1f, new Rgba(0.35f, 0.6f, 1f))],
        null,
        GradientMode.Fixed);

    private static readonly Gradient FadeOut = new([new(0f, Rgba.White), new(1f, Rgba.White)], [new(0f, 1f), new(1f, 0f)]);

    /// <summary>Shrinks from full size to nothing, so bursts end cleanly instead of popping out.</summary>
    private static readonly AnimationCurve Shrink = AnimationCurve.Linear(1f, 0f);

    /// <summary>Grows while it fades, as smoke spreads.</summary>
    private static readonly AnimationCurve Puff = AnimationCurve.Linear(0.6f, 1.6f);

    /// <summary>The crash burst: chunky cubes thrown up and falling, coloured by the car when played.</summary>
    public static ParticleSystem CrashBurst(Transform parent) => Burst(parent, "CrashEffect", 40, new(2f, 5f), new(0.1f, 0.22f), new(0.6f, 1f), Blast, ParticleLook.Cube, gravity: 1f);

    /// <summary>The blow-up of a powered-up hit: a wide fiery ring of cubes.</summary>
    public static ParticleSystem Explosion(Transform parent) => Burst(parent, "ExplodeEffect", 60, new(4f, 7f), new(0.15f, 0.3f), new(0.4f, 0.7f), Blast, ParticleLook.Cube, gravity: 0.3f);

    /// <summary>Sparks at a pick-up.</summary>
    public static ParticleSystem Sparks(Transform parent) => Burst(parent, "Sparks", 18, new(1.5f, 3f), new(0.05f, 0.1f), new(0.3f, 0.5f), Spark, ParticleLook.Cube, gravity: 0.5f);

    /// <summary>Confetti for the praise and the goal.</summary>
    public static ParticleSystem ConfettiBurst(Transform parent)
    {
        ParticleSystem p = Burst(parent, "Confetti", 50, new(3f, 6f), new(0.08f, 0.14f), new(1f, 1.6f), Rgba.White, ParticleLook.Cube, gravity: 0.6f);
        p.StartColor = ParticleColor.RandomIn(Confetti);
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 35f;
        p.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        return p;
    }

    /// <summary>The ordinary exhaust: small soft puffs left behind in the world.</summary>
    public static ParticleSystem ExhaustSmoke(Transform parent) => Exhaust(parent, "NormalSmoke", Smoke, 14f, 0.18f);

    /// <summary>The thick orange exhaust of a powered-up or boosted car.</summary>
    public static ParticleSystem PowerSmoke(Transform parent) => Exhaust(parent, "PowerUpSmoke", PowerSmokeColor, 40f, 0.3f);

    /// <summary>The barrier: a looping shell of glowing motes around the car.</summary>
    public static ParticleSystem BarrierAura(Transform parent)
    {
        ParticleSystem p = System(parent, "Barrier", Aura, ParticleLook.Billboard);
        p.Looping = true;
        p.EmissionRate = 40f;
        p.StartLifetime = new FloatRange(0.5f, 0.8f);
        p.StartSpeed = new FloatRange(0.1f, 0.3f);
        p.StartSize = new FloatRange(0.12f, 0.2f);
        p.ShapeRadius = 1.6f;
        p.SimulationSpace = SimulationSpace.Local;
        p.ColorOverLifetime = FadeOut;
        p.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        return p;
    }

    /// <summary>The dash boost's rush of sparks streaming back from the car.</summary>
    public static ParticleSystem BoostRush(Transform parent)
    {
        ParticleSystem p = Burst(parent, "AxcelEffect", 0, new(3f, 5f), new(0.06f, 0.1f), new(0.3f, 0.5f), Spark, ParticleLook.Cube, gravity: 0f);
        p.EmissionRate = 60f;
        p.Duration = 0.8f;
        p.Shape = ParticleShape.Cone;
        p.Transform.LocalPosition = new Vector3(0f, 0.3f, -1f);
        p.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        return p;
    }

    /// <summary>The spray of a braking car on a wet road.</summary>
    public static ParticleSystem BrakeSplash(Transform parent)
    {
        ParticleSystem p = Exhaust(parent, "SplashEffect", Splash, 30f, 0.14f);
        p.Looping = true;
        p.GravityScale = 0.8f;
        p.StartSpeed = new FloatRange(1f, 2f);
        return p;
    }

    /// <summary>The lightning bolt: a fast bright column from <paramref name="from"/> onto the spot, reaching it as it fades.</summary>
    public static ParticleSystem Bolt(Transform parent, Vector3 from)
    {
        float length = from.Length();
        ParticleSystem p = Burst(parent, "Bolt", 30, new(length * 3.2f, length * 4f), new(0.1f, 0.25f), new(0.2f, 0.25f), new Rgba(1f, 1f, 0.7f), ParticleLook.Cube, gravity: 0f);
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(0.2f, 0.2f, 0.2f);
        p.Transform.LocalPosition = from;
        p.Transform.LocalRotation = Rotation.LookRotation(-from / length, Vector3.UnitZ);
        return p;
    }

    private static ParticleSystem Exhaust(Transform parent, string name, Rgba color, float rate, float size)
    {
        ParticleSystem p = System(parent, name, color, ParticleLook.Billboard);
        p.Looping = true;
        p.EmissionRate = rate;
        p.StartLifetime = new FloatRange(0.4f, 0.7f);
        p.StartSpeed = new FloatRange(0.3f, 0.8f);
        p.StartSize = new FloatRange(size * 0.7f, size);
        p.GravityScale = -0.1f;
        p.Shape = ParticleShape.Cone;
        p.ShapeRadius = 0.08f;
        p.SizeOverLifetime = Puff;
        p.ColorOverLifetime = FadeOut;
        p.Transform.LocalPosition = new Vector3(0.3f, 0.25f, -1.05f);
        p.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        return p;
    }

    private static ParticleSystem Burst(Transform parent, string name, int burst, FloatRange speed, FloatRange size, FloatRange lifetime, Rgba color, ParticleLook look, float gravity)
    {
        ParticleSystem p = System(parent, name, color, look);
        p.Looping = false;
        p.Duration = 0.1f;
        p.EmissionRate = 0f;
        p.Burst = burst;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartLifetime = lifetime;
        p.GravityScale = gravity;
        p.SizeOverLifetime = Shrink;
        p.MaxParticles = Math.Max(burst, 60);
        return p;
    }

    private static ParticleSystem System(Transform parent, string name, Rgba color, ParticleLook look)
    {
        var holder = new SceneObject(name, parent) { Layer = parent.Object.Layer };
        ParticleSystem p = holder.AddComponent<ParticleSystem>();
        p.Look = look;
        p.StartColor = color;
        p.Material = new Material(name) { Lit = false, Transparent = color.A < 1f || look == ParticleLook.Billboard, Color = Rgba.White };
        p.Stop(clear: true);
        return p;
    }
}
