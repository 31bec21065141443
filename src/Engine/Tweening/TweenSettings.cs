using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Fluent settings; each returns the tween itself so a sequence stays a sequence.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        WarnIfSequence(tween);
        tween.ApplyEase(ease, null);
        return tween;
    }

    /// <summary>Eases by a curve on 0..1 (used as it is, overshoot included).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        WarnIfSequence(tween);
        tween.ApplyEase(Ease.Linear, curve);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.ApplyLoops(count, type);
        return tween;
    }

    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.ApplyUnscaled(unscaled);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.ApplyTarget(target);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed, or killed with its sequence.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }

    private static void WarnIfSequence(Tween tween)
    {
        if (tween is Sequence)
        {
            Log.Warning("Tween.SetEase: a sequence always plays linearly; ease its tweens instead.");
        }
    }
}
