using Engine.Effects;
using Engine.Mathematics;

namespace Corvane;

/// <summary>The crash burst in the car's own colours.</summary>
public sealed class CrashEffect : BaseEffect<Gradient>
{
    public override void PlayEffect(Gradient param)
    {
        if (MyEffect is { } particles)
        {
            particles.StartColor = ParticleColor.RandomIn(param);
        }

        Play();
    }
}
