using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Foundation.Framework;

/// <summary>Angles, Hermite and Bezier curves, throw arcs, percentages and colour distance.</summary>
public static class CorvaneMath
{
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    // The throw arcs use a gravity weakened by this much, so the coins' arcs read a little floatier.
    private const float ArcGravitySlack = 0.1f;

    public static float VecToDeg(Vector2 vec) => MathF.Atan2(vec.Y, vec.X) * RadToDeg;

    public static float Deg2Rad(float deg) => deg * DegToRad;

    public static float Pow(float a, int n) => MathF.Pow(a, n);

    /// <summary>Cubic Hermite point; t is not clamped.</summary>
    public static Vector3 CalcSpline(Vector3 startPoint, Vector3 endPoint, Vector3 startTangent, Vector3 endTangent, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (((2f * t3) - (3f * t2) + 1f) * startPoint)
            + ((t3 - (2f * t2) + t) * startTangent)
            + (((-2f * t3) + (3f * t2)) * endPoint)
            + ((t3 - t2) * endTangent);
    }

    /// <summary>The Bezier point at the rate (clamped to 0..1) by de Casteljau; needs at least two points (one is returned as is).</summary>
    public static Vector3 CalcBezierPos(IReadOnlyList<Vector3> positionList, float rate)
    {
        if (positionList.Count == 0)
        {
            Log.Error("error. CalcBezierPos needs at least two points");
            return Vector3.Zero;
        }

        float t = Math.Clamp(rate, 0f, 1f);
        Span<Vector3> points = positionList.Count <= 32 ? stackalloc Vector3[positionList.Count] : new Vector3[positionList.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = positionList[i];
        }

        for (int count = points.Length - 1; count > 0; count--)
        {
            for (int i = 0; i < count; i++)
            {
                points[i] = Vector3.Lerp(points[i], points[i + 1], t);
            }
        }

        return points[0];
    }

    /// <summary>Where a throw at the speed and elevation (degrees) is after horizontal distance x along forward.</summary>
    public static Vector3 GetParabolaPos(float speed, float deg, float x, Vector3 forward)
    {
        float rad = deg * DegToRad;
        float g = MathF.Abs(Physics.Gravity.Y) - ArcGravitySlack;
        float h = (MathF.Tan(rad) * x) - (x * x * g / (speed * speed * (MathF.Cos(2f * rad) + 1f)));
        return (forward * x) + (Vector3.UnitY * h);
    }

    /// <summary>A rate as a whole percent; just short of full reads 99, never a rounded-up 100.</summary>
    public static int ConvertRateToPercent(float rate)
    {
        float p = rate * 10f * 10f;
        if (p is >= 99f and < 100f)
        {
            p = 99.1f;
        }

        return Angles.RoundToInt(p);
    }

    public static float Ceil(float orgValue, int digitNum)
    {
        float scale = MathF.Pow(10f, digitNum);
        return MathF.Ceiling(orgValue * scale) / scale;
    }

    public static int Ms2M(float time) => (int)(time * 1000f);

    /// <summary>Squared distance over red, green and blue; alpha does not count.</summary>
    public static float CalcColorDistance(Rgba from, Rgba to)
    {
        float r = from.R - to.R;
        float g = from.G - to.G;
        float b = from.B - to.B;
        return (r * r) + (g * g) + (b * b);
    }
}
