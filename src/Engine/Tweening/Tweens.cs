using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and plays them on <see cref="Runner"/>. A To tween reads its start value when it
/// starts (after its delay); a From tween jumps to the given value at once and returns to the
/// current one; a By tween moves by an offset from its start value.
/// </summary>
public static class Tweens
{
    public static TweenRunner Runner { get; set; } = new();

    /// <summary>The ease of new value tweens (punch, shake and sequences stay linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Run<float, FloatMath>(getter, setter, end, duration, false);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) => Run<int, IntMath>(getter, setter, end, duration, false);

    public static Tween To(Func<long> getter, Action<long> setter, long end, float duration) => Run<long, LongMath>(getter, setter, end, duration, false);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Run<Vector2, Vector2Math>(getter, setter, end, duration, false);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Run<Vector3, Vector3Math>(getter, setter, end, duration, false);

    /// <summary>Slerps the short way; for turns of more than half a circle use <see cref="RotateEuler"/>.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Run<Quaternion, QuaternionMath>(getter, setter, end, duration, false);

    public static Tween To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) => Run<Rgba, RgbaMath>(getter, setter, end, duration, false);

    public static Tween By(Func<float> getter, Action<float> setter, float offset, float duration) => Run<float, FloatMath>(getter, setter, offset, duration, true);

    public static Tween By(Func<int> getter, Action<int> setter, int offset, float duration) => Run<int, IntMath>(getter, setter, offset, duration, true);

    public static Tween By(Func<long> getter, Action<long> setter, long offset, float duration) => Run<long, LongMath>(getter, setter, offset, duration, true);

    public static Tween By(Func<Vector2> getter, Action<Vector2> setter, Vector2 offset, float duration) => Run<Vector2, Vector2Math>(getter, setter, offset, duration, true);

    public static Tween By(Func<Vector3> getter, Action<Vector3> setter, Vector3 offset, float duration) => Run<Vector3, Vector3Math>(getter, setter, offset, duration, true);

    /// <summary>Turns further by <paramref name="offset"/> in the local frame.</summary>
    public static Tween By(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion offset, float duration) => Run<Quaternion, QuaternionMath>(getter, setter, offset, duration, true);

    public static Tween By(Func<Rgba> getter, Action<Rgba> setter, Rgba offset, float duration) => Run<Rgba, RgbaMath>(getter, setter, offset, duration, true);

    public static Tween From(Func<float> getter, Action<float> setter, float from, float duration, bool relative = false) => RunFrom<float, FloatMath>(getter, setter, from, duration, relative);

    public static Tween From(Func<int> getter, Action<int> setter, int from, float duration, bool relative = false) => RunFrom<int, IntMath>(getter, setter, from, duration, relative);

    public static Tween From(Func<long> getter, Action<long> setter, long from, float duration, bool relative = false) => RunFrom<long, LongMath>(getter, setter, from, duration, relative);

    public static Tween From(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration, bool relative = false) => RunFrom<Vector2, Vector2Math>(getter, setter, from, duration, relative);

    public static Tween From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration, bool relative = false) => RunFrom<Vector3, Vector3Math>(getter, setter, from, duration, relative);

    public static Tween From(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion from, float duration, bool relative = false) => RunFrom<Quaternion, QuaternionMath>(getter, setter, from, duration, relative);

    public static Tween From(Func<Rgba> getter, Action<Rgba> setter, Rgba from, float duration, bool relative = false) => RunFrom<Rgba, RgbaMath>(getter, setter, from, duration, relative);

    /// <summary>
    /// Tweens a rotation through Euler angles (degrees, z-x-y), so it may pass 360: from (0, 0, 0)
    /// to (0, 720, 0) spins twice. The start angles are read back in 0..360.
    /// </summary>
    public static Tween RotateEuler(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration) =>
        To(() => Rotation.ToEuler(getter()), e => setter(Rotation.Euler(e)), endEuler, duration);

    /// <summary>Turns by Euler angles from the start: (0, 720, 0) spins twice whatever the start.</summary>
    public static Tween RotateEulerBy(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 offsetEuler, float duration) =>
        By(() => Rotation.ToEuler(getter()), e => setter(Rotation.Euler(e)), offsetEuler, duration);

    /// <summary>
    /// Punches the value towards <paramref name="punch"/> and lets it vibrate back to the start:
    /// <paramref name="vibrato"/> swings, each back swing passing the start by <paramref name="elasticity"/> (0..1) of its size.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the value within <paramref name="strength"/> per axis through <paramref name="vibrato"/> random points, fading back to the start.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, Random? random = null) =>
        Register(new ShakeTween(getter, setter, strength, duration, vibrato, random ?? Random.Shared));

    public static Sequence Sequence() => Register(new Sequence());

    public static int KillAll(object target, bool complete = false) => Runner.KillAll(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    private static Tween Run<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration, bool relative)
        where TMath : ITweenMath<T> =>
        Register(new ValueTween<T, TMath>(getter, setter, end, duration, relative, DefaultEase));

    private static Tween RunFrom<T, TMath>(Func<T> getter, Action<T> setter, T from, float duration, bool relative)
        where TMath : ITweenMath<T>
    {
        var tween = new ValueTween<T, TMath>(getter, setter, from, duration, false, DefaultEase);
        tween.StartFrom(from, relative);
        return Register(tween);
    }

    private static TTween Register<TTween>(TTween tween)
        where TTween : Tween
    {
        Runner.Add(tween);
        return tween;
    }
}
