/*
 * Checks PhysicsWorld and its bodies directly, without scene objects. Each test builds a small
 * world, advances it by fixed steps of 0.02 seconds, and reads positions, velocities, contacts or
 * ray hits. Forces and target positions are set on a body first and take effect in the next Step.
 * The last test runs a whole script twice, so its setup and order of calls must be the same in
 * both runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void Capsule_free_only_to_pitch_settles_along_a_tilted_floor()
    {
        using var world = new PhysicsWorld();
        // A turn about x makes the floor slope along z, the direction in which the capsule lies.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        StaticBox(world, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), tilt);
        var (car, _) = Body(world, ColliderShape.Capsule(0.3f, 2f, CapsuleAxis.Z), new Vector3(0, 1.5f, 0));
        // With y and z frozen, the capsule can turn only about x, which is its pitch.
        car.Freeze = FreezeAxes.RotationY | FreezeAxes.RotationZ;

        Steps(world, 150);

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, car.Rotation);
        Vector3 floorForward = Vector3.Transform(Vector3.UnitZ, tilt);
        // A positive turn about x lowers the z axis, so the sign is reversed: at 20 degrees
        // forward.Y is about -0.342, and the pitch comes out as +20.
        float pitch = Degrees(MathF.Asin(-forward.Y));
        Assert.InRange(pitch, 19f, 21f);
        Assert.True(Vector3.Dot(forward, floorForward) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, car.Rotation), Vector3.UnitX) > 0.9999f, "yaw and roll stayed locked");
        Assert.True(car.AngularVelocity.Length() < 0.05f);
    }

    /// <summary>
    /// The push is 2, the mass 2 and the step 0.02. Force gives 2 / 2 * 0.02 = 0.02, Acceleration
    /// ignores the mass for 0.04, Impulse ignores the time for 1, and VelocityChange ignores both
    /// for 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Force_modes_change_velocity_by_their_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var world = new PhysicsWorld();
        var (body, _) = Body(world, ColliderShape.Sphere(0.5f), Vector3.Zero);
        body.Mass = 2f;
        body.UseGravity = false;

        body.AddForce(new Vector3(2, 0, 0), mode);
        world.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, expectedSpeed * 0.01f);
        Assert.Equal(0f, body.Velocity.Y, 1e-6f);
    }

    [Theory]
    [InlineData(BodyType.Kinematic, 1.95f)]
    [InlineData(BodyType.Dynamic, 1.5f)] // placed, not driven: it sinks into the box before pushing it
    public void Body_moved_by_position_pushes_a_resting_box_and_reports_the_contact(BodyType pusherType, float boxReachesX)
    {
        using var world = new PhysicsWorld();
        var listener = new RecordingListener();
        world.AddContactListener(listener);
        Floor(world);
        var (box, boxCollider) = Body(world, ColliderShape.Box(Vector3.One), new Vector3(0, 0.5f, 0));
        var (pusher, pusherCollider) = Body(world, ColliderShape.Box(Vector3.One), new Vector3(-2, 0.5f, 0), pusherType);
        // Lets both boxes settle on the floor before the pushing starts.
        Steps(world, 10);

        // 75 moves of 0.04 bring the pusher from -2 to 1. Both boxes are one unit wide, so they
        // first touch near x = -1, and a box that gives way fully ends near x = 2.
        for (int i = 1; i <= 75; i++)
        {
            // The height is taken from the body itself, so gravity and the floor keep deciding it.
            pusher.MovePosition(new Vector3(-2f + (i * 0.04f), pusher.Position.Y, 0));
            world.Step();
        }

        Assert.InRange(pusher.Position.X, 0.9f, 1.01f);
        Assert.InRange(pusher.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Position.X > boxReachesX, $"pushed box at {box.Position}");
        // The filter leaves out the pusher's contact with the floor. Exactly one Enter also means
        // that the boxes did not part and meet again on the way.
        PhysicsContact touch = Assert.Single(listener.For(pusherCollider), e => e.Other == boxCollider && e.Phase == ContactPhase.Enter);
        Assert.False(touch.IsTrigger);
        Assert.True(touch.Normal.X < -0.9f, $"pusher is pushed back along -x, normal {touch.Normal}");
        // The pusher advances 0.04 per step of 0.02 seconds, which is 2 units a second.
        Assert.True(touch.RelativeVelocity.X > 1f, "the pusher closes in on the box");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layer_matrix_decides_whether_a_falling_ball_lands(bool collide)
    {
        using var world = new PhysicsWorld();
        world.SetLayerCollision(3, 9, collide);
        Floor(world, layer: 9);
        var (ball, _) = Body(world, ColliderShape.Sphere(0.5f), new Vector3(0, 2, 0), layer: 3);

        Steps(world, 60);

        if (collide)
        {
            // A ball of radius 0.5 resting on the floor has its centre at 0.5.
            Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        }
        else
        {
            Assert.True(ball.Position.Y < -2f);
        }

        // Asked with the layers the other way round from how they were set: the order of a pair
        // must not matter.
        Assert.Equal(collide, world.LayersCollide(9, 3));
    }

    [Fact]
    public void Disabled_body_keeps_its_state_and_comes_back_with_its_colliders()
    {
        using var world = new PhysicsWorld();
        var (body, collider) = Body(world, ColliderShape.Sphere(0.5f), new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        Steps(world, 5);
        Vector3 before = body.Position;

        body.Enabled = false;
        Steps(world, 5);
        Assert.False(collider.IsLive);
        // The ray goes straight down through the place where the ball was, so a disabled body must
        // be gone from queries as well.
        Assert.False(world.Raycast(new Vector3(before.X, 10, 0), -Vector3.UnitY, 20f, out _));
        body.Enabled = true;
        world.Step();

        Assert.True(collider.IsLive);
        // One step at speed 1 adds 0.02. The speed was kept, and the five steps spent disabled
        // moved nothing.
        Assert.Equal(before.X + 0.02f, body.Position.X, 1e-4f);
        Assert.True(world.Raycast(new Vector3(body.Position.X, 10, 0), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void Same_script_twice_gives_identical_positions()
    {
        // The positions are compared without a tolerance, so the smallest difference between the
        // runs fails.
        Assert.Equal(RunScript(), RunScript());
    }

    private static List<Vector3> RunScript()
    {
        using var world = new PhysicsWorld();
        Floor(world);
        var moved = new List<PhysicsBody>();
        for (int i = 0; i < 4; i++)
        {
            // Each box starts 0.01 above the one below and 0.1 further to the side, so the stack
            // has to settle through several contacts.
            moved.Add(Body(world, ColliderShape.Box(Vector3.One), new Vector3(0.1f * i, 0.5f + (1.01f * i), 0)).Body);
        }

        var (ball, _) = Body(world, ColliderShape.Sphere(0.4f), new Vector3(-4, 0.4f, 0.2f));
        var (sweeper, _) = Body(world, ColliderShape.Capsule(0.3f, 1.5f, CapsuleAxis.X), new Vector3(0, 0.3f, -3), BodyType.Kinematic);
        moved.Add(ball);
        moved.Add(sweeper);
        for (int step = 0; step < 200; step++)
        {
            if (step == 20)
            {
                ball.AddForce(new Vector3(6, 1, 0), ForceMode.Impulse);
                ball.AddTorque(new Vector3(0, 0, -2));
            }

            // The capsule moves from z = -3 to nearly 3 and so passes the stack at z = 0.
            sweeper.MovePosition(new Vector3(0, 0.3f, -3f + (step * 0.03f)));
            world.Step();
        }

        return moved.ConvertAll(b => b.Position);
    }
}
