/*
 * Hands invalid measures, points and indices to the ColliderShape factories. Each case must log
 * exactly one error and still return a shape that a world can hold, step and find by a query.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderShapeTests
{
    public static TheoryData<string> BrokenShapes => ["box", "sphere", "capsule", "flat hull", "mesh index"];

    [Theory]
    [MemberData(nameof(BrokenShapes))]
    public void Broken_geometry_is_logged_and_becomes_a_usable_tiny_box(string kind)
    {
        using LogCapture log = Log.Capture();
        // What is broken in each: no height, a radius that is not a number, a negative measure,
        // four points all in the plane y = 0, and an index of 7 with only three vertices.
        ColliderShape shape = kind switch
        {
            "box" => ColliderShape.Box(new Vector3(1, 0, 1)),
            "sphere" => ColliderShape.Sphere(float.NaN),
            "capsule" => ColliderShape.Capsule(-1f, 2f),
            "flat hull" => ColliderShape.ConvexHull([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1)]),
            _ => ColliderShape.Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 7]),
        };
        using var world = new PhysicsWorld();
        var collider = new PhysicsCollider(shape);
        world.Add(collider);
        world.Step();

        Assert.Single(log.Errors);
        Assert.True(collider.IsLive);
        var found = new List<PhysicsCollider>();
        // A sphere of only 0.01 around the origin finds it, so the replacement really occupies
        // space there.
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 0.01f, found));
    }
}
