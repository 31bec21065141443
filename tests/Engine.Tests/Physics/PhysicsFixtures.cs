/*
 * Builds the small scenes that the physics tests run in and records what the solver reports. The
 * builders add what they create to the given world before returning it, so a test only has to step
 * the world and look. A listener must be registered with the world by the test itself, and its
 * list grows until the test clears it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

internal static class PhysicsFixtures
{
    public static PhysicsCollider StaticBox(PhysicsWorld world, Vector3 position, Vector3 size, Quaternion rotation = default, int layer = 0, bool trigger = false)
    {
        // A left-out rotation arrives as the all-zero quaternion, which is no rotation at all, so
        // it is replaced by the identity.
        var collider = new PhysicsCollider(ColliderShape.Box(size))
        {
            Position = position,
            Rotation = rotation == default ? Quaternion.Identity : rotation,
            Layer = layer,
            IsTrigger = trigger,
        };
        world.Add(collider);
        return collider;
    }

    /// <summary>A 20 x 1 x 20 static floor whose top face is at y = 0.</summary>
    public static PhysicsCollider Floor(PhysicsWorld world, int layer = 0) =>
        StaticBox(world, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: layer);

    public static (PhysicsBody Body, PhysicsCollider Collider) Body(PhysicsWorld world, ColliderShape shape, Vector3 position, BodyType type = BodyType.Dynamic, int layer = 0)
    {
        var body = new PhysicsBody(type) { Position = position };
        world.Add(body);
        var collider = new PhysicsCollider(shape) { Layer = layer };
        world.Add(collider, body);
        return (body, collider);
    }

    public static void Steps(PhysicsWorld world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step();
        }
    }

    public static float Degrees(float radians) => radians * 180f / MathF.PI;
}

internal sealed class RecordingListener : IContactListener
{
    public List<PhysicsContact> Events { get; } = [];

    public Action<PhysicsContact>? OnEach { get; set; }

    public void OnContact(in PhysicsContact contact)
    {
        // Stored before the callback runs, so OnEach already finds the contact in Events.
        Events.Add(contact);
        OnEach?.Invoke(contact);
    }

    public List<PhysicsContact> For(PhysicsCollider self) => Events.FindAll(e => e.Self == self);
}
