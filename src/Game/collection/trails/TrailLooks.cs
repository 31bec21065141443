/*
 * Builds a car trail by name out of child objects that carry ribbons or particle systems. Build
 * makes the root, picks the parts in one switch and lets Ribbon, Particles and Coins create them
 * with common settings; some cases then override a setting on the returned system. Everything is
 * created stopped, so the caller has to start the TrailSkinEffect that Build returns. Meshes,
 * gradients and curves are static and shared between trails, so changing one affects each trail
 * that uses it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Collection.Trails;

/// <summary>
/// The nine trail skins, built from ribbons and particles: where the car's tail is, what streams from it.
/// Each builder returns the trail's root, not playing; the root sits at the car's origin.
/// </summary>
public static class TrailLooks
{
    public const string White = "White";
    public const string Rainbow = "Rainbow";
    public const string GoldCoins = "GoldCoins";
    public const string Hearts = "Hearts";
    public const string Flames = "Flames";
    public const string Stars = "Stars";
    public const string Bubbles = "Bubbles";
    public const string Sparks = "Sparks";
    public const string Snow = "Snow";

    /// <summary>The garage's picture of the coin trail, in place of the run's.</summary>
    public const string MoneyEffectName = "MoneyEffect";

    /// <summary>
    /// MoneyEffect is not listed, though Build accepts it, because it is a variant of the coin
    /// trail and not a skin of its own.
    /// </summary>
    public static readonly string[] Names = [White, Rainbow, GoldCoins, Hearts, Flames, Stars, Bubbles, Sparks, Snow];

    /// <summary>
    /// In the car's own space: on the centre line, a little above the origin and behind it, as
    /// forward is positive z.
    /// </summary>
    private static readonly Vector3 Tail = new(0f, 0.35f, -1.1f);

    /// <summary>
    /// The order is the order of the bands across the car. IconColors returns this same array, so
    /// its callers must not alter it.
    /// </summary>
    private static readonly Rgba[] RainbowColors =
    [
        Rgba.FromBytes(240, 60, 60), Rgba.FromBytes(255, 150, 40), Rgba.FromBytes(255, 225, 50),
        Rgba.FromBytes(70, 200, 90), Rgba.FromBytes(60, 140, 255), Rgba.FromBytes(160, 90, 230),
    ];

    /// <summary>
    /// The meshes are made on first use and then shared, so a trail that needs none of them creates
    /// none.
    /// </summary>
    private static readonly Lazy<Mesh> CoinMesh = new(() => new Mesh(Primitives.Cylinder(0.5f, 0.16f, 14), name: "TrailCoin"));
    private static readonly Lazy<Mesh> HeartMesh = new(() => new Mesh(FlatShapes.Heart(), name: "TrailHeart"));
    private static readonly Lazy<Mesh> StarMesh = new(() => new Mesh(FlatShapes.Star(), name: "TrailStar"));
    private static readonly Lazy<Mesh> DiscMesh = new(() => new Mesh(FlatShapes.Disc(), name: "TrailDisc"));

    /// <summary>
    /// White colour keys leave the particle's start colour alone; only the alpha keys act, from
    /// opaque to clear over its life.
    /// </summary>
    private static readonly Gradient FadeOut = new([new(0f, Rgba.White), new(1f, Rgba.White)], [new(0f, 1f), new(1f, 0f)]);
    private static readonly Gradient Fire = new([new(0f, Rgba.FromBytes(255, 240, 120)), new(0.4f, Rgba.FromBytes(255, 130, 30)), new(1f, Rgba.FromBytes(200, 30, 20))], [new(0f, 1f), new(1f, 0f)]);
    /// <summary>
    /// Fixed mode does not blend between keys, so a spark gets one of the listed colours and no
    /// mixture.
    /// </summary>
    private static readonly Gradient SparkColors = new([new(0f, Rgba.FromBytes(120, 230, 255)), new(0.5f, Rgba.White), new(1f, Rgba.FromBytes(255, 230, 90))], null, GradientMode.Fixed);
    private static readonly AnimationCurve Shrink = AnimationCurve.Linear(1f, 0f);
    private static readonly AnimationCurve Grow = AnimationCurve.Linear(0.6f, 1.3f);

    /// <summary>The colours a trail's tile shows.</summary>
    public static IReadOnlyList<Rgba> IconColors(string name) => name switch
    {
        Rainbow => RainbowColors,
        GoldCoins => [Rgba.FromBytes(255, 200, 40), Rgba.FromBytes(222, 148, 20)],
        Hearts => [Rgba.FromBytes(255, 90, 150), Rgba.FromBytes(255, 150, 190)],
        Flames => [Rgba.FromBytes(255, 230, 110), Rgba.FromBytes(255, 130, 30), Rgba.FromBytes(200, 30, 20)],
        Stars => [Rgba.FromBytes(255, 220, 60), Rgba.FromBytes(255, 245, 170)],
        Bubbles => [Rgba.FromBytes(150, 215, 255), Rgba.FromBytes(200, 235, 255)],
        Sparks => [Rgba.FromBytes(120, 230, 255), Rgba.FromBytes(255, 230, 90)],
        Snow => [Rgba.White, Rgba.FromBytes(200, 225, 255)],
        _ => [Rgba.FromBytes(120, 130, 150), Rgba.FromBytes(180, 188, 200)],
    };

    /// <summary>The trail of that name under the parent; an unknown name gets the white ribbon.</summary>
    public static TrailSkinEffect Build(string name, Transform parent)
    {
        // Takes the parent's layer, and the helpers copy it on to each part, so the trail is drawn
        // by the cameras that draw its parent.
        var root = new SceneObject("Trail_" + name, parent) { Layer = parent.Object.Layer };
        switch (name)
        {
            case Rainbow:
                for (int i = 0; i < RainbowColors.Length; i++)
                {
                    // Centres the six bands: offsets run from -0.325 to 0.325 in steps of 0.13.
                    // The width of 0.14 is slightly more than the step, which closes the gaps. The
                    // 2.5 is half of the last index, so it must change with the number of colours.
                    Ribbon(root, "Band" + i, new Vector3((i - 2.5f) * 0.13f, 0.3f, -1.05f), RainbowColors[i], 0.14f, 0.9f);
                }

                break;
            case GoldCoins:
                Coins(root, 16f, 0.5f);
                break;
            case MoneyEffectName:
                // A fuller shower than the run's, so the tab's small picture shows it well.
                Coins(root, 30f, 0.9f);
                break;
            case Hearts:
                // Negative gravity makes the hearts drift upwards.
                Particles(root, "Hearts", ParticleLook.Billboard, HeartMesh.Value, Rgba.FromBytes(255, 90, 150), rate: 12f, size: new(0.28f, 0.4f), life: new(0.8f, 1.1f), speed: new(0.3f, 0.7f), gravity: -0.15f);
                break;
            case Flames:
                ParticleSystem fire = Particles(root, "Flames", ParticleLook.Billboard, null, Rgba.White, rate: 60f, size: new(0.2f, 0.34f), life: new(0.25f, 0.4f), speed: new(1f, 2f), gravity: -0.4f);
                // Replaces the plain fade that Particles has set; Fire carries its own fade in its
                // alpha keys.
                fire.ColorOverLifetime = Fire;
                fire.SizeOverLifetime = Shrink;
                Ribbon(root, "Glow", Tail, Rgba.FromBytes(255, 140, 40, 200), 0.3f, 0.35f);
                break;
            case Stars:
                ParticleSystem stars = Particles(root, "Stars", ParticleLook.Billboard, StarMesh.Value, Rgba.FromBytes(255, 220, 60), rate: 14f, size: new(0.26f, 0.38f), life: new(0.8f, 1f), speed: new(0.4f, 0.9f), gravity: 0f);
                stars.SizeOverLifetime = Shrink;
                Ribbon(root, "Streak", Tail, Rgba.FromBytes(255, 240, 160, 160), 0.16f, 0.5f);
                break;
            case Bubbles:
                ParticleSystem bubbles = Particles(root, "Bubbles", ParticleLook.Billboard, DiscMesh.Value, new Rgba(0.6f, 0.85f, 1f, 0.55f), rate: 16f, size: new(0.16f, 0.34f), life: new(0.9f, 1.4f), speed: new(0.2f, 0.5f), gravity: -0.25f);
                bubbles.SizeOverLifetime = Grow;
                break;
            case Sparks:
                ParticleSystem sparks = Particles(root, "Sparks", ParticleLook.Billboard, null, Rgba.White, rate: 70f, size: new(0.04f, 0.08f), life: new(0.2f, 0.35f), speed: new(2f, 4f), gravity: 1f);
                // Set after Particles, whose single white start colour would otherwise apply to
                // each spark.
                sparks.StartColor = ParticleColor.RandomIn(SparkColors);
                sparks.Stretch = 4f;
                sparks.ConeAngle = 40f;
                break;
            case Snow:
                ParticleSystem snow = Particles(root, "Snow", ParticleLook.Billboard, DiscMesh.Value, Rgba.White, rate: 40f, size: new(0.08f, 0.16f), life: new(1f, 1.4f), speed: new(0.1f, 0.3f), gravity: 0.08f);
                // Flakes start in a ball around the tail, where the default cone would send them
                // out as a jet.
                snow.Shape = ParticleShape.Sphere;
                snow.ShapeRadius = 0.5f;
                break;
            default:
                // White has no case of its own and lands here together with unknown names.
                Ribbon(root, "Ribbon", Tail, new Rgba(1f, 1f, 1f, 0.9f), 0.5f, 0.6f);
                break;
        }

        return root.AddComponent<TrailSkinEffect>();
    }

    private static void Coins(SceneObject root, float rate, float gravity)
    {
        Particles(root, "Coins", ParticleLook.Cube, CoinMesh.Value, Rgba.FromBytes(255, 200, 40), rate, new(0.2f, 0.28f), new(0.6f, 0.9f), new(0.6f, 1.4f), gravity);
    }

    private static void Ribbon(SceneObject root, string name, Vector3 at, Rgba color, float width, float lifetime)
    {
        var holder = new SceneObject(name, root.Transform) { Layer = root.Layer };
        holder.Transform.LocalPosition = at;
        TrailRenderer ribbon = holder.AddComponent<TrailRenderer>();
        ribbon.StartColor = color;
        // The tail end keeps the hue and loses its alpha, so the ribbon fades out without a change
        // of colour.
        ribbon.EndColor = color.WithAlpha(0f);
        ribbon.StartWidth = width;
        // The ribbon narrows to a fifth: the white one goes from 0.5 to 0.1.
        ribbon.EndWidth = width * 0.2f;
        ribbon.Lifetime = lifetime;
        ribbon.MinVertexDistance = 0.15f;
        // Off until the trail is played, so placing the car draws no streak.
        ribbon.Emitting = false;
    }

    private static ParticleSystem Particles(SceneObject root, string name, ParticleLook look, Mesh? mesh, Rgba color, float rate, FloatRange size, FloatRange life, FloatRange speed, float gravity)
    {
        var holder = new SceneObject(name, root.Transform) { Layer = root.Layer };
        holder.Transform.LocalPosition = Tail;
        // Half a turn about the vertical axis points the cone behind the car.
        holder.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        ParticleSystem p = holder.AddComponent<ParticleSystem>();
        p.Look = look;
        p.Mesh = mesh;
        p.StartColor = color;
        // Unlit white leaves the particle's own colour unchanged. Each system gets its own
        // material.
        p.Material = new Material(name) { Lit = false, Transparent = true, Color = Rgba.White };
        p.Looping = true;
        p.EmissionRate = rate;
        p.StartSize = size;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.GravityScale = gravity;
        p.Shape = ParticleShape.Cone;
        p.ShapeRadius = 0.25f;
        p.ConeAngle = 20f;
        // Applies only where the system has no gradient yet; callers that want another one assign
        // it after this method returns.
        p.ColorOverLifetime ??= FadeOut;
        // Room for the particles alive at once, rate times the longest life, plus a margin. The
        // run's coins give 16 x 0.9 = 14.4, cut to 14, plus 8 = 22. Raising the rate or life
        // later, outside this method, would not raise the limit.
        p.MaxParticles = (int)(rate * life.Max) + 8;
        p.Stop(clear: true);
        return p;
    }
}
