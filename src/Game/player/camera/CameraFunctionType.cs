/*
 * Names the camera effects and serves as CameraAction's dictionary key.
 */
namespace Game.Player.Camera;

public enum CameraFunctionType
{
    ZOOM_IN = 0,
    ZOOM_OUT = 1,
    SHAKE = 2,
}
