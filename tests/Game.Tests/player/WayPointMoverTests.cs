/*
 * Tests WayPointMover alone, by asking it for successive points, and then through a car on a scene
 * without way points. Walks advance by speed and frame time, so a frame is run before points are
 * asked for. The constructor runs ahead of each test case and begins a fresh test world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Player;

namespace Game.Tests.Player;

public sealed class WayPointMoverTests
{
    public WayPointMoverTests()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_way_point_list_leaves_the_walk_as_it_was(bool walking)
    {
        var mover = new WayPointMover();
        // This twin gets the same path but never the empty lists, so its next point shows where an
        // undisturbed walk would be.
        var untouched = new WayPointMover();
        if (walking)
        {
            mover.Init([new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)]);
            untouched.Init([new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)]);
        }

        using LogCapture log = Log.Capture();
        mover.Init([]);
        mover.Init(null);

        Assert.Equal(walking, mover.HasPath);
        // The empty list and null are both refused, with one warning each.
        Assert.Equal(2, log.Warnings.Count());
        if (walking)
        {
            Runtime.RunFrames(1);
            Assert.Equal(untouched.GetNextPoint(60f), mover.GetNextPoint(60f));
        }
    }

    [Fact]
    public void The_walk_skips_zero_length_segments_and_stays_at_the_last_point()
    {
        var mover = new WayPointMover();
        var a = new Vector3(10f, 0f, 0f);
        var b = new Vector3(10f, 0f, 4f);
        // The repeated point makes a segment of length 0, which has no direction to walk in; the
        // walk must step over it.
        mover.Init([a, a, b]);
        Runtime.RunFrames(1);

        Assert.Equal(a, mover.GetNextPoint(1f));
        var visited = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            visited.Add(mover.GetNextPoint(60f));
        }

        Assert.Equal(b, visited[^1]);
        // At speed 60 a frame covers 1 unit, so the 4 units from a to b are used up after four
        // calls and later calls keep returning b.
        Assert.All(visited.Skip(4), p => Assert.Equal(b, p));
    }

    [Fact]
    public void A_car_without_way_points_does_not_leave_its_place_on_a_roundabout()
    {
        using var scene = new PlayerScene();
        scene.Mover.IsKinematic = false;
        scene.Car.Activate();
        scene.Hold();
        PlayerScene.RunSeconds(0.5f);

        // The speed is checked first, so that standing still is not merely the result of a car
        // that never accelerated.
        Assert.True(scene.Mover.CurrentSpeed > 1f);
        Assert.InRange(scene.Car.MyWorldPos.Z, -0.01f, 0.01f);
        Assert.InRange(scene.Car.MyWorldPos.X, -0.01f, 0.01f);
    }
}
