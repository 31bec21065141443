/*
 * Assembles one fixed car from literal sizes and positions, with no shape or paint to choose.
 * Build creates the root, hangs the parts under it through the two Part overloads, applies the
 * parent's layer last and returns the pieces that are needed later. Wheels share one mesh and so
 * do the lamps, but nothing is cached between calls, so each build creates its own meshes and
 * materials. SetBrakeLamp then switches between the two brake materials made during the build.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// The player's default car made of primitives: body, cabin, windows, four wheels, head lamps and brake
/// lamps, front toward +z with the wheels on y 0. The later car-skin work replaces this one builder.
/// </summary>
public static class DefaultCarBuilder
{
    /// <summary>
    /// Only the body mesh reads this. The other parts use literal positions that fit this size, so
    /// a change here means moving them by hand.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.1f, 0.45f, 2f);

    private const float WheelRadius = 0.22f;
    private const float WheelWidth = 0.18f;

    private static readonly Rgba Paint = new(0.91f, 0.27f, 0.24f);
    private static readonly Rgba CabinPaint = new(0.96f, 0.94f, 0.9f);
    private static readonly Rgba Glass = new(0.2f, 0.27f, 0.36f);
    private static readonly Rgba Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Rgba HeadLamp = new(1f, 0.96f, 0.8f);
    private static readonly Rgba BrakeLampOff = new(0.45f, 0.05f, 0.05f);
    private static readonly Rgba BrakeLampOn = new(1f, 0.12f, 0.1f);

    /// <summary>Builds the model under parent, on the parent's layer, and returns its parts.</summary>
    public static CarModelParts Build(Transform parent)
    {
        var root = new SceneObject("DefaultCar", parent);
        Transform model = root.Transform;
        // Centred at 0.38, the body spans y 0.155 to 0.605, which leaves clearance above the road.
        Part(model, "Body", Primitives.Box(BodySize), new Vector3(0f, 0.38f, 0f), Lit(Paint));
        // The cabin spans y 0.60 to 0.98, so it sinks 0.005 into the body and leaves no gap.
        Part(model, "Cabin", Primitives.Box(0.95f, 0.38f, 1.05f), new Vector3(0f, 0.79f, -0.15f), Lit(CabinPaint));

        Material glass = Lit(Glass);
        // The cabin's front face is at -0.15 + 0.525 = 0.375. A pane 0.03 thick centred at 0.38
        // therefore stands 0.02 proud of it; the other panes follow the same rule.
        Part(model, "Windscreen", Primitives.Box(0.84f, 0.28f, 0.03f), new Vector3(0f, 0.8f, 0.38f), glass);
        Part(model, "RearWindow", Primitives.Box(0.84f, 0.26f, 0.03f), new Vector3(0f, 0.8f, -0.68f), glass);
        Part(model, "WindowLeft", Primitives.Box(0.03f, 0.26f, 0.86f), new Vector3(-0.48f, 0.8f, -0.15f), glass);
        Part(model, "WindowRight", Primitives.Box(0.03f, 0.26f, 0.86f), new Vector3(0.48f, 0.8f, -0.15f), glass);

        var wheels = new List<Transform>(4);
        var tyre = new Mesh(Primitives.Cylinder(WheelRadius, WheelWidth, 12), name: "Wheel");
        Material rubber = Lit(Tyre);
        // Front pair first, then the rear, negative x before positive; the returned wheel list
        // keeps this order. The centre height equals the radius, so the tyres touch y 0.
        foreach ((float x, float z) in new[] { (-0.55f, 0.62f), (0.55f, 0.62f), (-0.55f, -0.62f), (0.55f, -0.62f) })
        {
            // The cylinder stands on y; lying on its side its axle runs along x.
            Transform wheel = Part(model, "Wheel", tyre, new Vector3(x, WheelRadius, z), rubber);
            wheel.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            wheels.Add(wheel);
        }

        Material headLamp = Lamp(HeadLamp);
        var lampMesh = new Mesh(Primitives.Box(0.24f, 0.12f, 0.04f), name: "Lamp");
        // The lamp is centred on the body's front face at z 1, so half of its 0.04 depth shows.
        Part(model, "HeadLampLeft", lampMesh, new Vector3(-0.35f, 0.45f, 1f), headLamp);
        Part(model, "HeadLampRight", lampMesh, new Vector3(0.35f, 0.45f, 1f), headLamp);

        var brakeOff = Lit(BrakeLampOff);
        // No part wears this material at first; it is handed over in the result for SetBrakeLamp
        // to apply.
        var brakeOn = Lamp(BrakeLampOn);
        var brakeLamps = new List<MeshRenderer>(2)
        {
            Part(model, "BrakeLampLeft", lampMesh, new Vector3(-0.38f, 0.48f, -1f), brakeOff).Object.GetComponent<MeshRenderer>()!,
            Part(model, "BrakeLampRight", lampMesh, new Vector3(0.38f, 0.48f, -1f), brakeOff).Object.GetComponent<MeshRenderer>()!,
        };

        // Runs after the parts are attached, since the recursion covers only objects already under
        // the root.
        root.SetLayerRecursively(parent.Object.Layer);
        return new CarModelParts(model, wheels, brakeLamps, brakeOff, brakeOn);
    }

    /// <summary>
    /// Wraps the geometry in a new mesh on each call, so parts that repeat use the other overload
    /// with one ready mesh.
    /// </summary>
    private static Transform Part(Transform parent, string name, MeshData shape, Vector3 position, Material material) =>
        Part(parent, name, new Mesh(shape, name: name), position, material);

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

    private static Material Lamp(Rgba color) => new("CarLamp") { Color = color, EmissionColor = color * 0.8f };
}

/// <summary>What the car's model needs of a built car: its root, wheels and brake lamps with their two looks.</summary>
public sealed record CarModelParts(Transform Root, IReadOnlyList<Transform> Wheels, IReadOnlyList<MeshRenderer> BrakeLamps, Material BrakeLampOff, Material BrakeLampOn)
{
    public void SetBrakeLamp(bool on)
    {
        foreach (MeshRenderer lamp in BrakeLamps)
        {
            lamp.Material = on ? BrakeLampOn : BrakeLampOff;
        }
    }
}
