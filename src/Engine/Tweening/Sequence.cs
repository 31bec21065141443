using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Nested tweens are driven by the sequence, not by
/// the runner. Build it before it first runs. Callbacks fire when the timeline passes them forwards,
/// so the backward half of a yoyo loop runs none. Ease settings do not apply to a sequence.
/// </summary>
public sealed class Sequence : Tween
{
    // A timeline position before every entry: rewinding there shows each tween's start.
    private const double BeforeStart = -1d;

    private readonly List<Entry> entries = [];
    private double lastPlaced;
    private double cursor = BeforeStart;
    private int currentLoop;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds at the current end.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween, null);

    /// <summary>Adds at the start of the last thing added.</summary>
    public Sequence Join(Tween tween) => Place(lastPlaced, tween, null);

    public Sequence Insert(float at, Tween tween) => Place(at, tween, null);

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild(nameof(AppendInterval)))
        {
            lastPlaced = Duration;
            Duration += float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(Duration, null, callback);

    public Sequence InsertCallback(float at, Action callback) => Place(at, null, callback);

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
        {
            return true;
        }

        foreach (Entry entry in entries)
        {
            if (entry.Tween?.Involves(target) == true)
            {
                return true;
            }
        }

        return false;
    }

    private protected override void Begin()
    {
    }

    private protected override void ShowStart()
    {
        currentLoop = 0;
        MoveTo(BeforeStart, events: false);
    }

    private protected override void Render(int loop, double loopTime, bool events)
    {
        bool restart = LoopType != LoopType.Yoyo;
        while (currentLoop < loop && !IsKilled)
        {
            MoveTo(Mirrored(currentLoop) ? 0d : Duration, events);
            currentLoop++;
            if (restart)
            {
                MoveTo(BeforeStart, events: false);
            }
        }

        while (currentLoop > loop && !IsKilled)
        {
            MoveTo(Mirrored(currentLoop) ? Duration : 0d, events: false);
            currentLoop--;
            if (restart)
            {
                MoveTo(Duration, events: false);
            }
        }

        if (!IsKilled)
        {
            MoveTo(Mirrored(loop) ? Duration - loopTime : loopTime, events);
        }
    }

    private protected override void OnEnded()
    {
        foreach (Entry entry in entries)
        {
            entry.Tween?.End();
        }
    }

    private bool Mirrored(int index) => LoopType == LoopType.Yoyo && (index & 1) == 1;

    /// <summary>Moves the timeline: forwards in layout order, backwards in reverse so earlier tweens have the last word.</summary>
    private void MoveTo(double target, bool events)
    {
        double from = cursor;
        cursor = target;
        if (target >= from)
        {
            for (int i = 0; i < entries.Count && !IsKilled; i++)
            {
                Entry entry = entries[i];
                if (entry.Tween is { } tween)
                {
                    // Tweens not reached yet keep the start values the last rewind gave them.
                    if (target >= entry.At)
                    {
                        tween.GoTo(target - entry.At, events);
                    }
                }
                else if (events && entry.At > from && entry.At <= target)
                {
                    Fire(entry.Callback);
                }
            }

            return;
        }

        for (int i = entries.Count - 1; i >= 0 && !IsKilled; i--)
        {
            if (entries[i].Tween is { HasStarted: true } tween)
            {
                tween.GoTo(target - entries[i].At, events);
            }
        }
    }

    private Sequence Place(double at, Tween? tween, Action? callback)
    {
        if (!CanBuild(tween is null ? "AppendCallback" : "Append") || !CanNest(tween))
        {
            return this;
        }

        double start = double.IsFinite(at) ? Math.Max(at, 0d) : 0d;
        int index = entries.Count;
        while (index > 0 && entries[index - 1].At > start)
        {
            index--;
        }

        entries.Insert(index, new Entry(start, tween, callback));
        lastPlaced = start;
        if (tween is not null)
        {
            tween.Parent = this;
            Duration = (float)Math.Max(Duration, start + tween.TotalLength);
        }

        return this;
    }

    private bool CanBuild(string operation)
    {
        if (!HasStarted && !IsNested && !IsKilled)
        {
            return true;
        }

        Log.Error("Sequence." + operation + ": a sequence cannot change once it has started, been killed or been nested.");
        return false;
    }

    private bool CanNest(Tween? tween)
    {
        if (tween is null)
        {
            return true;
        }

        string? problem = tween == this ? "it is this sequence"
            : tween.IsNested ? "it is already in a sequence"
            : tween.HasStarted ? "it has already started"
            : tween.IsKilled ? "it was killed"
            : tween.IsEndless ? "it loops without end"
            : null;
        if (problem is null)
        {
            return true;
        }

        Log.Error("Sequence: cannot nest a tween because " + problem + ".");
        return false;
    }

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback);
}
