using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Plays top-level tweens. The frame loop ticks it once per frame after update. Tweens added during a
/// tick first run on the next one; kills only mark, so killing from inside a callback is safe.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private bool ticking;

    /// <summary>Tweens playing or waiting (nested ones count with their sequence).</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (Tween tween in tweens)
            {
                count += IsOwn(tween) ? 1 : 0;
            }

            return count;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Tick(float scaledDelta, float unscaledDelta)
    {
        if (ticking)
        {
            Log.Error("TweenRunner.Tick: called from inside a tween callback; ignored.");
            return;
        }

        ticking = true;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                tweens[i].Step(scaledDelta, unscaledDelta);
            }
        }
        finally
        {
            ticking = false;
        }

        RemoveFinished();
    }

    /// <summary>Kills every tween of this target, and every sequence with a tween of it; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = tweens[i];
            if (IsOwn(tween) && tween.Involves(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (IsOwn(tweens[i]))
            {
                tweens[i].Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween tween in tweens)
        {
            if (IsOwn(tween) && tween.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOwn(Tween tween) => !tween.IsKilled && !tween.IsNested;

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (IsOwn(tween))
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
