using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The floors that carry a side piece of their own kind: road floors crossed by traffic, rail
/// crossings, straight floors and the building rows with trees beside them. Each replaces the plain
/// floor registered under the same path.
/// </summary>
public static class RoadFloorTemplates
{
    private const float Width = 4f;
    private const float SlabHeight = 0.2f;

    private static readonly Lazy<Mesh> Slab = new(() => new Mesh(Primitives.Box(Width, SlabHeight, Width), name: "RoadFloorSlab"));

    // Crossing floors wear zebra stripes where the side traffic passes; the others lane dashes.
    private static readonly Lazy<PropLook> Zebra = new(() => Stripes(count: 6, length: 0.55f, across: true));
    private static readonly Lazy<PropLook> Lanes = new(() => Stripes(count: 2, length: 0.9f, across: false));

    // A causeway over water: bollards along both edges instead of lane marks.
    private static readonly Lazy<PropLook> Bollards = new(BuildBollards);

    public static void Register()
    {
        Register<Road>(ObjectType.Road, SideType.Road, Zebra);
        Register<TrainRoad>(ObjectType.TrainRoad, SideType.Train, Lanes);
        Register<StraightRoad>(ObjectType.StraightRoad, SideType.Ground, Lanes);
        Register<AirSpace>(ObjectType.BuildingSpace, SideType.MapObjGround, Lanes);
        Register<Road>(ObjectType.Highway, SideType.Highway, Zebra);
        Register<Road>(ObjectType.DashCarRoad, SideType.DashCarRoad, Zebra);
        Register<Road>(ObjectType.CliffRoad, SideType.Cliff, Lanes);
        Register<AsteriskRoad>(ObjectType.AsteriskRoad, SideType.Asterisk, Lanes);
        Register<RiverRoad>(ObjectType.River, SideType.River, Bollards);
        Register<TutorialStop>(ObjectType.Tutorial_start, SideType.Road, Zebra, TutorialMarks.Add);
        Register<TutorialStop>(ObjectType.Tutorial_end, SideType.Road, Zebra, TutorialMarks.Add);

        // Each placement sets what these floors show and do; their looks are taken again in the next scene.
        foreach (ObjectType kept in (ReadOnlySpan<ObjectType>)[ObjectType.Road, ObjectType.TrainRoad, ObjectType.BuildingSpace, ObjectType.Highway, ObjectType.DashCarRoad, ObjectType.CliffRoad, ObjectType.AsteriskRoad, ObjectType.River])
        {
            SpareCopies.Keep(FloorTemplates.FloorFolder + kept);
        }
    }

    private static void Register<T>(ObjectType kind, SideType side, Lazy<PropLook> markings, Action<SceneObject>? addMore = null)
        where T : AirSpace, new()
    {
        string name = kind.ToString();
        Templates.Register(FloorTemplates.FloorFolder + name, () =>
        {
            SceneObject root = Build<T>(name, side, markings.Value);
            addMore?.Invoke(root);
            return root;
        });
    }

    private static SceneObject Build<T>(string name, SideType side, PropLook markings)
        where T : AirSpace, new()
    {
        var root = new SceneObject(name);
        T floor = root.AddComponent<T>();
        floor.SideType = side;
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer slab = model.AddComponent<MeshRenderer>();
        slab.Mesh = Slab.Value;
        slab.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, Width);
        floor.CenterFloor = slab;
        var marks = new SceneObject("Markings", model.Transform);
        marks.Transform.LocalPosition = new Vector3(0f, (SlabHeight / 2f) + 0.005f, 0f);
        markings.Emit(marks, CourseLayers.Floor);
        model.AddComponent<MapModel>();
        return root;
    }

    private static PropLook BuildBollards()
    {
        var kit = new PropKit();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The causeway's side walls go down into the water; red and white posts carry a rail.
            kit.Box(PropPalette.Wall, new Vector3(0.2f, 0.7f, Width), new Vector3(side * 2.05f, -0.3f, 0f));
            kit.Box(PropPalette.PaintWhite, new Vector3(0.08f, 0.08f, Width), new Vector3(side * 1.9f, 0.36f, 0f));
            for (int i = 0; i < 4; i++)
            {
                kit.Box(i % 2 == 0 ? PropPalette.WarningRed : PropPalette.PaintWhite, new Vector3(0.18f, 0.45f, 0.18f), new Vector3(side * 1.9f, 0.22f, -1.5f + i));
            }
        }

        return kit.Build("Bollards");
    }

    private static PropLook Stripes(int count, float length, bool across)
    {
        var kit = new PropKit();
        kit.Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, Width), new Vector3(-1.85f, 0f, 0f));
        kit.Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, Width), new Vector3(1.85f, 0f, 0f));
        float step = Width / count;
        for (int i = 0; i < count; i++)
        {
            float z = -(Width / 2f) + (step * (i + 0.5f));
            Vector3 size = across ? new Vector3(2.8f, 0.01f, length * 0.6f) : new Vector3(0.15f, 0.01f, length);
            kit.Box(PropPalette.Marking, size, new Vector3(0f, 0f, z));
        }

        return kit.Build(across ? "Zebra" : "Lanes");
    }
}
