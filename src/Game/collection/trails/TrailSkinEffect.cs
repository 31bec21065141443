/*
 * Switches a trail look on and off as a whole; Play and Stop each gather the particle systems and
 * ribbons below the object afresh, inactive ones included, before acting on them.
 */
using Engine.Core;
using Engine.Effects;

namespace Game.Collection.Trails;

/// <summary>A trail skin under a car: its ribbons and particle systems start and stop together.</summary>
public sealed class TrailSkinEffect : Component
{
    private readonly List<ParticleSystem> systems = [];
    private readonly List<TrailRenderer> ribbons = [];

    public void Play()
    {
        Collect();
        foreach (ParticleSystem p in systems)
        {
            p.Play();
        }

        foreach (TrailRenderer ribbon in ribbons)
        {
            // Cleared before emitting again, so the new ribbon does not join up with points left
            // from an earlier run.
            ribbon.Clear();
            ribbon.Emitting = true;
        }
    }

    public void Stop()
    {
        Collect();
        foreach (ParticleSystem p in systems)
        {
            p.Stop();
        }

        foreach (TrailRenderer ribbon in ribbons)
        {
            ribbon.Emitting = false;
        }
    }

    private void Collect()
    {
        Object.GetComponentsInChildren(systems, includeInactive: true);
        Object.GetComponentsInChildren(ribbons, includeInactive: true);
    }
}
