using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The raft waters: the plank raft, the flowing river with its quays, raft source, river end and
/// catcher, the open raft crossing with its buoys, the pier deck on piles, and the open water beside
/// them. The rafts' top is level with the floors, so a car drives on and off them without a step.
/// </summary>
public static class RiverTemplates
{
    public const string RaftTemplate = "Course/Objects/Raft";

    /// <summary>Across the flow the raft is nearly a floor deep; along the flow it is one spacing long, so a chain leaves no gap.</summary>
    public static readonly Vector3 RaftSize = new(3.6f, 0.3f, FlowingRiver.RaftSpacing);

    private const float Width = 4f;
    private const float RiverLength = 60f;
    private const float WaterLength = 100f;
    private const float SurfaceY = -0.2f;

    /// <summary>Along the river model's flow: where rafts enter, where a carried car sinks, where rafts leave.</summary>
    private const float SourceX = -12f;
    private const float EndX = 8f;
    private const float CatcherX = 13f;

    /// <summary>A crossing's rafts are caught this far to its left (they are put as far to its right).</summary>
    private const float CrossingCatcherX = -(FlowingRaftRoad.LaunchOffset + 2f);

    private static readonly Material Plank = new("RaftPlank") { Color = PropPalette.Hex("#B07A45") };
    private static readonly Material Beam = new("RaftBeam") { Color = PropPalette.Hex("#6D4C33") };
    private static readonly Material Buoy = new("Buoy") { Color = PropPalette.Hex("#FF6F3C") };
    private static readonly Material PierDeck = new("PierDeck") { Color = PropPalette.Hex("#C89B6D") };

    private static readonly Lazy<PropLook> RaftLook = new(BuildRaftLook);
    private static readonly Lazy<PropLook> RiverWater = new(() => WaterLook(RiverLength, SurfaceY, "RiverWater"));
    private static readonly Lazy<PropLook> RiverWaves = new(() => WaveLook(RiverLength, SurfaceY + 0.03f, "RiverWaves"));
    private static readonly Lazy<PropLook> OpenWater = new(() => WaterLook(WaterLength, SurfaceY - FlowingRaftRoad.BankHeight, "OpenWater"));
    private static readonly Lazy<PropLook> OpenWaves = new(() => WaveLook(WaterLength, SurfaceY + 0.03f - FlowingRaftRoad.BankHeight, "OpenWaves"));
    private static readonly Lazy<PropLook> BuoyLook = new(BuildBuoyLook);
    private static readonly Lazy<PropLook> PierLook = new(BuildPierLook);
    private static readonly Lazy<Mesh> Quay = new(() => new Mesh(Primitives.Box(RiverLength, 0.6f, 0.2f), name: "RiverQuay"));
    private static readonly Lazy<Mesh> Ramp = new(() => new Mesh(Primitives.Box(Width, 0.1f, 1.2f), name: "RiverSlope"));

    public static void Register()
    {
        Templates.Register(RaftTemplate, BuildRaft);
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.FlowingRiver), BuildRiver);
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.FlowingRaftRoad), BuildCrossing);
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.PierRoad), BuildPier);
        Templates.Register(SideTemplates.Folder + nameof(ObjectType.RaftWater), BuildOpenWater);
    }

    private static SceneObject BuildRaft()
    {
        var root = new SceneObject(nameof(ObjectType.Raft)) { Layer = CourseLayers.Floor };
        root.AddComponent<MapObject>();
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider deck = root.AddComponent<BoxCollider>();
        deck.Size = RaftSize;
        deck.Center = new Vector3(0f, -RaftSize.Y / 2f, 0f);
        root.AddComponent<Raft>();
        RaftLook.Value.Emit(root, CourseLayers.Floor);
        return root;
    }

    private static SceneObject BuildRiver()
    {
        var root = new SceneObject(nameof(ObjectType.FlowingRiver));
        FlowingRiver river = root.AddComponent<FlowingRiver>();
        river.SideType = SideType.None;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var quay = new SceneObject("Quay", root.Transform) { Layer = CourseLayers.Floor };
            quay.Transform.LocalPosition = new Vector3(0f, -0.3f, side * ((Width / 2f) - 0.1f));
            MeshRenderer renderer = quay.AddComponent<MeshRenderer>();
            renderer.Mesh = Quay.Value;
            renderer.Material = CourseLook.PlayerRoadMat;
            quay.AddComponent<BoxCollider>().Size = new Vector3(RiverLength, 0.6f, 0.2f);
            river.SideFloors.Add(renderer);
        }

        var model = new SceneObject("RiverModel", root.Transform);
        river.RiverModel = model.Transform;
        AddWater(model, RiverWater.Value, RiverWaves.Value);

        var source = new SceneObject("MoveFloorSpawner", model.Transform);
        source.Transform.LocalPosition = new Vector3(SourceX, 0f, 0f);
        source.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        Spawner spawner = source.AddComponent<Spawner>();
        spawner.Init(ObjectType.Raft, RaftTemplate);
        river.MoveFloorSpawner = spawner;

        var end = new SceneObject("RiverEnd", model.Transform) { Layer = CourseLayers.Water };
        end.Transform.LocalPosition = new Vector3(EndX, 0f, 0f);
        AddTrigger(end, new Vector3(1f, 2f, Width - 0.4f), 0.8f);
        river.RiverEnd = end.AddComponent<FlowingRiverEnd>();
        AddCatcher(model, CatcherX);
        AddSpray(root);

        var slope = new SceneObject("SlopeModel", root.Transform);
        MeshRenderer ramp = slope.AddComponent<MeshRenderer>();
        ramp.Mesh = Ramp.Value;
        ramp.Material = CourseLook.PlayerRoadMat;
        river.SlopeModel = slope.Transform;
        return root;
    }

    private static SceneObject BuildCrossing()
    {
        var root = new SceneObject(nameof(ObjectType.FlowingRaftRoad));
        root.AddComponent<FlowingRaftRoad>().SideType = SideType.RaftWater;
        AddCatcher(root, CrossingCatcherX);
        AddSpray(root);
        var buoys = new SceneObject("Buoys", root.Transform);
        BuoyLook.Value.Emit(buoys, 0);
        return root;
    }

    private static SceneObject BuildPier()
    {
        var root = new SceneObject(nameof(ObjectType.PierRoad));
        PierRoad pier = root.AddComponent<PierRoad>();
        pier.SideType = SideType.RaftWater;
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, 0.2f, Width);
        PierLook.Value.Emit(model, CourseLayers.Floor);
        model.AddComponent<MapModel>();
        return root;
    }

    private static SceneObject BuildOpenWater()
    {
        var root = new SceneObject(nameof(ObjectType.RaftWater));
        root.AddComponent<RaftWater>();
        var water = new SceneObject("WaterModel", root.Transform) { Layer = CourseLayers.Water };
        AddWater(water, OpenWater.Value, OpenWaves.Value);
        BoxCollider trigger = water.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Its top is just below a raft's keel: a car that leaves the deck with nothing under it is caught at once, not after a leap.
        trigger.Size = new Vector3(WaterLength, 1.6f, Width - 0.2f);
        trigger.Center = new Vector3(0f, -FlowingRaftRoad.BankHeight - 0.92f, 0f);

        // The bed a sunk car comes to rest on.
        var bed = new SceneObject("Stopper", root.Transform);
        bed.Transform.LocalPosition = new Vector3(0f, -FlowingRaftRoad.BankHeight - 4f, 0f);
        bed.AddComponent<BoxCollider>().Size = new Vector3(WaterLength, 0.5f, Width);
        return root;
    }

    /// <summary>The water surface and its drifting wave marks under the node.</summary>
    private static void AddWater(SceneObject node, PropLook water, PropLook waves)
    {
        water.Emit(node, 0);
        var marks = new SceneObject("Waves", node.Transform);
        waves.Emit(marks, 0);
        WaterModel model = node.AddComponent<WaterModel>();
        model.Waves = marks.Transform;
    }

    /// <summary>Rafts that drift in here go back to their pool.</summary>
    private static void AddCatcher(SceneObject parent, float x)
    {
        var catcher = new SceneObject("RaftChecker", parent.Transform);
        catcher.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        AddTrigger(catcher, new Vector3(1f, 1.2f, Width), -0.2f);
        catcher.AddComponent<RaftChecker>();
    }

    /// <summary>The spray a car meets driving over the water.</summary>
    private static void AddSpray(SceneObject parent)
    {
        var spray = new SceneObject("WaterSurface", parent.Transform) { Layer = CourseLayers.Water };
        AddTrigger(spray, new Vector3(Width, 0.8f, Width - 0.4f), 0.4f);
        spray.AddComponent<WaterSurface>();
    }

    private static void AddTrigger(SceneObject node, Vector3 size, float centerY)
    {
        BoxCollider trigger = node.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new Vector3(0f, centerY, 0f);
    }

    private static PropLook WaterLook(float length, float y, string name)
    {
        var kit = new PropKit();
        kit.Box(CourseKindTemplates.Water, new Vector3(length, 0.04f, Width), new Vector3(0f, y, 0f));
        kit.Box(CourseKindTemplates.ChannelBed, new Vector3(length, 0.2f, Width), new Vector3(0f, y - 2.4f, 0f));
        return kit.Build(name);
    }

    private static PropLook WaveLook(float length, float y, string name)
    {
        var kit = new PropKit();
        for (float x = -(length / 2f); x < length / 2f; x += WaterModel.WavePeriod)
        {
            kit.Box(CourseKindTemplates.Wave, new Vector3(1.1f, 0.01f, 0.16f), new Vector3(x, y, 0.9f));
            kit.Box(CourseKindTemplates.Wave, new Vector3(1.4f, 0.01f, 0.16f), new Vector3(x + 2f, y, -0.7f));
        }

        return kit.Build(name);
    }

    // Planks across the flow on two beams, shorter than the raft's solid, so water shows between the
    // rafts of a chain that the car still drives over without a gap; the deck's top is the raft's origin.
    private static PropLook BuildRaftLook()
    {
        var kit = new PropKit();
        const int planks = 4;
        const float deck = 2.4f;
        float pitch = deck / planks;
        for (int i = 0; i < planks; i++)
        {
            float z = (-deck / 2f) + (pitch * (i + 0.5f));
            kit.Box(Plank, new Vector3(RaftSize.X, 0.2f, pitch - 0.06f), new Vector3(0f, -0.1f, z));
        }

        kit.Box(Beam, new Vector3(0.3f, 0.12f, deck - 0.1f), new Vector3(-1.3f, -0.26f, 0f));
        kit.Box(Beam, new Vector3(0.3f, 0.12f, deck - 0.1f), new Vector3(1.3f, -0.26f, 0f));
        return kit.Build("Raft");
    }

    // Floats on the lane's two edges, so the lane the rafts keep to reads from above.
    private static PropLook BuildBuoyLook()
    {
        var kit = new PropKit();
        for (float x = -9f; x <= 9f; x += 3f)
        {
            if (MathF.Abs(x) < 2.5f)
            {
                continue;
            }

            kit.Add(Buoy, Primitives.Sphere(0.18f, 8, 6), new Vector3(x, SurfaceY, (Width / 2f) - 0.05f));
            kit.Add(PropPalette.PaintWhite, Primitives.Sphere(0.18f, 8, 6), new Vector3(x, SurfaceY, -(Width / 2f) + 0.05f));
        }

        return kit.Build("Buoys");
    }

    // Boards on cross beams carried by four rows of piles standing in the water, with kerbs along the edges.
    private static PropLook BuildPierLook()
    {
        var kit = new PropKit();
        kit.Box(PierDeck, new Vector3(Width, 0.2f, Width), Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            kit.Box(Beam, new Vector3(Width, 0.012f, 0.04f), new Vector3(0f, 0.101f, -1.75f + (i * 0.5f)));
        }

        foreach (float x in (ReadOnlySpan<float>)[-1.8f, -0.6f, 0.6f, 1.8f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1.4f, 1.4f])
            {
                kit.Add(Beam, Primitives.Cylinder(0.14f, 3f, 8), new Vector3(x, -1.5f, z));
            }
        }

        kit.Box(Beam, new Vector3(0.15f, 0.15f, Width), new Vector3(-1.95f, 0.17f, 0f));
        kit.Box(Beam, new Vector3(0.15f, 0.15f, Width), new Vector3(1.95f, 0.17f, 0f));
        return kit.Build("Pier");
    }
}
