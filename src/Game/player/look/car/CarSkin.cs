using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// What a car template tells the player's model about itself: its tyre-mark width and track, its
/// brake lamps, its theme colours for the crash burst, and the car parts it switches with the run.
/// </summary>
public sealed class CarSkin : Component
{
    private static readonly Vector3 Flattened = new(1.2f, 0.4f, 1.2f);

    private const float NightGlow = 0.5f;

    private readonly List<BaseCarParts> found = [];
    private readonly List<MeshRenderer> renderers = [];

    public float TraceTrailWidth { get; set; } = 0.1f;

    public float DistanceOfTire { get; set; } = 0.4f;

    public bool IsShowTailLump { get; set; } = true;

    public Vector3 TailLumpPos { get; set; }

    public Gradient ThemaColor { get; set; } = Gradient.Solid(Rgba.White);

    /// <summary>The model's lamps and wheels, when the template has them.</summary>
    public CarModelParts? Parts { get; set; }

    /// <summary>Whether the body glows on night levels.</summary>
    public bool GlowOnNight { get; set; } = true;

    public bool IsFlattened => Transform.LocalScale == Flattened;

    /// <summary>The night glow: every part of the body gives off a soft light of its own, so the car reads in the dark.</summary>
    public void NightMode()
    {
        if (!GlowOnNight)
        {
            return;
        }

        Object.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer renderer in renderers)
        {
            // The templates share their materials with every car drawn from them. The glow takes each
            // part's own colour, as an emission map of the body's colours would.
            if (renderer.Material is { } shared && renderer.Object != Object)
            {
                renderer.Material = new Material(shared) { EmissionColor = Glow(shared.Color) };
            }
        }

        renderers.Clear();
    }

    private static Rgba Glow(Rgba color) => new(color.R * NightGlow, color.G * NightGlow, color.B * NightGlow);

    public void Activate() => ForEachPart(static p => p.Activate());

    public void Deactivate() => ForEachPart(static p => p.Deactivate());

    public void Reactivate()
    {
        Transform.LocalScale = Vector3.One;
        ForEachPart(static p => p.Reactivate());
    }

    /// <summary>Squashed flat, as a cannon ball leaves it.</summary>
    public void Flatten() => Transform.LocalScale = Flattened;

    private void ForEachPart(Action<BaseCarParts> act)
    {
        Object.GetComponentsInChildren(found, includeInactive: true);
        foreach (BaseCarParts part in found)
        {
            act(part);
        }

        found.Clear();
    }
}
