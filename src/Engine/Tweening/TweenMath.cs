/*
 * Lets one generic value tween work on many types: each struct supplies the arithmetic for its
 * type through static members, so no instance is needed. Subtract finds the offset between two
 * values, Times repeats it for a number of loops and Add applies it, so Add(b, Subtract(a, b))
 * must lead back to a, apart from rounding.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs: interpolation, and offsets for relative and incremental tweens.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Must accept t outside 0..1, since back and elastic eases and authored curves overshoot: from
    /// 0 to 10 at t = 1.1 gives 11 for floats.
    /// </summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Times(T a, int count);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Times(float a, int count) => a * count;
}

/// <summary>Whole numbers round half to even, like the game's counters.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Widening to double keeps b - a from overflowing, and the clamp holds an overshoot at the int
    /// limits before the cast. Halfway from 0 to 5 is 2.5 and gives 2; halfway from 0 to 7 is 3.5
    /// and gives 4.
    /// </summary>
    public static int Lerp(int a, int b, float t) =>
        (int)Math.Clamp(Math.Round(a + (((double)b - a) * t), MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>
    /// Wraps on overflow, as Subtract does, so adding back an offset that wrapped still lands on
    /// the exact end value.
    /// </summary>
    public static int Add(int a, int b) => unchecked(a + b);

    public static int Subtract(int a, int b) => unchecked(a - b);

    public static int Times(int a, int count) => unchecked(a * count);
}

internal readonly struct LongMath : ITweenMath<long>
{
    public static long Lerp(long a, long b, float t) =>
        (long)Math.Clamp(Math.Round(a + (((double)b - a) * t), MidpointRounding.ToEven), long.MinValue, long.MaxValue);

    public static long Add(long a, long b) => unchecked(a + b);

    public static long Subtract(long a, long b) => unchecked(a - b);

    public static long Times(long a, int count) => unchecked(a * count);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Times(Vector2 a, int count) => a * count;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Times(Vector3 a, int count) => a * count;
}

internal readonly struct RgbaMath : ITweenMath<Rgba>
{
    public static Rgba Lerp(Rgba a, Rgba b, float t) => Rgba.LerpUnclamped(a, b, t);

    public static Rgba Add(Rgba a, Rgba b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Rgba Subtract(Rgba a, Rgba b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Rgba Times(Rgba a, int count) => a * count;
}

/// <summary>Rotations slerp the short way; adding is turning further in the local frame.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    /// <summary>
    /// Solves b * d = a for d, matching the order in Add. Quaternion products do not commute, so
    /// both must change together.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    /// <summary>
    /// Multiplies the angle about a fixed axis: a 90 degree turn has a half angle of 45, and count
    /// 3 gives 2 * 45 * 3 = 270 degrees.
    /// </summary>
    public static Quaternion Times(Quaternion a, int count)
    {
        a = Quaternion.Normalize(a);
        // Rounding can leave W slightly beyond 1 even after normalizing, and Acos would then
        // return NaN.
        float half = MathF.Acos(Math.Clamp(a.W, -1f, 1f));
        float sin = MathF.Sin(half);
        // With no turn, or a full one, the vector part is almost zero and gives no axis to divide
        // out.
        if (MathF.Abs(sin) < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(a.X, a.Y, a.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * count);
    }
}
