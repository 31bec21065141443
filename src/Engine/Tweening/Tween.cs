using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// A timed change: an optional delay, then one or more loops of <see cref="Duration"/> seconds.
/// Driven by a <see cref="TweenRunner"/>, or by its sequence when nested in one.
/// Configure it with the fluent methods of <see cref="TweenSettings"/> before it starts.
/// </summary>
public abstract class Tween
{
    // Float deltas rarely sum to exactly the duration; this absorbs the rounding so a run of ticks
    // adding up to the duration reaches the end.
    private const double EndSnap = 1e-6;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private double position;
    private bool started;
    private bool completed;
    private bool killed;
    private bool paused;
    private bool faulted;
    private Ease ease;
    private AnimationCurve? easeCurve;

    private protected Tween(float duration, Ease ease)
    {
        Duration = ValidDuration(duration, "duration");
        this.ease = ease;
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Whatever the tween animates (an object, or any id); <see cref="TweenRunner.KillAll(object, bool)"/> finds it by this.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)Math.Max(position, 0d);

    /// <summary>False once killed or completed; a nested tween stays active as long as its sequence.</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => !killed && !paused;

    /// <summary>True inside a sequence, which then drives it.</summary>
    public bool IsNested => Parent is not null;

    internal Sequence? Parent { get; set; }

    internal bool HasStarted => started;

    internal bool IsKilled => killed;

    internal bool IsEndless => Loops < 0 && Duration > 0f;

    /// <summary>Delay plus all loops; infinite for endless loops. An endless tween of zero length plays once.</summary>
    internal double TotalLength => IsEndless ? double.PositiveInfinity : Delay + ((double)Duration * Math.Max(Loops, 1));

    public void Pause()
    {
        if (!RefuseNested(nameof(Pause)))
        {
            paused = true;
        }
    }

    public void Play()
    {
        if (!RefuseNested(nameof(Play)))
        {
            paused = false;
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (killed || RefuseNested(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            JumpToEnd();
        }

        End();
    }

    /// <summary>Jumps to the end and stops. An endless tween ends at the end of its first loop.</summary>
    public void Complete() => Kill(complete: true);

    internal void ApplyEase(Ease value, AnimationCurve? curve)
    {
        ease = value;
        easeCurve = curve;
    }

    internal void ApplyDelay(float seconds)
    {
        if (!RefuseTimingChange("SetDelay"))
        {
            Delay = ValidDuration(seconds, "delay");
        }
    }

    internal void ApplyLoops(int count, LoopType type)
    {
        if (!RefuseTimingChange("SetLoops"))
        {
            Loops = count < 0 ? -1 : Math.Max(count, 1);
            LoopType = type;
        }
    }

    internal void ApplyUnscaled(bool unscaled) => IsUnscaled = unscaled;

    internal void ApplyTarget(object? target) => Target = target;

    internal void SetOnStart(Action? callback) => onStart = callback;

    internal void SetOnUpdate(Action? callback) => onUpdate = callback;

    internal void SetOnComplete(Action? callback) => onComplete = callback;

    internal void SetOnKill(Action? callback) => onKill = callback;

    /// <summary>One runner tick; a tween that reaches its end is killed.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (killed || paused || Parent is not null)
        {
            return;
        }

        // A tween of a destroyed object or component dies with it instead of writing to it.
        if (Target is Engine.Core.IAlive owner && !owner.IsAlive)
        {
            End();
            return;
        }

        float delta = IsUnscaled ? unscaledDelta : scaledDelta;
        GoTo(position + (delta > 0f && float.IsFinite(delta) ? delta : 0f), events: true);
        if (completed && !killed)
        {
            End();
        }
    }

    /// <summary>
    /// Shows the tween at <paramref name="target"/> seconds of its own timeline (delay included);
    /// a sequence passes negative times for tweens it has rewound to before their start.
    /// </summary>
    internal void GoTo(double target, bool events)
    {
        if (killed || faulted)
        {
            return;
        }

        double total = TotalLength;
        target = Math.Min(target, total);
        if (total - target <= EndSnap)
        {
            target = total;
        }

        if (started && target == position)
        {
            return;
        }

        position = target;
        if (target < Delay)
        {
            if (started)
            {
                ShowStart();
            }

            completed = false;
            return;
        }

        if (!started)
        {
            started = true;
            Begin();
            if (faulted || (events && !Fire(onStart)))
            {
                return;
            }
        }

        var (loop, loopTime) = Locate(target - Delay);
        Render(loop, loopTime, events);
        if (killed || faulted || (events && !Fire(onUpdate)))
        {
            return;
        }

        bool atEnd = target >= total;
        if (atEnd && !completed)
        {
            completed = true;
            if (events)
            {
                Fire(onComplete);
            }
        }
        else if (!atEnd)
        {
            completed = false;
        }
    }

    /// <summary>Kills without completing; a sequence also ends its nested tweens.</summary>
    internal void End()
    {
        if (killed)
        {
            return;
        }

        killed = true;
        OnEnded();
        Fire(onKill);
    }

    internal virtual bool Involves(object target) => Equals(Target, target);

    /// <summary>Captures start values when the tween first starts.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state before the start, once started: a sequence rewinding for its next loop.</summary>
    private protected abstract void ShowStart();

    /// <summary>Shows the state at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double loopTime, bool events);

    private protected virtual void OnEnded()
    {
    }

    /// <summary>Eased progress of a loop, backwards on the odd loops of a yoyo.</summary>
    private protected float Progress(int loop, double loopTime)
    {
        float t = Duration > 0f ? (float)(loopTime / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return easeCurve is null ? Easing.Evaluate(ease, t) : easeCurve.Evaluate(t);
    }

    /// <summary>A getter or setter threw: log once and stop animating (a top-level tween is killed).</summary>
    private protected void Fail(Exception exception)
    {
        Log.Exception(exception, "Tween of " + (Target?.ToString() ?? "no target"));
        faulted = true;
        if (Parent is null)
        {
            End();
        }
    }

    /// <summary>Runs a callback; false when the tween was killed meanwhile.</summary>
    private protected bool Fire(Action? callback)
    {
        if (callback is not null)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween callback");
            }
        }

        return !killed;
    }

    private static float ValidDuration(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }

        Log.Warning("Tween: a " + what + " of " + seconds + " s is not valid; using 0.");
        return 0f;
    }

    private (int Loop, double Time) Locate(double local)
    {
        int lastLoop = Math.Max(Loops, 1) - 1;
        if (Duration <= 0f)
        {
            return (lastLoop, 0d);
        }

        double loops = Math.Floor(local / Duration);
        if (!IsEndless && loops > lastLoop)
        {
            return (lastLoop, Duration);
        }

        int loop = (int)Math.Min(loops, int.MaxValue);
        return (loop, local - (loops * Duration));
    }

    private void JumpToEnd()
    {
        if (!IsEndless)
        {
            GoTo(TotalLength, events: true);
            return;
        }

        GoTo(Delay + (double)Duration, events: true);
        if (!killed && !completed)
        {
            completed = true;
            Fire(onComplete);
        }
    }

    private bool RefuseNested(string operation)
    {
        if (Parent is null)
        {
            return false;
        }

        Log.Warning("Tween." + operation + ": this tween is driven by its sequence; use the sequence instead.");
        return true;
    }

    private bool RefuseTimingChange(string operation)
    {
        if (Parent is null && !started)
        {
            return false;
        }

        Log.Warning("Tween." + operation + ": timing cannot change once the tween has started or joined a sequence.");
        return true;
    }
}
