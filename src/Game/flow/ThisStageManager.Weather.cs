using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>The level's weather: clouds that ride with the camera, or the night look.</summary>
public sealed partial class ThisStageManager
{
    private static readonly Vector3 RainCloudPos = new(0f, 8.77f, 16.99f);
    private static readonly Rgba NightFog = Rgba.FromBytes(0x09, 0x25, 0x4F);
    private static readonly Rgba NightLight = Rgba.FromBytes(0x00, 0x39, 0x5C);

    private readonly List<Light> lights = [];

    public void SetUpWeather(LevelTable targetTable)
    {
        Weather weather = targetTable.Weather;
        switch (weather)
        {
            case Weather.Sunny:
                return;
            case Weather.Rainy:
                PutCloud(ObjectType.RainCloud, RainCloudPos, Rotation.Euler(-60f, 0f, 0f), local: true);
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

    // A fresh cloud, not pooled, riding with the camera.
    private static void PutCloud(ObjectType kind, Vector3 localPos, Quaternion rotation, bool local)
    {
        Transform? cloud = ObjectPutter.Instance?.PutObject(SpawnerType.Weather, kind, true);
        if (cloud is null)
        {
            return;
        }

        cloud.SetParent(Camera.Main?.Transform, keepWorld: false);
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
        RenderSettings.AmbientColor = Rgba.Black;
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
            camera.BackgroundColor = Rgba.Black;
            camera.ClearMode = CameraClear.Color;
        }
    }
}
