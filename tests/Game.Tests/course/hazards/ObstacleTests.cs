/*
 * Checks the crash life of pooled obstacles: car against car, car against player, and a rock that
 * crashes twice. The tests place obstacles by hand, run frames where timers or movement matter,
 * and count the effects on floors, camera shakes and game overs. Reuse matters throughout, because
 * a pooled obstacle must not carry its crashed state or a pending timer into its next use.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;

namespace Game.Tests.Course.Hazards;

public class ObstacleTests : HazardTest
{
    [Fact]
    public void Two_cars_that_meet_crash_once_each_and_tell_their_floor_once()
    {
        var floorA = new CountingFloor(new SceneObject("FloorA").Transform);
        var floorB = new CountingFloor(new SceneObject("FloorB").Transform);
        Car a = Put<Car>(ObjectType.Car);
        Car b = Put<Car>(ObjectType.Car);
        // The cars stand 4 apart on one line, face to face, so their own driving brings them
        // together.
        a.MoveWorldPos(Vector3.Zero);
        a.Look(Vector3.UnitX);
        b.MoveWorldPos(new Vector3(4f, 0f, 0f));
        b.Look(-Vector3.UnitX);
        a.Init(floorA, 100f, 1f);
        b.Init(floorB, 100f, 1f);

        Runtime.RunFrames(90);
        // A second crash by hand must be ignored; the floor counts stay at one and the shakes at
        // one per car.
        a.Crash(b.Transform);

        Assert.True(a.IsCrash && b.IsCrash);
        Assert.Equal(1, floorA.Crashes);
        Assert.Equal(1, floorB.Crashes);
        Assert.Equal(2, Services.Shakes.Count);
        Assert.Equal(CourseLayers.CrashedObstacle, ModelLayer(a));
    }

    [Fact]
    public void The_spare_life_removal_clears_the_obstacle_but_a_stale_timer_never_removes_its_reuse()
    {
        Services.LifePointLeft = 1;
        Car first = Put<Car>(ObjectType.Car);
        first.Init(null, 100f, 0f);
        first.OnCrashToPlayer(null);
        // Eighty frames are enough for the delayed removal to have happened.
        Runtime.RunFrames(80);
        Assert.False(first.Object.ActiveSelf);

        Car crashed = Put<Car>(ObjectType.Car);
        Assert.Same(first, crashed);
        crashed.Init(null, 100f, 0f);
        crashed.OnCrashToPlayer(null);
        // The car is taken back after 30 frames, while its removal is still pending. The 60 frames
        // after its reuse bring the total to 90, past the 80 that sufficed above, so a stale timer
        // would have switched it off by then.
        Runtime.RunFrames(30);
        crashed.Deactivate();
        Car reused = Put<Car>(ObjectType.Car);
        reused.Init(null, 100f, 0f);
        Runtime.RunFrames(60);

        Assert.Same(crashed, reused);
        Assert.True(reused.Object.ActiveSelf);
        Assert.Equal(2, Services.GameOvers);
    }

    [Fact]
    public void A_rock_reused_after_a_crash_is_live_again_and_can_crash_again()
    {
        Rock rock = Put<Rock>(ObjectType.Rock);
        rock.Spawn(new Vector3(0f, 10f, 0f), isSnow: false);
        rock.Crash(null);
        // The repeated crash adds no shake. The total of two at the end is one for either use of
        // the rock.
        rock.Crash(null);
        Assert.Equal(CourseLayers.CrashedObstacle, ModelLayer(rock));
        rock.Deactivate();

        Rock again = Put<Rock>(ObjectType.Rock);
        again.Spawn(new Vector3(0f, 10f, 0f), isSnow: true);

        Assert.Same(rock, again);
        Assert.False(again.IsCrash);
        Assert.Equal(CourseLayers.Obstacle, ModelLayer(again));
        again.Crash(null);
        Assert.Equal(2, Services.Shakes.Count);
    }
}
