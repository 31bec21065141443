/*
 * Tests how TargetTracker follows a target and turns over time. The constructor leaves it tracking
 * a target at rest, with direction syncing off so that only position changes. Tests then move the
 * target or request an angle, and run frames to let the tracker catch up.
 */
using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class TargetTrackerTests : FrameworkTest
{
    private readonly SceneObject target;
    private readonly TargetTracker tracker;

    public TargetTrackerTests()
    {
        // Built here, not in field initialisers, which would run before the runtime is reset.
        target = new SceneObject("Target");
        tracker = new SceneObject("Camera").AddComponent<TargetTracker>();
        tracker.UpdateTarget(target.Transform);
        tracker.UpdateIsSyncDirection(false);
        tracker.UpdateIsTrack(true);
    }

    [Fact]
    public void The_tracker_closes_in_on_its_target_within_the_height_range()
    {
        // The target's height of 9 lies above the allowed 0 to 5, so Y must stop at 5 while Z
        // still reaches 10.
        target.Transform.Position = new Vector3(0, 9, 10);
        tracker.HasLimitHeight = true;
        tracker.HeightRange = new Vector2(0, 5);

        Runtime.RunFrames(120);

        Assert.Equal(5f, tracker.Transform.Position.Y, 3);
        Assert.Equal(10f, tracker.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_destroyed_target_stops_the_following()
    {
        target.Transform.Position = new Vector3(0, 0, 10);
        Runtime.RunFrames(5);
        target.Destroy();
        // Read straight after the destroy and before any frame, so even one more step towards the
        // lost target would show.
        Vector3 left = tracker.Transform.Position;

        Runtime.RunFrames(10);

        Assert.False(tracker.IsTracking);
        Assert.Equal(left, tracker.Transform.Position);
        Assert.Equal(0f, tracker.CurrentDistance);
    }

    /// <summary>
    /// Speeds are clamped to 1 to 20: 0 becomes 1 and 25 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    [InlineData(25, 20)]
    public void Speed_is_kept_within_its_range(int asked, int kept)
    {
        tracker.UpdateSpeed(asked);

        Assert.Equal(kept, tracker.Speed);
    }

    [Fact]
    public void A_turn_from_350_goes_the_short_way()
    {
        // Tracking is off so that following cannot interfere with the requested turn.
        tracker.UpdateIsTrack(false);
        tracker.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        Runtime.RunFrames(1);

        // From 350 to 0 the short way is 10 degrees up, so about half a second in, Y is near 355.
        // The long way down would pass near 175.
        tracker.UpdateAngle(new Vector3(30, 0, 0), 1f);
        Runtime.RunFrames(29);
        Vector3 halfway = tracker.Transform.LocalEulerAngles;
        Runtime.RunFrames(40);

        Assert.InRange(halfway.Y, 354f, 356f);
        Assert.Equal(30f, tracker.Transform.LocalEulerAngles.X, 2);
        // Normalised because a full turn may read as just under 360, for example 359.999, which is
        // -0.001 here.
        Assert.Equal(0f, Engine.Mathematics.Angles.Normalize180(tracker.Transform.LocalEulerAngles.Y), 2);
    }
}
