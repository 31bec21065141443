using Engine.Diagnostics;
using Game.Foundation.Sdk;

namespace Game.Ads.Conditions;

/// <summary>
/// Valid ranges of pacing numbers. They come from remote configuration and settings files, so a
/// negative, non-finite or absurd value is clamped with a warning instead of disabling or flooding ads.
/// </summary>
public static class PacingLimits
{
    public const int MaxCount = 1_000_000;
    public static readonly EngineTimeSpan MaxSpan = EngineTimeSpan.CreateFromTotalDays(10 * EngineTimeSpan.DaysInYear);

    public static int ClampCount(int count, string what)
    {
        int clamped = Math.Clamp(count, 0, MaxCount);
        WarnIfChanged(clamped != count, what, count, clamped);
        return clamped;
    }

    public static float ClampSeconds(float seconds, string what)
    {
        float clamped = float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxSpan.ToTotalSeconds());
        WarnIfChanged(!clamped.Equals(seconds), what, seconds, clamped);
        return clamped;
    }

    public static EngineTimeSpan ClampSpan(EngineTimeSpan span, string what) =>
        ClampSpan(span, EngineTimeSpan.Zero, what);

    /// <summary>Clamps into minimum..<see cref="MaxSpan"/>; a span that is not a number becomes the minimum.</summary>
    public static EngineTimeSpan ClampSpan(EngineTimeSpan span, EngineTimeSpan minimum, string what)
    {
        float seconds = span.ToTotalSeconds();
        if (float.IsFinite(seconds) && span >= minimum && span <= MaxSpan)
        {
            return span;
        }

        EngineTimeSpan clamped = !float.IsFinite(seconds) || span < minimum ? minimum : MaxSpan;
        WarnIfChanged(true, what, span, clamped);
        return clamped;
    }

    private static void WarnIfChanged(bool changed, string what, object given, object used)
    {
        if (changed)
        {
            Log.Warning($"PacingLimits: {what} {given} is out of range; using {used}");
        }
    }
}
