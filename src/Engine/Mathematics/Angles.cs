using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Scalar and vector helpers the game's numbers lean on.</summary>
public static class Angles
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeCutoff = 1e-5f;

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a >= 360f ? 0f : a;
    }

    /// <summary>An angle in degrees brought into (-180, 180]: 350 reads as -10.</summary>
    public static float Normalize180(float degrees)
    {
        float a = Normalize360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The signed shortest difference from <paramref name="from"/> to <paramref name="to"/> in degrees.</summary>
    public static float DeltaAngle(float from, float to) => Normalize180(to - from);

    public static float Atan2Degrees(float y, float x) => MathF.Atan2(y, x) * Rotation.Rad2Deg;

    /// <summary>Rounds half to even, as the game's counters expect.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeCutoff ? v / length : Vector3.Zero;
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float length = d.Length();
        return length <= maxDistance || length == 0f ? target : current + (d / length * maxDistance);
    }

    /// <summary>Spherical interpolation of positions: the direction follows the arc, the length is linear.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length();
        float lb = b.Length();
        if (la < NormalizeCutoff || lb < NormalizeCutoff)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 da = a / la;
        Vector3 db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        Vector3 ortho = db - (da * dot);
        Vector3 dir = ortho.LengthSquared() < 1e-12f
            ? Vector3.Normalize(Vector3.Lerp(da, db, t) + new Vector3(0, 1e-6f, 0))
            : (da * MathF.Cos(theta)) + (Vector3.Normalize(ortho) * MathF.Sin(theta));
        return dir * (la + ((lb - la) * t));
    }
}
