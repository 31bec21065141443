using Engine.Diagnostics;

namespace Game.Player.Camera;

/// <summary>Animates the camera's field of view to [duration, target degrees]; the zoom in and out differ only in type.</summary>
public abstract class FieldOfViewZoom : CameraAnimationFunction
{
    private float startSize;
    private float endSize;

    public override void PlayAction(float[] conditions)
    {
        if (conditions.Length < 2 || TargetCamera is not { } camera)
        {
            Log.Error("error. " + FunctionType + " needs a camera and [duration, field of view]");
            return;
        }

        startSize = camera.FieldOfView;
        endSize = conditions[1];
        if (startSize == endSize)
        {
            return;
        }

        StopAction();
        Play(conditions[0], ApplyRate);
    }

    private void ApplyRate(float rate)
    {
        if (TargetCamera is { } camera)
        {
            camera.FieldOfView = startSize + (Math.Clamp(rate, 0f, 1f) * (endSize - startSize));
        }
    }
}
