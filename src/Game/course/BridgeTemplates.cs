/*
 * Builds the scene objects of the movable bridge floor and registers that builder under the floor
 * folder by the object type's name. Build puts a MovableBridge on a root, hangs the slab and the
 * hinge below it, and hands the component the hinge, the deck renderer and the rail parts. Meshes
 * and trim are lazy statics, made at the first build and shared by later ones, while the scene
 * objects are made anew for each floor.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The movable bridge floor: a short road slab on the bank and a steel bascule leaf hinged at the
/// slab's back edge, reaching out over the river, with its counterweight, railings and a warning bar.
/// </summary>
public static class BridgeTemplates
{
    private const float Width = 4f;
    private const float SlabHeight = 0.2f;
    private const float DeckHeight = 0.25f;

    private static readonly Material Girder = new("BridgeGirder") { Color = PropPalette.Hex("#C0392B") };

    private static readonly Lazy<Mesh> Slab = new(() => new Mesh(Primitives.Box(Width, SlabHeight, Width), name: "BankSlab"));
    private static readonly Lazy<Mesh> Deck = new(() => new Mesh(Primitives.Box(Width, DeckHeight, MovableBridge.LeafLength), name: "LeafDeck"));
    private static readonly Lazy<PropLook> LeafLook = new(BuildLeafLook);
    private static readonly Lazy<PropLook> RailLook = new(BuildRailLook);

    public static void Register() => Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.MovableBridge), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(ObjectType.MovableBridge));
        MovableBridge floor = root.AddComponent<MovableBridge>();
        floor.SideType = SideType.Ground;
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        // The box is centred on its object, so lowering it by half its height, 0.1, puts the road
        // surface at the root's y = 0.
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer slab = model.AddComponent<MeshRenderer>();
        slab.Mesh = Slab.Value;
        slab.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, Width);
        model.AddComponent<MapModel>();

        // The hinge on the slab's back edge; the deck runs forward from it a hair above the road.
        var hinge = new SceneObject("Bridge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0f, -Width / 2f);
        floor.Bridge = hinge.Transform;
        var leaf = new SceneObject("Leaf", hinge.Transform) { Layer = CourseLayers.Floor };
        // Half a leaf length forward puts the leaf's near end on the hinge, so turning the hinge
        // swings the tip. In height, 0.02 - 0.125 = -0.105 leaves the deck's top at 0.02, clear of
        // the slab's top at 0 where the two overlap.
        leaf.Transform.LocalPosition = new Vector3(0f, 0.02f - (DeckHeight / 2f), MovableBridge.LeafLength / 2f);
        MeshRenderer deck = leaf.AddComponent<MeshRenderer>();
        deck.Mesh = Deck.Value;
        deck.Material = CourseLook.PlayerRoadMat;
        floor.CenterFloor = deck;
        leaf.AddComponent<BoxCollider>().Size = new Vector3(Width, DeckHeight, MovableBridge.LeafLength);
        var marks = new SceneObject("Steel", leaf.Transform);
        LeafLook.Value.Emit(marks, CourseLayers.Floor);
        var rails = new SceneObject("Rails", leaf.Transform);
        // As children of the leaf the rails tilt with it; the component keeps their parts as well.
        floor.BridgePartsList.AddRange(RailLook.Value.Emit(rails, CourseLayers.Floor));
        return root;
    }

    private static PropLook BuildLeafLook()
    {
        float half = MovableBridge.LeafLength / 2f;
        var kit = new PropKit();
        kit.Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, MovableBridge.LeafLength), new Vector3(-1.85f, (DeckHeight / 2f) + 0.005f, 0f));
        kit.Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, MovableBridge.LeafLength), new Vector3(1.85f, (DeckHeight / 2f) + 0.005f, 0f));

        // Yellow and black bars at the tip, where the two leaves meet.
        for (int i = 0; i < 8; i++)
        {
            Material paint = i % 2 == 0 ? PropPalette.CenterLine : PropPalette.Dark;
            // Eight bars 0.5 wide, the first centred at -1.75, fill the width from -2 to 2. They
            // rise 0.012 above the deck and the edge lines only 0.01, so the two do not flicker
            // where they cross.
            kit.Box(paint, new Vector3(0.5f, 0.012f, 0.35f), new Vector3(-1.75f + (i * 0.5f), (DeckHeight / 2f) + 0.006f, half - 0.2f));
        }

        // Girders under the deck and the counterweight behind the hinge.
        kit.Box(Girder, new Vector3(0.3f, 0.5f, MovableBridge.LeafLength), new Vector3(-1.7f, -0.35f, 0f));
        kit.Box(Girder, new Vector3(0.3f, 0.5f, MovableBridge.LeafLength), new Vector3(1.7f, -0.35f, 0f));
        // Its front face lies at -half, the hinge line, and it reaches 0.8 behind, so it sinks as
        // the tip rises.
        kit.Box(PropPalette.Steel, new Vector3(Width, 1.2f, 0.8f), new Vector3(0f, -0.8f, -half - 0.4f));
        return kit.Build("LeafSteel");
    }

    private static PropLook BuildRailLook()
    {
        var kit = new PropKit();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Box(PropPalette.Steel, new Vector3(0.1f, 0.1f, MovableBridge.LeafLength), new Vector3(side * 2.05f, 0.75f, 0f));
            for (int i = 0; i < 5; i++)
            {
                // The posts stand at -2.2, -1.1, 0, 1.1 and 2.2 whatever the leaf's length, while
                // the rail follows LeafLength: change the two together.
                kit.Box(PropPalette.Steel, new Vector3(0.1f, 0.75f, 0.1f), new Vector3(side * 2.05f, 0.4f, -2.2f + (i * 1.1f)));
            }
        }

        return kit.Build("LeafRails");
    }
}
