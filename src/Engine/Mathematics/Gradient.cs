using Engine.Diagnostics;

namespace Engine.Mathematics;

/// <summary>A colour key of a <see cref="Gradient"/>; the colour's alpha is not used (alpha has its own keys).</summary>
public readonly record struct GradientColorKey(float Time, Rgba Color);

public readonly record struct GradientAlphaKey(float Time, float Alpha);

public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds from its time up to the next key.</summary>
    Fixed,
}

/// <summary>Colour over 0..1 from separate colour and alpha keys. No colour keys reads white, no alpha keys opaque.</summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;
    private readonly float[] colorTimes;
    private readonly float[] alphaTimes;

    public Gradient(IEnumerable<GradientColorKey>? colorKeys, IEnumerable<GradientAlphaKey>? alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        this.colorKeys = Sorted(colorKeys, k => k.Time, (k, t) => k with { Time = t });
        this.alphaKeys = Sorted(alphaKeys, k => k.Time, (k, t) => k with { Time = t });
        colorTimes = Array.ConvertAll(this.colorKeys, k => k.Time);
        alphaTimes = Array.ConvertAll(this.alphaKeys, k => k.Time);
        Mode = mode;
    }

    public GradientMode Mode { get; set; }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public static Gradient Solid(Rgba color) => Between(color, color);

    /// <summary>From one colour to another, alpha included.</summary>
    public static Gradient Between(Rgba from, Rgba to) =>
        new([new(0f, from), new(1f, to)], [new(0f, from.A), new(1f, to.A)]);

    public Rgba Evaluate(float time)
    {
        Rgba color = Rgba.White;
        if (colorKeys.Length > 0)
        {
            var (i, j, f) = Locate(colorTimes, time);
            color = Rgba.LerpUnclamped(colorKeys[i].Color, colorKeys[j].Color, f);
        }

        float alpha = 1f;
        if (alphaKeys.Length > 0)
        {
            var (i, j, f) = Locate(alphaTimes, time);
            alpha = alphaKeys[i].Alpha + ((alphaKeys[j].Alpha - alphaKeys[i].Alpha) * f);
        }

        return color with { A = alpha };
    }

    private static T[] Sorted<T>(IEnumerable<T>? keys, Func<T, float> timeOf, Func<T, float, T> withTime)
    {
        var list = new List<T>();
        foreach (T key in keys ?? [])
        {
            float time = timeOf(key);
            if (float.IsNaN(time))
            {
                Log.Error("Gradient: ignored a key without a time.");
                continue;
            }

            list.Add(withTime(key, Math.Clamp(time, 0f, 1f)));
        }

        // A stable sort keeps keys at the same time in the given order.
        return [.. list.OrderBy(timeOf)];
    }

    /// <summary>The two keys around <paramref name="time"/> and the blend between them.</summary>
    private (int First, int Second, float Blend) Locate(float[] times, float time)
    {
        int last = times.Length - 1;
        if (!(time > times[0]))
        {
            return (0, 0, 0f);
        }

        if (time >= times[last])
        {
            return (last, last, 0f);
        }

        int i = Array.BinarySearch(times, time);
        i = i >= 0 ? LastAt(times, i) : ~i - 1;
        if (Mode == GradientMode.Fixed)
        {
            return (i, i, 0f);
        }

        return (i, i + 1, (time - times[i]) / (times[i + 1] - times[i]));
    }

    private static int LastAt(float[] times, int index)
    {
        while (index < times.Length - 1 && times[index + 1] == times[index])
        {
            index++;
        }

        return index;
    }
}
