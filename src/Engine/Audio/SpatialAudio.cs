using System.Numerics;

namespace Engine.Audio;

public enum AudioRolloff
{
    /// <summary>Falls in a straight line from full at the minimum distance to silent at the maximum.</summary>
    Linear,

    /// <summary>Inverse-distance fall, rescaled so it still reaches silence at the maximum distance.</summary>
    Logarithmic,
}

/// <summary>How a source sits in space: 0 blend is a plain 2D sound, 1 is fully placed.</summary>
public readonly record struct SpatialSettings(float Blend, AudioRolloff Rolloff, float MinDistance, float MaxDistance, float Spread);

/// <summary>Gain 0..1 and pan -1 (left) .. +1 (right).</summary>
public readonly record struct SpatialMix(float Gain, float Pan)
{
    public static SpatialMix Centered => new(1f, 0f);
}

/// <summary>Distance fall-off and left/right placement of a source relative to the listener.</summary>
public static class SpatialAudio
{
    // The smallest minimum distance an inverse-distance curve can divide by.
    private const float SmallestLogDistance = 0.01f;

    public static SpatialMix Mix(in SpatialSettings settings, Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        float blend = Math.Clamp(settings.Blend, 0f, 1f);
        if (blend == 0f)
        {
            return SpatialMix.Centered;
        }

        float distance = Vector3.Distance(source, listener);
        float gain = Attenuation(settings.Rolloff, distance, settings.MinDistance, settings.MaxDistance);
        float narrowing = 1f - (Math.Clamp(settings.Spread, 0f, 180f) / 180f);
        float pan = Pan(source, listener, listenerRight) * narrowing;
        return new SpatialMix(1f + ((gain - 1f) * blend), pan * blend);
    }

    public static float Attenuation(AudioRolloff rolloff, float distance, float minDistance, float maxDistance)
    {
        float near = Math.Max(0f, minDistance);
        if (distance <= near)
        {
            return 1f;
        }

        if (distance >= maxDistance)
        {
            return 0f;
        }

        if (rolloff == AudioRolloff.Linear)
        {
            return 1f - ((distance - near) / (maxDistance - near));
        }

        near = Math.Max(near, SmallestLogDistance);
        float floor = near / maxDistance;
        return ((near / Math.Max(distance, near)) - floor) / (1f - floor);
    }

    /// <summary>Where the source lies along the listener's right vector; a source on the listener is centred.</summary>
    public static float Pan(Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        Vector3 offset = source - listener;
        float length = offset.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(offset / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }
}
