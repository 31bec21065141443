namespace Engine.Timing;

internal enum WaitKind
{
    Frames,
    Seconds,
    RealSeconds,
    Until,
}

/// <summary>
/// What a routine yields to pause (yield null waits one frame). A routine reads the instruction
/// once when it is yielded, so one instance can be kept in a field and yielded again and again.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double amount, Func<bool>? condition)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double Amount { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resumes <paramref name="count"/> frames later (at least one).</summary>
    public static Wait Frames(int count) => new(WaitKind.Frames, Math.Max(1, count), null);

    /// <summary>Scaled seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Unscaled seconds: the time scale does not matter.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Tested once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}
