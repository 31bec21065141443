/*
 * Follows a shake request from HazardServices through the game manager to the camera, which must
 * leave its rest position and later return to it exactly.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Course.Hazards.Seams;
using Game.Flow;
using Game.Player.Camera;

namespace Game.Tests.Flow;

public sealed class HazardFeedbackTests
{
    public HazardFeedbackTests()
    {
        Log.ConsoleEnabled = false;
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    [Fact]
    public void Hazards_shake_the_scene_camera_through_the_game_manager()
    {
        var manager = new SceneObject("Game").AddComponent<ThisGameManager>();
        var camera = new SceneObject("Camera");
        camera.AddComponent<CameraProvider>();
        Runtime.RunFrames(1);

        Assert.Same(manager, HazardServices.Feedback);
        HazardServices.Feedback.ShakeCamera(0.4f, 0.5f);
        Runtime.RunFrames(3);

        Assert.NotEqual(System.Numerics.Vector3.Zero, camera.Transform.LocalPosition);
        // Sixty more frames make over a second in all, longer than either number passed to
        // ShakeCamera.
        Runtime.RunFrames(60);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.Transform.LocalPosition);
    }
}
