/*
 * Registers a builder for each pooled effect under a path made from its object type. The pick-up
 * effects share one recipe of particles, tracker and effect component, differing in look and
 * component type, while the thunder strike is assembled by hand from a bolt and a warning disc.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Course;
using Game.Course.Hazards.Gimmicks;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>
/// The pooled effect templates under the paths the effect spawner table names, in place of its
/// stand-ins. Register them when the scene is built, before the first effect is put.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Course/Effects/";

    private static readonly Rgba KeyGold = new(1f, 0.78f, 0.2f);
    private static readonly Rgba WarningYellow = new(1f, 0.85f, 0.1f);

    public static string PathOf(ObjectType type) => Folder + type;

    public static void Register()
    {
        Templates.Register(PathOf(ObjectType.CoinEffect), () => Following<CoinEffect>(nameof(ObjectType.CoinEffect), EffectLooks.Sparks));
        Templates.Register(PathOf(ObjectType.BigCoinEffect), () => Following<CoinEffect>(nameof(ObjectType.BigCoinEffect), EffectLooks.ConfettiBurst));
        Templates.Register(PathOf(ObjectType.KeyEffect), () => Following<CoinEffect>(nameof(ObjectType.KeyEffect), KeySparks));
        Templates.Register(PathOf(ObjectType.PraiseEffect), () => Following<PraiseEffect>(nameof(ObjectType.PraiseEffect), EffectLooks.ConfettiBurst));
        Templates.Register(PathOf(ObjectType.ThunderEffect), BuildThunder);
    }

    private static ParticleSystem KeySparks(Transform parent)
    {
        ParticleSystem sparks = EffectLooks.Sparks(parent);
        // Replaces the default spark colour while the system is still stopped, so no cube spawns
        // in the old one.
        sparks.StartColor = KeyGold;
        return sparks;
    }

    private static SceneObject Following<T>(string name, Func<Transform, ParticleSystem> look)
        where T : FollowingEffect, new()
    {
        var root = new SceneObject(name);
        look(root.Transform);
        // The effect's OnCreate looks the tracker up once and keeps it, so the tracker must be on
        // the object before the effect is added.
        root.AddComponent<TargetTracker>();
        root.AddComponent<T>();
        return root;
    }

    private static SceneObject BuildThunder()
    {
        var root = new SceneObject(nameof(ObjectType.ThunderEffect));
        // The bolt starts at BoltStart and aims at the root's origin, so the root marks the struck
        // spot. For a length of 10, cubes fly at 32 to 40 for 0.2 to 0.25 s and cover 6.4 to 10
        // units.
        EffectLooks.Bolt(root.Transform, GimmickModels.BoltStart);
        var sign = new SceneObject("Notice", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        MeshRenderer renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(Primitives.Cylinder(1.2f, 0.02f, 16), name: "Notice");
        renderer.Material = new Material("Notice") { Color = WarningYellow.WithAlpha(0.7f), EmissionColor = WarningYellow * 0.6f, Lit = false, Transparent = true };
        // Hidden in the template; the strike effect gets it as NoticeSign below.
        sign.SetActive(false);
        root.AddComponent<LightningStrikeEffect>().NoticeSign = sign;
        return root;
    }
}
