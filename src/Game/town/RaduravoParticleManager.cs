using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Timing;

namespace Game.Town;

/// <summary>
/// The town's confetti: a building that goes up a level throws four bursts from the corners of its plot,
/// each removed 3 s of game time later.
/// </summary>
public sealed class RaduravoParticleManager : Component
{
    public const float ConfettiSeconds = 3f;
    public const float ConfettiCorner = 5f;

    /// <summary>How much bigger than the run's confetti the town's is: its buildings are seen from far.</summary>
    public const float ConfettiScale = 6f;

    private readonly List<(ParticleSystem Burst, float Until)> live = [];
    private float now;

    public static RaduravoParticleManager? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public RaduravoParticleManager() => Current = this;

    /// <summary>Makes one confetti burst under a parent, not playing.</summary>
    public Func<Transform, ParticleSystem>? TemplateConfettiBuildingLevelUp { get; set; }

    /// <summary>Bursts thrown and not yet removed.</summary>
    public int LiveBursts => live.Count;

    public void ConfettiBuildingLevelUp(Transform building)
    {
        if (TemplateConfettiBuildingLevelUp is null)
        {
            return;
        }

        foreach (float x in (ReadOnlySpan<float>)[-ConfettiCorner, ConfettiCorner])
        {
            foreach (float z in (ReadOnlySpan<float>)[-ConfettiCorner, ConfettiCorner])
            {
                ParticleSystem burst = TemplateConfettiBuildingLevelUp(building);
                burst.Stop(clear: true);
                burst.Transform.LocalPosition = new Vector3(x, 0f, z);
                burst.Play();
                live.Add((burst, now + ConfettiSeconds));
            }
        }
    }

    protected override void OnUpdate()
    {
        now += Time.DeltaTime;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].Until <= now)
            {
                if (live[i].Burst.IsAlive)
                {
                    live[i].Burst.Object.Destroy();
                }

                live.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
