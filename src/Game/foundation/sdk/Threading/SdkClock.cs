namespace Quellis;

/// <summary>Wall-clock time for the service layer, replaceable so day and expiry rules can be tested.</summary>
public interface ISdkClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

public static class SdkClock
{
    private static readonly ISdkClock System = new SystemClock();

    public static ISdkClock Current { get; set; } = System;

    public static DateTime Now => Current.Now;

    public static void Reset() => Current = System;

    private sealed class SystemClock : ISdkClock
    {
        public DateTime Now => DateTime.Now;

        public DateTime UtcNow => DateTime.UtcNow;
    }
}
