using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a vector value around the value it had at the start and ends exactly back on it.</summary>
internal abstract class VibrationTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 origin;

    private protected VibrationTween(Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
    }

    /// <summary>Offset from the start value at progress <paramref name="t"/>; zero at 0 and 1.</summary>
    private protected abstract Vector3 Offset(float t);

    private protected override void Begin()
    {
        try
        {
            origin = getter();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected override void ShowStart() => Apply(origin);

    private protected override void Render(int loop, double loopTime, bool events)
    {
        float t = Progress(loop, loopTime);
        Apply(t >= 1f || t <= 0f ? origin : origin + Offset(t));
    }

    private void Apply(Vector3 value)
    {
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}

/// <summary>
/// A punch: out towards the punch, then swinging back and forth with fading size.
/// Vibrato counts the swings; elasticity (0..1) is how far each back swing passes the start.
/// </summary>
internal sealed class PunchTween : VibrationTween
{
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        this.punch = punch;
        swings = Math.Max(vibrato, 1);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 Offset(float t)
    {
        float wave = MathF.Sin(MathF.PI * swings * t);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return punch * (wave * (1f - t));
    }
}

/// <summary>A shake: a path through vibrato random points within the strength, shrinking to nothing at the end.</summary>
internal sealed class ShakeTween : VibrationTween
{
    private readonly Vector3[] points;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, Random random)
        : base(getter, setter, duration)
    {
        int count = Math.Max(vibrato, 1);
        points = new Vector3[count + 2];
        for (int i = 1; i <= count; i++)
        {
            float fade = 1f - ((float)i / (count + 1));
            var direction = new Vector3(Signed(random), Signed(random), Signed(random));
            points[i] = direction * strength * fade;
        }
    }

    private protected override Vector3 Offset(float t)
    {
        float scaled = t * (points.Length - 1);
        int i = Math.Clamp((int)scaled, 0, points.Length - 2);
        return Vector3.Lerp(points[i], points[i + 1], scaled - i);
    }

    private static float Signed(Random random) => (random.NextSingle() * 2f) - 1f;
}
