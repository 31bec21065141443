/*
 * Plays the game from start-up into a run and checks by the car's position, not only by the run
 * state, that it drives. A test builds a GameWorld, steps it with RunUntil until a condition holds
 * or the seconds run out, and steers through the world's Finger. The world must reach the title
 * with the fade finished before a run is started. Dispose ends the world and copes with a test
 * that failed before building one.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Runs the way a player starts and resumes them: after a slow start-up and after a revive.</summary>
public sealed class RunFlowTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_first_run_after_the_start_gate_timed_out_drives_on_the_course()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteSilent: true);
        // The limit lies three seconds above the forced timeout, so the title can only be missed
        // if that timeout does not end the wait.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: State.Title }, ThisGameManager.DefaultForceTimeoutSeconds + 3f));
        Assert.True(GameWorld.RunUntil(static () => FadeManager.Instance?.IsFading == false, 3f));
        PlayerProvider car = Game.Player!;
        Assert.InRange(car.Transform.Position.Y, -0.1f, 0.5f);

        Game.StartGame();
        world.Finger.IsSpaceDown = true;
        // The result is dropped on purpose: a healthy run never meets the condition and uses up
        // the two seconds, and the asserts below judge where it stands.
        GameWorld.RunUntil(static () => Game.State != State.Running, 2f);

        Assert.Equal(State.Running, Game.State);
        Assert.NotNull(car.CurrentFloor);
        Assert.True(car.Transform.Position.Z > 5f, "the car stands at z " + car.Transform.Position.Z);
        Assert.DoesNotContain(log.Errors, static line => line.Contains("currentFloor is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_revive_after_a_frame_out_brings_the_car_back_into_the_picture_and_it_drives_on()
    {
        // The camera creeps from the second level on, when the difficulty switch allows it.
        world = new GameWorld(remoteJson: """{ "difficulty_type": 0 }""");
        Assert.True(GameWorld.RunToTitle());
        LevelManager.Instance!.ChangeLevel(1);
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: State.Title } && LevelManager.Instance?.CurrentLevel == 1 && FadeManager.Instance?.IsFading == false, 15f));

        Game.StartGame();
        // Nothing holds the space key yet, so the car stands still until the run ends by itself.
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 60f), "the standing car never left the picture");
        Assert.Equal(FailureType.FrameOut, Game.FailureType);
        PlayerProvider car = Game.Player!;
        // Taken before the revive, so the distance check below counts only ground gained after it.
        float lostAt = car.Transform.Position.Z;

        Game.Continue();
        world.Finger.IsSpaceDown = true;
        GameWorld.RunUntil(static () => Game.State != State.Running, 3f);

        Assert.Equal(State.Running, Game.State);
        Assert.True(car.Transform.Position.Z > lostAt + 5f, "the revived car stands at z " + car.Transform.Position.Z);
        RunEntry revived = RunLog.Runs[0];
        Assert.Equal((RunOutcome.Revive, FailureType.FrameOut), (revived.Outcome, revived.Failure));
    }
}
