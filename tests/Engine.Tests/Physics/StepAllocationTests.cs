/*
 * Checks that stepping a settled world allocates no managed memory, even while contacts are being
 * reported. The scene is first stepped until its buffers have grown, then the thread's allocation
 * counter is compared across 120 more steps.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public class StepAllocationTests
{
    [Fact]
    public void Steady_steps_with_trigger_stays_and_resting_contacts_allocate_nothing()
    {
        using var world = new PhysicsWorld();
        var listener = new RecordingListener();
        world.AddContactListener(listener);
        Floor(world);
        StaticBox(world, new Vector3(3, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var (ball, _) = Body(world, ColliderShape.Sphere(0.25f), new Vector3(3, 1, 0));
        // Without gravity the ball floats in the middle of the trigger, so the overlap lasts
        // through each step.
        ball.UseGravity = false;
        Body(world, ColliderShape.Box(Vector3.One), new Vector3(-3, 0.5f, 0));

        // Warm-up: pools, contact sets and the listener's list reach their size.
        StepClearing(world, listener, 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        StepClearing(world, listener, 120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the last step still reported contacts, so the zero is not that of an idle
        // world.
        Assert.NotEmpty(listener.Events);
        Assert.Equal(0, allocated);
    }

    private static void StepClearing(PhysicsWorld world, RecordingListener listener, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Clear keeps the list's capacity, so recording needs no new memory once warmed up.
            // Clearing before the step leaves the last step's events for the caller.
            listener.Events.Clear();
            world.Step();
        }
    }
}
