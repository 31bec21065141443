/*
 * Checks the casts and overlap queries of a physics world against scenes small enough to work out
 * by hand. Each test builds its own world, places colliders, and queries without stepping first,
 * so colliders have to be findable as soon as they are added. Floors have their top face at y = 0,
 * which makes the expected distances plain differences of height.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private const int FloorLayer = 8;

    [Theory]
    [InlineData(0.5f, 1 << FloorLayer, true)]
    [InlineData(0.7f, 1 << FloorLayer, true)]
    [InlineData(0.8f, 1 << FloorLayer, false)]
    [InlineData(0.5f, ~(1 << FloorLayer), false)]
    public void Sphere_cast_down_finds_the_floor_within_its_length(float gap, int mask, bool expectHit)
    {
        using var world = new PhysicsWorld();
        PhysicsCollider floor = Floor(world, FloorLayer);
        // The sphere's underside starts exactly gap above the floor, so the expected distance is
        // gap itself. With a cast length of 0.72, a gap of 0.7 still hits and 0.8 does not. The
        // last case has a reachable floor but a mask with every layer except the floor's.
        var origin = new Vector3(1, 0.5f + gap, 2);

        bool hit = world.SphereCast(origin, 0.5f, -Vector3.UnitY, 0.72f, out RaycastHit result, mask);

        Assert.Equal(expectHit, hit);
        if (expectHit)
        {
            Assert.Same(floor, result.Collider);
            Assert.Equal(gap, result.Distance, 1e-3f);
            Assert.Equal(0f, result.Point.Y, 1e-3f);
            Assert.True(result.Normal.Y > 0.999f);
        }
    }

    /// <summary>
    /// The ray starts at y = 4. The trigger's top is at 1.5 + 0.5 = 2, giving distance 2, and the
    /// floor's top is at 0, giving distance 4 once triggers are ignored.
    /// </summary>
    [Theory]
    [InlineData(TriggerQuery.Include, 2f)]
    [InlineData(TriggerQuery.Ignore, 4f)]
    public void Raycast_reports_the_nearest_hit_and_skips_triggers_when_asked(TriggerQuery triggers, float expectedDistance)
    {
        using var world = new PhysicsWorld();
        Floor(world);
        PhysicsCollider trigger = StaticBox(world, new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var hits = new List<RaycastHit>();

        Assert.True(world.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 10f, out RaycastHit hit, triggers: triggers));
        int all = world.RaycastAll(new Vector3(0, 4, 0), -Vector3.UnitY, 10f, hits, triggers: triggers);

        Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
        Assert.Equal(4f - expectedDistance, hit.Point.Y, 1e-3f);
        Assert.True(hit.Normal.Y > 0.999f);
        Assert.Equal(triggers == TriggerQuery.Include ? 2 : 1, all);
        // RaycastAll has to put the nearest hit first, in agreement with the single raycast.
        Assert.Equal(hit.Collider, hits[0].Collider);
        Assert.Equal(triggers == TriggerQuery.Include, hits[0].Collider == trigger);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    [InlineData("hull")]
    [InlineData("offset on a body")]
    public void Box_cast_down_lands_on_every_kind_of_floor(string kind)
    {
        using var world = new PhysicsWorld();
        // The corners lie in the plane y = 0. The mesh indices 0, 2, 1 and 0, 3, 2 wind so that
        // the cross product of the edges points up, towards the falling box. The hull adds the
        // same corners one unit lower to gain thickness.
        Vector3[] square = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)];
        Vector3[] slab = [.. square, .. Array.ConvertAll(square, v => v - Vector3.UnitY)];
        PhysicsCollider floor = kind switch
        {
            "box" => Floor(world),
            "mesh" => new PhysicsCollider(ColliderShape.Mesh(square, [0, 2, 1, 0, 3, 2])),
            "hull" => new PhysicsCollider(ColliderShape.ConvexHull(slab)),
            _ => new PhysicsCollider(ColliderShape.Box(new Vector3(10, 1, 10))) { LocalPosition = new Vector3(0, 2.5f, 0) },
        };
        if (kind == "offset on a body")
        {
            // The holder at y = -3 plus the local offset of 2.5 puts the box centre at -0.5, so
            // its top is at 0 like the other floors. The cast fails if either part of the pose is
            // dropped.
            var holder = new PhysicsBody(BodyType.Kinematic) { Position = new Vector3(0, -3, 0) };
            world.Add(holder);
            // The body goes in first, then the collider that is attached to it.
            world.Add(floor, holder);
        }
        else if (!floor.IsLive)
        {
            // The "box" floor was already added by its fixture, so only the mesh and the hull get
            // here.
            world.Add(floor);
        }

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Assert.True(world.BoxCast(new Vector3(0.5f, 2, 0), new Vector3(0.5f), turn, -Vector3.UnitY, 5f, out RaycastHit hit));

        Assert.Same(floor, hit.Collider);
        // The size argument counts as half extents: the box's underside starts at 2 - 0.5 = 1.5
        // above the floor. A turn about the up axis does not change that.
        Assert.Equal(1.5f, hit.Distance, 1e-3f);
        Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Rotated_overlap_box_finds_only_what_it_covers()
    {
        using var world = new PhysicsWorld();
        var markers = new Dictionary<PhysicsCollider, string>();
        void Marker(string name, float x, float z)
        {
            var marker = new PhysicsCollider(ColliderShape.Sphere(0.1f)) { Position = new Vector3(x, 0, z), Owner = name };
            world.Add(marker);
        }

        // The near markers lie about 1.98 and 2.83 from the centre along the diagonal, within 3.5.
        // The axis markers are about 1.77 off the diagonal, beyond the half width of 0.5 plus the
        // radius of 0.1, though an unturned box would cover the one on x. The last marker is about
        // 4.24 out, past the end.
        Marker("diagonal near", 1.4f, 1.4f);
        Marker("diagonal far", -2f, -2f);
        Marker("on x axis", 2.5f, 0f);
        Marker("on z axis", 0f, -2.5f);
        Marker("beyond the end", 3f, 3f);
        var found = new List<PhysicsCollider>();

        // 3.5 long each way, turned 45 degrees about up so it runs along the x = z diagonal.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -45f * MathF.PI / 180f);
        // Guards the test's own setup: the box's long axis must lean towards +z, or the markers
        // would be judged against the wrong diagonal.
        Assert.True(Vector3.Transform(Vector3.UnitX, turn).Z > 0.7f);
        world.OverlapBox(Vector3.Zero, new Vector3(3.5f, 0.5f, 0.5f), turn, found);

        // The comparison is ordered, so the overlaps must also come back in the order the markers
        // were added.
        Assert.Equal(["diagonal near", "diagonal far"], found.ConvertAll(c => (string)c.Owner!));
    }
}
