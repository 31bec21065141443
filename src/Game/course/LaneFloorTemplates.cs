using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The angled lane floors: a slab as long as the longest lane (scaled to the row's length when
/// placed), a road square where each end meets the course, a turnaround trigger at each end and, on lanes with traffic, a side-road strip along the lane's line that its
/// traffic drives on before and after the lane. Replaces the plain floor registered under the same path.
/// </summary>
public static class LaneFloorTemplates
{
    private const float Width = 4f;
    private const float SlabHeight = 0.2f;

    /// <summary>The traffic's road along the lane's line, each way from the centre.</summary>
    private const float TrafficHalf = 70f;

    /// <summary>Under the floors' tops, so the car on the course never catches on it.</summary>
    private const float TrafficTop = -0.03f;

    private static readonly Material LaneRoad = new("LaneTrafficRoad") { Color = RoadTextures.TintOf("Textures/Road/SideRoad") };
    private static readonly Lazy<Mesh> Slab = new(() => new Mesh(Primitives.Box(Width, SlabHeight, 1f), name: "LaneSlab"));
    private static readonly Lazy<Mesh> Pad = new(() => new Mesh(Primitives.Box(Width, SlabHeight, Width), name: "LanePad"));
    private static readonly Lazy<PropLook> TrafficStrip = new(BuildTrafficStrip);
    private static readonly Lazy<PropLook> RailStrip = new(BuildRailStrip);

    /// <summary>The road along a lane's line that traffic drives on, shared by every lane kind.</summary>
    internal static PropLook TrafficRoadLook => TrafficStrip.Value;

    public static void Register()
    {
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.BilliardsRoad), () => Build<BilliardsCarRoad>(nameof(ObjectType.BilliardsRoad), withTraffic: true));
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.HorizontalRoad), () => Build<HorizontalRoad>(nameof(ObjectType.HorizontalRoad), withTraffic: false));
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.BilliardsTrainRoad), BuildTrainLane);
        ThreeLineFloorTemplates.Register();
    }

    private static SceneObject BuildTrainLane()
    {
        SceneObject root = Build<BilliardsTrainRoad>(nameof(ObjectType.BilliardsTrainRoad), withTraffic: false);
        AddTrafficRoad(root, RailStrip.Value);
        RailModels.AddAlarm(root);
        return root;
    }

    internal static SceneObject Build<T>(string name, bool withTraffic)
        where T : BilliardsRoad, new()
    {
        var root = new SceneObject(name);
        T floor = root.AddComponent<T>();
        floor.SideType = SideType.Ground;
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer slab = model.AddComponent<MeshRenderer>();
        slab.Mesh = Slab.Value;
        slab.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, 1f);
        model.AddComponent<MapModel>();
        floor.CenterFloor = slab;
        floor.LaneSlab = model.Transform;

        floor.StartPad = AddPad(root, "StartPad");
        floor.EndPad = AddPad(root, "EndPad");
        if (withTraffic)
        {
            AddTrafficRoad(root, TrafficStrip.Value);
        }

        floor.StartTurnaroundPoint = AddPoint(root, "StartTurnaroundPoint");
        floor.EndTurnaroundPoint = AddPoint(root, "EndTurnaroundPoint");
        return root;
    }

    /// <summary>The road or rail along the lane's line that its traffic drives on, past both ends.</summary>
    internal static void AddTrafficRoad(SceneObject root, PropLook look)
    {
        var strip = new SceneObject("TrafficRoad", root.Transform) { Layer = CourseLayers.TrafficRoad };
        strip.Transform.LocalPosition = new Vector3(0f, TrafficTop, 0f);
        look.Emit(strip, CourseLayers.TrafficRoad);
        BoxCollider surface = strip.AddComponent<BoxCollider>();
        surface.Size = new Vector3(Width, 0.4f, TrafficHalf * 2f);
        surface.Center = new Vector3(0f, -0.2f, 0f);
    }

    private static Transform AddPad(SceneObject root, string name)
    {
        var pad = new SceneObject(name, root.Transform);
        var model = new SceneObject("Model", pad.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer square = model.AddComponent<MeshRenderer>();
        square.Mesh = Pad.Value;
        square.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, Width);
        return pad.Transform;
    }

    private static TurnaroundPoint AddPoint(SceneObject root, string name)
    {
        var point = new SceneObject(name, root.Transform);
        BoxCollider trigger = point.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Width, 2f, Width);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        TurnaroundPoint turn = point.AddComponent<TurnaroundPoint>();
        turn.Reach = Width;
        return turn;
    }

    private static PropLook BuildRailStrip()
    {
        var kit = new PropKit();
        kit.Box(PropPalette.Ballast, new Vector3(Width, 0.02f, TrafficHalf * 2f), new Vector3(0f, -0.01f, 0f));
        kit.Box(PropPalette.Steel, new Vector3(0.1f, 0.03f, TrafficHalf * 2f), new Vector3(0.72f, 0.005f, 0f));
        kit.Box(PropPalette.Steel, new Vector3(0.1f, 0.03f, TrafficHalf * 2f), new Vector3(-0.72f, 0.005f, 0f));
        for (float z = -TrafficHalf; z < TrafficHalf; z += 1.1f)
        {
            kit.Box(PropPalette.Sleeper, new Vector3(2.3f, 0.01f, 0.32f), new Vector3(0f, 0.001f, z));
        }

        return kit.Build("LaneRail");
    }

    private static PropLook BuildTrafficStrip()
    {
        var kit = new PropKit();
        kit.Box(LaneRoad, new Vector3(Width, 0.02f, TrafficHalf * 2f), new Vector3(0f, -0.01f, 0f));
        for (float z = -TrafficHalf + 2f; z < TrafficHalf; z += 6f)
        {
            kit.Box(PropPalette.CenterLine, new Vector3(0.15f, 0.01f, 2.5f), new Vector3(0f, 0.002f, z));
        }

        return kit.Build("LaneTrafficRoad");
    }
}
