/*
 * Shortcuts that animate a transform's own properties. Each hands Tweens a getter and a setter
 * that reach the transform whenever they are called, so nothing is read here and the start value
 * can be taken when the tween begins. SetTarget then tags the tween with the transform's object,
 * which Tween.Step checks before each tick and by which a runner can find it.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a transform, targeted at it so they die with their object.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t.Object);

    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t.Object);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t.Object);

    /// <summary>Turns to local Euler angles, passing 360 where the end asks for it.</summary>
    public static Tween TweenLocalEuler(this Transform t, Vector3 endEuler, float duration) =>
        Tweens.RotateEuler(() => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration).SetTarget(t.Object);

    /// <summary>
    /// Writes LocalScale just as TweenScale does; when both run on one transform, the last to write
    /// in a frame decides what shows.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t.Object);

    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t.Object);
}
