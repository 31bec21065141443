/*
 * Builds the roundabout and meeting-place pieces as scene objects in code and registers a builder
 * for each under its template name. Each Build method makes a root, adds the floor or side
 * component, hangs roads, triggers and spawn points on it through the Add helpers, and stores
 * references to the parts in that component's fields. The course's own slabs have their top at y =
 * 0, and rings and roads that run under or beside them lie a hundredth or two lower so that
 * surfaces do not coincide. Materials and the ring, stub and pillar meshes are static and shared,
 * so changing one changes every piece that uses it.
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
/// The roundabouts from primitives: a ring road round a grassy island with kerbs and edge lines, road
/// stubs where the car and the traffic come and go, the traffic's spawn point and turn triggers; the
/// raised ring stands on pillars. The meeting place is a wide road that a slip road joins at an angle.
/// </summary>
public static class RoundaboutTemplates
{
    /// <summary>
    /// The width of roads and triggers alike. It also serves as a sideways offset, so a lane moved
    /// over by one Width lies edge to edge with the course.
    /// </summary>
    private const float Width = 4f;
    private const float SlabHeight = 0.2f;
    /// <summary>
    /// Measured from the radius to either side: at radius 14 the ring road runs from 11 to 17.
    /// </summary>
    private const float RingHalfWidth = 3f;
    private const int Segments = 72;

    /// <summary>Every ring's radius: the car crosses one laid across the course in a few floors.</summary>
    private const float SideRadius = 14f;

    /// <summary>Traffic roads reach this far out from the ring; the spawner stands on them this far out.</summary>
    private const float StubLength = 34f;
    /// <summary>
    /// Counted from the ring's radius, not its outer edge: 14 + 10 puts the spawn point 24 from the
    /// centre, on a stub that runs from 16.5 to 50.5.
    /// </summary>
    private const float SpawnOut = 10f;

    /// <summary>
    /// The depth of the raised ring's deck. The pillars hang below it, so changing it moves them
    /// too.
    /// </summary>
    private const float HighDeck = 0.6f;
    private const float PillarHeight = 4f;

    private static readonly Material Grass = new("RoundaboutGrass") { Color = PropPalette.Hex("#6FBF4A") };
    private static readonly Material Flower = new("RoundaboutFlower") { Color = PropPalette.Hex("#F06292") };
    /// <summary>
    /// The tint is looked up once, when the class is initialised, and not again for each road.
    /// </summary>
    private static readonly Material TrafficRoad = new("RoundaboutTrafficRoad") { Color = RoadTextures.TintOf("Textures/Road/SideRoad") };

    /// <summary>
    /// The keys are a folder plus the enum member's name, so renaming a member also renames its
    /// key. Builders are handed over as delegates; nothing is built here.
    /// </summary>
    public static void Register()
    {
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.Roundabout), BuildRoundabout);
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.ThroughRoundAbout), () => BuildThrough(nameof(ObjectType.ThroughRoundAbout), SideType.Roundabout));
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.UpRoundabout), () => BuildThrough(nameof(ObjectType.UpRoundabout), SideType.HighRoundabout));
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.MeetingPlace), () => BuildMeetingPlace(nameof(ObjectType.MeetingPlace), 30, SideType.Ground));
        Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.MeetingPlace_Side), () => BuildMeetingPlace(nameof(ObjectType.MeetingPlace_Side), -30, SideType.MapObjGround));
        Templates.Register(SideTemplates.Folder + nameof(ObjectType.SideRoundabout), () => BuildSide<SideRoundabout>(nameof(ObjectType.SideRoundabout), raised: false));
        Templates.Register(SideTemplates.Folder + nameof(ObjectType.HighRoundabout), () => BuildSide<HighRoundabout>(nameof(ObjectType.HighRoundabout), raised: true));
    }

    /// <summary>
    /// The ring, the stubs and the traffic's triggers hang under RoundPart, while the car's roads
    /// and triggers hang on the root, so the round part can be moved without them.
    /// </summary>
    private static SceneObject BuildRoundabout()
    {
        // Small enough that the traffic coming round to the car's entry is in view from the car.
        const float radius = SideRadius;
        const float sideRoad = 7f;
        var root = new SceneObject(nameof(ObjectType.Roundabout));
        Roundabout floor = root.AddComponent<Roundabout>();
        floor.SideType = SideType.Ground;
        floor.directAngle = 0;
        floor.radius = radius;
        floor.sideRoadLength = sideRoad;

        // Traffic comes in from the near right, runs round the near side, where the car joins, and leaves to the near left.
        floor.startAngle = 135;
        // As yaws from +z, 135 points to (0.71, 0, -0.71) and 225 to (-0.71, 0, -0.71), the near
        // right and near left. CirclePoint measures from -z the other way, where 225 would be the
        // far right, so the two measures must not be mixed.
        floor.endAngle = 225;

        var round = new SceneObject("RoundPart", root.Transform);
        floor.RoundPart = round.Transform;
        floor.CenterFloor = AddRing(round, radius, CourseLayers.Floor, top: 0f, island: true);
        (floor.StartObstacleRoad, floor.ObstaclePosTrans) = AddTrafficStub(round, "StartObstacleRoad", radius, withSpawn: true);
        (floor.EndObstacleRoad, _) = AddTrafficStub(round, "EndObstacleRoad", radius, withSpawn: false);
        // Both triggers are children of the round part, not of the stubs as in BuildSide, so
        // turning a stub does not carry them along.
        floor.StartObstacleTurnaroundPoint = AddObstaclePoint(round, "StartObstacleTurnaroundPoint", Vector3.Zero);
        floor.EndObstacleTurnaroundPoint = AddObstaclePoint(round, "EndObstacleTurnaroundPoint", Vector3.Zero);

        // The car's roads: from the floor before to the ring, and from the ring to the floor after.
        floor.StartPlayerRoad = AddSlab(root, "StartPlayerRoad", new Vector3(Width, SlabHeight, sideRoad), new Vector3(0f, 0f, -sideRoad / 2f));
        float endLength = sideRoad + (Width / 2f) - 1.5f;
        // The offsets cancel so that the slab always starts at 2 * radius + 0.5 and ends at 2 *
        // radius + sideRoad + Width / 2. Here endLength is 7.5, the slab is 8.5 long and centred
        // at 32.75, and it runs from 28.5 to 37.
        floor.EndPlayerRoad = AddSlab(root, "EndPlayerRoad", new Vector3(Width, SlabHeight, endLength + 1f), new Vector3(0f, 0f, (2f * radius) + RingHalfWidth - 1f + ((endLength + 1f - RingHalfWidth) / 2f)));
        floor.StartTurnaroundPoint = AddPlayerPoint(root, "StartTurnaroundPoint");
        floor.EndTurnaroundPoint = AddPlayerPoint(root, "EndTurnaroundPoint");
        return root;
    }

    /// <summary>
    /// Lays only the course's own 4 by 4 square; the ring with its traffic is made by BuildSide
    /// under the side folder's keys.
    /// </summary>
    private static SceneObject BuildThrough(string name, SideType side)
    {
        var root = new SceneObject(name);
        ThroughRoundabout floor = root.AddComponent<ThroughRoundabout>();
        floor.SideType = side;
        floor.CenterFloor = AddSlab(root, "Model", new Vector3(Width, SlabHeight, Width), Vector3.Zero);
        return root;
    }

    /// <summary>
    /// The type parameter picks the component while the layout stays common to both sides; only the
    /// raised one gets pillars.
    /// </summary>
    private static SceneObject BuildSide<T>(string name, bool raised)
        where T : SideRoundabout, new()
    {
        var root = new SceneObject(name);
        T side = root.AddComponent<T>();
        side.radius = SideRadius;

        // Traffic comes in from the right and leaves to the left, crossing the course on both sides of the island.
        side.startAngle = 90;
        side.endAngle = 270;
        // The ring sits 0.01 below the course's floors, whose tops are at 0, so the crossing
        // surfaces do not flicker against each other.
        AddRing(root, SideRadius, CourseLayers.Floor, top: -0.01f, island: false);
        (MeshRenderer inRoad, Transform? spawn) = AddTrafficStub(root, "StartObstacleTrans", SideRadius, withSpawn: true);
        (MeshRenderer outRoad, _) = AddTrafficStub(root, "EndObstacleTrans", SideRadius, withSpawn: false);
        side.StartObstacleTrans = inRoad.Transform;
        side.EndObstacleTrans = outRoad.Transform;
        side.ObstaclePosTrans = spawn;

        // The turn triggers ride on the roads, so they turn with them.
        side.StartObstacleTurnaroundPoint = AddObstaclePoint(inRoad.Object, "StartObstacleTurnaroundPoint", new Vector3(0f, 0f, SideRadius + 2f));
        // The exit trigger is told apart by isStart = false and is not stored on the side. It
        // stands 21 from the centre and the entry one 16, both along their own road's forward.
        AddObstaclePoint(outRoad.Object, "EndObstacleTurnaroundPoint", new Vector3(0f, 0f, SideRadius + 7f)).isStart = false;
        // The pattern match is needed because T is only known to be a SideRoundabout, while
        // PillerParent is reached through HighRoundabout.
        if (raised && side is HighRoundabout high)
        {
            var pillars = new SceneObject("Pillars", root.Transform);
            AddPillars(pillars, SideRadius);
            high.PillerParent = pillars.Transform;
        }

        return root;
    }

    /// <summary>The course's road, wide where the slip road joins it from behind at the angle (from the left when positive).</summary>
    private static SceneObject BuildMeetingPlace(string name, int angle, SideType side)
    {
        float span = (MeetingPlace.LengthInWidths + 1) * Width;
        float back = -MeetingPlace.LengthInWidths * Width;
        var root = new SceneObject(name);
        MeetingPlace floor = root.AddComponent<MeetingPlace>();
        floor.SideType = side;
        floor.directAngle = angle;
        // One Width longer than the distance to back, so the slab overhangs by half a Width at
        // each end: from back - 2 to +2.
        floor.CenterFloor = AddSlab(root, "Model", new Vector3(Width, SlabHeight, span), new Vector3(0f, 0f, (back / 2f)));

        // The merging lane beside the course and the slip road that feeds it.
        float sideSign = angle >= 0 ? -1f : 1f;
        float a = Math.Abs(angle) * Rotation.Deg2Rad;
        const float slipLength = 18f;
        // Half as long as the course slab and flush with its rear end: it starts at back - 2 and
        // runs forward for span / 2, edge to edge with the course.
        AddSlab(root, "MergeLane", new Vector3(Width, SlabHeight, span / 2f), new Vector3(sideSign * Width, -0.01f, back + (span / 4f) - (Width / 2f)));
        var slip = AddSlab(root, "SlipRoad", new Vector3(Width, SlabHeight, slipLength), Vector3.Zero).Transform;
        Vector3 joint = new(sideSign * Width, -0.02f, back - (Width / 2f));
        // Replaces the position AddSlab gave, so the half slab height has to be taken off again.
        // The centre lies half a length behind the joint: at angle 30 that is 4.5 to the left and
        // 7.8 back.
        slip.LocalPosition = joint + new Vector3(sideSign * MathF.Sin(a) * slipLength / 2f, -SlabHeight / 2f, -MathF.Cos(a) * slipLength / 2f);
        // The yaw comes out equal to the signed angle, which points the slip road's front end
        // exactly at the joint. Position and rotation rely on the same sideSign and must change
        // together.
        slip.LocalRotation = Rotation.Euler(0f, -sideSign * Math.Abs(angle), 0f);

        floor.StartTurnaroundPoint = AddCarTrigger(root, "StartTurnaroundPoint", back);
        floor.EndTurnaroundPoint = AddCarTrigger(root, "EndTurnaroundPoint", 0f);
        return root;
    }

    /// <summary>
    /// A gate across the road, 4 wide and 1 deep, reaching from the road surface up to 2 because
    /// the box is centred 1 above it.
    /// </summary>
    private static TriggerCheck AddCarTrigger(SceneObject root, string name, float z)
    {
        var point = new SceneObject(name, root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0f, z);
        BoxCollider trigger = point.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Width, 2f, 1f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        return point.AddComponent<TriggerCheck>();
    }

    /// <summary>The ring road with its island; the collider under it carries both the car and the traffic.</summary>
    private static MeshRenderer AddRing(SceneObject parent, float radius, int layer, float top, bool island)
    {
        var ring = new SceneObject("Ring", parent.Transform) { Layer = layer };
        ring.Transform.LocalPosition = new Vector3(0f, top, 0f);
        MeshRenderer road = ring.AddComponent<MeshRenderer>();
        road.Mesh = RingLooks.Get(radius).Road;
        road.Material = CourseLook.PlayerRoadMat;
        BoxCollider surface = ring.AddComponent<BoxCollider>();
        // The collider is one flat square, 34 by 34 at radius 14, so it also lies under the island
        // and the corners outside the ring.
        float span = 2f * (radius + RingHalfWidth);
        surface.Size = new Vector3(span, SlabHeight, span);
        surface.Center = new Vector3(0f, -SlabHeight / 2f, 0f);
        RingLooks looks = RingLooks.Get(radius);
        (island ? looks.Island : looks.Lawn).Emit(ring, layer);
        return road;
    }

    /// <summary>A traffic road from the ring outward along the object's forward; the object stands at the ring's centre and turns.</summary>
    private static (MeshRenderer Road, Transform? Spawn) AddTrafficStub(SceneObject parent, string name, float radius, bool withSpawn)
    {
        var stub = new SceneObject(name, parent.Transform) { Layer = CourseLayers.TrafficRoad };
        // Starts half a unit inside the ring's outer edge. At radius 14 that is 16.5, while the
        // edge has curved back to about 16.9 at the road's sides, so no gap opens there.
        float from = radius + RingHalfWidth - 0.5f;
        Vector3 centre = new(0f, -SlabHeight / 2f - 0.02f, from + (StubLength / 2f));
        MeshRenderer road = stub.AddComponent<MeshRenderer>();
        road.Mesh = StubMesh(from);
        road.Material = TrafficRoad;
        BoxCollider surface = stub.AddComponent<BoxCollider>();
        surface.Size = new Vector3(Width, SlabHeight, StubLength);
        surface.Center = centre;
        if (!withSpawn)
        {
            return (road, null);
        }

        var spawn = new SceneObject("ObstaclePosTrans", stub.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.05f, radius + SpawnOut);
        // Turned round to face the ring's centre, since the stub's own forward leads away from it.
        spawn.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        return (road, spawn.Transform);
    }

    private static ObstacleTurnaroundPoint AddObstaclePoint(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name, parent.Transform);
        point.Transform.LocalPosition = at;
        BoxCollider trigger = point.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(Width, 2f, Width);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        return point.AddComponent<ObstacleTurnaroundPoint>();
    }

    private static TurnaroundPoint AddPlayerPoint(SceneObject root, string name)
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

    /// <summary>
    /// The given position is the centre of the top surface, as the model is lowered by half the
    /// slab height. Each call makes its own mesh to fit its size.
    /// </summary>
    private static MeshRenderer AddSlab(SceneObject root, string name, Vector3 size, Vector3 at)
    {
        var model = new SceneObject(name, root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = at + new Vector3(0f, -SlabHeight / 2f, 0f);
        MeshRenderer slab = model.AddComponent<MeshRenderer>();
        slab.Mesh = new Mesh(Primitives.Box(size), name: name);
        slab.Material = CourseLook.PlayerRoadMat;
        model.AddComponent<BoxCollider>().Size = size;
        model.AddComponent<MapModel>();
        return slab;
    }

    private static void AddPillars(SceneObject pillars, float radius)
    {
        for (int i = 0; i < 12; i++)
        {
            Vector3 at = RoundaboutGeometry.CirclePoint(i * 30f, radius);
            var pillar = new SceneObject("Pillar", pillars.Transform);
            // Twelve pillars stand 30 degrees apart under the middle of the road. Their centres
            // are at -2.6, so a height of 4 takes them from the deck's underside at -0.6 down to
            // -4.6.
            pillar.Transform.LocalPosition = at + new Vector3(0f, -HighDeck - (PillarHeight / 2f), 0f);
            MeshRenderer renderer = pillar.AddComponent<MeshRenderer>();
            renderer.Mesh = Pillar.Value;
            renderer.Material = PropPalette.Wall;
        }

        var deck = new SceneObject("Deck", pillars.Transform);
        deck.Transform.LocalPosition = new Vector3(0f, -HighDeck / 2f - 0.02f, 0f);
        MeshRenderer under = deck.AddComponent<MeshRenderer>();
        under.Mesh = RingLooks.Get(radius).Deck;
        under.Material = PropPalette.Wall;
    }

    private static readonly Lazy<Mesh> Pillar = new(() => new Mesh(Primitives.Cylinder(0.6f, PillarHeight, 12), name: "RoundaboutPillar"));

    /// <summary>
    /// Keyed by the stub's start distance, so stubs of rings with equal radius share one mesh.
    /// </summary>
    private static readonly Dictionary<float, Mesh> Stubs = [];

    /// <summary>A traffic road from <paramref name="from"/> outward along +z, with its centre line.</summary>
    private static Mesh StubMesh(float from)
    {
        if (!Stubs.TryGetValue(from, out Mesh? mesh))
        {
            var data = new MeshData();
            // The same centre distance as the collider in AddTrafficStub; the two must stay equal
            // or cars would drive beside the visible road.
            Matrix4x4 along = Matrix4x4.CreateTranslation(0f, 0f, from + (StubLength / 2f));
            data.Append(Primitives.Box(Width, 0.02f, StubLength), Matrix4x4.CreateTranslation(0f, -0.02f, 0f) * along);
            // The centre line is thicker and set higher than the road: its top is at 0.01 and the
            // road's at -0.01.
            data.Append(Primitives.Box(0.12f, 0.03f, StubLength), Matrix4x4.CreateTranslation(0f, -0.005f, 0f) * along);
            mesh = new Mesh(data, name: "RoundaboutStub");
            Stubs[from] = mesh;
        }

        return mesh;
    }

    /// <summary>The ring's meshes, made once for each radius.</summary>
    private sealed class RingLooks
    {
        private static readonly Dictionary<float, RingLooks> Made = [];

        /// <summary>
        /// Makes both the island and the lawn for a radius, though a ring shows only one of them.
        /// </summary>
        private RingLooks(float radius)
        {
            float inner = radius - RingHalfWidth;
            float outer = radius + RingHalfWidth;
            Road = new Mesh(RingMesh.Flat(inner, outer, 0f, Segments), name: "RingRoad");
            Deck = new Mesh(RingMesh.Band(inner, outer, HighDeck, Segments), name: "RingDeck");
            var kit = new PropKit();
            kit.Add(Grass, Primitives.Cylinder(inner, 0.3f, Segments), new Vector3(0f, 0.05f, 0f));
            // The inner kerb is centred at 0.075 with height 0.35, which lifts its top to 0.25,
            // just above the grass at 0.2.
            kit.Add(PropPalette.Kerb, RingMesh.Band(inner - 0.3f, inner, 0.35f, Segments), new Vector3(0f, 0.075f, 0f));
            kit.Add(PropPalette.Kerb, RingMesh.Band(outer, outer + 0.3f, 0.15f, Segments), new Vector3(0f, -0.02f, 0f));
            // Edge lines are 0.15 wide and 0.25 in from the road's edge, raised 0.005 so they show
            // on the asphalt. At radius 14 the inner one runs from 11.25 to 11.4.
            kit.Add(PropPalette.Marking, RingMesh.Flat(inner + 0.25f, inner + 0.4f, 0.005f, Segments), Vector3.Zero);
            kit.Add(PropPalette.Marking, RingMesh.Flat(outer - 0.4f, outer - 0.25f, 0.005f, Segments), Vector3.Zero);
            kit.Add(Flower, Primitives.Cylinder(inner * 0.35f, 0.4f, 24), new Vector3(0f, 0.2f, 0f));
            kit.Add(PropPalette.Trunk, Primitives.Cylinder(0.35f, 3f, 8), new Vector3(0f, 1.5f, 0f));
            kit.Add(Grass, Primitives.Sphere(1.8f, 12, 8), new Vector3(0f, 3.6f, 0f));
            Island = kit.Build("RingIsland");

            // Crossed by the course: a lawn under the floors and flower beds beside them, no kerbs to catch on.
            var lawn = new PropKit();
            // Its top is at -0.03, below the road, so floors laid across the ring cover it.
            lawn.Add(Grass, Primitives.Cylinder(inner, 0.1f, Segments), new Vector3(0f, -0.08f, 0f));
            lawn.Add(PropPalette.Marking, RingMesh.Flat(inner + 0.25f, inner + 0.4f, 0.005f, Segments), Vector3.Zero);
            lawn.Add(PropPalette.Marking, RingMesh.Flat(outer - 0.4f, outer - 0.25f, 0.005f, Segments), Vector3.Zero);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // With an inner radius of 11 the beds have radius 3.3 and centres at 6.05 on
                // either side. They reach from 2.75 to 9.35, clear of the course, whose half width
                // is 2.
                lawn.Add(Flower, Primitives.Cylinder(inner * 0.3f, 0.3f, 24), new Vector3(side * inner * 0.55f, 0.05f, 0f));
            }

            Lawn = lawn.Build("RingLawn");
        }

        public Mesh Road { get; }

        public Mesh Deck { get; }

        public PropLook Island { get; }

        public PropLook Lawn { get; }

        /// <summary>
        /// The only way to get a set, as the constructor is private; the first request for a radius
        /// builds it and later ones return the same object.
        /// </summary>
        public static RingLooks Get(float radius)
        {
            if (!Made.TryGetValue(radius, out RingLooks? looks))
            {
                looks = new RingLooks(radius);
                Made[radius] = looks;
            }

            return looks;
        }
    }
}
