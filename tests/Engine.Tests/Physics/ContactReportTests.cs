/*
 * Checks the order and number of contact reports a PhysicsWorld sends for a trigger.
 * TriggerAndBall builds the scene and returns it with a listener that records each event; For
 * picks out those of one collider. The caller owns the returned world and must dispose it. One
 * test sends the ball through the trigger, the other switches the trigger off from within a
 * report.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class ContactReportTests
{
    [Fact]
    public void Trigger_reports_enter_once_stay_every_step_inside_and_exit_once()
    {
        var (world, listener, trigger, ball, ballCollider) = TriggerAndBall(new Vector3(-3, 0, 0));
        using PhysicsWorld disposeAfter = world;
        ball.Velocity = new Vector3(5, 0, 0);
        var phasesPerStep = new List<string>();

        for (int i = 0; i < 60; i++)
        {
            // Emptied before each step, so that every entry of the list holds the reports of one
            // step alone.
            listener.Events.Clear();
            world.Step();
            // The first two letters tell the phases apart: En, St and Ex.
            phasesPerStep.Add(string.Concat(listener.For(trigger).ConvertAll(e => e.Phase.ToString()[..2])));
        }

        // A step without reports becomes a dot, so the pattern below also rejects a gap in the
        // middle or two reports where one belongs.
        string timeline = string.Concat(phasesPerStep.ConvertAll(p => p.Length == 0 ? "." : p));
        Assert.Matches(@"^\.+En(St)+Ex\.+$", timeline);

        // Inside from x = -1.25 to 1.25: 2.5 units at 0.1 per step.
        int stays = phasesPerStep.Count(p => p == "St");
        // 2.5 / 0.1 gives about 25 steps inside, and the first of them reports Enter instead of
        // Stay. The range leaves room for where the steps fall at the edges.
        Assert.InRange(stays, 23, 25);
        // A trigger reports but does not push: the ball keeps its speed and its height.
        Assert.Equal(5f, ball.Velocity.X, 0.1f);
        Assert.Equal(0f, ball.Position.Y, 1e-4f);
        Assert.All(listener.For(trigger), e => Assert.Same(ballCollider, e.Other));
    }

    [Fact]
    public void Collider_disabled_from_its_enter_report_exits_once_on_the_next_step()
    {
        var (world, listener, trigger, _, _) = TriggerAndBall(Vector3.Zero);
        using PhysicsWorld disposeAfter = world;
        // The handler runs while the world is delivering its reports, so the collider is disabled
        // in the middle of a step.
        listener.OnEach = e =>
        {
            if (e.Self == trigger && e.Phase == ContactPhase.Enter)
            {
                trigger.Enabled = false;
            }
        };

        Steps(world, 5);

        // Five steps give just these two: no Stay after the disabling and no second Exit.
        Assert.Equal([ContactPhase.Enter, ContactPhase.Exit], listener.For(trigger).ConvertAll(e => e.Phase));
        Assert.False(trigger.IsLive);
        // The ball has not left the origin, so enabling the trigger again counts as a new meeting.
        trigger.Enabled = true;
        world.Step();
        Assert.Equal(ContactPhase.Enter, listener.For(trigger)[^1].Phase);
    }

    /// <summary>A static 2 x 2 x 2 trigger at the origin and a weightless ball.</summary>
    private static (PhysicsWorld, RecordingListener, PhysicsCollider, PhysicsBody, PhysicsCollider) TriggerAndBall(Vector3 ballAt)
    {
        var world = new PhysicsWorld();
        var listener = new RecordingListener();
        world.AddContactListener(listener);
        PhysicsCollider trigger = StaticBox(world, Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var (ball, ballCollider) = Body(world, ColliderShape.Sphere(0.25f), ballAt);
        ball.UseGravity = false;
        return (world, listener, trigger, ball, ballCollider);
    }
}
