using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Player.Camera;

/// <summary>
/// Shakes the camera's object by [size, duration] on game time, fading linearly to nothing. Each frame
/// the last offset is taken off before the new one goes on, so the camera's own movement is kept.
/// </summary>
public sealed class Shake : CameraFunction
{
    private Vector3 prevShake;
    private float shakeSize;
    private bool isShaking;
    private double shakeFinishTime;
    private float shakeDuration;

    public bool IsShaking => isShaking;

    public override void PlayAction(float[] conditions)
    {
        if (conditions.Length != 2)
        {
            Log.Info("error. wrong the amount of this parameter");
            return;
        }

        isShaking = true;
        shakeSize = conditions[0];
        shakeDuration = conditions[1];
        shakeFinishTime = Time.ScaledTime + shakeDuration;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FunctionType = CameraFunctionType.SHAKE;
    }

    // After the followers have moved the camera this frame.
    protected override void OnLateUpdate()
    {
        double now = Time.ScaledTime;
        if (isShaking && shakeFinishTime < now)
        {
            isShaking = false;
        }

        Transform.Position -= prevShake;
        prevShake = isShaking ? shakeSize * RandomDirection() * Fade(now) : Vector3.Zero;
        Transform.Position += prevShake;
    }

    // Disabling leaves the camera where its own movement put it.
    protected override void OnDisable()
    {
        Transform.Position -= prevShake;
        prevShake = Vector3.Zero;
        isShaking = false;
    }

    private static Vector3 RandomDirection()
    {
        Vector3 v = GameRandom.InsideUnitSphere();
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    private float Fade(double now) => shakeDuration > 0f ? Math.Clamp((float)((shakeFinishTime - now) / shakeDuration), 0f, 1f) : 0f;
}
