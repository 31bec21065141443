using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

/// <summary>
/// What a car template tells the player's model about itself: its tyre-mark width and track, its
/// brake lamps, its theme colours for the crash burst, and the car parts it switches with the run.
/// </summary>
public sealed class CarSkin : Component
{
    private static readonly Vector3 Flattened = new(1.2f, 0.4f, 1.2f);

    private readonly List<BaseCarParts> found = [];

    public float TraceTrailWidth { get; set; } = 0.1f;

    public float DistanceOfTire { get; set; } = 0.4f;

    public bool IsShowTailLump { get; set; } = true;

    public Vector3 TailLumpPos { get; set; }

    public Gradient ThemaColor { get; set; } = Gradient.Solid(Rgba.White);

    /// <summary>The model's lamps and wheels, when the template has them.</summary>
    public CarModelParts? Parts { get; set; }

    public bool IsFlattened => Transform.LocalScale == Flattened;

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
