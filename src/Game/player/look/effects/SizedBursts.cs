using System.Numerics;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>A flat burst whose particle size the caller picks.</summary>
public sealed class ExplodeCircleEffect : BaseEffect<float>
{
    public override void PlayEffect(float param)
    {
        if (MyEffect is { } particles)
        {
            particles.StartSize = param;
        }

        Play();
    }

    protected override void OnStart() => Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
}

/// <summary>A ring of fragments that widens with the value it is played with.</summary>
public sealed class RingFragmentEffect : BaseEffect<float>
{
    public const float MinRadius = 1f;
    public const float RadiusGrowth = 3.5f;
    public const float FullValue = 20f;

    /// <summary>1 up to a value of 0, growing to 4.5 at 20 and staying there.</summary>
    public static float RadiusFor(float value) => MinRadius + (RadiusGrowth * Math.Clamp(value / FullValue, 0f, 1f));

    public override void PlayEffect(float param)
    {
        if (MyEffect is { } particles)
        {
            particles.ShapeRadius = RadiusFor(param);
        }

        Play();
    }

    protected override void OnStart() => Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
}
