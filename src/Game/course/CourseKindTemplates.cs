/*
 * Registers five builders under the side folder, each of which makes a new tree of scene objects
 * for one kind of side piece. A builder adds the piece's component, emits looks that are built
 * once and shared, adds box colliders, and hands the component the parts it works with before
 * returning the root. Looks are only drawn and colliders are only felt, so the two are sized
 * separately from the same constants; a change to one usually needs the same change to the other.
 * Roads and channel run along x, with the middle left open for the crossing.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// Models of the side pieces with hazards of their own: the highway deck on pillars, the dash-car
/// road, the star of single roads, the rock wall with its overhang and slope, and the water channel
/// with its banks and tunnel mouths. Traffic runs on box colliders: those level with the floors and
/// laid under trees (highway, star) are on the floor layer, which keeps the trees off them.
/// </summary>
public static class CourseKindTemplates
{
    private const float Length = SideTemplates.Length;
    private const float Width = SideTemplates.Width;
    /// <summary>
    /// Half the gap left around x = 0 in walls, kerbs and lines, so a strip 4.4 wide stays free;
    /// the 4 wide road floors fit through it with 0.2 to spare on each side.
    /// </summary>
    private const float CrossingHalf = 2.2f;
    /// <summary>
    /// Height of the top face of the traffic colliders. The highway and dash roads are drawn to the
    /// same height (-0.035 + 0.025 = -0.01), so wheels meet the road that is seen.
    /// </summary>
    private const float SurfaceTop = -0.01f;
    /// <summary>
    /// The ground box is centred on the origin, so its top is at 1.7, which is also SlopeFoot's
    /// height; change both together or the slope no longer starts on the ground.
    /// </summary>
    private const float GroundHeight = 3.4f;

    /// <summary>Cars spawned at a road's end stand on it, not half over its edge.</summary>
    private const float Overrun = 20f;

    /// <summary>
    /// Star roads: their length, width and headings about the world up axis. A car drives two lane
    /// lengths (the star rows' 10) past the centre before it leaves; the road runs on past that
    /// by more than half a bus.
    /// </summary>
    private const float StarRoadLength = 48f;
    private const float StarRoadWidth = 2.6f;
    /// <summary>
    /// The road look runs along z, so a heading of 90 lays it along x and the other two cross it 35
    /// degrees to either side.
    /// </summary>
    private static readonly float[] StarHeadings = [90f, 55f, 125f];

    /// <summary>Cliff slope: from the road's edge up to the wall, in the piece's frame (whose origin is the ground's centre).</summary>
    private static readonly Vector2 SlopeFoot = new(2.6f, 1.7f);
    private static readonly Vector2 SlopeTop = new(16f, 11f);

    /// <summary>The channel runs past the side pieces' length so the tunnel mouths sit beyond the banks the ships come from.</summary>
    private const float ChannelLength = 124f;
    /// <summary>
    /// Must stay under half of ChannelLength, 62: the mouth's rock covers 59 to 67 and so hides the
    /// channel's open end.
    /// </summary>
    private const float MouthX = 59f;

    /// <summary>
    /// Also the key by which PropLook.Find picks the road part out of an emitted look, so each look
    /// searched that way has to contain a part in this very material.
    /// </summary>
    private static readonly Material Road = new("KindRoadSurface") { Color = RoadTextures.TintOf("Textures/Road/SideRoad") };
    private static readonly Material Concrete = new("Concrete") { Color = PropPalette.Hex("#C9C4BA") };
    private static readonly Material Stone = new("BankStone") { Color = PropPalette.Hex("#8F8A80") };
    internal static readonly Material Water = new("Water") { Color = PropPalette.Hex("#2E8BC0").WithAlpha(0.85f), Transparent = true };
    internal static readonly Material Wave = new("Wave") { Color = PropPalette.Hex("#8FD3F4").WithAlpha(0.7f), Transparent = true, Lit = false };
    internal static readonly Material ChannelBed = new("ChannelBed") { Color = PropPalette.Hex("#1D4E6B") };
    private static readonly Material Rock = new("CliffRock") { Color = PropPalette.Hex("#8A7B6A") };
    private static readonly Material Chevron = new("Chevron") { Color = PropPalette.Hex("#FFB300") };

    private static readonly Lazy<PropLook> HighwayDeck = new(BuildHighwayDeck);
    private static readonly Lazy<PropLook> HighwayPillars = new(BuildHighwayPillars);
    private static readonly Lazy<PropLook> DashRoadLook = new(BuildDashRoadLook);
    private static readonly Lazy<PropLook> StarRoadLook = new(BuildStarRoadLook);
    /// <summary>
    /// The disc's top, at -0.01, lies 0.005 above the star roads' surface, so it hides the middle
    /// where three roads at one height would flicker through each other.
    /// </summary>
    private static readonly Lazy<PropLook> StarCover = new(() => new PropKit().Add(Road, Primitives.Cylinder(3.2f, 0.02f, 24), new Vector3(0f, -0.02f, 0f)).Build("StarCover"));
    private static readonly Lazy<PropLook> CliffLook = new(BuildCliffLook);
    private static readonly Lazy<PropLook> BankLook = new(BuildBankLook);
    private static readonly Lazy<PropLook> SurfaceLook = new(() => new PropKit().Box(Water, new Vector3(ChannelLength, 0.04f, Width), new Vector3(0f, 2.94f, 0f)).Build("WaterSurface"));
    private static readonly Lazy<PropLook> WaveLook = new(BuildWaveLook);
    private static readonly Lazy<PropLook> MouthLook = new(BuildMouthLook);

    public static void Register()
    {
        Templates.Register(SideTemplates.Folder + "HighwayRoad", BuildHighway);
        Templates.Register(SideTemplates.Folder + "SideDashCarRoad", BuildDashRoad);
        Templates.Register(SideTemplates.Folder + "SideAsteriskRoad", BuildStar);
        Templates.Register(SideTemplates.Folder + "SideCliff", BuildSideCliff);
        Templates.Register(SideTemplates.Folder + "Waterway", BuildWaterway);
    }

    private static SceneObject BuildHighway()
    {
        var root = new SceneObject("HighwayRoad");
        Highway highway = root.AddComponent<Highway>();
        // Of all the deck's parts only the road surface goes to the component, found by its
        // material rather than by its place in the list.
        highway.SideFloor = PropLook.Find(HighwayDeck.Value.Emit(root, 0), Road);
        var pillars = new SceneObject("Pillars", root.Transform);
        HighwayPillars.Value.Emit(pillars, 0);
        highway.PillerParent = pillars.Transform;
        // Centred 0.25 down because the box is 0.5 thick, which leaves its top at SurfaceTop.
        // Overrun is shared between the ends, 10 beyond each.
        AddSurface(root, new Vector3(Length + Overrun, 0.5f, Width), SurfaceTop - 0.25f, CourseLayers.Floor);
        return root;
    }

    private static SceneObject BuildDashRoad()
    {
        var root = new SceneObject("SideDashCarRoad");
        SideDashRoad road = root.AddComponent<SideDashRoad>();
        road.SideFloor = PropLook.Find(DashRoadLook.Value.Emit(root, 0), Road);
        // Half of the 0.2 thickness is taken off to keep the top at SurfaceTop. This road uses the
        // traffic layer, not the floor layer of the highway and the star.
        AddSurface(root, new Vector3(Length + Overrun, 0.2f, Width), SurfaceTop - 0.1f, CourseLayers.TrafficRoad);
        return root;
    }

    private static SceneObject BuildStar()
    {
        var root = new SceneObject("SideAsteriskRoad");
        SideAsteriskRoad star = root.AddComponent<SideAsteriskRoad>();
        foreach (float heading in StarHeadings)
        {
            var child = new SceneObject("SingleRoad" + (int)heading, root.Transform);
            child.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
            SideSingleRoad road = child.AddComponent<SideSingleRoad>();
            road.SideFloor = PropLook.Find(StarRoadLook.Value.Emit(child, 0), Road);
            // Length runs along z here, unlike the other roads, because the child object already
            // carries the heading and turns its collider with it.
            AddSurface(child, new Vector3(StarRoadWidth, 0.2f, StarRoadLength), SurfaceTop - 0.1f, CourseLayers.Floor);
            star.RoadList.Add(road);
        }

        // The cover look has a single part, so index 0 is the disc; a second part added to it
        // could change which one the star receives.
        star.Cover = StarCover.Value.Emit(root, 0)[0];
        return root;
    }

    private static SceneObject BuildSideCliff()
    {
        var root = new SceneObject("SideCliff");
        root.AddComponent<SideCliff>();
        var model = new SceneObject("Model", root.Transform);
        CliffLook.Value.Emit(model, 0);
        // Same size and centre as the ground box in BuildCliffLook, so its top is the visible
        // ground at 1.7.
        root.AddComponent<BoxCollider>().Size = new Vector3(Length, GroundHeight, Width);

        // The slope the rocks roll down, from the wall to the road's edge.
        Vector2 run = SlopeTop - SlopeFoot;
        // The run is (13.4, 9.3), which gives about 34.8 degrees and a length of about 16.3.
        // BuildCliffLook works out the same values for the drawn slope, so both have to change
        // together.
        float angle = MathF.Atan2(run.Y, run.X) * (180f / MathF.PI);
        var slope = new SceneObject("Slope", root.Transform);
        Vector2 mid = (SlopeTop + SlopeFoot) / 2f;
        // The box is 1 thick, and lowering its centre by 0.5 brings its upper face close to the
        // line from foot to top.
        slope.Transform.LocalPosition = new Vector3(mid.X, mid.Y - 0.5f, 0f);
        slope.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        slope.AddComponent<BoxCollider>().Size = new Vector3(run.Length(), 1f, Width);
        return root;
    }

    private static SceneObject BuildWaterway()
    {
        var root = new SceneObject("Waterway");
        Waterway waterway = root.AddComponent<Waterway>();
        var banks = new SceneObject("Banks", root.Transform);
        BankLook.Value.Emit(banks, 0);

        var water = new SceneObject("WaterModel", root.Transform);
        // Surface, waves and trigger all hang on this object, so moving it raises or lowers them
        // as one.
        water.Transform.LocalPosition = Waterway.WaterDown;
        SurfaceLook.Value.Emit(water, 0);
        var waves = new SceneObject("Waves", water.Transform);
        WaveLook.Value.Emit(waves, 0);
        BoxCollider trigger = water.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ChannelLength, 1.6f, Width - 0.4f);
        // Covers 0.8 to 2.4 in the water's frame while the surface is drawn at 2.96, so something
        // has to sink more than half a unit before it touches the trigger.
        trigger.Center = new Vector3(0f, 1.6f, 0f);
        WaterModel model = water.AddComponent<WaterModel>();
        model.Waves = waves.Transform;
        waterway.WaterModel = model;

        var stopper = new SceneObject("Stopper", root.Transform);
        stopper.Transform.LocalPosition = Waterway.StopperDown;
        // Not a trigger, unlike the water's box: this is a solid bar along the whole channel,
        // which the Waterway holds by its transform.
        stopper.AddComponent<BoxCollider>().Size = new Vector3(ChannelLength, 0.5f, Width);
        waterway.Stopper = stopper.Transform;

        var splash = new SceneObject("Splash", root.Transform);
        AddSplash(splash);
        waterway.SplashEffect = splash.AddComponent<BaseEffect>();
        waterway.SplashSound = SynthClips.Get(SynthClips.Splash);
        waterway.RightMouth = AddMouth(root, 1f);
        waterway.LeftMouth = AddMouth(root, -1f);
        return root;
    }

    private static EntranceAndExit AddMouth(SceneObject root, float side)
    {
        var mouth = new SceneObject(side > 0f ? "RightMouth" : "LeftMouth", root.Transform);
        mouth.Transform.LocalPosition = new Vector3(side * MouthX, 0f, 0f);
        // Half a turn on the left side makes local +x point outwards at both ends, so one look and
        // one trigger offset serve both mouths.
        mouth.Transform.LocalRotation = Rotation.Euler(0f, side > 0f ? 0f : 180f, 0f);
        MouthLook.Value.Emit(mouth, 0);
        BoxCollider trigger = mouth.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 4f, Width);
        // Reaches from 2 in front of the mouth's face up to the face itself: x 57 to 59 on the
        // right, and mirrored on the left.
        trigger.Center = new Vector3(-1f, 1.5f, 0f);
        return mouth.AddComponent<EntranceAndExit>();
    }

    private static void AddSplash(SceneObject splash)
    {
        ParticleSystem drops = splash.AddComponent<ParticleSystem>();
        drops.Looping = false;
        // With no steady emission and no looping, each play gives just the one burst of 40 drops.
        drops.EmissionRate = 0f;
        drops.Burst = 40;
        drops.Duration = 0.2f;
        drops.StartLifetime = new FloatRange(0.5f, 1f);
        drops.StartSpeed = new FloatRange(3f, 7f);
        drops.StartSize = new FloatRange(0.12f, 0.3f);
        drops.StartColor = ParticleColor.Between(PropPalette.Hex("#E6F7FF"), PropPalette.Hex("#6EC6F0"));
        drops.GravityScale = 1f;
        drops.Shape = ParticleShape.Cone;
        drops.ConeAngle = 30f;
        drops.Look = ParticleLook.Cube;
    }

    /// <summary>A solid for the traffic, which are bodies under gravity: a road that is only drawn would not hold them.</summary>
    private static void AddSurface(SceneObject parent, Vector3 size, float centerY, int layer)
    {
        var surface = new SceneObject("TrafficSurface", parent.Transform) { Layer = layer };
        BoxCollider box = surface.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, centerY, 0f);
    }

    private static PropLook BuildHighwayDeck()
    {
        var kit = new PropKit();
        kit.Box(Road, new Vector3(Length, 0.05f, Width), new Vector3(0f, -0.035f, 0f));
        kit.Box(Concrete, new Vector3(Length, 0.5f, Width + 0.6f), new Vector3(0f, -0.31f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float span = (Length / 2f) - CrossingHalf;
            // Centre of the stretch between the gap and the piece's end. A Length of 100, for
            // example, gives a span of 47.8 centred at 26.1, which runs from 2.2 to 50.
            float mid = side * (CrossingHalf + (span / 2f));
            kit.Box(Concrete, new Vector3(span, 0.5f, 0.25f), new Vector3(mid, 0.2f, (Width / 2f) + 0.15f));
            kit.Box(Concrete, new Vector3(span, 0.5f, 0.25f), new Vector3(mid, 0.2f, -(Width / 2f) - 0.15f));
            kit.Box(PropPalette.CenterLine, new Vector3(span, 0.01f, 0.08f), new Vector3(mid, -0.005f, 0.08f));
            kit.Box(PropPalette.CenterLine, new Vector3(span, 0.01f, 0.08f), new Vector3(mid, -0.005f, -0.08f));
            kit.Box(PropPalette.Marking, new Vector3(span, 0.01f, 0.1f), new Vector3(mid, -0.005f, 1.75f));
            kit.Box(PropPalette.Marking, new Vector3(span, 0.01f, 0.1f), new Vector3(mid, -0.005f, -1.75f));
            kit.Box(PropPalette.Marking, new Vector3(0.3f, 0.01f, Width - 0.4f), new Vector3(side * (CrossingHalf + 0.3f), -0.005f, 0f));
        }

        return kit.Build("HighwayDeck");
    }

    private static PropLook BuildHighwayPillars()
    {
        var kit = new PropKit();
        for (float x = -45f; x <= 45f; x += 10f)
        {
            // Leaves out pillars within 4.2 of the centre, where the crossing passes below the
            // deck; from -45 in steps of 10 the nearest stand at -5 and 5.
            if (MathF.Abs(x) < CrossingHalf + 2f)
            {
                continue;
            }

            kit.Add(Concrete, Primitives.Cylinder(0.55f, 4f, 12), new Vector3(x, -2.5f, 0f));
            kit.Box(Concrete, new Vector3(0.9f, 0.4f, Width + 0.4f), new Vector3(x, -0.75f, 0f));
        }

        return kit.Build("HighwayPillars");
    }

    private static PropLook BuildDashRoadLook()
    {
        var kit = new PropKit();
        kit.Box(Road, new Vector3(Length, 0.05f, Width), new Vector3(0f, -0.035f, 0f));
        kit.Box(PropPalette.Wall, new Vector3(Length, 1.6f, Width + 0.1f), new Vector3(0f, -0.86f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float span = (Length / 2f) - CrossingHalf;
            float mid = side * (CrossingHalf + (span / 2f));
            kit.Box(PropPalette.Kerb, new Vector3(span, 0.12f, 0.18f), new Vector3(mid, 0.02f, (Width / 2f) - 0.04f));
            kit.Box(PropPalette.Kerb, new Vector3(span, 0.12f, 0.18f), new Vector3(mid, 0.02f, -(Width / 2f) + 0.04f));

            // Chevrons pointing the way the dash cars run (towards -x).
            for (float x = CrossingHalf + 2f; x < Length / 2f; x += 5f)
            {
                // Only the position is mirrored. The arms' angles ignore the side, so the chevrons
                // on both halves point the same way.
                float at = side * x;
                kit.Box(Chevron, new Vector3(1.4f, 0.01f, 0.25f), new Vector3(at, -0.005f, 0.55f), new Vector3(0f, -35f, 0f));
                kit.Box(Chevron, new Vector3(1.4f, 0.01f, 0.25f), new Vector3(at, -0.005f, -0.55f), new Vector3(0f, 35f, 0f));
            }
        }

        return kit.Build("DashRoad");
    }

    private static PropLook BuildStarRoadLook()
    {
        var kit = new PropKit();
        kit.Box(Road, new Vector3(StarRoadWidth, 0.05f, StarRoadLength), new Vector3(0f, -0.04f, 0f));
        kit.Box(PropPalette.Kerb, new Vector3(0.15f, 0.05f, StarRoadLength), new Vector3((StarRoadWidth / 2f) - 0.05f, -0.03f, 0f));
        kit.Box(PropPalette.Kerb, new Vector3(0.15f, 0.05f, StarRoadLength), new Vector3(-(StarRoadWidth / 2f) + 0.05f, -0.03f, 0f));
        for (float z = -StarRoadLength / 2f; z < StarRoadLength / 2f; z += 3f)
        {
            // Dashes come every 3 but start at 6 from the centre, which keeps them off the cover
            // disc of radius 3.2.
            if (MathF.Abs(z) > 3f)
            {
                kit.Box(PropPalette.Marking, new Vector3(0.12f, 0.01f, 1.5f), new Vector3(0f, -0.012f, z));
            }
        }

        return kit.Build("StarRoad");
    }

    private static PropLook BuildCliffLook()
    {
        var kit = new PropKit();
        kit.Box(Rock, new Vector3(Length, GroundHeight, Width), Vector3.Zero);
        Vector2 run = SlopeTop - SlopeFoot;
        Vector2 mid = (SlopeTop + SlopeFoot) / 2f;
        float angle = MathF.Atan2(run.Y, run.X) * (180f / MathF.PI);
        // The drawn twin of the slope collider in BuildSideCliff, with the same size, centre and
        // angle.
        kit.Box(Rock, new Vector3(run.Length(), 1f, Width), new Vector3(mid.X, mid.Y - 0.5f, 0f), new Vector3(0f, 0f, angle));

        // Under the slope, the wall behind it and the overhang the rocks break away from.
        kit.Box(Rock, new Vector3(run.X, run.Y, Width), new Vector3(SlopeFoot.X + (run.X * 0.75f), SlopeFoot.Y + (run.Y * 0.25f), 0f));
        kit.Box(Rock, new Vector3(8f, 18f, Width + 1f), new Vector3(SlopeTop.X + 3f, 8f, 0f));
        // Spans roughly x 8 to 17, so it juts out from the wall over the upper part of the slope,
        // which ends at x = 16.
        kit.Box(Rock, new Vector3(9f, 2.2f, Width + 1f), new Vector3(SlopeTop.X - 3.5f, 16f, 0f), new Vector3(0f, 0f, -8f));
        for (int i = 0; i < 5; i++)
        {
            // Boulders in a row from x = 12 to 20.8, with size, height and depth varied by index
            // so they look uneven yet come out the same each time. For i = 3 the radius is 1.5 at
            // (18.6, 17.5, -1).
            float x = SlopeTop.X - 4f + (i * 2.2f);
            kit.Add(Rock, Primitives.Sphere(1.2f + (0.3f * (i % 2)), 6, 4), new Vector3(x, 17.5f + (0.4f * (i % 3)), (i % 2 == 0) ? 1f : -1f));
        }

        return kit.Build("SideCliff");
    }

    private static PropLook BuildBankLook()
    {
        var kit = new PropKit();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The wall's outer face is flush with the piece's edge, and its foot at -3.4 is level
            // with the underside of the bed.
            kit.Box(Stone, new Vector3(ChannelLength, 3.2f, 0.3f), new Vector3(0f, -1.8f, side * ((Width / 2f) - 0.15f)));
        }

        kit.Box(ChannelBed, new Vector3(ChannelLength, 0.2f, Width), new Vector3(0f, -3.3f, 0f));
        return kit.Build("Banks");
    }

    private static PropLook BuildWaveLook()
    {
        var kit = new PropKit();
        // One pair of streaks per WavePeriod, so the pattern moved by a whole period falls on
        // itself; spacing them otherwise would make such a move visible.
        for (float x = -(ChannelLength / 2f); x < ChannelLength / 2f; x += WaterModel.WavePeriod)
        {
            // The streak's underside is 0.005 above the water's top at 2.96, which keeps it from
            // flickering in the surface.
            kit.Box(Wave, new Vector3(1.1f, 0.01f, 0.18f), new Vector3(x, 2.97f, 0.9f));
            kit.Box(Wave, new Vector3(1.4f, 0.01f, 0.18f), new Vector3(x + 2f, 2.97f, -0.6f));
        }

        return kit.Build("Waves");
    }

    private static PropLook BuildMouthLook()
    {
        var kit = new PropKit();
        kit.Box(Rock, new Vector3(8f, 7f, Width + 4f), new Vector3(4f, 2f, 0f));
        // Stands 0.07 proud of the rock's face at x = 0, so the dark opening is drawn in front of
        // the solid rock.
        kit.Box(PropPalette.Dark, new Vector3(0.1f, 3.4f, Width - 0.6f), new Vector3(-0.02f, 1f, 0f));
        kit.Box(Stone, new Vector3(0.5f, 0.5f, Width), new Vector3(-0.1f, 2.9f, 0f));
        return kit.Build("TunnelMouth");
    }
}
