/*
 * Opens real levels and measures what the scene shows there: particle positions against the
 * camera, palette names, light settings and body glow. Each test starts with OpenOnLevel, which
 * puts the level number in the saved prefs and restarts the game. The tests then look objects up
 * by name or through the current managers. The particle tests let the game run for some seconds
 * first, because they count and measure what has been emitted by then.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Course;
using Game.Flow;
using Game.Foundation.Sdk.IO;
using Game.Player;
using Game.Player.Look;
using Game.Player.Look.Car;

namespace Game.Tests.EndToEnd;

/// <summary>What each weather looks like on the real levels: falling snow and rain, the palettes, the night lights.</summary>
public sealed class WeatherLookTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(17, "Snow")]
    [InlineData(14, "Rain")]
    public void A_snow_or_rain_level_fills_the_view_ahead_of_the_car_with_falling_particles(int level, string emitter)
    {
        OpenOnLevel(level);
        PlayerProvider car = GameWorld.Game.Player!;
        ParticleSystem fall = SceneObject.Find(emitter)!.GetComponent<ParticleSystem>()!;
        // The condition is never true, so this simply runs the game for two seconds and its result
        // is ignored.
        GameWorld.RunUntil(static () => false, 2f);

        Assert.True(fall.ParticleCount > 150, fall.ParticleCount + " particles");
        int inView = 0;
        for (int i = 0; i < fall.ParticleCount; i++)
        {
            Vector3 viewport = Camera.Main!.WorldToViewportPoint(fall.GetParticlePosition(i));
            // Z must be positive because a point behind the camera can still project to X and Y
            // between 0 and 1.
            inView += viewport is { Z: > 0f, X: > 0f and < 1f, Y: > 0f and < 1f } ? 1 : 0;
        }

        Assert.True(inView > 100, inView + " of " + fall.ParticleCount + " in view; first at " + fall.GetParticlePosition(0) + ", emitter at " + fall.Transform.Position + ", car at " + car.MyWorldPos + ", camera at " + Camera.Main!.Transform.Position);
        Assert.True(fall.GetParticlePosition(0).Y < car.MyWorldPos.Y + 15f);
    }

    [Fact]
    public void Snow_falls_as_small_soft_flakes_however_near_the_camera_they_pass()
    {
        OpenOnLevel(17);
        ParticleSystem snow = SceneObject.Find("SnowCloud")!.GetComponentInChildren<ParticleSystem>()!;
        GameWorld.RunUntil(static () => false, 3f);

        Assert.Equal(ParticleLook.SoftDot, snow.Look);
        Camera eye = Camera.Main!;
        // Height of the view at depth 1. Dividing by 360 halves the angle and turns degrees into
        // radians: a field of view of 60 gives 2 * tan(30°), about 1.155, so at depth 10 the view
        // is about 11.55 units high.
        float viewSlope = 2f * MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
        float largest = 0f;
        for (int i = 0; i < snow.ParticleCount; i++)
        {
            Vector3 at = snow.GetParticlePosition(i);
            // Depth is taken along the camera's forward axis, not as straight distance, since
            // perspective shrinks things by that depth.
            float depth = Vector3.Dot(at - eye.Transform.Position, eye.Transform.Forward);
            if (eye.WorldToViewportPoint(at) is { Z: > 0f, X: > 0f and < 1f, Y: > 0f and < 1f })
            {
                // Uses the largest start size for each flake, so the result is an upper estimate
                // for the nearest one.
                largest = MathF.Max(largest, snow.StartSize.Max / (depth * viewSlope));
            }
        }

        // A share of the view's height: 2% is about 38 pixels of the portrait canvas.
        Assert.InRange(largest, 0.001f, 0.02f);
    }

    [Theory]
    [InlineData(17, "snow")]
    [InlineData(11, "night")]
    [InlineData(3, "lavender")]
    [InlineData(14, "meadow")]
    public void Night_and_snow_levels_wear_their_palettes_and_the_day_levels_never_the_night_one(int level, string palette)
    {
        OpenOnLevel(level);

        EnvironmentManager look = EnvironmentManager.Instance!;
        global::Game.Foundation.Framework.Environment asset = look.myEnvironment;
        Assert.Equal(palette, ThemeRules.ColorEntry(asset, look.CWeather, look.CState, look.ColorIndex).Name);
    }

    [Fact]
    public void At_night_the_headlight_takes_its_night_setting_and_the_car_glows_in_its_own_colours()
    {
        OpenOnLevel(11);
        PlayerProvider car = GameWorld.Game.Player!;

        Light headlight = car.GetComponent<PlayerEffect>()!.FrontLight!;
        Assert.Equal((20.3f, 57f, 13.6f), (headlight.Range, headlight.SpotAngle, headlight.Intensity));
        Assert.True(Engine.Mathematics.Rgba.TryParseHex("#FFEEDA", out Engine.Mathematics.Rgba night) && headlight.Color == night);
        var lights = new List<Light>();
        car.Object.GetComponentsInChildren(lights);
        Assert.Single(lights);

        MeshRenderer body = car.GetComponent<PlayerCarLook>()!.MyCarSkin!.Object.GetComponentInChildren<MeshRenderer>()!;
        // The glow is half the body colour, compared on red to three decimals: a red of 0.8 must
        // emit 0.4.
        Assert.Equal(body.Material!.Color.R * 0.5f, body.Material.EmissionColor.R, 3);
        Assert.True(RenderSettings.AmbientColor.B > 0.3f);
    }

    /// <summary>
    /// The level is saved between two starts: the first process reaches the title, the number is
    /// written, and the new process has to read it back. The last assert stops a test from
    /// measuring the wrong level.
    /// </summary>
    private void OpenOnLevel(int level)
    {
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal(level, LevelManager.Instance!.CurrentLevel);
    }
}
