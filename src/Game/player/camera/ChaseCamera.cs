using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.Player.Camera;

/// <summary>Builds the main camera with its provider, functions and the chase camera on the car.</summary>
public static class ChaseCamera
{
    public const float FieldOfView = 45f;

    /// <summary>Follows the car's position at the offset of the camera angle; direction sync stays off so the pitch holds.</summary>
    public const int FollowSpeed = 8;

    public static TargetTrackingCamera Create(PlayerProvider car, int angle = 0)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = global::Engine.Rendering.Camera.MainCameraTag };
        global::Engine.Rendering.Camera camera = cameraObject.AddComponent<global::Engine.Rendering.Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.AddComponent<CameraAction>();
        cameraObject.AddComponent<CameraProvider>();
        TargetTrackingCamera chase = cameraObject.AddComponent<TargetTrackingCamera>();
        chase.UpdateTarget(car.Transform);
        chase.UpdateTrackType(TargetTracker.TrackType.DiffSync);
        chase.UpdateIsSyncDirection(false);
        chase.UpdateSpeed(FollowSpeed);
        chase.SetAngle(angle);
        chase.UpdateIsTrack(true);
        return chase;
    }
}
