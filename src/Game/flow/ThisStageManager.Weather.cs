using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Course;
using Game.Foundation.Framework;
using Game.Player.Camera;

namespace Game.Flow;

/// <summary>The level's weather: clouds that ride with the camera, or the night look.</summary>
public sealed partial class ThisStageManager
{
    private static readonly Rgba NightFog = Rgba.FromBytes(0x09, 0x25, 0x4F);
    private static readonly Rgba NightLight = Rgba.FromBytes(0x00, 0x39, 0x5C);

    // There is no sky box to light the scene from: this stands for the moonlit sky, bright enough that
    // the ground, trees and road edges read on a phone while the headlight still stands out.
    private static readonly Rgba Moonlight = new(0.34f, 0.4f, 0.58f);

    private readonly List<Light> lights = [];

    public void SetUpWeather(LevelTable targetTable)
    {
        Weather weather = targetTable.Weather;
        switch (weather)
        {
            case Weather.Sunny:
                return;
            case Weather.Rainy:
                PutCloud(ObjectType.RainCloud, WeatherModels.RainCloudPosition, WeatherModels.RainCloudTilt, local: true);
                break;
            case Weather.Night:
                SetUpNight();
                break;
            case Weather.Snow:
                PutCloud(ObjectType.SnowCloud, Vector3.Zero, Quaternion.Identity, local: false);
                break;
        }

        CoursePlayer.Current?.UpdateWeatherEffect(weather);
    }

    // The palette follows the level's weather, known only once the level's table is chosen.
    private static void RefreshLook()
    {
        if (EnvironmentManager.Instance is not { } look || look.GetWeather() == look.CWeather)
        {
            return;
        }

        look.Refresh();
        ThisGameManager.Current?.Terrain?.Init();
    }

    // A fresh cloud, not pooled, riding with the camera's tracker over the car.
    private static void PutCloud(ObjectType kind, Vector3 localPos, Quaternion rotation, bool local)
    {
        Transform? cloud = ObjectPutter.Instance?.PutObject(SpawnerType.Weather, kind, true);
        if (cloud is null)
        {
            return;
        }

        cloud.SetParent(CameraProvider.Instance?.Tracker?.Transform ?? Camera.Main?.Transform, keepWorld: false);
        cloud.LocalPosition = localPos;
        if (local)
        {
            cloud.LocalRotation = rotation;
        }
        else
        {
            cloud.Rotation = rotation;
        }
    }

    private void SetUpNight()
    {
        CoursePlayer.Current?.OnNightMode();
        RenderSettings.AmbientColor = Moonlight;
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 35f;
        RenderSettings.FogEnd = 76f;
        RenderSettings.FogColor = NightFog;
        SceneObject.FindAll(lights);
        foreach (Light light in lights)
        {
            if (light.Kind == LightKind.Directional)
            {
                light.Color = NightLight;
                light.Intensity = 0.3f;
                break;
            }
        }

        lights.Clear();
        if (Camera.Main is { } camera)
        {
            camera.BackgroundColor = EnvironmentManager.Instance?.myEnvironment.NightSkybox.Color ?? Rgba.Black;
            camera.ClearMode = CameraClear.Color;
        }
    }
}
