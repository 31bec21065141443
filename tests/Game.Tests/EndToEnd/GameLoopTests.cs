/*
 * Drives the whole game through GameWorld, frame by frame, and checks how a run ends and what
 * scene follows it. Two tests let autoplay press the buttons; the third holds a scripted finger
 * down and puts a car in the way itself. Each waits with RunUntil on the state of the current
 * ThisGameManager, then reads the outcome from RunLog and LevelManager. The two internal helpers
 * need a loaded scene and also serve the hold gauge tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Ads;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The real frame loop headless: the scene, the car on the course, the scripted finger and the reloads.</summary>
public sealed class GameLoopTests : IDisposable
{
    private GameWorld? world;

    /// <summary>
    /// Looked up afresh on each use, so after a reload it gives the new scene's manager. Waits that
    /// may meet a moment without a manager test ThisGameManager.Current for null instead.
    /// </summary>
    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Autoplay_clears_the_first_levels_through_the_next_button_and_each_next_scene_opens_on_the_next_level()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld("autoplay");

        for (int level = 0; level < 3; level++)
        {
            Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f), "level " + level + " not cleared");
            // Waiting for the title as well as the raised level makes sure the next scene has
            // opened, not just that the level was saved.
            Assert.True(GameWorld.RunUntil(() => ThisGameManager.Current is { State: State.Title } && LevelManager.Instance!.CurrentLevel == level + 1, 10f));
        }

        // The loop stops on the title of level 3, before a fourth run can begin, so the log must
        // hold exactly levels 0, 1 and 2.
        Assert.All(RunLog.Runs, static run => Assert.Equal(RunOutcome.Clear, run.Outcome));
        Assert.Equal([0, 1, 2], RunLog.Runs.Select(static run => run.Level));
        Assert.True(ScoreManager.Instance!.CurrentScore > 0);
        Assert.DoesNotContain(log.Errors, static line => line.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void Autoplay_declines_the_continue_screen_through_its_button_and_the_same_level_reloads()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));

        // Ends the run by a direct call, so the test needs no collision; autoplay then has to
        // decline the continue screen by itself.
        Game.GameOver();

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Leaving, 5f));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: State.Title }, 10f));
        Assert.Equal(0, LevelManager.Instance!.CurrentLevel);
        Assert.Equal(RunOutcome.Crash, Assert.Single(RunLog.Runs).Outcome);
        Assert.DoesNotContain(log.Errors, static line => line.StartsWith("Autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_car_crashes_into_a_car_on_its_road_and_giving_up_reloads_the_same_level()
    {
        // A tap on the title's start area starts the run; the next press drives the car.
        world = new GameWorld("1-1.1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        double started = Engine.Timing.Time.ScaledTime;
        Obstacle standing = PutStandingCar(Game.Player!.Transform.Position + new Vector3(0f, 0f, 14f));

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 10f));
        double crashed = Engine.Timing.Time.ScaledTime;
        Assert.Equal(CorvaneAdManager.GetCrashKey, Game.FailureType);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.IsActive, 1f));

        // The player looks at the continue screen a while before giving up.
        GameWorld.RunUntil(static () => false, 2f);
        PanelSwitcher.Instance!.GetPanel<ContinuePanel>(PanelType.Continue)!.OnTapNoThanks();

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Leaving, 1f));
        // Any state but Leaving will do, since the finger is still held down when the new scene
        // opens.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true, State: not State.Leaving }, 10f));
        Assert.Equal(0, LevelManager.Instance!.CurrentLevel);
        RunEntry run = Assert.Single(RunLog.Runs);
        Assert.Equal(RunOutcome.Crash, run.Outcome);
        Assert.Equal(new HazardRef("Car", standing.Serial), run.CrashedBy);
        Assert.Empty(run.BlownAway!);
        // The run's time must stop at the crash: the two seconds spent on the continue screen
        // would break the upper bound, which allows little more than one frame of 1/60 s.
        Assert.InRange(run.Seconds, crashed - started - 0.1, crashed - started + 0.02);
    }

    // A car across the road that does not move.
    /// <summary>Stops every side road's traffic and takes its cars off, for runs about something else.</summary>
    internal static void ClearTraffic()
    {
        // Roads are stopped before the cars are taken off, so that none sends out another car
        // afterwards.
        var roads = new List<SideRoad>();
        SceneObject.FindAll(roads);
        roads.ForEach(static road => road.OnCrash());
        var cars = new List<Obstacle>();
        // Finds obstacles of whatever origin, including one from PutStandingCar, so clear the
        // traffic first and place the standing car after.
        SceneObject.FindAll(cars);
        cars.ForEach(static car => car.Deactivate());
    }

    internal static Obstacle PutStandingCar(Vector3 position)
    {
        Transform car = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Car, false)!;
        car.Position = position;
        // A quarter turn about the vertical axis sets the car broadside to a road running along Z.
        car.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        Obstacle obstacle = car.Object.GetComponent<Obstacle>()!;
        obstacle.Init(1000f, 0f);
        return obstacle;
    }
}
