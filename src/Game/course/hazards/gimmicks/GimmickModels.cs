/*
 * Builds the scene objects for the course's gimmicks in code and hands the builders to Templates
 * under string keys. Register passes on the builder methods, and each builder call returns a new
 * root object with its components, renderers and triggers already wired together. Materials,
 * meshes and looks are static and shared by all the objects built; the meshes and looks wait in
 * Lazy fields until a builder first needs them. Positions are local to the root, with the road at
 * y = 0 and +z ahead, so several builders depend on the same tunnel numbers. GimmickSetup.Install
 * calls Register, which has to happen before a gimmick asks for one of these templates.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// The gimmick templates from primitives: the dash strip with its arrows, the thundercloud, the tunnel
/// and the mountain over it, the cannon post and its ball.
/// </summary>
public static class GimmickModels
{
    /// <summary>
    /// The gimmicks look templates up by these same constants, as TunnelGimmick and
    /// ThundercloudsGimmick do for their defaults, so key and registration cannot drift apart.
    /// </summary>
    public const string Folder = "Course/Gimmicks/";
    public const string TunnelTemplate = Folder + "Tunnel";
    public const string MountainTemplate = Folder + "Mountain";
    public const string ThundercloudsTemplate = Folder + "Thunderclouds";
    public const string CannonTemplate = Folder + "Cannon";

    /// <summary>The tunnel runs from the back edge of its floor over the two floors after it.</summary>
    public const float TunnelLength = 12f;
    /// <summary>
    /// Measured to the middle of a wall, not its face: walls are 0.3 thick, so the inner faces
    /// stand at 2.2 and leave 4.4 of clear width, and the outer faces stand at 2.5.
    /// </summary>
    public const float TunnelHalfWidth = 2.35f;
    /// <summary>
    /// Height of the middle of the roof slab. The slab is 0.3 thick, so its underside is at 3.25
    /// and its top at 3.55.
    /// </summary>
    public const float TunnelHeight = 3.4f;

    /// <summary>
    /// The thundercloud hangs left of the road's centre line over the roadside, not over the road:
    /// there it would pass between the chase camera and the crossing ahead.
    /// </summary>
    public static readonly Vector3 ThundercloudAt = new(-5.2f, 6.8f, 1.5f);

    /// <summary>Where a strike's bolt leaves the cloud's underside, from the strike's spot on the road.</summary>
    public static readonly Vector3 BoltStart = new(ThundercloudAt.X + 1f, ThundercloudAt.Y - 1.2f, 0f);

    /// <summary>How far beside the road's centre line the cannon stands.</summary>
    public const float CannonSide = 7.5f;

    /// <summary>
    /// Strip mesh, trigger box and arrow spacing all follow from this length, so what is seen and
    /// what triggers stay the same size.
    /// </summary>
    private const float StripLength = 4f;
    private const float StripWidth = 3.4f;
    private const int ArrowCount = 4;

    private static readonly Material Strip = new("DashStrip") { Color = PropPalette.Hex("#2E3A8C"), EmissionColor = PropPalette.Hex("#101848") };
    private static readonly Material Arrow = new("DashArrow") { Color = PropPalette.Hex("#FFE14D"), EmissionColor = PropPalette.Hex("#C8A000"), Lit = false };
    private static readonly Material Cloud = new("Cloud") { Color = PropPalette.Hex("#7E8794") };
    private static readonly Material CloudDark = new("CloudDark") { Color = PropPalette.Hex("#5B636E") };
    private static readonly Material Portal = new("TunnelPortal") { Color = PropPalette.Hex("#A79F95") };
    private static readonly Material TunnelWall = new("TunnelWall") { Color = PropPalette.Hex("#6D8F5E") };
    private static readonly Material TunnelLamp = new("TunnelLamp") { Color = PropPalette.Hex("#FFD98A"), EmissionColor = PropPalette.Hex("#FFC04D"), Lit = false };
    private static readonly Material Ground = new("MountainGround") { Color = PropPalette.Hex("#7CB26A") };
    private static readonly Material Barrel = new("CannonBarrel") { Color = PropPalette.Hex("#4A4F57") };
    private static readonly Material Ball = new("ColorBall") { Color = Rgba.White };

    private static readonly Rgba[] BallColors = [PropPalette.Hex("#FF5252"), PropPalette.Hex("#FFC107"), PropPalette.Hex("#40C4FF"), PropPalette.Hex("#69F0AE"), PropPalette.Hex("#E040FB")];

    /// <summary>
    /// Lazy keeps mesh building out of class initialisation: reading a static such as BoltStart
    /// builds no geometry, and the first strip built makes the one mesh that later strips share.
    /// </summary>
    private static readonly Lazy<Mesh> StripMesh = new(() => new Mesh(Primitives.Box(StripWidth, 0.012f, StripLength), name: "DashStrip"));
    private static readonly Lazy<PropLook> ArrowLook = new(BuildArrow);
    private static readonly Lazy<PropLook> CloudLook = new(BuildCloud);
    private static readonly Lazy<PropLook> TunnelShell = new(BuildTunnelShell);
    private static readonly Lazy<PropLook> TunnelPortals = new(BuildTunnelPortals);
    private static readonly Lazy<PropLook> LampLook = new(BuildLamps);
    private static readonly Lazy<PropLook> CannonBase = new(() => new PropKit()
        .Box(PropPalette.Wall, new Vector3(1.4f, 0.5f, 1.4f), new Vector3(0f, 0.25f, 0f))
        .Add(PropPalette.Dark, Primitives.Cylinder(0.45f, 0.2f, 12), new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0f, 90f))
        .Build("CannonBase"));

    /// <summary>
    /// At is the middle of a cone's foot and Stretch lengthens it along z. The side ridges stand at
    /// x = 7.4 with radius 4.9, so their feet end at 2.5, exactly the tunnel wall's outer face; a
    /// larger radius would push into the tunnel. The crests start at 3.5, sunk 0.05 into the roof
    /// so no gap shows. Order matters too: Mountain.UpdateColor stripes the parts by even and odd
    /// index.
    /// </summary>
    private static readonly (Vector3 At, float Radius, float Height, float Stretch)[] Peaks =
    [
        (new Vector3(0f, TunnelHeight + 0.1f, (TunnelLength * 0.5f) - 2f), 4.6f, 4.2f, 1.35f),
        (new Vector3(-7.4f, 0f, (TunnelLength * 0.5f) - 1f), 4.9f, 6.5f, 1.3f),
        (new Vector3(7.4f, 0f, (TunnelLength * 0.5f) - 3f), 4.9f, 6f, 1.3f),
        (new Vector3(1.5f, TunnelHeight + 0.1f, TunnelLength - 4f), 3f, 3f, 1f),
    ];

    /// <summary>
    /// One mesh per peak in the order of Peaks, because BuildMountain reads both arrays with the
    /// same index.
    /// </summary>
    private static readonly Lazy<Mesh[]> PeakMeshes = new(() => [.. Peaks.Select(static p => new Mesh(Primitives.Cone(p.Radius, p.Height, 16), name: "MountainPeak"))]);

    /// <summary>
    /// Spots in the tunnel's own coordinates. They lie beyond x = 2.9, the outer edge of the portal
    /// posts, so no tuft grows out of the stone.
    /// </summary>
    private static readonly Vector3[] TuftPlaces = [new(-3.4f, 0f, -3f), new(3.3f, 0f, -2.6f), new(-3.6f, 0f, 9.5f), new(3.5f, 0f, 10f)];
    private static readonly Material SnowWhite = new("Snowman") { Color = PropPalette.Hex("#F7FBFF") };
    private static readonly Material Bonus = new("BonusGold") { Color = PropPalette.Hex("#FFC928"), EmissionColor = PropPalette.Hex("#7A5200") };
    /// <summary>
    /// The 0.6 flattens the spheres into stones, and they sit slightly sunk: the larger reaches
    /// 0.22 * 0.6 = 0.132 below its centre at 0.1, so its bottom is just under the ground.
    /// </summary>
    private static readonly Lazy<PropLook> TuftStones = new(() => new PropKit()
        .Add(PropPalette.Ballast, Primitives.Sphere(0.22f, 8, 5), new Vector3(-0.15f, 0.1f, 0f), default, new Vector3(1f, 0.6f, 1f))
        .Add(PropPalette.Ballast, Primitives.Sphere(0.16f, 8, 5), new Vector3(0.2f, 0.08f, 0.1f), default, new Vector3(1f, 0.6f, 1f)).Build("TuftStones"));

    private static readonly Lazy<PropLook> TuftGrass = new(() => new PropKit()
        .Add(Ground, Primitives.Cone(0.12f, 0.5f, 6), new Vector3(0f, 0.25f, 0.2f))
        .Add(Ground, Primitives.Cone(0.1f, 0.4f, 6), new Vector3(0.1f, 0.2f, -0.15f))
        .Add(Ground, Primitives.Cone(0.1f, 0.45f, 6), new Vector3(-0.25f, 0.22f, 0.15f)).Build("TuftGrass"));

    private static readonly Lazy<PropLook> SnowmanLook = new(() => new PropKit()
        .Add(SnowWhite, Primitives.Sphere(0.35f, 10, 6), new Vector3(0f, 0.3f, 0f))
        .Add(SnowWhite, Primitives.Sphere(0.24f, 10, 6), new Vector3(0f, 0.8f, 0f)).Build("Snowman"));

    /// <summary>
    /// Three discs, each 0.08 thick, centred at 0.04, 0.12 and 0.2, so each rests exactly on the
    /// one below.
    /// </summary>
    private static readonly Lazy<PropLook> BonusLook = new(() => new PropKit()
        .Add(Bonus, Primitives.Cylinder(0.3f, 0.08f, 12), new Vector3(0f, 0.04f, 0f))
        .Add(Bonus, Primitives.Cylinder(0.22f, 0.08f, 12), new Vector3(0.05f, 0.12f, 0f))
        .Add(Bonus, Primitives.Cylinder(0.14f, 0.08f, 12), new Vector3(0f, 0.2f, 0.03f)).Build("BonusHeap"));

    private static readonly Lazy<Mesh> BarrelMesh = new(() => new Mesh(Primitives.Cylinder(0.32f, 1.8f, 14), name: "CannonBarrel"));
    /// <summary>
    /// The collider's radius comes from ColorBall.ModelRadius instead, so a change of size has to
    /// be made in both places.
    /// </summary>
    private static readonly Lazy<Mesh> BallMesh = new(() => new Mesh(Primitives.Sphere(0.25f, 14, 8), name: "ColorBall"));

    /// <summary>
    /// The two course objects are keyed by the name of their ObjectType member, so renaming a
    /// member changes its template key as well.
    /// </summary>
    public static void Register()
    {
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.DashArea), BuildDashArea);
        Templates.Register(PropModels.ObjectFolder + nameof(ObjectType.ColorBall), BuildColorBall);
        Templates.Register(ThundercloudsTemplate, BuildThunderclouds);
        Templates.Register(TunnelTemplate, BuildTunnel);
        Templates.Register(MountainTemplate, BuildMountain);
        Templates.Register(CannonTemplate, BuildCannon);
    }

    /// <summary>A fresh bright colour for a ball.</summary>
    public static Rgba BallColor() => BallColors[GameRandom.Range(0, BallColors.Length)];

    private static SceneObject BuildDashArea()
    {
        var root = new SceneObject(nameof(DashArea));
        DashArea area = root.AddComponent<DashArea>();
        AddRenderer(root, "Strip", StripMesh.Value, Strip, Vector3.Zero);
        // Leaves 0.4 of the strip free, 0.2 at each end: (4 - 0.4) / 4 = 0.9 between arrows.
        float spacing = (StripLength - 0.4f) / ArrowCount;
        // A whole number of spacings, here 3.6, so the step from the last arrow round to the first
        // is as long as the others and a looping row shows no seam.
        area.LoopLength = spacing * ArrowCount;
        for (int i = 0; i < ArrowCount; i++)
        {
            var arrow = new SceneObject("Arrow", root.Transform);
            // Centres run from front to back at z = 1.35, 0.45, -0.45 and -1.35. The strip's top
            // is at 0.006 and the arrow's underside at 0.007, which keeps the two surfaces from
            // flickering through each other.
            arrow.Transform.LocalPosition = new Vector3(0f, 0.012f, (area.LoopLength * 0.5f) - (spacing * (i + 0.5f)));
            List<MeshRenderer> made = ArrowLook.Value.Emit(arrow, 0);
            area.ArrowModels.Add(made[0]);
        }

        BoxCollider trigger = root.AddComponent<BoxCollider>();
        // Raised by half its height, the box reaches from the road up to 1, over the strip's full
        // width and length.
        trigger.Size = new Vector3(StripWidth, 1f, StripLength);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        return root;
    }

    // A chevron pointing ahead (+z).
    private static PropLook BuildArrow()
    {
        // Each bar is 1 long and turned 40 degrees, so its front end moves 0.5 * sin 40 = 0.32
        // inwards from 0.35 and the two nearly meet at the centre line.
        return new PropKit()
            .Box(Arrow, new Vector3(0.22f, 0.01f, 1f), new Vector3(-0.35f, 0f, 0f), new Vector3(0f, 40f, 0f))
            .Box(Arrow, new Vector3(0.22f, 0.01f, 1f), new Vector3(0.35f, 0f, 0f), new Vector3(0f, -40f, 0f))
            .Build("DashArrow");
    }

    /// <summary>
    /// Only the cloud is built here; the lightning strikes are added by Thunderclouds.Prepare once
    /// the floor, count and distance are known.
    /// </summary>
    private static SceneObject BuildThunderclouds()
    {
        var root = new SceneObject(nameof(Thunderclouds));
        root.AddComponent<Thunderclouds>();
        var cloud = new SceneObject("Cloud", root.Transform);
        // The offset sits on the child, so the root keeps the floor's spot as its origin.
        // BoltStart is derived from the same vector and moves along with it.
        cloud.Transform.LocalPosition = ThundercloudAt;
        CloudLook.Value.Emit(cloud, 0);
        return root;
    }

    /// <summary>
    /// BoltStart lies at (1, -1.2, -1.5) from the cloud's centre, about 0.93 from the middle of the
    /// first dark sphere, whose radius is 0.9. Moving or shrinking that sphere would leave the bolt
    /// starting in the open air.
    /// </summary>
    private static PropLook BuildCloud()
    {
        return new PropKit()
            .Add(Cloud, Primitives.Sphere(1.3f, 12, 7), new Vector3(0f, 0.3f, 0f))
            .Add(Cloud, Primitives.Sphere(1f, 12, 7), new Vector3(-1.3f, 0f, -0.9f))
            .Add(Cloud, Primitives.Sphere(1.1f, 12, 7), new Vector3(1.2f, 0f, 0.8f))
            .Add(CloudDark, Primitives.Sphere(0.9f, 10, 6), new Vector3(0.4f, -0.5f, -1.6f))
            .Add(CloudDark, Primitives.Sphere(0.9f, 10, 6), new Vector3(-0.5f, -0.5f, 1.7f))
            .Build("Cloud");
    }

    /// <summary>
    /// The Tunnel component has to sit on the root, because TunnelGimmick looks for it on the
    /// instantiated object.
    /// </summary>
    private static SceneObject BuildTunnel()
    {
        var root = new SceneObject(nameof(Tunnel));
        Tunnel tunnel = root.AddComponent<Tunnel>();
        List<MeshRenderer> shell = TunnelShell.Value.Emit(root, 0);
        tunnel.TunnelRenderer = shell[0];
        TunnelPortals.Value.Emit(root, 0);
        // The lamps get a parent of their own, so Tunnel holds one object that stands for all of
        // them.
        var lights = new SceneObject("Lights", root.Transform);
        LampLook.Value.Emit(lights, 0);
        tunnel.Lights = lights;
        // The triggers stand in the planes of the two open ends, z = -2 and z = 10, where the
        // portals stand too.
        tunnel.EnterTrigger = Mouth(root, "EnterTrigger", -2f);
        tunnel.ExitTrigger = Mouth(root, "ExitTrigger", TunnelLength - 2f);
        return root;
    }

    /// <summary>
    /// Makes a trigger across one mouth, 4.7 wide, from the road up to 2 and 0.5 deep. The width
    /// reaches from wall middle to wall middle, so nothing can drive in beside it.
    /// </summary>
    private static TriggerCheck Mouth(SceneObject root, string name, float z)
    {
        var mouth = new SceneObject(name, root.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 0f, z);
        TriggerCheck check = mouth.AddComponent<TriggerCheck>();
        BoxCollider box = mouth.AddComponent<BoxCollider>();
        box.Size = new Vector3(TunnelHalfWidth * 2f, 2f, 0.5f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        return check;
    }

    // Two walls and a roof over the road, open at both ends.
    private static PropLook BuildTunnelShell()
    {
        // Half the length less 2 puts the middle at z = 4, so the shell runs from -2 to 10. The
        // roof is 0.3 wider than the distance between the wall middles, which brings its edges
        // flush with the walls' outer faces.
        float mid = (TunnelLength * 0.5f) - 2f;
        return new PropKit()
            .Box(TunnelWall, new Vector3(0.3f, TunnelHeight, TunnelLength), new Vector3(-TunnelHalfWidth, TunnelHeight * 0.5f, mid))
            .Box(TunnelWall, new Vector3(0.3f, TunnelHeight, TunnelLength), new Vector3(TunnelHalfWidth, TunnelHeight * 0.5f, mid))
            .Box(TunnelWall, new Vector3((TunnelHalfWidth * 2f) + 0.3f, 0.3f, TunnelLength), new Vector3(0f, TunnelHeight, mid))
            .Build("TunnelShell");
    }

    // A stone frame round each mouth.
    private static PropLook BuildTunnelPortals()
    {
        var kit = new PropKit();
        // These must stay the same two z values that BuildTunnel gives to Mouth, or the frames
        // part from their triggers.
        foreach (float z in (ReadOnlySpan<float>)[-2f, TunnelLength - 2f])
        {
            // The posts cover x from 2.2 to 2.9, flush with the walls' inner faces, and the
            // lintel's underside is at 3.3, above the roof's 3.25, so the frame does not narrow
            // the opening.
            kit.Box(Portal, new Vector3(0.7f, TunnelHeight + 0.5f, 0.5f), new Vector3(-TunnelHalfWidth - 0.2f, (TunnelHeight + 0.5f) * 0.5f, z))
                .Box(Portal, new Vector3(0.7f, TunnelHeight + 0.5f, 0.5f), new Vector3(TunnelHalfWidth + 0.2f, (TunnelHeight + 0.5f) * 0.5f, z))
                .Box(Portal, new Vector3((TunnelHalfWidth * 2f) + 1.1f, 0.7f, 0.5f), new Vector3(0f, TunnelHeight + 0.25f, z));
        }

        return kit.Build("TunnelPortal");
    }

    private static PropLook BuildLamps()
    {
        var kit = new PropKit();
        // Gives four lamps, at z = -0.5, 2, 4.5 and 7; the next would be 9.5, which the bound
        // shuts out. Each lamp's top is at 3.25, touching the roof's underside.
        for (float z = -0.5f; z < TunnelLength - 2.5f; z += 2.5f)
        {
            kit.Box(TunnelLamp, new Vector3(0.7f, 0.06f, 0.3f), new Vector3(0f, TunnelHeight - 0.18f, z));
        }

        return kit.Build("TunnelLamps");
    }

    // A ridge on each side of the road and a crest on the tunnel's roof, each part its own stripe of
    // the ground colours; nothing reaches into the road, so the camera sees the tunnel from inside.
    private static SceneObject BuildMountain()
    {
        var root = new SceneObject(nameof(Mountain));
        Mountain mountain = root.AddComponent<Mountain>();
        var model = new SceneObject("Model", root.Transform);
        mountain.Model = model.Transform;
        // Only peaks may be children of Model, and in this order, since Mountain.UpdateColor goes
        // through its children by index.
        for (int i = 0; i < Peaks.Length; i++)
        {
            var part = new SceneObject("Peak", model.Transform);
            part.Transform.LocalPosition = Peaks[i].At;
            part.Transform.LocalScale = new Vector3(1f, 1f, Peaks[i].Stretch);
            // The cone is raised by half its height so that its foot, not its middle, rests at the
            // peak's spot. Ground shows until Mountain.UpdateColor puts the stage's stripe
            // material in its place.
            AddRenderer(part, "Slope", PeakMeshes.Value[i], Ground, new Vector3(0f, Peaks[i].Height * 0.5f, 0f));
        }

        foreach (Vector3 at in TuftPlaces)
        {
            // Tufts hang from the root rather than from Model, which keeps them out of the
            // recolouring.
            mountain.Tufts.Add(BuildTuft(root, at));
        }

        return root;
    }

    // Stones in a grass tuft at the mountain's foot; a snowman stands there in snow, a heap of gold on the bonus level.
    private static GrassAndStoneModel BuildTuft(SceneObject root, Vector3 at)
    {
        var tuft = new SceneObject("GrassAndStone", root.Transform);
        tuft.Transform.LocalPosition = at;
        GrassAndStoneModel model = tuft.AddComponent<GrassAndStoneModel>();
        // The model holds just the first renderer Emit returns, so stones, grass and bonus heap
        // should each stay in one material to be controlled whole.
        model.Stones = TuftStones.Value.Emit(tuft, 0)[0];
        model.Grass = TuftGrass.Value.Emit(tuft, 0)[0];
        var snowman = new SceneObject("Snowman", tuft.Transform);
        SnowmanLook.Value.Emit(snowman, 0);
        // The snowman is hidden as an object and the bonus heap below through its renderer, so
        // whatever shows them must activate the one and enable the other.
        snowman.SetActive(false);
        model.Snowman = snowman.Transform;
        model.Bonusmesh = BonusLook.Value.Emit(tuft, 0)[0];
        model.Bonusmesh.Enabled = false;
        return model;
    }

    private static SceneObject BuildCannon()
    {
        var root = new SceneObject(nameof(Cannon));
        var post = new SceneObject("CannonPost", root.Transform);
        // The offset is on the post, so a spawner can set the root on the road's centre line and
        // the cannon still stands beside it.
        post.Transform.LocalPosition = new Vector3(CannonSide, 0f, 0f);
        // Turns the post's +z towards -x, so the gun points across the road from its place at +x.
        post.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        CannonBase.Value.Emit(post, 0);
        var pivot = new SceneObject("Gun", post.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        // The negative pitch lifts the muzzle: 1.6 out at 8 degrees ends about 0.22 above the
        // pivot, roughly 0.97 over the road.
        pivot.Transform.LocalRotation = Rotation.Euler(-8f, 0f, 0f);
        MeshRenderer barrel = AddRenderer(pivot, "Barrel", BarrelMesh.Value, Barrel, new Vector3(0f, 0f, 0.5f));
        // The cylinder mesh stands upright, and this lays it along the pivot's z, from -0.4 to
        // 1.4.
        barrel.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        // A child of the pivot, not of the barrel, so its forward is the gun's direction and not
        // the barrel's turned axis; it sits 0.2 ahead of the barrel's end.
        var muzzle = new SceneObject("LunchPoint", pivot.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.6f);
        Cannon cannon = post.AddComponent<Cannon>();
        cannon.GunRenderer = barrel;
        cannon.LunchPoint = muzzle.Transform;
        return root;
    }

    private static SceneObject BuildColorBall()
    {
        // A negative layer number falls back to layer 0.
        int layer = Math.Max(0, CourseLayers.Obstacle);
        var root = new SceneObject(nameof(ColorBall)) { Tag = CourseLayers.ObstacleTag, Layer = layer };
        root.AddComponent<Rigidbody>().Mass = 3f;
        // Tag and layer are set again here because the collider is on this child while the body is
        // on the root.
        var model = new SceneObject("Model", root.Transform) { Tag = CourseLayers.ObstacleTag, Layer = layer };
        model.AddComponent<SphereCollider>().Radius = ColorBall.ModelRadius;
        AddRenderer(model, "Ball", BallMesh.Value, Ball, Vector3.Zero);
        model.AddComponent<ObstacleModel>();
        root.AddComponent<ColorBall>();
        return root;
    }

    /// <summary>
    /// Layer and tag are copied from the parent once, at creation, so the parent needs its own set
    /// before this call.
    /// </summary>
    private static MeshRenderer AddRenderer(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject(name, parent.Transform) { Layer = parent.Layer, Tag = parent.Tag };
        part.Transform.LocalPosition = at;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
