/*
 * Tags a field-of-view zoom as ZOOM_OUT after the base creation step.
 */
namespace Game.Player.Camera;

public sealed class ZoomOut : FieldOfViewZoom
{
    protected override void OnCreate()
    {
        base.OnCreate();
        FunctionType = CameraFunctionType.ZOOM_OUT;
    }
}
