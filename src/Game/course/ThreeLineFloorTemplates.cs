using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Models of the lanes laid among traffic roads and as bridges, of the fan filler and of the sign board:
/// the three-line road (a lane between two one-way roads), the three-lane road (a lane crossed by three
/// one-way roads), the bridge (a deck with parapets and girders) and the board with its chevrons.
/// </summary>
public static class ThreeLineFloorTemplates
{
    public const string ThreeLaneTemplate = FloorTemplates.FloorFolder + "ThreeLaneRoad";
    public const string FanTemplate = "Course/Objects/FanMaker";
    public const string SignboardTemplate = "Course/Objects/Signboard";

    private const float Width = 4f;

    /// <summary>A three-line road's traffic roads leave a verge beside the lane, so the car's turns at its ends stay clear of them.</summary>
    private const float RoadApart = Width + 1f;

    private static readonly Material Girder = new("LaneBridgeGirder") { Color = PropPalette.Hex("#C0392B") };
    private static readonly Material Board = new("SignBoardFace") { Color = PropPalette.Hex("#FFC107") };
    private static readonly Lazy<PropLook> BridgeLook = new(BuildBridgeLook);
    private static readonly Lazy<PropLook> SignLook = new(BuildSignLook);

    public static void Register()
    {
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.ThreeLineRoad), BuildThreeLine);
        Templates.Register(ThreeLaneTemplate, BuildThreeLane);
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.Bridge), BuildBridge);
        Templates.Register(FanTemplate, BuildFan);
        Templates.Register(SignboardTemplate, BuildSignboard);
    }

    private static SceneObject BuildThreeLine()
    {
        SceneObject root = LaneFloorTemplates.Build<ThreeLineRoad>(nameof(ObjectType.ThreeLineRoad), withTraffic: false);
        ThreeLineRoad floor = root.GetComponent<ThreeLineRoad>()!;
        // Both roads' cars come from the lane's far end, so the car sees them coming before it crosses them.
        floor.leftRoad = AddRoad(root, "LeftRoad", -RoadApart, towardsStart: true);
        floor.rightRoad = AddRoad(root, "RightRoad", RoadApart, towardsStart: true);
        return root;
    }

    private static SceneObject BuildThreeLane()
    {
        SceneObject root = LaneFloorTemplates.Build<ThreeLaneRoad>("ThreeLaneRoad", withTraffic: false);
        ThreeLaneRoad floor = root.GetComponent<ThreeLaneRoad>()!;
        // Placed across the lane when the floor is laid; their cars alternate their way.
        floor.leftRoad = AddRoad(root, "LeftRoad", 0f, towardsStart: true);
        floor.centerRoad = AddRoad(root, "CenterRoad", 0f, towardsStart: false);
        floor.rightRoad = AddRoad(root, "RightRoad", 0f, towardsStart: true);
        return root;
    }

    private static SceneObject BuildBridge()
    {
        SceneObject root = LaneFloorTemplates.Build<BaseBridge>(nameof(ObjectType.Bridge), withTraffic: true);
        BaseBridge floor = root.GetComponent<BaseBridge>()!;

        // Under the slab, so the parapets and girders stretch with it to the lane's length.
        var look = new SceneObject("BridgeDeck", floor.LaneSlab!);
        BridgeLook.Value.Emit(look, 0);
        return root;
    }

    /// <summary>A one-way road along its own forward, at a sideways offset from the lane; its cars run against its forward when <paramref name="towardsStart"/>.</summary>
    private static SideSingleRoad AddRoad(SceneObject root, string name, float across, bool towardsStart)
    {
        var child = new SceneObject(name, root.Transform);
        child.Transform.LocalPosition = new Vector3(across, 0f, 0f);
        SideSingleRoad road = child.AddComponent<SideSingleRoad>();
        road.IsRightStraight = towardsStart;
        LaneFloorTemplates.AddTrafficRoad(child, LaneFloorTemplates.TrafficRoadLook);
        road.SideFloor = child.GetComponentInChildren<MeshRenderer>();
        return road;
    }

    private static SceneObject BuildFan()
    {
        var root = new SceneObject("FanMaker");
        root.AddComponent<MapObject>();
        root.AddComponent<FanMaker>();
        return root;
    }

    private static SceneObject BuildSignboard()
    {
        var root = new SceneObject("Signboard");
        root.AddComponent<SignBoard>();
        var model = new SceneObject("Model", root.Transform);
        SignLook.Value.Emit(model, 0);
        return root;
    }

    /// <summary>One unit of deck length: the slab's transform stretches it along the lane.</summary>
    private static PropLook BuildBridgeLook()
    {
        var kit = new PropKit();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * ((Width / 2f) + 0.1f);
            kit.Box(Girder, new Vector3(0.2f, 0.45f, 1f), new Vector3(x, 0.3f, 0f));
            kit.Box(PropPalette.PaintWhite, new Vector3(0.26f, 0.06f, 1f), new Vector3(x, 0.55f, 0f));
            kit.Box(Girder, new Vector3(0.35f, 0.5f, 1f), new Vector3(side * 1.4f, -0.45f, 0f));
        }

        return kit.Build("LaneBridge");
    }

    /// <summary>A yellow board on two posts, three black chevrons on each face.</summary>
    private static PropLook BuildSignLook()
    {
        var kit = new PropKit();
        kit.Box(PropPalette.Pole, new Vector3(0.1f, 2f, 0.1f), new Vector3(-0.6f, 1f, 0f));
        kit.Box(PropPalette.Pole, new Vector3(0.1f, 2f, 0.1f), new Vector3(0.6f, 1f, 0f));
        kit.Box(Board, new Vector3(1.8f, 0.8f, 0.08f), new Vector3(0f, 1.9f, 0f));
        foreach (float face in (ReadOnlySpan<float>)[-0.05f, 0.05f])
        {
            for (int i = -1; i <= 1; i++)
            {
                float x = i * 0.45f;
                kit.Box(PropPalette.Dark, new Vector3(0.36f, 0.09f, 0.02f), new Vector3(x, 2.02f, face), new Vector3(0f, 0f, -35f));
                kit.Box(PropPalette.Dark, new Vector3(0.36f, 0.09f, 0.02f), new Vector3(x, 1.78f, face), new Vector3(0f, 0f, 35f));
            }
        }

        return kit.Build("SignBoard");
    }
}
