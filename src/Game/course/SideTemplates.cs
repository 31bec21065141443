using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Models of the side pieces laid across the floors: striped ground, the side road with its
/// markings, kerbs and embankment walls, and the rail with sleepers and its crossing alarm.
/// </summary>
public static class SideTemplates
{
    public const string Folder = "Course/Sides/";
    public const float Length = 100f;
    public const float Width = 4f;

    /// <summary>The player's road crosses here; side markings leave it clear.</summary>
    private const float CrossingHalf = 2.2f;
    private const float GroundHeight = 3.4f;

    /// <summary>Half the player's road (4 wide), which the ground's solid leaves out under it.</summary>
    private const float UnderRoadHalf = 2f;

    /// <summary>Top of the side road's asphalt, just under the player's floor so the car never catches on it.</summary>
    private const float RoadTop = -0.01f;
    /// <summary>Top of the rail's ballast: a train knocked over by a crash comes to rest on it.</summary>
    private const float RailTop = -0.02f;
    private const float SurfaceDepth = 0.4f;

    /// <summary>A first car starts up to this far in from a road's end and still drives a whole road length.</summary>
    private const float SurfaceOverrun = 40f;

    /// <summary>Stands in for the theme's side-road material until the environment colours the road.</summary>
    private static readonly Material RoadSlot = new("SideRoadSurface") { Color = RoadTextures.TintOf("Textures/Road/SideRoad") };

    private static readonly Lazy<PropLook> GroundLook = new(() =>
        new PropKit().Box(PropPalette.Ballast, new Vector3(Length, GroundHeight, Width), Vector3.Zero).Build("Ground"));

    private static readonly Lazy<PropLook> RoadLook = new(BuildRoadLook);
    private static readonly Lazy<PropLook> RailLook = new(BuildRailLook);

    public static void Register()
    {
        Templates.Register(Folder + "Ground", BuildGround);
        Templates.Register(Folder + "SideRoad", BuildSideRoad);
        Templates.Register(Folder + "RailRoad", BuildRailRoad);

        // Their placers set all they show: place, turn, colour, and the road's traffic or the rail's
        // alarm on each activation.
        SpareCopies.Keep(Folder + "Ground");
        SpareCopies.Keep(Folder + "SideRoad");
        SpareCopies.Keep(Folder + "RailRoad");
    }

    private static SceneObject BuildGround()
    {
        var root = new SceneObject("Ground");
        root.AddComponent<Ground>();
        var model = new SceneObject("Model", root.Transform);
        GroundLook.Value.Emit(model, 0);
        // On the piece itself, so its contacts reach the ground's wall check. Beside the road only: its top
        // lies just under the road's thin slab, which a car's nose dips into where a slope meets a level floor.
        float side = (Length / 2f) - UnderRoadHalf;
        foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            BoxCollider solid = root.AddComponent<BoxCollider>();
            solid.Size = new Vector3(side, GroundHeight, Width);
            solid.Center = new Vector3(sign * (UnderRoadHalf + (side / 2f)), 0f, 0f);
        }

        return root;
    }

    private static SceneObject BuildSideRoad()
    {
        var root = new SceneObject("SideRoad");
        SideRoad road = root.AddComponent<SideRoad>();
        List<MeshRenderer> made = RoadLook.Value.Emit(root, 0);
        road.SideFloor = PropLook.Find(made, RoadSlot);
        AddTrafficSurface(root, RoadTop);
        return root;
    }

    private static SceneObject BuildRailRoad()
    {
        var root = new SceneObject("RailRoad");
        root.AddComponent<RailRoad>();
        RailLook.Value.Emit(root, 0);
        AddTrafficSurface(root, RailTop);
        RailModels.AddAlarm(root);
        return root;
    }

    /// <summary>
    /// The solid the cross traffic drives on: cars are bodies under gravity and would fall through
    /// a road that is only drawn. Its own layer keeps the car's floor probes from taking it for a floor.
    /// </summary>
    private static void AddTrafficSurface(SceneObject root, float top)
    {
        var surface = new SceneObject("TrafficSurface", root.Transform) { Layer = CourseLayers.TrafficRoad };
        surface.Transform.LocalPosition = new Vector3(0f, top - (SurfaceDepth / 2f), 0f);
        surface.AddComponent<BoxCollider>().Size = new Vector3(Length + (2f * SurfaceOverrun), SurfaceDepth, Width);
    }

    private static PropLook BuildRoadLook()
    {
        var kit = new PropKit();
        kit.Box(RoadSlot, new Vector3(Length, 0.05f, Width), new Vector3(0f, RoadTop - 0.025f, 0f));

        // The embankment: its faces are the walls between the road and the lower ground beside it.
        kit.Box(PropPalette.Wall, new Vector3(Length, 1.6f, Width + 0.1f), new Vector3(0f, -0.86f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float span = (Length / 2f) - CrossingHalf;
            float mid = side * (CrossingHalf + (span / 2f));
            kit.Box(PropPalette.Kerb, new Vector3(span, 0.12f, 0.18f), new Vector3(mid, 0.02f, (Width / 2f) - 0.04f));
            kit.Box(PropPalette.Kerb, new Vector3(span, 0.12f, 0.18f), new Vector3(mid, 0.02f, -(Width / 2f) + 0.04f));
            kit.Box(PropPalette.Marking, new Vector3(span, 0.01f, 0.1f), new Vector3(mid, -0.005f, 1.7f));
            kit.Box(PropPalette.Marking, new Vector3(span, 0.01f, 0.1f), new Vector3(mid, -0.005f, -1.7f));
            for (float x = CrossingHalf + 1f; x < Length / 2f; x += 3f)
            {
                kit.Box(PropPalette.CenterLine, new Vector3(1.5f, 0.01f, 0.12f), new Vector3(side * x, -0.005f, 0f));
            }

            // Stop lines where the side traffic meets the crossing.
            kit.Box(PropPalette.Marking, new Vector3(0.3f, 0.01f, 1.6f), new Vector3(side * (CrossingHalf + 0.4f), -0.005f, side * -0.9f));
        }

        return kit.Build("SideRoad");
    }

    private static PropLook BuildRailLook()
    {
        var kit = new PropKit();
        kit.Box(PropPalette.Ballast, new Vector3(Length, 0.12f, Width), new Vector3(0f, -0.08f, 0f));
        kit.Box(PropPalette.Wall, new Vector3(Length, 1.6f, Width + 0.1f), new Vector3(0f, -0.94f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float span = (Length / 2f) - CrossingHalf;
            float mid = side * (CrossingHalf + (span / 2f));
            kit.Box(PropPalette.Steel, new Vector3(span, 0.1f, 0.1f), new Vector3(mid, 0.0f, 0.72f));
            kit.Box(PropPalette.Steel, new Vector3(span, 0.1f, 0.1f), new Vector3(mid, 0.0f, -0.72f));
            for (float x = CrossingHalf + 0.3f; x < Length / 2f; x += 1.1f)
            {
                kit.Box(PropPalette.Sleeper, new Vector3(0.32f, 0.07f, 2.3f), new Vector3(side * x, -0.05f, 0f));
            }
        }

        return kit.Build("RailRoad");
    }
}
