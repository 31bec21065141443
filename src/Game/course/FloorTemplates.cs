using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Course.Hazards.Pickups;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Plain primitive models for the floors: a road slab with lane markings on the floor layer, the goal
/// with its trigger and confetti, and the filler ribbon. Every floor kind starts as a plain air-space
/// floor, so a course of any table is drivable and visible.
/// </summary>
public static class FloorTemplates
{
    public const string FloorFolder = "Course/Floors/";
    public const string GoalTemplate = FloorFolder + "Goal";
    public const string FillerTemplate = "Course/Objects/MeshMaker";
    public const string PaperTemplate = "Course/Effects/Paper";

    private const float Width = 4f;
    private const float SlabHeight = 0.2f;

    /// <summary>How high over the goal line a car still crosses it: a dash car's ramp throws the car about 10 units up.</summary>
    private const float GoalReach = 16f;

    private static readonly Lazy<Mesh> Slab = new(() => new Mesh(Primitives.Box(Width, SlabHeight, Width), name: "FloorSlab"));
    private static readonly Lazy<Mesh> GoalLine = new(() => new Mesh(Primitives.Box(10f, 0.04f, 2f), name: "GoalLine"));

    // The lane dashes and edge lines as one mesh: one object a floor instead of four.
    private static readonly Lazy<Mesh> Markings = new(BuildMarkings);

    /// <summary>Floor kinds drawn as a plain road until their own floor class registers its model.</summary>
    private static readonly ObjectType[] PlainKinds =
    [
        ObjectType.AirSpace, ObjectType.BuildingSpace, ObjectType.Road, ObjectType.TrainRoad, ObjectType.Cliff,
        ObjectType.River, ObjectType.BilliardsRoad, ObjectType.BilliardsTrainRoad, ObjectType.ThreeLineRoad,
        ObjectType.HorizontalRoad, ObjectType.Bridge,
        ObjectType.Roundabout, ObjectType.Highway, ObjectType.UpRoundabout, ObjectType.MovableBridge,
        ObjectType.DashCarRoad, ObjectType.ThroughRoundAbout, ObjectType.AsteriskRoad, ObjectType.BumpyRoad,
        ObjectType.FlowingRaftRoad, ObjectType.PierRoad, ObjectType.ShipRiver, ObjectType.CliffRoad,
        ObjectType.FlowingRiver, ObjectType.StraightRoad, ObjectType.MeetingPlace, ObjectType.MeetingPlace_Side,
    ];

    public static void Register()
    {
        foreach (ObjectType kind in PlainKinds)
        {
            string name = kind.ToString();
            Templates.Register(FloorFolder + name, () => BuildPlainFloor(name));
        }

        SpareCopies.Keep(FloorFolder + nameof(ObjectType.AirSpace));
        Templates.Register(GoalTemplate, BuildGoal);
        Templates.Register(FillerTemplate, BuildFiller);
        Templates.Register(PaperTemplate, BuildPaper);
    }

    private static SceneObject BuildPlainFloor(string name)
    {
        var root = new SceneObject(name);
        AirSpace floor = root.AddComponent<AirSpace>();
        SceneObject model = AddSlab(root);
        floor.CenterFloor = model.GetComponent<MeshRenderer>();
        floor.Markings = AddMarkings(model);
        model.AddComponent<MapModel>();
        return root;
    }

    private static SceneObject BuildGoal()
    {
        var root = new SceneObject("Goal");
        root.AddComponent<Goal>().KeySpawner = new KeySpawner { Name = "GoalKey", MaxPutCount = 1 };
        var model = new SceneObject("GoalModel", root.Transform) { Layer = CourseLayers.Floor };

        // The goal scales its model by (0.1, 1, 0.075) of the road width: a band across the road, a box over it.
        MeshRenderer line = model.AddComponent<MeshRenderer>();
        line.Mesh = GoalLine.Value;
        line.Material = CourseLook.GoalMat;
        BoxCollider trigger = model.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(10f, GoalReach, Width / 0.3f);
        trigger.Center = new Vector3(0f, GoalReach / 2f, 0f);
        trigger.IsTrigger = true;
        model.AddComponent<GoalModel>();

        var confetti = new SceneObject("PaperSpawner", root.Transform);
        confetti.AddComponent<Spawner>().Init(ObjectType.Null, PaperTemplate);
        return root;
    }

    private static SceneObject BuildFiller()
    {
        var root = new SceneObject("MeshMaker");
        root.AddComponent<MapObject>();
        root.AddComponent<MeshMaker>();
        return root;
    }

    private static SceneObject BuildPaper()
    {
        var root = new SceneObject("Paper");
        ParticleSystem paper = root.AddComponent<ParticleSystem>();
        paper.Looping = false;
        paper.GravityScale = 0.3f;
        paper.StartSpeed = new FloatRange(3f, 6f);
        paper.StartLifetime = new FloatRange(1.5f, 2.5f);
        paper.StartSize = new FloatRange(0.1f, 0.2f);
        paper.StartColor = Rgba.Yellow;
        paper.Look = ParticleLook.Cube;
        return root;
    }

    private static SceneObject AddSlab(SceneObject root)
    {
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer slab = model.AddComponent<MeshRenderer>();
        slab.Mesh = Slab.Value;
        slab.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, Width);
        return model;
    }

    private static MeshRenderer AddMarkings(SceneObject model)
    {
        var marking = new SceneObject("Marking", model.Transform);
        MeshRenderer renderer = marking.AddComponent<MeshRenderer>();
        renderer.Mesh = Markings.Value;
        renderer.Material = CourseLook.RoadMarkingMat;
        return renderer;
    }

    private static Mesh BuildMarkings()
    {
        float top = (SlabHeight / 2f) + 0.01f;
        MeshData dash = Primitives.Box(0.15f, 0.02f, 0.9f);
        MeshData edge = Primitives.Box(0.1f, 0.02f, Width);
        var data = new MeshData();
        data.Append(dash, Matrix4x4.CreateTranslation(0f, top, -1f));
        data.Append(dash, Matrix4x4.CreateTranslation(0f, top, 1f));
        data.Append(edge, Matrix4x4.CreateTranslation(-1.85f, top, 0f));
        data.Append(edge, Matrix4x4.CreateTranslation(1.85f, top, 0f));
        return new Mesh(data, name: "Markings");
    }
}
