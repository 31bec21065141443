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
    // Waits handed out lately, by kind and length: routines wait the same few lengths again and again,
    // and a wait never changes, so asking for one of those again makes nothing new.
    private static readonly Wait?[] Recent = new Wait?[64];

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
    public static Wait Frames(int count) => Kept(WaitKind.Frames, Math.Max(1, count));

    /// <summary>Scaled seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => Kept(WaitKind.Seconds, seconds);

    /// <summary>Unscaled seconds: the time scale does not matter.</summary>
    public static Wait RealSeconds(float seconds) => Kept(WaitKind.RealSeconds, seconds);

    /// <summary>Tested once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    private static Wait Kept(WaitKind kind, double amount)
    {
        int slot = (int)((uint)HashCode.Combine(kind, amount) % (uint)Recent.Length);
        Wait? wait = Recent[slot];
        if (wait is null || wait.Kind != kind || !wait.Amount.Equals(amount))
        {
            wait = new Wait(kind, amount, null);
            Recent[slot] = wait;
        }

        return wait;
    }
}
