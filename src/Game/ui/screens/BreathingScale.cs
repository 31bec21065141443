using System.Numerics;
using Engine.Core;

namespace Game.Ui.Screens;

/// <summary>A gentle breathing scale that draws the eye to a prompt.</summary>
public sealed class BreathingScale : Component
{
    private const float Period = 1.2f;
    private const float Depth = 0.06f;

    private float time;

    protected override void OnUpdate()
    {
        time = (time + Engine.Timing.Time.DeltaTime) % Period;
        float s = 1f + (Depth * MathF.Sin(time / Period * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
