/*
 * Sets the particles' start colour from the given gradient before playing, so the burst's cubes
 * spawn already in those colours.
 */
using Engine.Effects;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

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
