using Engine.Diagnostics;

namespace Engine.Mathematics;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys and flat outside them.
/// An infinite tangent on either side of a segment holds the left key's value (a step).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    public static AnimationCurve Linear(float from, float to) => Linear(0f, from, 1f, to);

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    public static AnimationCurve EaseInOut(float from, float to) => EaseInOut(0f, from, 1f, to);

    /// <summary>Flat tangents at both keys: a smooth start and stop.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Inserts the key after any keys at the same time; returns its index, or -1 for a key that is not a number.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            Log.Error("AnimationCurve: ignored a key with time " + key.Time + " and value " + key.Value + ".");
            return -1;
        }

        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time)
        {
            index--;
        }

        keys.Insert(index, key);
        return index;
    }

    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        Keyframe first = keys[0];
        Keyframe last = keys[count - 1];
        if (!(time > first.Time))
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        // keys[lo].Time <= time < keys[hi].Time
        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        if (time == a.Time || !float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }

        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
