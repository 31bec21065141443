/*
 * Checks which points a trail keeps, when it drops them and what ribbon it builds from them. The
 * tests move the car along z and step the trail by hand through MoveAndStep, so spacing and age
 * are exact. The constructor sets a spacing of 1 unit and a lifetime of 1 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class TrailRendererTests : EngineTest
{
    private readonly SceneObject car;
    private readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        car = new SceneObject("Car");
        trail = car.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 1f;
        trail.Lifetime = 1f;
    }

    [Fact]
    public void A_point_is_kept_only_once_the_object_moved_far_enough()
    {
        MoveAndStep(0f, 0.1f);
        MoveAndStep(0.5f, 0.1f);
        Assert.Equal(1, trail.PointCount);

        // Distance is measured from the last kept point: 1.2 is far enough from 0, but 1.8 is only
        // 0.6 from 1.2.
        MoveAndStep(1.2f, 0.1f);
        MoveAndStep(1.8f, 0.1f);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 1.2f), trail.GetPoint(1));
    }

    [Fact]
    public void Points_older_than_the_lifetime_are_dropped_and_more_than_the_buffer_fit()
    {
        // Steps of 1/64 s add up exactly; two seconds of points outgrow the first buffer.
        trail.Lifetime = 2f;
        for (int i = 0; i < 200; i++)
        {
            MoveAndStep(i * 2f, 1f / 64f);
        }

        // 2 s hold 128 steps of 1/64 s, so of 200 points the first 72 are gone and the oldest left
        // is at 72 * 2 = 144.
        Assert.Equal(128, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 144f), trail.GetPoint(0));

        // With emission off, the step only ages points: 64 more expire, and the oldest is at 136 *
        // 2 = 272.
        trail.Emitting = false;
        trail.Simulate(1f);
        Assert.Equal(64, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 272f), trail.GetPoint(0));
        trail.Simulate(1f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void The_ribbon_reaches_the_object_and_clear_removes_it()
    {
        var system = new RenderSystem(hasWindow: false);
        MoveAndStep(0f, 0.1f);
        MoveAndStep(1f, 0.1f);
        MoveAndStep(2f, 0.1f);
        // Moved without a step, so the ribbon must add the live position to the kept points 0, 1
        // and 2: three segments of two triangles.
        car.Transform.Position = new Vector3(0, 0, 2.5f);

        system.Collect();
        RenderItem ribbon = Assert.Single(system.Queue.Items.ToArray());
        Assert.Equal(2 * 3, ribbon.Mesh.TriangleCount);
        // The mesh is built relative to the car's position, so it runs from -2.5 to 0.
        Assert.Equal(-2.5f, ribbon.Mesh.Bounds.Min.Z, 4);
        Assert.Equal(0f, ribbon.Mesh.Bounds.Max.Z, 4);

        trail.Clear();
        trail.Emitting = false;
        system.Collect();
        Assert.Equal(0, system.Queue.Count);
    }

    private void MoveAndStep(float z, float seconds)
    {
        car.Transform.Position = new Vector3(0, 0, z);
        trail.Simulate(seconds);
    }
}
