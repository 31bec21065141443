using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>
/// The river craft, facing +z with the waterline on y = 0: a ferry, a small boat, a long tanker and
/// a sailboat, all one hull with a pointed bow, a deck line, a cabin and a funnel or a sail.
/// </summary>
internal static class ShipModels
{
    private static readonly Quaternion BowTurn = Rotation.AngleAxis(45f, Vector3.UnitY);

    public static readonly Shape Ship = new(new Vector3(3f, 2f, 8f), HullHeight: 1f, CabinLength: 2.4f, Sail: false);
    public static readonly Shape Boat = new(new Vector3(1.5f, 1f, 3.5f), HullHeight: 0.5f, CabinLength: 1.1f, Sail: false);
    public static readonly Shape Tanker = new(new Vector3(3.5f, 3f, 12f), HullHeight: 1.6f, CabinLength: 2.2f, Sail: false);
    public static readonly Shape Sailboat = new(new Vector3(1.5f, 4f, 3.5f), HullHeight: 0.5f, CabinLength: 1f, Sail: true);

    public static Action<ModelKit> Builder(Shape shape) => kit => Build(kit, shape);

    private static void Build(ModelKit kit, Shape shape)
    {
        float w = shape.Size.X;
        float l = shape.Size.Z;
        float h = shape.HullHeight;

        // The bow is the hull's width turned 45 degrees, so its corner is the ship's tip.
        float bowZ = (l * 0.5f) - (w * 0.5f);
        float hullLength = (l * 0.5f) + bowZ;
        float side = w / MathF.Sqrt(2f);
        kit.Box("shipHull", new Vector3(w, h, hullLength), new Vector3(0f, h * 0.5f, bowZ - (hullLength * 0.5f)));
        kit.Part("shipHull", Primitives.Box(side, h, side), new Vector3(0f, h * 0.5f, bowZ), BowTurn);
        kit.Box("shipDeck", new Vector3(w + 0.02f, 0.12f, hullLength), new Vector3(0f, h - 0.06f, bowZ - (hullLength * 0.5f)));

        float cabinHeight = shape.Sail ? h * 0.8f : (shape.Size.Y - h) * 0.6f;
        float cabinZ = -l * 0.2f;
        kit.Box("shipCabin", new Vector3(w * 0.6f, cabinHeight, shape.CabinLength), new Vector3(0f, h + (cabinHeight * 0.5f), cabinZ));
        kit.Box("glass", new Vector3(w * 0.62f, cabinHeight * 0.3f, shape.CabinLength * 0.9f), new Vector3(0f, h + (cabinHeight * 0.6f), cabinZ));
        if (shape.Sail)
        {
            float mast = shape.Size.Y - h;
            kit.Part("mast", Primitives.Cylinder(0.05f, mast, 6), new Vector3(0f, h + (mast * 0.5f), 0.2f));
            kit.Part("sail", Primitives.Wedge(new Vector3(0.04f, mast * 0.85f, l * 0.45f)), new Vector3(0f, h + (mast * 0.5f), -l * 0.05f));
        }
        else
        {
            float funnel = (shape.Size.Y - h - cabinHeight) * 0.9f;
            kit.Part("shipFunnel", Primitives.Cylinder(w * 0.1f, funnel, 10), new Vector3(0f, h + cabinHeight + (funnel * 0.5f), cabinZ - (shape.CabinLength * 0.2f)));
        }
    }

    public readonly record struct Shape(Vector3 Size, float HullHeight, float CabinLength, bool Sail);
}
