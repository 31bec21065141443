using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The scene's main light: colour and intensity set at once, or the intensity faded on real time so
/// the light still changes while game time is frozen. One fade at a time; a new one replaces it.
/// </summary>
public sealed class DirectionalLight : Component
{
    private Light? myLight;
    private float startValue;
    private float endValue;
    private Routine? intensityCor;

    public float Intensity => myLight?.Intensity ?? 0f;

    public static System.Collections.IEnumerator DoTimedRoutine(float duration, Func<float, float>? animationCurve, Action<Func<float, float>?, float> step, Action? onFinish) =>
        TimedSteps.Run(duration, animationCurve, step, onFinish, realTime: true);

    public void UpdateIntensity(float idealValue)
    {
        if (myLight is not null)
        {
            myLight.Intensity = idealValue;
        }
    }

    public void UpdateIntensity(float idealValue, float duration) => UpdateIntensity(null, idealValue, duration, null);

    public void UpdateIntensity(Func<float, float>? animationCurve, float idealValue, float duration, Action? onFinish)
    {
        startValue = Intensity;
        endValue = idealValue;
        StopRoutine(intensityCor);
        intensityCor = StartRoutine(DoTimedRoutine(duration, animationCurve, UpdateIntensity, onFinish));
    }

    public void UpdateIntensity(float startValue, float idealValue, float duration, Action? onFinish)
    {
        UpdateIntensity(startValue);
        UpdateIntensity(null, idealValue, duration, onFinish);
    }

    /// <summary>One step of a fade at the rate.</summary>
    public void UpdateIntensity(Func<float, float>? animationCurve, float currentRate) =>
        UpdateIntensity(startValue + (TimedSteps.Shape(animationCurve, currentRate) * (endValue - startValue)));

    public void UpdateColor(Rgba color)
    {
        if (myLight is not null)
        {
            myLight.Color = color;
        }
    }

    protected override void OnCreate() => myLight = GetComponent<Light>();
}
