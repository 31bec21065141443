/*
 * Builds a small demo scene wholly in code. Register hands Build to SceneLoader under Name, so it
 * has to run before that name is loaded. Build sets the fog and ambient light, then creates its
 * objects, many of them through two helpers: Solid gives a scaled box with its collider, Body
 * gives a Rigidbody whose collider the caller adds. Blinker and Orbit are the moving parts, one
 * driven by a routine and the other by the frame update. The two meshes are shared between
 * objects, while materials are made per object.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;

namespace App;

/// <summary>A small scene that exercises the engine until the game's own scene exists.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Build passes these to UIDemo.Build by index, so the order counts. GameHost.LoadFonts also
    /// adds them to the font codepoints, so new demo text belongs here to have its characters
    /// included.
    /// </summary>
    public static readonly string[] Texts = ["Hold to drive, release to brake", "長押しで走る、離してブレーキ", "按住加速，松开刹车"];

    /// <summary>
    /// One unit along each side, so the size given to Solid can serve directly as the object's
    /// scale.
    /// </summary>
    private static readonly Mesh BoxMesh = new(Primitives.Box(1f, 1f, 1f), name: "demo box");
    /// <summary>
    /// The radius of 0.5 matches the SphereCollider radius set on the ball in Build; change both
    /// together.
    /// </summary>
    private static readonly Mesh SphereMesh = new(Primitives.Sphere(0.5f, 16, 12), name: "demo sphere");

    public static void Register() => SceneLoader.Register(Name, Build);

    private static void Build()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Rgba(0.85f, 0.92f, 1f);
        RenderSettings.FogStart = 12f;
        RenderSettings.FogEnd = 45f;
        RenderSettings.AmbientColor = new Rgba(0.45f, 0.47f, 0.55f);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 9f, -13f);
        cameraObject.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = CameraClear.SkyGradient;
        camera.FieldOfView = 50f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Color = new Rgba(1f, 0.96f, 0.88f);

        // Centred at y -0.5 and 1 high, so the top face lies at y 0. The posts, 2 high and centred
        // at y 1, stand exactly on it.
        Solid("Ground", new Vector3(0f, -0.5f, 6f), new Vector3(14f, 1f, 40f), Vector3.Zero, new Rgba(0.55f, 0.78f, 0.45f));
        Solid("Ramp", new Vector3(0f, 1.2f, 2f), new Vector3(6f, 0.4f, 8f), new Vector3(-20f, 0f, 0f), new Rgba(0.42f, 0.45f, 0.52f));
        for (int i = 0; i < 6; i++)
        {
            // Even posts go left and odd ones right, 4 units further on each time: i = 0 gives x
            // -5, z 8, and i = 1 gives x 5, z 12.
            Solid("Post " + i, new Vector3(i % 2 == 0 ? -5f : 5f, 1f, 8f + (i * 4f)), new Vector3(0.6f, 2f, 0.6f), Vector3.Zero, new Rgba(0.95f, 0.95f, 0.97f));
        }

        // Crate and ball start above the ramp's footprint, so they drop onto the slope.
        Body("Crate", BoxMesh, new Vector3(0.5f, 6f, 3f), new Rgba(0.96f, 0.55f, 0.2f)).AddComponent<BoxCollider>();
        Body("Ball", SphereMesh, new Vector3(-1.5f, 5f, 4f), new Rgba(0.25f, 0.55f, 0.95f)).AddComponent<SphereCollider>().Radius = 0.5f;

        var blinker = Solid("Lamp", new Vector3(3f, 2.5f, 1f), new Vector3(0.8f, 0.8f, 0.8f), Vector3.Zero, new Rgba(1f, 0.85f, 0.2f));
        blinker.AddComponent<Blinker>();

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(-3f, 1.5f, 1f);
        ParticleSystem burst = sparks.AddComponent<ParticleSystem>();
        burst.StartColor = ParticleColor.Between(new Rgba(1f, 0.8f, 0.2f), new Rgba(1f, 0.3f, 0.2f));
        burst.StartSpeed = new FloatRange(2f, 5f);
        burst.StartLifetime = new FloatRange(0.6f, 1.2f);
        burst.GravityScale = 0.6f;
        burst.EmissionRate = 60f;
        burst.Play();

        var orbiter = new SceneObject("Orbiter");
        orbiter.Transform.Position = new Vector3(0f, 3f, 9f);
        MeshRenderer orb = orbiter.AddComponent<MeshRenderer>();
        orb.Mesh = SphereMesh;
        orb.Material = new Material("orbiter") { Color = new Rgba(0.9f, 0.3f, 0.6f) };
        TrailRenderer trail = orbiter.AddComponent<TrailRenderer>();
        trail.StartColor = new Rgba(0.9f, 0.3f, 0.6f);
        trail.EndColor = new Rgba(0.9f, 0.3f, 0.6f, 0f);
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        // Orbit turns 2 radians per second of scaled time, so 1.2 seconds of trail covers about
        // 2.4 radians, a little over a third of the circle.
        trail.Lifetime = 1.2f;
        orbiter.AddComponent<Orbit>();

        Canvas canvas = UIDemo.Build(Texts[0], Texts[1], Texts[2]);
        // Without an object of this name the canvas stays as UIDemo built it.
        if (canvas.Transform.FindDeep("Panel") is { } panel)
        {
            panel.LocalScale = new Vector3(0.42f, 0.42f, 1f);
            if (panel.Object.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(300f, -480f);
            }
        }
    }

    private static SceneObject Solid(string name, Vector3 position, Vector3 size, Vector3 euler, Rgba color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Transform.LocalScale = size;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = BoxMesh;
        renderer.Material = new Material(name) { Color = color };
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    private static SceneObject Body(string name, Mesh mesh, Vector3 position, Rgba color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color };
        obj.AddComponent<Rigidbody>().Mass = 1f;
        return obj;
    }

    /// <summary>Switches its object's colour on and off twice a second.</summary>
    private sealed class Blinker : Component
    {
        protected override void OnStart() => StartRoutine(Blink());

        /// <summary>
        /// Ends at once, before the first wait, when the object has no MeshRenderer. The lamp has
        /// one because Solid adds it.
        /// </summary>
        private IEnumerator Blink()
        {
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            Wait wait = Wait.Seconds(0.25f);
            bool lit = true;
            while (renderer is not null)
            {
                renderer.Color = lit ? null : new Rgba(0.3f, 0.3f, 0.3f);
                lit = !lit;
                yield return wait;
            }
        }
    }

    /// <summary>Circles around where it started, so its trail shows.</summary>
    private sealed class Orbit : Component
    {
        /// <summary>
        /// Captured once at the start, because OnUpdate overwrites the position; reading it back
        /// there would make the path drift.
        /// </summary>
        private Vector3 centre;

        protected override void OnStart() => centre = Transform.Position;

        protected override void OnUpdate()
        {
            // Taken from total time rather than summed up per frame, so the path does not depend
            // on the frame rate. One circle takes pi seconds.
            float a = (float)Time.ScaledTime * 2f;
            // A circle of radius 3 with two half-unit bobs per turn. At a = 0 the offset is (3, 0,
            // 0), which puts the orbiter at (3, 3, 9).
            Transform.Position = centre + new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a * 2f) * 0.5f, MathF.Sin(a) * 3f);
        }
    }
}
