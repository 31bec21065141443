using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Course;

/// <summary>
/// The rain and snow clouds: wide emitters riding above the car that keep the view ahead full of
/// falling streaks or flakes. Their templates replace the spawner table's stand-ins.
/// </summary>
public static class WeatherModels
{
    public const string RainTemplate = "Course/Weather/RainCloud";
    public const string SnowTemplate = "Course/Weather/SnowCloud";

    /// <summary>Where the rain cloud hangs from the camera's tracker, tilted back 60 degrees.</summary>
    public static readonly Vector3 RainCloudPosition = new(0f, 8.77f, 16.99f);

    public static readonly Quaternion RainCloudTilt = Rotation.Euler(-60f, 0f, 0f);

    // The tracker rides with the camera, above and behind the car: the particles fall through the
    // stretch of road the camera sees, from just under its height.
    private static readonly Vector3 FallCentre = new(0f, -2f, 33f);

    // Rain leans a little toward the camera; snow falls straight.
    private static readonly Quaternion RainFall = Rotation.LookRotation(Vector3.Normalize(new Vector3(0f, -1f, -0.18f)), Vector3.UnitZ);
    private static readonly Quaternion SnowFall = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    private static readonly Rgba RainColor = new(0.9f, 0.94f, 1f, 0.9f);
    private static readonly Rgba SnowColor = new(1f, 1f, 1f, 1f);

    public static void Register()
    {
        Templates.Register(RainTemplate, BuildRain);
        Templates.Register(SnowTemplate, BuildSnow);
    }

    // The emitter undoes the cloud's own placement, so the rain falls over the road whatever the tilt.
    private static SceneObject BuildRain()
    {
        var cloud = new SceneObject("RainCloud");
        ParticleSystem rain = Emitter(cloud.Transform, "Rain", ParticleLook.Billboard, RainColor, new Vector3(26f, 44f, 0.5f));
        Quaternion undo = Quaternion.Inverse(RainCloudTilt);
        rain.Transform.LocalPosition = Vector3.Transform(FallCentre - RainCloudPosition, undo);
        rain.Transform.LocalRotation = undo * RainFall;
        rain.EmissionRate = 900f;
        rain.StartSpeed = new FloatRange(20f, 24f);
        rain.StartLifetime = new FloatRange(0.5f, 0.6f);
        rain.StartSize = new FloatRange(0.06f, 0.08f);
        rain.Stretch = 10f;
        rain.MaxParticles = 560;
        return cloud;
    }

    // Flakes drift down slowly through a box over the road ahead; the cloud hangs at the tracker itself.
    // Small soft dots: square flakes this near the camera read as falling paper.
    private static SceneObject BuildSnow()
    {
        var cloud = new SceneObject("SnowCloud");
        ParticleSystem snow = Emitter(cloud.Transform, "Snow", ParticleLook.SoftDot, SnowColor, new Vector3(22f, 40f, 0.5f));
        snow.Transform.LocalPosition = FallCentre;
        snow.Transform.LocalRotation = SnowFall;
        snow.EmissionRate = 200f;
        snow.StartSpeed = new FloatRange(2.2f, 3.2f);
        snow.StartLifetime = new FloatRange(3.6f, 4.4f);
        snow.StartSize = new FloatRange(0.1f, 0.18f);
        snow.MaxParticles = 900;
        return cloud;
    }

    private static ParticleSystem Emitter(Transform cloud, string name, ParticleLook look, Rgba color, Vector3 box)
    {
        var holder = new SceneObject(name, cloud);
        ParticleSystem p = holder.AddComponent<ParticleSystem>();
        p.Look = look;
        p.Material = new Material(name) { Lit = false, Transparent = true, Color = Rgba.White };
        p.StartColor = color;
        p.Shape = ParticleShape.Box;
        p.BoxSize = box;
        p.Looping = true;
        p.SimulationSpace = SimulationSpace.World;
        p.PlayOnEnable = true;
        return p;
    }
}
