/*
 * Keeps two brake signals in step from one flag: the skin's lamp faces and a halo box behind the
 * car. Create builds the halo switched off, Fit takes over the lamps of a newly shown car, and
 * UpdateState stores the flag and passes it to both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Player.Car;

namespace Game.Player.Look.Car;

/// <summary>The brake lamps: the skin's lamp faces switch to their glowing look and a soft red halo shows behind the car.</summary>
public sealed class TailLight : Component
{
    private static readonly Rgba HaloColor = new(1f, 0.15f, 0.1f, 0.35f);

    private CarModelParts? lamps;
    private MeshRenderer? halo;

    public bool IsLit { get; private set; }

    public static TailLight Create(Transform car)
    {
        var holder = new SceneObject("TailLight", car) { Layer = car.Object.Layer };
        var haloObject = new SceneObject("Halo", holder.Transform) { Layer = car.Object.Layer };
        haloObject.Transform.LocalPosition = new Vector3(0f, 0.48f, -1.08f);
        MeshRenderer glow = haloObject.AddComponent<MeshRenderer>();
        glow.Mesh = new Mesh(Primitives.Box(1.1f, 0.28f, 0.02f), name: "BrakeHalo");
        glow.Material = new Material("BrakeHalo") { Color = HaloColor, EmissionColor = HaloColor, Lit = false, Transparent = true };
        glow.Enabled = false;
        TailLight light = holder.AddComponent<TailLight>();
        light.halo = glow;
        return light;
    }

    /// <summary>The lamp faces of the car now shown.</summary>
    public void Fit(CarModelParts? carLamps)
    {
        lamps = carLamps;
        // Reapplies the stored state to the new lamps, so a car swapped in while braking appears
        // with its lamps lit.
        UpdateState(IsLit);
    }

    public void UpdatePosition(Vector3 newPos) => Transform.LocalPosition = newPos;

    public void UpdateState(bool isShow)
    {
        // Stored even when no lamps are fitted, because a later Fit reads it.
        IsLit = isShow;
        lamps?.SetBrakeLamp(isShow);
        if (halo is not null)
        {
            halo.Enabled = isShow;
        }
    }
}
