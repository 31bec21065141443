using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Scenes;

namespace Game.Foundation.Framework;

/// <summary>
/// A stand-in for an effect kind whose look is not built yet: a small one-shot burst that still
/// plays, ends and goes back to its pool like a real effect.
/// </summary>
public static class PlaceholderEffect
{
    private const int Burst = 12;
    private const float Lifetime = 0.5f;

    /// <summary>Registers a stand-in for every row of the effect table whose template nobody registered.</summary>
    public static void RegisterMissing(SpawnerTable table)
    {
        foreach (ObjectInfo info in table.InfoList)
        {
            if (!Templates.Has(info.Template))
            {
                Templates.Register(info.Template, () => Build(ObjectPutter.TemplateName(info.Template)));
            }
        }
    }

    private static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.Burst = Burst;
        particles.Duration = Lifetime;
        particles.StartLifetime = new FloatRange(Lifetime * 0.6f, Lifetime);
        particles.StartSpeed = new FloatRange(1.5f, 3f);
        particles.StartSize = new FloatRange(0.1f, 0.2f);
        particles.StartColor = Rgba.White;
        root.AddComponent<BaseEffect>();
        return root;
    }
}
