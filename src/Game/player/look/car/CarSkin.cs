using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Player.Car;

namespace Game.Player.Look.Car;

/// <summary>
/// What a car template tells the player's model about itself: its tyre-mark width and track, its
/// brake lamps, its theme colours for the crash burst, and the car parts it switches with the run.
/// It bounces gently while active, glows on night levels and turns a model instance into the looks
/// the collection screens show: a replica for a UI stage, a black or grey silhouette, and back.
/// </summary>
public class CarSkin : Component
{
    public const string ReplicaLayer = "UI Obj";
    public const string TrailReplicaLayer = "TrailImage";
    public const float IdleSeconds = 0.25f;
    public const float IdleStretch = 0.04f;

    private static readonly Vector3 Flattened = new(1.2f, 0.4f, 1.2f);
    private static readonly Lazy<Material> ShadowBlack = new(() => new Material("CarShadow") { Color = Rgba.Black, Lit = false });
    private static readonly Lazy<Material> ShadowGray = new(() => new Material("CarShadowGray") { Color = new Rgba(104f / 255f, 104f / 255f, 104f / 255f, 225f / 255f), Lit = false, Transparent = true });
    private static readonly Lazy<Material> UnlitGray = new(() => new Material("CarUnlitGray") { Color = new Rgba(104f / 255f, 104f / 255f, 104f / 255f), Lit = false });

    private const float NightGlow = 0.5f;

    private readonly List<BaseCarParts> found = [];
    private readonly List<MeshRenderer> rendererTransList = [];
    private readonly List<Material?> partsMaterialList = [];
    private Vector3 baseScale = Vector3.One;
    private Routine? idlingCor;

    public float TraceTrailWidth { get; set; } = 0.1f;

    public float DistanceOfTire { get; set; } = 0.4f;

    public bool IsShowTailLump { get; set; } = true;

    public Vector3 TailLumpPos { get; set; }

    public Gradient ThemaColor { get; set; } = Gradient.Solid(Rgba.White);

    /// <summary>Whether the car glows on night levels.</summary>
    public bool GlowOnNight { get; set; } = true;

    /// <summary>The model's lamps and wheels, when the template has them.</summary>
    public CarModelParts? Parts { get; set; }

    public bool IsFlattened => Transform.LocalScale == Flattened;

    /// <summary>What the bounce scales: the built body, so the colliders on the skin's own object keep their size.</summary>
    public Transform Body => Parts?.Root ?? Transform;

    /// <summary>The renderers the last look or night call collected.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => rendererTransList;

    public virtual void Activate()
    {
        baseScale = Body.LocalScale;
        RestartIdling();
        ForEachPart(static p => p.Activate());
    }

    /// <summary>Stops the bounce and the parts; the model stays visible.</summary>
    public virtual void Deactivate()
    {
        StopIdling();
        ForEachPart(static p => p.Deactivate());
    }

    public virtual void Reactivate()
    {
        Transform.LocalScale = Vector3.One;
        Body.LocalScale = Vector3.One;
        baseScale = Vector3.One;
        RestartIdling();
        ForEachPart(static p => p.Reactivate());
    }

    public void StopIdling()
    {
        StopRoutine(idlingCor);
        idlingCor = null;
    }

    /// <summary>Squashed flat, as a cannon ball leaves it; the bounce would undo it, so it stops.</summary>
    public void Flatten()
    {
        StopIdling();
        Transform.LocalScale = Flattened;
    }

    /// <summary>The night glow: every part lights up softly, unless the car is marked not to.</summary>
    public void NightMode()
    {
        if (!GlowOnNight)
        {
            return;
        }

        CollectRenderers();
        foreach (MeshRenderer renderer in rendererTransList)
        {
            // The templates share their materials with every car drawn from them. The glow takes each
            // part's own colour, as an emission map of the body's colours would.
            if (renderer.Material is { } shared)
            {
                renderer.Material = new Material(shared) { EmissionColor = Glow(shared.Color) };
            }
        }
    }

    private static Rgba Glow(Rgba color) => new(color.R * NightGlow, color.G * NightGlow, color.B * NightGlow);

    /// <summary>Ready for a UI stage: every part on the replica layer.</summary>
    public virtual void BecomeReplica() => MoveToLayer(ReplicaLayer);

    /// <summary>Ready for the trail preview's stage.</summary>
    public void BecomeReplica_Trail() => MoveToLayer(TrailReplicaLayer);

    /// <summary>A black silhouette (a car still to win).</summary>
    public void BecomeShadow() => Paint(ShadowBlack.Value);

    /// <summary>A see-through grey silhouette.</summary>
    public void BecomeShadowGray() => Paint(ShadowGray.Value);

    public void BecomeUnlitGray() => Paint(UnlitGray.Value);

    /// <summary>Back to the car's own materials after a silhouette; nothing to do without one.</summary>
    public void BecomeNormal()
    {
        if (partsMaterialList.Count == 0)
        {
            return;
        }

        for (int i = 0; i < rendererTransList.Count && i < partsMaterialList.Count; i++)
        {
            rendererTransList[i].Material = partsMaterialList[i];
        }

        partsMaterialList.Clear();
    }

    /// <summary>The bounce: every quarter second a short stretch up from the base scale, cut off by the next.</summary>
    protected virtual IEnumerator Idling()
    {
        Vector3 stretched = baseScale + new Vector3(0f, baseScale.Y * IdleStretch, 0f);
        while (true)
        {
            float t = 0f;
            while (t < IdleSeconds)
            {
                // Up over 0.3 s; the next bounce starts before it gets there.
                float rate = MathF.Min(1f, t / 0.3f);
                Body.LocalScale = Vector3.Lerp(baseScale, stretched, MathF.Sin(rate * MathF.PI));
                yield return null;
                t += Time.DeltaTime;
            }
        }
    }

    private void RestartIdling()
    {
        StopIdling();
        if (IsActiveAndEnabled)
        {
            idlingCor = StartRoutine(Idling());
        }
    }

    private void MoveToLayer(string name)
    {
        CollectRenderers();
        int layer = Layers.NameToLayer(name);
        if (layer < 0)
        {
            Engine.Diagnostics.Log.Error("CarSkin: no layer named '" + name + "'; the replica stays on its layer");
            return;
        }

        foreach (MeshRenderer renderer in rendererTransList)
        {
            renderer.Object.Layer = layer;
        }
    }

    // Silhouettes swap materials and keep the car's own, so no shared material is ever changed.
    private void Paint(Material look)
    {
        if (partsMaterialList.Count == 0)
        {
            foreach (MeshRenderer renderer in rendererTransList)
            {
                partsMaterialList.Add(renderer.Material);
            }
        }

        foreach (MeshRenderer renderer in rendererTransList)
        {
            renderer.Material = look;
        }
    }

    private void CollectRenderers()
    {
        BecomeNormal();
        rendererTransList.Clear();
        Object.GetComponentsInChildren(rendererTransList, includeInactive: true);
        if (GetComponent<MeshRenderer>() is { } own)
        {
            rendererTransList.Remove(own);
        }
    }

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
