/*
 * Turns a table of effect settings into factories for particle scene objects. EnsureRegistered
 * walks the table, derives a path for each row through PathOf and hands Templates a factory
 * wherever that path is still free. The factory later calls Build with its row, which sets up the
 * particles and adds the effect component.
 */
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Scenes;

namespace Corvane;

/// <summary>
/// The looks of the pool's effect kinds: one-shot bursts of small particles with a
/// <see cref="BaseEffect"/> on top. Registered only where nobody registered a look of their own first.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Course/Effects/";

    /// <summary>
    /// Values reach Look by position. Size, speed, lifetime and gravity are all floats, so two
    /// swapped numbers still compile.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(ObjectType.CoinEffect, new Rgba(1f, 0.85f, 0.2f), 12, 0.15f, 3f, 0.5f, 0f, ParticleLook.Billboard),
        new(ObjectType.BigCoinEffect, new Rgba(1f, 0.75f, 0.1f), 24, 0.25f, 4f, 0.7f, 0f, ParticleLook.Billboard),
        new(ObjectType.PraiseEffect, new Rgba(1f, 0.55f, 0.85f), 30, 0.2f, 6f, 0.9f, 0.5f, ParticleLook.Cube),
        new(ObjectType.KeyEffect, new Rgba(0.6f, 0.9f, 1f), 16, 0.18f, 3f, 0.6f, 0f, ParticleLook.Billboard),
        new(ObjectType.ThunderEffect, new Rgba(1f, 1f, 0.6f), 40, 0.12f, 10f, 0.3f, 0f, ParticleLook.Billboard),
        new(ObjectType.SplashingWaterEffect, new Rgba(0.7f, 0.85f, 1f, 0.8f), 20, 0.2f, 4f, 0.6f, 1f, ParticleLook.Cube),
        new(ObjectType.ShinyEffect, Rgba.White, 10, 0.3f, 1.5f, 0.8f, -0.1f, ParticleLook.Billboard),
    ];

    public static string PathOf(ObjectType type) => Folder + type;

    public static void EnsureRegistered()
    {
        foreach (Look look in Looks)
        {
            string path = PathOf(look.Type);
            if (!Templates.Has(path))
            {
                // Build runs when Templates calls the factory, not here; each lambda keeps the row
                // of its own loop pass.
                Templates.Register(path, () => Build(look));
            }
        }
    }

    private static SceneObject Build(Look look)
    {
        var root = new SceneObject(look.Type.ToString());
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        // With no steady emission, the particles come from the burst alone.
        particles.EmissionRate = 0f;
        particles.Burst = look.Burst;
        particles.Duration = look.Lifetime;
        // CoinEffect, with lifetime 0.5, gets a range of 0.3 to 0.5, so its longest-lived
        // particles match Duration.
        particles.StartLifetime = new FloatRange(look.Lifetime * 0.6f, look.Lifetime);
        particles.StartSpeed = new FloatRange(look.Speed * 0.5f, look.Speed);
        particles.StartSize = new FloatRange(look.Size * 0.6f, look.Size);
        particles.StartColor = look.Color;
        particles.GravityScale = look.Gravity;
        particles.Look = look.Shape;
        root.AddComponent<BaseEffect>();
        return root;
    }

    private sealed record Look(ObjectType Type, Rgba Color, int Burst, float Size, float Speed, float Lifetime, float Gravity, ParticleLook Shape);
}
