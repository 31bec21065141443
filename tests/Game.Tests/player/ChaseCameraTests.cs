/*
 * Checks the chase camera's starting poses and the creep that carries it towards a car standing
 * still. The creep tests run one frame, activate the car and then let simulated seconds pass. When
 * the car drops out of the picture, the result is read from the camera and from the scene's
 * recording flow.
 */
using System.Numerics;
using Engine.Core;
using Game.Player.Camera;

namespace Game.Tests.Player;

public sealed class ChaseCameraTests
{
    /// <summary>
    /// Level 1 with difficulty type 0 loses the car within 60 seconds; level 0, or difficulty type
    /// 1, keeps it in view for all that time.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void A_car_standing_still_is_caught_by_the_creep_from_the_second_level_on(int level, int difficultyType, bool frameOut)
    {
        using var scene = new PlayerScene(level: level);
        scene.Flow.Remote_DifficultyType = difficultyType;
        TargetTrackingCamera camera = ChaseCamera.Create(scene.Car);
        Runtime.RunFrames(1);
        scene.Car.Activate();

        PlayerScene.RunSeconds(60f);

        Assert.Equal(frameOut, camera.IsGameOver);
        Assert.Equal(frameOut ? "FrameOut" : null, scene.Flow.FailureType);
        Assert.Equal(frameOut ? ["GameOver"] : [], scene.Flow.Calls);
    }

    [Fact]
    public void The_creep_closes_a_sixteenth_of_the_way_to_the_point_above_the_car_each_second()
    {
        using var scene = new PlayerScene(level: 1);
        scene.Flow.Remote_DifficultyType = 0;
        TargetTrackingCamera camera = ChaseCamera.Create(scene.Car);
        Runtime.RunFrames(1);
        scene.Car.Activate();
        // The goal is straight above the car at the camera's base height, so the gap to close is a
        // horizontal one.
        Vector3 goal = scene.Car.Transform.Position + new Vector3(0f, camera.BasePos.Y, 0f);
        float before = Vector3.Distance(camera.Transform.Position, goal);

        PlayerScene.RunSeconds(1f);

        // 60 frames each closing 0.0625 / 60 of the gap leave e^-0.0625 of it.
        Assert.Equal(MathF.Exp(-0.0625f), Vector3.Distance(camera.Transform.Position, goal) / before, 3);
    }

    /// <summary>
    /// Angle 7 has no pose of its own and gets that of angle 0. Yaw is read back between 0 and 360,
    /// so a turn of -30 degrees shows as 330.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 13f, -15f, 30f, 0f)]
    [InlineData(1, 10f, 13f, -15f, 30f, 330f)]
    [InlineData(2, 22f, 13f, 3f, 30f, 270f)]
    [InlineData(7, 0f, 13f, -15f, 30f, 0f)]
    public void Each_camera_angle_has_its_pose_and_follows_from_there(int angle, float x, float y, float z, float pitch, float yaw)
    {
        using var scene = new PlayerScene();
        TargetTrackingCamera camera = ChaseCamera.Create(scene.Car, angle);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), camera.Transform.Position) < 1e-4f);
        Assert.Equal(pitch, camera.Transform.EulerAngles.X, 2);
        Assert.Equal(yaw, camera.Transform.EulerAngles.Y, 2);
        // The car stands at the origin, so the camera's offset and its world position are the same
        // numbers.
        Assert.Equal(new Vector3(x, y, z), camera.BasePos);
    }
}
