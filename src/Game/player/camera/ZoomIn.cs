/*
 * Tags a field-of-view zoom as ZOOM_IN after the base creation step.
 */
namespace Game.Player.Camera;

public sealed class ZoomIn : FieldOfViewZoom
{
    protected override void OnCreate()
    {
        base.OnCreate();
        FunctionType = CameraFunctionType.ZOOM_IN;
    }
}
