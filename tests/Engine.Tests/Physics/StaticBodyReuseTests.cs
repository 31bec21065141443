/*
 * Checks that static colliders can leave a world and come back, or move to another world, without
 * old poses, layers, contacts or shapes showing through. The tests place a floor, let the world
 * step, take the floor out, and then place something again. Stepping balls and boxes shows whether
 * contacts are right, while raycasts show where shapes really are. The last test compares a reused
 * floor with a new one, step by step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>Static colliders take a parked body when placed again: nothing of its last use may be left on it.</summary>
public class StaticBodyReuseTests
{
    [Theory]
    [InlineData("removed")]
    [InlineData("disabled")]
    public void A_static_body_taken_over_keeps_nothing_of_the_collider_that_left_it(string how)
    {
        using var world = new PhysicsWorld();
        var listener = new RecordingListener();
        world.AddContactListener(listener);
        PhysicsCollider floor = Floor(world);
        (PhysicsBody ball, PhysicsCollider ballCollider) = Body(world, ColliderShape.Sphere(0.5f), new Vector3(0, 0.5f, 0));
        // The ball has to be in steady contact before the floor goes, or there would be no contact
        // to end later.
        Steps(world, 30);
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        Assert.Contains(listener.For(ballCollider), e => e.Other == floor && e.Phase == ContactPhase.Stay);

        if (how == "removed")
        {
            world.Remove(floor);
        }
        else
        {
            floor.Enabled = false;
        }

        // Far away, turned and on another layer: it must answer there only, as a new body would.
        PhysicsCollider wall = StaticBox(world, new Vector3(40, 2, 0), new Vector3(2, 4, 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), layer: 3);
        // Cleared after the floor has left but before the next step, so what is checked below
        // comes from the following steps. That includes the Exit for the floor, which therefore
        // has to be reported while stepping.
        listener.Events.Clear();
        Steps(world, 30);

        // With its support gone the ball falls past the floor's old top face. A shape left behind
        // would have held it near 0.5.
        Assert.True(ball.Position.Y < -1f);
        // Only exits may appear: an Enter or Stay would mean that the ball touched the wall or a
        // leftover of the floor.
        Assert.DoesNotContain(listener.Events, e => e.Phase != ContactPhase.Exit);
        Assert.Contains(listener.For(ballCollider), e => e.Other == floor && e.Phase == ContactPhase.Exit);
        // The ray ends at y = 0.1, yet it would catch the wall's shape at the floor's old
        // position, where its top would be at -0.5 + 2 = 1.5.
        Assert.False(world.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 2.9f, out _));
        Assert.True(world.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
        // The wall is 4 high around y = 2, so its top is at 4. The turn about the up axis leaves
        // that height unchanged.
        Assert.Equal(4f, hit.Point.Y, 1e-3f);
        Assert.Equal(new Vector3(40, 2, 0), wall.Position);

        // The floor placed again takes a body of its own and holds a new ball.
        if (how == "removed")
        {
            world.Add(floor);
        }
        else
        {
            floor.Enabled = true;
        }

        (PhysicsBody second, _) = Body(world, ColliderShape.Sphere(0.5f), new Vector3(3, 0.5f, 0));
        Steps(world, 30);
        Assert.Equal(0.5f, second.Position.Y, 0.05f);
        Assert.True(floor.IsLive && wall.IsLive);
        // The wall is probed again because the returning floor must not have taken the body that
        // the wall now uses.
        Assert.True(world.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, 20f, out hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void A_static_collider_moved_to_another_world_takes_its_shapes_along_and_leaves_none_behind()
    {
        using var first = new PhysicsWorld();
        using var second = new PhysicsWorld();
        PhysicsCollider floor = Floor(first);
        Steps(first, 2);
        first.Remove(floor);
        // Moved while in neither world. The floor then spans x from -5 to 15, so the second world
        // has to use the new position.
        floor.Position = new Vector3(5, -0.5f, 0);
        second.Add(floor);

        (PhysicsBody ball, _) = Body(second, ColliderShape.Sphere(0.5f), new Vector3(5, 0.5f, 0));
        Steps(second, 30);

        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        Assert.False(first.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 10f, out _));
        // At x = 12 the ray meets the floor only in its new place, as the old one ended at x = 10.
        Assert.True(second.Raycast(new Vector3(12, 3, 0), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void A_static_collider_that_renews_its_shapes_meets_a_body_made_after_it_left_exactly_as_a_new_one()
    {
        using var kept = new PhysicsWorld();
        PhysicsCollider floor = Floor(kept);
        Steps(kept, 2);
        kept.Remove(floor);
        (PhysicsBody box, _) = TiltedBox(kept);

        // Its own shapes, older than the box, would have the pair solved the other way round.
        floor.DropSpareShapes();
        kept.Add(floor);

        using var fresh = new PhysicsWorld();
        (PhysicsBody reference, _) = TiltedBox(fresh);
        // Added after the box, as in the kept world, since the order of creation decides how the
        // pair is solved.
        Floor(fresh);

        var keptPath = new List<(Vector3, Quaternion)>();
        var freshPath = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < 90; i++)
        {
            kept.Step();
            fresh.Step();
            keptPath.Add((box.Position, box.Rotation));
            freshPath.Add((reference.Position, reference.Rotation));
        }

        // Compared without tolerance over all 90 steps. Landing on an edge makes a small
        // difference in the solving grow into a different tumble.
        Assert.Equal(freshPath, keptPath);
    }

    // Lands on one edge, so the contact's sides show in the tumble.
    private static (PhysicsBody Body, PhysicsCollider Collider) TiltedBox(PhysicsWorld world)
    {
        (PhysicsBody body, PhysicsCollider collider) = Body(world, ColliderShape.Box(new Vector3(1f, 0.8f, 2f)), new Vector3(0.3f, 1.5f, -0.2f));
        // Turned after being added but before the first step, so both worlds start from the same
        // pose.
        body.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.5f);
        return (body, collider);
    }
}
