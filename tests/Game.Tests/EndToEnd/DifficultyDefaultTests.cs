/*
 * Reads the traffic direction and the camera's approach decision, destroys the game manager, and
 * expects the same pair again.
 */
using Game.Course;
using Game.Player.Camera;

namespace Game.Tests.EndToEnd;

/// <summary>The difficulty switch reads the same wherever the scene's game manager has gone.</summary>
public sealed class DifficultyDefaultTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Side_roads_and_the_chase_camera_keep_the_default_difficulty_once_the_game_manager_is_gone()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        // Taken before the manager is destroyed, since the manager is the way to reach the camera.
        TargetTrackingCamera camera = GameWorld.Game.ChaseCamera!;
        (bool OneWay, bool Creeps) with = (CrossTraffic.IsOneWay, camera.DecideCanUseApproach(true));
        Assert.Equal((true, false), with);

        GameWorld.Game.Object.Destroy();
        // Lets the destruction take effect before the values are read again.
        GameWorld.RunUntil(static () => false, 0.1f);

        Assert.Equal(with, (CrossTraffic.IsOneWay, camera.DecideCanUseApproach(true)));
    }
}
