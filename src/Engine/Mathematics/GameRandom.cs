using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// The one global random source. A float range includes both ends, an integer range excludes its
/// upper end. Unseeded by default; <c>--seed</c> and tests seed it for repeatable runs.
/// </summary>
public static class GameRandom
{
    private static Random random = new();

    /// <summary>True from <see cref="Seed"/> until <see cref="Unseed"/>.</summary>
    public static bool IsSeeded { get; private set; }

    public static void Seed(int seed)
    {
        random = new Random(seed);
        IsSeeded = true;
    }

    public static void Unseed()
    {
        random = new Random();
        IsSeeded = false;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    public static float Range(float min, float max) => min + ((max - min) * Value);

    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>
    /// A source of its own for one thing made at random (a course), drawn from the global source and a
    /// salt together: the same seed and salt give the same numbers, another salt others.
    /// </summary>
    public static Random Derive(int salt) => new(unchecked(random.Next() + (salt * 40503)));

    public static Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    public static Vector3 InsideUnitSphere()
    {
        Vector3 v;
        do
        {
            v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        }
        while (v.LengthSquared() > 1f);
        return v;
    }
}
