/*
 * Registers a factory for each course prop under its template path, so callers get a fresh scene
 * object while its geometry is shared. The looks and ice meshes are lazy statics, made the first
 * time a factory or tree delegate reads them and then reused by later copies. Signals, houses and
 * the arch emit their renderers as soon as their object is built. Trees instead carry one delegate
 * per shape, and EmitTreeLook creates the renderers only when that delegate runs. Register must
 * run before any of these paths is asked for.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Models of the course props: six tree shapes, the traffic signal, houses, the ice cover, the
/// challenge start arch and the trigger relay. Theme-coloured parts are recoloured when shown.
/// </summary>
public static class PropModels
{
    public const string ObjectFolder = "Course/Objects/";
    public const string HouseModel = "Props/House";

    public static readonly Vector3 SignalSize = new(0.3f, 3f, 0.3f);
    /// <summary>
    /// Outer bounds of the built house: the roof is 2.8 wide and 2.6 deep, and the chimney tops out
    /// at 2.7 + 0.3 = 3. The builders don't read this value, so keep it in step by hand when the
    /// geometry changes.
    /// </summary>
    public static readonly Vector3 HouseSize = new(3f, 3f, 3f);

    /// <summary>Stand-ins for the theme's tree and grass materials until a tree is shown.</summary>
    private static readonly Material FoliageSlot = new("Foliage") { Color = PropPalette.Hex("#4FA64A") };
    /// <summary>
    /// Both slots also serve as keys: PropLook.Find matches by reference, so the looks must be
    /// built with these very instances, not with equal-coloured copies.
    /// </summary>
    private static readonly Material GrassSlot = new("Grass") { Color = PropPalette.Hex("#A4DE74") };

    private static readonly Lazy<(PropLook Look, float Width)[]> TreeLooks = new(BuildTrees);

    // One builder per look, shared by every tree instead of a new delegate for each model of each tree.
    private static readonly Lazy<Action<TreeModel>[]> TreeBuilds = new(static () => Array.ConvertAll(TreeLooks.Value, static t => (Action<TreeModel>)t.Look.EmitTreeLook));
    private static readonly Lazy<PropLook> SignalLook = new(BuildSignal);
    private static readonly Lazy<PropLook[]> HouseLooks = new(BuildHouses);
    private static readonly Lazy<PropLook> ArchLook = new(BuildArch);
    private static readonly Lazy<Mesh> IceMesh = new(() => new Mesh(Primitives.Box(3.96f, 0.03f, 3.96f), name: "Ice"));
    private static readonly Lazy<Mesh> IceEdgeMesh = new(() => new Mesh(Primitives.Box(3.96f, 0.05f, 0.35f), name: "IceEdge"));

    /// <summary>The start arch's word in English, Japanese and Chinese.</summary>
    private static readonly string[] ArchWords = ["START", "スタート", "开始"];

    public static void Register()
    {
        Templates.Register(ObjectFolder + "Tree", () => BuildTree("Tree"));
        Templates.Register(ObjectFolder + "Tree_Special", () => BuildTree("Tree_Special"));
        SpareCopies.Keep(ObjectFolder + "Tree");
        SpareCopies.Keep(ObjectFolder + "Tree_Special");
        Templates.Register(global::Game.Foundation.Framework.Environment.Shared.TrafficSignalModel, () => Emitted("TrafficSignalModel", SignalLook.Value));
        Templates.Register(ObjectFolder + "TrafficSignal", static () => Holder<TrafficSignal>("TrafficSignal"));
        // The look is drawn each time the factory runs, not once at registration, so house models
        // can differ from one another.
        Templates.Register(HouseModel, () => Emitted("HouseModel", HouseLooks.Value[GameRandom.Range(0, HouseLooks.Value.Length)]));
        Templates.Register(ObjectFolder + "House", static () => Holder<House>("House"));
        Templates.Register(ObjectFolder + "IceFloor", BuildIce);
        Templates.Register(ObjectFolder + "Arch_Start", BuildArchObject);
        Templates.Register(ObjectFolder + "TriggerCheck", BuildTriggerCheck);
    }

    /// <summary>
    /// The root gets only its component here; any visible model is left to that component.
    /// </summary>
    private static SceneObject Holder<T>(string name)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        return root;
    }

    private static SceneObject Emitted(string name, PropLook look)
    {
        var root = new SceneObject(name);
        look.Emit(root, 0);
        return root;
    }

    /// <summary>
    /// Each tree root holds all six shapes as children, listed in the order of TreeLooks. The
    /// trigger is centred at half its height, so it spans from the ground to 1 unit up.
    /// </summary>
    private static SceneObject BuildTree(string name)
    {
        var root = new SceneObject(name);
        Tree tree = root.AddComponent<Tree>();
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.5f, 1f, 0.5f);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        (PropLook Look, float Width)[] looks = TreeLooks.Value;
        for (int i = 0; i < looks.Length; i++)
        {
            var model = new SceneObject("TreeModel", root.Transform);
            TreeModel themed = model.AddComponent<TreeModel>();
            themed.ModelSize = new Vector3(looks[i].Width, 2f, looks[i].Width);
            // Only stored, not called: the model has no renderers until this runs. TreeBuilds is
            // converted from TreeLooks index by index, so i picks the same shape as the width
            // above.
            themed.Build = TreeBuilds.Value[i];
            tree.treeList.Add(themed);
        }

        return root;
    }

    /// <summary>
    /// The lookup has to follow the emit directly, while the renderers still carry the slot
    /// materials; once recoloured they would no longer be found. Each of the six looks contains
    /// both slots, so neither result is null.
    /// </summary>
    private static void EmitTreeLook(this PropLook look, TreeModel model)
    {
        List<MeshRenderer> made = look.Emit(model.Object, 0);
        model.Foliage = PropLook.Find(made, FoliageSlot);
        model.Grass = PropLook.Find(made, GrassSlot);
    }

    private static SceneObject BuildIce()
    {
        var root = new SceneObject("IceFloor");
        IceFloor ice = root.AddComponent<IceFloor>();
        ice.loop = IcePiece(root, "Loop", edge: false).Transform;
        ice.one = IcePiece(root, "One", edge: false).Transform;
        ice.side = IcePiece(root, "Side", edge: true).Transform;
        return root;
    }

    private static SceneObject IcePiece(SceneObject root, string name, bool edge)
    {
        var piece = new SceneObject(name, root.Transform);
        // The sheet is 3.96 long and centred at -2, so it runs from -3.98 to -0.02 behind the
        // piece's origin, with its underside at height 0.
        Add(piece, IceMesh.Value, PropPalette.Ice, new Vector3(0f, 0.015f, -2f));
        if (edge)
        {
            // The frosted rim marks where the ice starts (or ends) along the piece's forward.
            Add(piece, IceEdgeMesh.Value, PropPalette.IceEdge, new Vector3(0f, 0.025f, -0.2f));
        }

        return piece;
    }

    private static SceneObject BuildArchObject()
    {
        var root = new SceneObject("Arch_Start");
        ChallengeArch arch = root.AddComponent<ChallengeArch>();
        ArchLook.Value.Emit(root, 0);
        // The words all sit at one spot and enter arch.words in ArchWords order, so an index means
        // the same language in both. At depth -0.32 they float 0.12 in front of the banner's face
        // at -0.2.
        foreach (string word in ArchWords)
        {
            var text = new SceneObject("Word", root.Transform);
            text.Transform.LocalPosition = new Vector3(0f, 3.55f, -0.32f);
            WorldText label = text.AddComponent<WorldText>();
            label.Text = word;
            label.Color = PropPalette.Hex("#FF7043");
            label.Height = 0.55f;
            arch.words.Add(text.Transform);
        }

        return root;
    }

    private static SceneObject BuildTriggerCheck()
    {
        var root = new SceneObject("TriggerCheck");
        root.AddComponent<TriggerCheck>();
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 0.5f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        return root;
    }

    /// <summary>
    /// Unlike PropKit, which bakes the offset into the vertices, this places a child object, so one
    /// mesh can be reused at any position.
    /// </summary>
    private static void Add(SceneObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject(material.Name, parent.Transform);
        part.Transform.LocalPosition = at;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    // Round, tall round, cone, tall cone, bush and twin-crown trees; widths space them in a row.
    private static (PropLook, float)[] BuildTrees()
    {
        // Half the height as centre puts the trunk's foot on the ground. Each call returns a new
        // kit, so the shapes never add parts to one another.
        static PropKit Trunk(float height) => new PropKit()
            .Add(PropPalette.Trunk, Primitives.Cylinder(0.09f, height, 8), new Vector3(0f, height / 2f, 0f))
            .Add(GrassSlot, Primitives.Cylinder(0.35f, 0.06f, 10), new Vector3(0f, 0.03f, 0f));

        // Parts sharing a material merge: the pine's two cones become one foliage mesh, leaving
        // three renderers with trunk and grass.
        return
        [
            (Trunk(0.6f).Add(FoliageSlot, Primitives.Sphere(0.45f, 10, 6), new Vector3(0f, 0.95f, 0f)).Build("TreeRound"), 0.9f),
            (Trunk(0.9f).Add(FoliageSlot, Primitives.Sphere(0.55f, 10, 6), new Vector3(0f, 1.35f, 0f), default, new Vector3(1f, 1.3f, 1f)).Build("TreeTall"), 1.1f),
            (Trunk(0.4f).Add(FoliageSlot, Primitives.Cone(0.5f, 1.3f, 8), new Vector3(0f, 1.05f, 0f)).Build("TreeCone"), 1f),
            (Trunk(0.4f).Add(FoliageSlot, Primitives.Cone(0.55f, 1f, 8), new Vector3(0f, 0.9f, 0f)).Add(FoliageSlot, Primitives.Cone(0.42f, 0.9f, 8), new Vector3(0f, 1.55f, 0f)).Build("TreePine"), 1.1f),
            (new PropKit().Add(FoliageSlot, Primitives.Sphere(0.4f, 8, 5), new Vector3(0f, 0.3f, 0f), default, new Vector3(1.3f, 0.8f, 1.1f)).Add(GrassSlot, Primitives.Cylinder(0.45f, 0.05f, 10), new Vector3(0f, 0.025f, 0f)).Build("Bush"), 1.1f),
            (Trunk(0.7f).Add(FoliageSlot, Primitives.Sphere(0.4f, 10, 6), new Vector3(-0.22f, 1f, 0f)).Add(FoliageSlot, Primitives.Sphere(0.35f, 10, 6), new Vector3(0.25f, 1.2f, 0.05f)).Build("TreeTwin"), 1.4f),
        ];
    }

    private static PropLook BuildSignal()
    {
        var kit = new PropKit()
            .Add(PropPalette.Pole, Primitives.Cylinder(0.06f, 3f, 10), new Vector3(0f, 1.5f, 0f))
            .Box(PropPalette.Pole, new Vector3(1.6f, 0.08f, 0.08f), new Vector3(-0.8f, 2.85f, 0f))
            .Box(PropPalette.Dark, new Vector3(0.95f, 0.34f, 0.22f), new Vector3(-1.2f, 2.85f, 0f));
        Material[] lights = [PropPalette.SignalGreen, PropPalette.SignalAmber, PropPalette.SignalRed];
        for (int i = 0; i < lights.Length; i++)
        {
            // Turned 90 degrees about X so the flat face looks along Z. The centres fall at -1.5,
            // -1.2 and -0.9, inside the dark box centred on -1.2, and each lamp stands 0.03 proud
            // of its front.
            kit.Add(lights[i], Primitives.Cylinder(0.11f, 0.04f, 10), new Vector3(-1.5f + (i * 0.3f), 2.85f, -0.12f), new Vector3(90f, 0f, 0f));
        }

        return kit.Build("TrafficSignal");
    }

    private static PropLook[] BuildHouses()
    {
        var looks = new PropLook[PropPalette.Houses.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            (Material walls, Material roof) = PropPalette.Houses[i];
            // The two wedges are 1.3 deep and centred at ±0.65, so they meet at the ridge over z =
            // 0; the half turn mirrors the first. Their base is 2.25 - 0.45 = 1.8, the wall
            // height. Door and windows reach just past the wall face at -1.2, which keeps the
            // surfaces from coinciding.
            var kit = new PropKit()
                .Box(walls, new Vector3(2.6f, 1.8f, 2.4f), new Vector3(0f, 0.9f, 0f))
                .Add(roof, Primitives.Wedge(new Vector3(2.8f, 0.9f, 1.3f)), new Vector3(0f, 2.25f, -0.65f), new Vector3(0f, 180f, 0f))
                .Add(roof, Primitives.Wedge(new Vector3(2.8f, 0.9f, 1.3f)), new Vector3(0f, 2.25f, 0.65f))
                .Box(PropPalette.Door, new Vector3(0.5f, 0.9f, 0.05f), new Vector3(0f, 0.45f, -1.22f))
                .Box(PropPalette.Window, new Vector3(0.5f, 0.45f, 0.05f), new Vector3(-0.8f, 1.15f, -1.22f))
                .Box(PropPalette.Window, new Vector3(0.5f, 0.45f, 0.05f), new Vector3(0.8f, 1.15f, -1.22f))
                .Box(roof, new Vector3(0.3f, 0.6f, 0.3f), new Vector3(0.8f, 2.7f, 0.3f));
            looks[i] = kit.Build("House" + i);
        }

        return looks;
    }

    private static PropLook BuildArch()
    {
        // The pillars leave 5.1 units clear between them, and the lower trim's underside sets the
        // headroom at 2.99.
        return new PropKit()
            .Box(PropPalette.ArchPillar, new Vector3(0.5f, 3.4f, 0.5f), new Vector3(-2.8f, 1.7f, 0f))
            .Box(PropPalette.ArchPillar, new Vector3(0.5f, 3.4f, 0.5f), new Vector3(2.8f, 1.7f, 0f))
            .Box(PropPalette.ArchBanner, new Vector3(6.2f, 0.9f, 0.4f), new Vector3(0f, 3.55f, 0f))
            .Box(PropPalette.ArchPillar, new Vector3(6.4f, 0.12f, 0.46f), new Vector3(0f, 4.05f, 0f))
            .Box(PropPalette.ArchPillar, new Vector3(6.4f, 0.12f, 0.46f), new Vector3(0f, 3.05f, 0f))
            .Build("Arch");
    }
}
