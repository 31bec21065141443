namespace Engine.Tweening;

/// <summary>Tweens a value read and written through delegates.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where TMath : ITweenMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endOrOffset;
    private readonly bool relative;
    private bool hasStart;
    private T start = default!;
    private T end = default!;

    /// <summary>A tween to <paramref name="end"/>, or by it when <paramref name="relative"/>; the start is read when it starts.</summary>
    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, bool relative, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        endOrOffset = end;
        this.relative = relative;
    }

    /// <summary>Turns this into a tween from <paramref name="from"/> (or the current value plus it) back to the current value, shown at once.</summary>
    internal void StartFrom(T from, bool fromIsRelative)
    {
        try
        {
            T current = getter();
            start = fromIsRelative ? TMath.Add(current, from) : from;
            end = current;
            hasStart = true;
            setter(start);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected override void Begin()
    {
        if (hasStart)
        {
            return;
        }

        try
        {
            start = getter();
            end = relative ? TMath.Add(start, endOrOffset) : endOrOffset;
            hasStart = true;
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected override void ShowStart() => Apply(start);

    private protected override void Render(int loop, double loopTime, bool events)
    {
        float t = Progress(loop, loopTime);
        T value = t == 1f ? end : t == 0f ? start : TMath.Lerp(start, end, t);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = TMath.Add(value, TMath.Times(TMath.Subtract(end, start), loop));
        }

        Apply(value);
    }

    private void Apply(T value)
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
