/*
 * Checks how each way of losing plays out: the car's events in order, the failure type given to
 * the flow, and when GameOver is called. Cause sets off one ending, and Record writes the car's
 * events into a list. The test steps frames until the flow has received GameOver, then adds that
 * to the same list so that one string shows the whole order. A powered-up car that hits an
 * obstacle is the exception, as it drives on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Tests.Player;

public sealed class CrashOutcomeTests
{
    public enum Outcome
    {
        Obstacle,
        Wall,
        Water,
        FrameOut,
    }

    /// <summary>
    /// The last value is the delay in scaled seconds, with -1 for no game over. Failure type and
    /// LostTo can differ: a wall gives "Submerged" to the flow but "Wall" on the car, and an
    /// obstacle hit with 2 life points leaves the flow's type null.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Obstacle, false, 0, "CrashedObstacle Deactivate(obstacle) GameOver", "Crashed", "Crashed", 0f)]
    [InlineData(Outcome.Obstacle, false, 2, "CrashedObstacle Deactivate(obstacle) GameOver", null, "Crashed", 0f)]
    [InlineData(Outcome.Obstacle, true, 0, "BlowUp BecomeNormal", null, null, -1f)]
    [InlineData(Outcome.Wall, false, 0, "CrashedWall Deactivate GameOver", "Submerged", "Wall", 0.5f)]
    [InlineData(Outcome.Wall, true, 0, "CrashedWall BecomeNormal Deactivate GameOver", "Submerged", "Wall", 0.5f)]
    [InlineData(Outcome.Water, false, 2, "Submerged Deactivate GameOver", "Submerged", "Submerged", 0.5f)]
    [InlineData(Outcome.FrameOut, true, 0, "BecomeNormal Deactivate GameOver", "FrameOut", "FrameOut", 1f)]
    public void Each_end_raises_its_events_in_order_writes_its_failure_type_and_the_right_part_calls_the_game_over(
        Outcome outcome, bool poweredUp, int lifePoint, string expectedEvents, string? failureType, string? lostTo, float gameOverAfter)
    {
        using var scene = new PlayerScene(lifePoint, level: 1);
        TargetTrackingCamera camera = ChaseCamera.Create(scene.Car);
        Runtime.RunFrames(1);
        scene.Car.Activate();
        Runtime.RunFrames(1);
        // This comes before Record subscribes, so events raised by gaining power stay out of the
        // list.
        if (poweredUp)
        {
            scene.Car.PowerUp();
        }

        var events = new List<string>();
        Record(scene.Car, events);
        double gameOverAt = -1;
        double start = Time.ScaledTime;
        // Drops whatever was recorded during set-up, so a GameOver found below belongs to this
        // ending.
        scene.Flow.Calls.Clear();

        Cause(outcome, scene);
        // The check comes before the frame is run, so an immediate GameOver is timed at 0. The
        // limit of 120 frames is 2 seconds, longer than the longest delay expected, 1 second.
        for (int frame = 0; frame < 120 && gameOverAt < 0; frame++)
        {
            if (scene.Flow.Calls.Contains("GameOver"))
            {
                events.Add("GameOver");
                gameOverAt = Time.ScaledTime - start;
            }

            Runtime.RunFrames(1);
        }

        Assert.Equal(expectedEvents, string.Join(' ', events));
        Assert.Equal(failureType, scene.Flow.FailureType);
        Assert.Equal(lostTo, scene.Car.LostTo);
        if (gameOverAfter < 0)
        {
            Assert.Equal(ActorState.State.Operational, scene.Car.MyState);
            Assert.False(camera.IsGameOver);
        }
        else
        {
            // The call may be seen up to three frames late: a delay of 0.5 accepts 0.499 to 0.55.
            Assert.InRange(gameOverAt, gameOverAfter - 0.001, gameOverAfter + (3 / 60.0));
            Assert.Equal(ActorState.State.Ignore, scene.Car.MyState);
        }
    }

    [Fact]
    public void A_second_end_in_the_same_moment_changes_nothing()
    {
        using var scene = new PlayerScene();
        scene.Car.Activate();
        var events = new List<string>();
        Record(scene.Car, events);

        // No frame runs between the three calls. The first one decides, and the other two must add
        // neither events nor a second GameOver.
        scene.Car.OnSubmerged();
        scene.Car.OnCrashedWall();
        scene.Car.OnFrameOut();
        PlayerScene.RunSeconds(1f);

        Assert.Equal("Submerged Deactivate", string.Join(' ', events));
        Assert.Equal(["GameOver"], scene.Flow.Calls);
    }

    private static void Cause(Outcome outcome, PlayerScene scene)
    {
        switch (outcome)
        {
            case Outcome.Obstacle:
                var truck = new SceneObject("Truck") { Tag = CourseLayers.ObstacleTag };
                // The collision is reported by a direct call, so the result does not depend on
                // physics contacts.
                scene.Car.OnCollide(truck.AddComponent<Obstacle>());
                break;
            case Outcome.Wall:
                scene.Car.OnCrashedWall();
                break;
            case Outcome.Water:
                scene.Car.OnSubmerged();
                break;
            case Outcome.FrameOut:
                // The car drops far below the picture while the camera is creeping.
                scene.Floor.Object.SetActive(false);
                scene.Car.Transform.Position = new Vector3(0f, -30f, 0f);
                break;
        }
    }

    private static void Record(PlayerProvider car, List<string> events)
    {
        car.onCrashedObstacleAction += () => events.Add("CrashedObstacle");
        car.onCrashedWallAction += () => events.Add("CrashedWall");
        car.onSubmergedAction += () => events.Add("Submerged");
        car.onBlowUpAction += () => events.Add("BlowUp");
        car.onBecomeNormalAction += () => events.Add("BecomeNormal");
        // The first argument is null unless an obstacle ended the run, and the label keeps that
        // difference visible.
        car.onDeactivateAction += (opp, _) => events.Add(opp is null ? "Deactivate" : "Deactivate(obstacle)");
    }
}
