/*
 * Checks physics as scene objects see it: through Rigidbody, collider components, contact
 * callbacks and the static queries of World. The tests build objects, let time run with Seconds or
 * Runtime.RunFrames, and then read transforms, velocities and logs. ContactLog notes each callback
 * as a line with its own object, the event and the other object. The simulated world is shared
 * static state, which Runtime.Reset discards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Core;
using static Engine.Tests.Physics.SceneFixtures;
using World = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class PhysicsComponentTests : EngineTest
{
    [Fact]
    public void Dropped_crate_rests_on_a_scaled_floor_and_both_objects_hear_the_contact()
    {
        ContactLog floorLog = Floor().AddComponent<ContactLog>();
        var (crate, body) = Crate("Crate", new Vector3(0, 3, 0));
        ContactLog crateLog = crate.AddComponent<ContactLog>();

        Seconds(3f);

        // The floor's top is at 0, so a crate one unit high rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, body.Velocity.Length(), 0.05f);
        // A single Enter on each side also means that the crate did not bounce off and land again.
        Assert.Equal(1, floorLog.Count("ContactEnter"));
        Assert.Equal(1, crateLog.Count("ContactEnter"));
        Assert.Contains("Floor:ContactEnter:Crate", floorLog.Lines);
        Assert.Contains("Crate:ContactEnter:Floor", crateLog.Lines);

        // The crate is pushed up, and it was falling onto the floor when they met.
        ContactEvent first = crateLog.Contacts[0];
        Assert.True(first.Normal.Y > 0.9f);
        Assert.True(first.RelativeVelocity.Y < -1f);
        Assert.IsType<BoxCollider>(first.Other);
    }

    [Fact]
    public void Child_collider_moves_with_the_parent_body_added_after_it_and_reports_to_both()
    {
        Floor();
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(0, 3, 0);
        var shell = new SceneObject("Shell", car.Transform);
        shell.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        BoxCollider collider = shell.AddComponent<BoxCollider>();
        ContactLog shellLog = shell.AddComponent<ContactLog>();
        ContactLog carLog = car.AddComponent<ContactLog>();
        // Added last, after the child already has its collider, which must then leave its static
        // state and join this body.
        Rigidbody body = car.AddComponent<Rigidbody>();

        Seconds(3f);

        Assert.Same(body, collider.AttachedRigidbody);
        // The shell hangs 0.5 below the car and reaches another 0.5 down, so the car comes to rest
        // at 1 and the shell at 0.5.
        Assert.Equal(1f, car.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, shell.Transform.Position.Y, 0.03f);
        Assert.Equal(1, carLog.Count("ContactEnter"));
        Assert.Equal(1, shellLog.Count("ContactEnter"));

        // Without its body the collider stays where it is, as a static one.
        body.Destroy();
        Runtime.RunFrames(1);
        var found = new List<Collider>();
        // The sphere reaches down only to 0.4, so the floor is not counted and the one hit is the
        // shell.
        Assert.Equal(1, World.OverlapSphere(new Vector3(0, 0.5f, 0), 0.1f, found));
        Assert.Same(collider, found[0]);
        Assert.Null(collider.AttachedRigidbody);
    }

    [Fact]
    public void Body_driven_by_position_in_the_physics_step_keeps_to_the_floor_and_takes_the_transform_turn()
    {
        Floor();
        var (car, body) = Crate("Car", new Vector3(0, 0.5f, 0));
        // The turn about y stays free, because Driver sets a yaw.
        body.Constraints = FreezeAxes.RotationX | FreezeAxes.RotationZ;
        car.AddComponent<Driver>();

        Seconds(1f);

        // 50 steps of 0.1 along the turned forward (+x); gravity and the floor still hold it at the floor.
        Vector3 at = car.Transform.Position;
        Assert.Equal(5f, at.X, 0.15f);
        Assert.Equal(0f, at.Z, 0.01f);
        Assert.Equal(0.5f, at.Y, 0.03f);
        // The yaw was set on the Transform, not on the body; it must survive the body's pose being
        // written back.
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Trigger_gets_enter_once_stay_every_physics_step_inside_and_exit_once_on_both_objects()
    {
        ContactLog gateLog = StaticBox("Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
        // Adds the step marks to this log only; the ball's log holds nothing but reports.
        gateLog.MarkSteps = true;
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-3, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ContactLog ballLog = ball.AddComponent<ContactLog>();
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);

        Seconds(1.5f);

        // Each physics step marks "|" before the world steps, so each report lands inside its step.
        string timeline = string.Concat(gateLog.Lines.Select(l => l == "|" ? "|" : l.Split(':')[1][7..9]));
        // After Enter every mark is followed by exactly one Stay until the Exit, so no step is
        // missed or reported twice.
        Assert.Matches(@"^\|+En(\|St)+\|Ex\|+$", timeline);
        Assert.Equal(5f, body.Velocity.X, 0.01f);
        // With the Stay lines left out, the ball must have heard the same single Enter and Exit as
        // the gate.
        Assert.Equal(
            ["TriggerEnter", "TriggerExit"],
            ballLog.Lines.Select(l => l.Split(':')[1]).Where(l => !l.EndsWith("Stay", StringComparison.Ordinal)));
        Assert.Equal(gateLog.Count("TriggerStay"), ballLog.Count("TriggerStay"));
    }

    [Fact]
    public void Raycast_returns_the_collider_object_and_respects_layers_and_destruction()
    {
        SceneObject wall = StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One, layer: 3);

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out ColliderHit hit));
        Assert.Same(wall, hit.Object);
        // The wall's centre is at 5 and it is one unit thick, so its near face is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Null(hit.Rigidbody);
        // The mask has every bit set except that of layer 3, the wall's own.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, layerMask: ~(1 << 3)));

        wall.Destroy();

        // No frame runs after Destroy, so the collider must be out of the queries at once.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void Switching_kinematic_on_and_off_keeps_the_fall_speed()
    {
        var (_, body) = Crate("Crate", new Vector3(0, 10, 0));
        Seconds(0.5f);
        float falling = body.Velocity.Y;

        // No step runs between the two switches, so the speed afterwards can come only from what
        // the body kept.
        body.IsKinematic = true;
        body.IsKinematic = false;

        Assert.True(falling < -3f);
        Assert.Equal(falling, body.Velocity.Y, 1e-4f);
    }

    /// <summary>
    /// Three ways for a moved static collider to reach its new place: switched on again after
    /// moving while inactive, by running frames, or by an explicit sync without any frame.
    /// </summary>
    [Theory]
    [InlineData("reactivated")]
    [InlineData("stepped")]
    [InlineData("synced")]
    public void Moved_static_floor_is_found_at_its_new_place(string how)
    {
        SceneObject floor = StaticBox("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        // These frames settle the floor at its first place, so that the move is a real change.
        Runtime.RunFrames(3);
        var found = new List<Collider>();

        if (how == "reactivated")
        {
            floor.SetActive(false);
        }

        floor.Transform.Position = new Vector3(0, 0, 40);
        switch (how)
        {
            case "reactivated":
                floor.SetActive(true);
                break;
            case "stepped":
                Runtime.RunFrames(2);
                break;
            default:
                World.SyncTransforms();
                break;
        }

        Assert.Equal(1, World.OverlapBox(new Vector3(0, 0, 40), new Vector3(0.5f), Quaternion.Identity, found));
        Assert.Same(floor, found[0].Object);
        // The old place must be empty too; a collider added anew without removing the old one
        // would still be found here.
        Assert.Equal(0, World.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found));
    }

    [Fact]
    public void Destroying_a_body_object_ends_its_contacts_with_one_exit()
    {
        ContactLog floorLog = Floor().AddComponent<ContactLog>();
        var (crate, _) = Crate("Crate", new Vector3(0, 0.5f, 0));
        Seconds(0.5f);
        // Makes sure that the contact is established and lasting before the crate is destroyed.
        Assert.True(floorLog.Count("ContactStay") > 10);

        crate.Destroy();
        Runtime.RunFrames(1);
        // Emptied after the frame of the destruction, so the one Exit has to come later, and it
        // must still name the crate although that is gone.
        floorLog.Lines.Clear();
        Seconds(0.5f);

        Assert.Equal(["Floor:ContactExit:Crate"], floorLog.Lines);
        // The sphere reaches from 0.2 to 0.8, above the floor, so only a leftover of the crate
        // could be found.
        Assert.Equal(0, World.OverlapSphere(new Vector3(0, 0.5f, 0), 0.3f, []));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Layer_pairs_can_be_told_by_name_not_to_collide(bool ignore)
    {
        // The names must be defined before IgnoreLayerCollision looks the layers up by them.
        Layers.Define(8, "Floor");
        Layers.Define(9, "Car");
        Floor(layer: 8);
        var (crate, _) = Crate("Crate", new Vector3(0, 1, 0), layer: 9);
        // Set when both objects already exist, so the rule must also hold for colliders that are
        // already in place.
        World.IgnoreLayerCollision("Floor", "Car", ignore);

        Seconds(2f);

        float y = crate.Transform.Position.Y;
        // When ignored, the crate falls through the floor and is far below it after two seconds;
        // otherwise it rests at 0.5.
        Assert.True(ignore ? y < -5f : MathF.Abs(y - 0.5f) < 0.03f, $"crate at y {y}");
    }

    [Fact]
    public void Reset_leaves_no_world_behind()
    {
        Floor();
        // Shows that the ray does hit before the reset; otherwise the miss afterwards would prove
        // nothing.
        Assert.True(World.Raycast(Vector3.UnitY, -Vector3.UnitY, 5f, out _));

        Runtime.Reset();

        Assert.False(World.Raycast(Vector3.UnitY, -Vector3.UnitY, 5f, out _));
        // Creating a body after the reset must be enough to get a working world again.
        var (crate, _) = Crate("Crate", new Vector3(0, 3, 0));
        Seconds(0.5f);
        Assert.True(crate.Transform.Position.Y < 2f, "a new world steps after the reset");
    }

    /// <summary>
    /// Turns its object by 90 degrees and moves its body 5 units a second along the new forward
    /// direction, once per physics step. It needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Driver : Component
    {
        protected override void OnPhysicsStep()
        {
            // Must come before Forward is read, which follows this rotation: a yaw of 90 makes it
            // +x.
            Transform.Rotation = Engine.Mathematics.Rotation.Euler(new Vector3(0, 90, 0));
            Rigidbody body = GetComponent<Rigidbody>()!;
            // Starts from the body's present position, so the height that gravity and the floor
            // give it is kept. With a step of 0.02 seconds each move is 0.1.
            body.MovePosition(body.Position + (Transform.Forward * 5f * Engine.Timing.Time.DeltaTime));
        }
    }
}
