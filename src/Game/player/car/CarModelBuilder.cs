/*
 * Turns a shape and a paint into a tree of scene objects under a parent. Build derives the body
 * top, cabin centre and lamp positions from the shape, hands them to the window, wheel and extras
 * steps, and sets the layer once the tree is complete. Meshes come from the CarMeshes cache, keyed
 * by part name and dimensions, while materials are created anew for each build. The returned
 * CarModelParts switches the brake lamps between two ready materials, and CarShape holds the table
 * of proportions by kind.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Player.Car;

/// <summary>
/// Builds a car of primitives from its shape and paint: body, cabin, windows, four wheels, head lamps
/// and brake lamps, front toward +z with the wheels on y 0, plus the extras of its kind (taxi sign,
/// roof rack, spoiler, pickup bed, spare tyre, police lamps, bus windows).
/// </summary>
public static class CarModelBuilder
{
    private static readonly Rgba Glass = new(0.2f, 0.27f, 0.36f);
    private static readonly Rgba Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Rgba Trim = new(0.22f, 0.23f, 0.25f);
    private static readonly Rgba HeadLamp = new(1f, 0.96f, 0.8f);
    private static readonly Rgba BrakeLampOff = new(0.45f, 0.05f, 0.05f);
    private static readonly Rgba BrakeLampOn = new(1f, 0.12f, 0.1f);
    private static readonly Rgba SignLight = new(1f, 0.86f, 0.25f);
    private static readonly Rgba PoliceRed = new(1f, 0.15f, 0.12f);
    private static readonly Rgba PoliceBlue = new(0.2f, 0.4f, 1f);

    /// <summary>The default car: a red hatchback with a cream cabin.</summary>
    public static CarModelParts Build(Transform parent) => Build(parent, CarShape.Hatch, CarPaint.Default);

    /// <summary>Builds the model under parent, on the parent's layer, and returns its parts.</summary>
    public static CarModelParts Build(Transform parent, CarShape shape, CarPaint paint)
    {
        var root = new SceneObject("CarModel", parent);
        Transform model = root.Transform;
        // Height of the body's upper face above the road; the cabin and the extras stack on it.
        // For the Hatch it is 0.155 + 0.45 = 0.605.
        float bodyTop = shape.Lift + shape.Height;
        BoxPart(model, "Body", new Vector3(shape.Width, shape.Height, shape.Length), new Vector3(0f, shape.Lift + (shape.Height / 2f), 0f), Lit(paint.Body));

        // The cabin is inset 0.075 on each side, so a body 1.1 wide carries a cabin 0.95 wide.
        float cabinWidth = shape.Width - 0.15f;
        var cabinAt = new Vector3(0f, bodyTop + (shape.CabinHeight / 2f), shape.CabinZ);
        BoxPart(model, "Cabin", new Vector3(cabinWidth, shape.CabinHeight, shape.CabinLength), cabinAt, Lit(paint.Cabin));
        Windows(model, shape, cabinWidth, cabinAt);
        List<Transform> wheels = Wheels(model, shape);

        var lampMesh = CarMeshes.Box("Lamp", new Vector3(0.24f, 0.12f, 0.04f));
        float lampY = shape.Lift + (shape.Height * 0.65f);
        float lampX = (shape.Width / 2f) - 0.2f;
        Material headLamp = Lamp(HeadLamp);
        Part(model, "HeadLampLeft", lampMesh, new Vector3(-lampX, lampY, shape.Length / 2f), headLamp);
        Part(model, "HeadLampRight", lampMesh, new Vector3(lampX, lampY, shape.Length / 2f), headLamp);
        Material brakeOff = Lit(BrakeLampOff);
        // Part has just added the renderer to each lamp, so GetComponent finds it and the
        // null-forgiving mark holds. Brake lamps sit 0.03 further out and higher than the head
        // lamps.
        var brakeLamps = new List<MeshRenderer>(2)
        {
            Part(model, "BrakeLampLeft", lampMesh, new Vector3(-lampX - 0.03f, lampY + 0.03f, -shape.Length / 2f), brakeOff).Object.GetComponent<MeshRenderer>()!,
            Part(model, "BrakeLampRight", lampMesh, new Vector3(lampX + 0.03f, lampY + 0.03f, -shape.Length / 2f), brakeOff).Object.GetComponent<MeshRenderer>()!,
        };

        Extras(model, shape, paint, bodyTop, cabinAt);
        // Comes after the last part is attached, because the recursive call can reach only objects
        // already in the tree.
        root.SetLayerRecursively(parent.Object.Layer);
        return new CarModelParts(model, wheels, brakeLamps, brakeOff, Lamp(BrakeLampOn));
    }

    /// <summary>
    /// Panes are 0.03 thick and centred 0.005 outside the cabin faces, so they stand 0.02 proud
    /// instead of sharing a plane with the paint. The Hatch's windscreen centre is -0.15 + 0.525 +
    /// 0.005 = 0.38.
    /// </summary>
    private static void Windows(Transform model, CarShape shape, float cabinWidth, Vector3 cabinAt)
    {
        Material glass = Lit(Glass);
        float h = shape.CabinHeight - 0.1f;
        float front = cabinAt.Z + (shape.CabinLength / 2f) + 0.005f;
        float back = cabinAt.Z - (shape.CabinLength / 2f) - 0.005f;
        BoxPart(model, "Windscreen", new Vector3(cabinWidth - 0.11f, h, 0.03f), new Vector3(0f, cabinAt.Y, front), glass);
        BoxPart(model, "RearWindow", new Vector3(cabinWidth - 0.11f, h - 0.02f, 0.03f), new Vector3(0f, cabinAt.Y, back), glass);
        if (shape.Kind == CarKind.Bus)
        {
            // A row of passenger windows instead of one long pane.
            int count = Math.Max(2, (int)(shape.CabinLength / 0.7f));
            // Leaves 0.1 free at either end of the cabin. The Bus has a cabin length of 3.2, so
            // 3.2 / 0.7 truncates to 4 windows and the step is 3.0 / 4 = 0.75.
            float step = (shape.CabinLength - 0.2f) / count;
            for (int i = 0; i < count; i++)
            {
                // The added half centres each pane in its slot. For the Bus, back is -1.605, so
                // the first pane lies at -1.605 + 0.1 + 0.375 = -1.13; a pane fills 0.78 of the
                // step and the rest shows as a pillar.
                float z = back + 0.1f + (step * (i + 0.5f));
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    BoxPart(model, "Window", new Vector3(0.03f, h, step * 0.78f), new Vector3(side * ((cabinWidth / 2f) + 0.005f), cabinAt.Y, z), glass);
                }
            }

            // The side row is complete, so the single long panes below must not be laid over it.
            return;
        }

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BoxPart(model, side < 0f ? "WindowLeft" : "WindowRight", new Vector3(0.03f, h - 0.02f, shape.CabinLength - 0.19f), new Vector3(side * ((cabinWidth / 2f) + 0.005f), cabinAt.Y, cabinAt.Z), glass);
        }
    }

    private static List<Transform> Wheels(Transform model, CarShape shape)
    {
        var wheels = new List<Transform>(4);
        var tyre = CarMeshes.Cylinder("Wheel", shape.WheelRadius, 0.18f, 12);
        Material rubber = Lit(Tyre);
        float x = shape.Width / 2f;
        // The radius term keeps the tyre's outer edge 0.16 inside the bumper whatever its size.
        // The Hatch gives 1 - 0.38 - 0 = 0.62, the Jeep 1.05 - 0.38 - 0.06 = 0.61.
        float z = (shape.Length / 2f) - 0.38f - (shape.WheelRadius - 0.22f);
        // The order is front pair, then rear pair, negative x first in both; the returned list
        // keeps it for callers that index wheels.
        foreach ((float wx, float wz) in (ReadOnlySpan<(float, float)>)[(-x, z), (x, z), (-x, -z), (x, -z)])
        {
            // The cylinder stands on y; lying on its side its axle runs along x.
            Transform wheel = Part(model, "Wheel", tyre, new Vector3(wx, shape.WheelRadius, wz), rubber);
            wheel.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            wheels.Add(wheel);
        }

        return wheels;
    }

    /// <summary>
    /// Kinds without a case here, such as Mini or Van, get no extras; the Bus differs only in its
    /// windows. Roof parts are raised by half their own height so that they rest on the roof.
    /// </summary>
    private static void Extras(Transform model, CarShape shape, CarPaint paint, float bodyTop, Vector3 cabinAt)
    {
        float roof = bodyTop + shape.CabinHeight;
        switch (shape.Kind)
        {
            case CarKind.Taxi:
                BoxPart(model, "TaxiSign", new Vector3(0.4f, 0.14f, 0.2f), new Vector3(0f, roof + 0.07f, cabinAt.Z), Lamp(SignLight));
                break;
            case CarKind.Wagon or CarKind.Jeep:
                Material rack = Lit(Trim);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    BoxPart(model, "RoofRail", new Vector3(0.05f, 0.06f, shape.CabinLength * 0.9f), new Vector3(side * (shape.Width / 2f - 0.15f), roof + 0.03f, cabinAt.Z), rack);
                }

                if (shape.Kind == CarKind.Jeep)
                {
                    // Half the 0.12 thickness is added behind the body, so the spare touches the
                    // rear face: on the Jeep its centre is at -1.05 - 0.06 = -1.11.
                    var spare = Part(model, "SpareTyre", CarMeshes.Cylinder("SpareTyre", 0.2f, 0.12f, 12), new Vector3(0f, shape.Lift + (shape.Height * 0.6f), (-shape.Length / 2f) - 0.06f), Lit(Tyre));
                    // A quarter turn about x points the axle along z, so the flat side faces
                    // backward, unlike the road wheels.
                    spare.LocalRotation = Rotation.Euler(90f, 0f, 0f);
                }

                break;
            case CarKind.Sports:
                BoxPart(model, "Spoiler", new Vector3(shape.Width - 0.1f, 0.05f, 0.22f), new Vector3(0f, bodyTop + 0.16f, (-shape.Length / 2f) + 0.15f), Lit(paint.Cabin));
                // The stripe is 0.01 thick and raised by half that, so it lies on the body top and
                // does not flicker against it; the cabin hides its middle.
                BoxPart(model, "Stripe", new Vector3(0.22f, 0.01f, shape.Length * 0.98f), new Vector3(0f, bodyTop + 0.005f, 0f), Lit(paint.Cabin));
                break;
            case CarKind.Pickup:
                Material bed = Lit(Trim);
                // Distance from the tail to the cabin's rear face. For the Pickup it is 1.2 + 0.3
                // - 0.4 = 1.1, and the panel below, 1.0 long, leaves 0.05 free at both ends.
                float bedLength = (shape.Length / 2f) + shape.CabinZ - (shape.CabinLength / 2f);
                BoxPart(model, "Bed", new Vector3(shape.Width - 0.12f, 0.02f, bedLength - 0.1f), new Vector3(0f, bodyTop + 0.01f, (-shape.Length / 2f) + (bedLength / 2f)), bed);
                break;
            case CarKind.Police:
                // The two lamps are 0.3 wide with centres 0.17 off the middle, which leaves a gap
                // of 0.04 between them.
                BoxPart(model, "LampRed", new Vector3(0.3f, 0.12f, 0.18f), new Vector3(-0.17f, roof + 0.06f, cabinAt.Z), Lamp(PoliceRed));
                BoxPart(model, "LampBlue", new Vector3(0.3f, 0.12f, 0.18f), new Vector3(0.17f, roof + 0.06f, cabinAt.Z), Lamp(PoliceBlue));
                break;
            case CarKind.Racer:
                BoxPart(model, "Wing", new Vector3(shape.Width + 0.1f, 0.04f, 0.3f), new Vector3(0f, bodyTop + 0.28f, (-shape.Length / 2f) + 0.1f), Lit(paint.Cabin));
                BoxPart(model, "Intake", new Vector3(0.3f, 0.12f, 0.4f), new Vector3(0f, roof + 0.06f, cabinAt.Z - 0.1f), Lit(Trim));
                break;
        }
    }

    /// <summary>
    /// The name serves both as the object's name and as part of the mesh cache key, so equal sizes
    /// under different names get separate meshes.
    /// </summary>
    private static Transform BoxPart(Transform parent, string name, Vector3 size, Vector3 position, Material material) =>
        Part(parent, name, CarMeshes.Box(name, size), position, material);

    /// <summary>
    /// Position is local to the parent. The mesh may be shared with other cars, so changing its
    /// geometry here would change them too.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part.Transform;
    }

    private static Material Lit(Rgba color) => new("Car") { Color = color };

    /// <summary>
    /// Emits at 0.8 of its own colour, so a red channel of 1 glows at 0.8; this sets lamps apart
    /// from Lit parts.
    /// </summary>
    private static Material Lamp(Rgba color) => new("CarLamp") { Color = color, EmissionColor = color * 0.8f };
}

/// <summary>The kinds of car the builder knows; each has its proportions and extras.</summary>
public enum CarKind
{
    Mini,
    Hatch,
    Sedan,
    Wagon,
    Taxi,
    Pickup,
    Van,
    Jeep,
    Sports,
    Bus,
    Police,
    Racer,
}

/// <summary>A car's proportions in course units: the body box, the cabin on it and the wheels.</summary>
public sealed record CarShape(CarKind Kind, float Length, float Width, float Height, float Lift, float CabinLength, float CabinHeight, float CabinZ, float WheelRadius)
{
    /// <summary>
    /// Must stay above Shapes: static fields initialise in textual order, and the table would
    /// otherwise store null for Hatch.
    /// </summary>
    public static readonly CarShape Hatch = new(CarKind.Hatch, 2f, 1.1f, 0.45f, 0.155f, 1.05f, 0.38f, -0.15f, 0.22f);

    private static readonly Dictionary<CarKind, CarShape> Shapes = new()
    {
        [CarKind.Mini] = new(CarKind.Mini, 1.6f, 1.0f, 0.42f, 0.15f, 0.95f, 0.4f, -0.1f, 0.2f),
        [CarKind.Hatch] = Hatch,
        [CarKind.Sedan] = new(CarKind.Sedan, 2.3f, 1.1f, 0.42f, 0.15f, 1.1f, 0.36f, -0.1f, 0.22f),
        [CarKind.Wagon] = new(CarKind.Wagon, 2.3f, 1.1f, 0.45f, 0.15f, 1.5f, 0.38f, -0.3f, 0.22f),
        [CarKind.Taxi] = new(CarKind.Taxi, 2.3f, 1.1f, 0.42f, 0.15f, 1.1f, 0.36f, -0.1f, 0.22f),
        [CarKind.Pickup] = new(CarKind.Pickup, 2.4f, 1.15f, 0.5f, 0.2f, 0.8f, 0.42f, 0.3f, 0.26f),
        [CarKind.Van] = new(CarKind.Van, 2.3f, 1.15f, 0.5f, 0.15f, 1.95f, 0.62f, -0.15f, 0.22f),
        [CarKind.Jeep] = new(CarKind.Jeep, 2.1f, 1.2f, 0.55f, 0.25f, 1.2f, 0.45f, -0.25f, 0.28f),
        [CarKind.Sports] = new(CarKind.Sports, 2.3f, 1.15f, 0.32f, 0.12f, 0.9f, 0.28f, -0.2f, 0.22f),
        [CarKind.Bus] = new(CarKind.Bus, 3.4f, 1.2f, 0.5f, 0.18f, 3.2f, 0.6f, 0f, 0.26f),
        [CarKind.Police] = new(CarKind.Police, 2.3f, 1.1f, 0.42f, 0.15f, 1.1f, 0.36f, -0.1f, 0.22f),
        [CarKind.Racer] = new(CarKind.Racer, 2.4f, 1.2f, 0.28f, 0.1f, 0.7f, 0.26f, -0.1f, 0.24f),
    };

    /// <summary>
    /// Throws KeyNotFoundException for a kind missing from the table, so a new CarKind needs an
    /// entry there as well.
    /// </summary>
    public static CarShape Of(CarKind kind) => Shapes[kind];
}

/// <summary>A car's colours: the body and the cabin (or the stripe and wing of a sports car).</summary>
public sealed record CarPaint(Rgba Body, Rgba Cabin)
{
    public static readonly CarPaint Default = new(new Rgba(0.91f, 0.27f, 0.24f), new Rgba(0.96f, 0.94f, 0.9f));
}

/// <summary>What the car's model needs of a built car: its root, wheels and brake lamps with their two looks.</summary>
public sealed record CarModelParts(Transform Root, IReadOnlyList<Transform> Wheels, IReadOnlyList<MeshRenderer> BrakeLamps, Material BrakeLampOff, Material BrakeLampOn)
{
    /// <summary>
    /// Swaps the renderers' materials and leaves the materials themselves unchanged, so repeating a
    /// call with the same value has no further effect.
    /// </summary>
    public void SetBrakeLamp(bool on)
    {
        // Indexed: every brake and release comes here, and a foreach would box the list's enumerator.
        for (int i = 0; i < BrakeLamps.Count; i++)
        {
            BrakeLamps[i].Material = on ? BrakeLampOn : BrakeLampOff;
        }
    }
}
