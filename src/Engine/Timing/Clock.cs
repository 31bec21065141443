namespace Engine.Timing;

/// <summary>Wall-clock dates, injected so day, week and expiry rules can be tested.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

public static class Clock
{
    public static IClock Current { get; set; } = SystemClock.Instance;

    /// <summary>The moment moved by the span, held at the first or last representable moment instead of throwing.</summary>
    public static DateTime Add(DateTime moment, TimeSpan span)
    {
        long ticks = moment.Ticks;
        long room = span.Ticks >= 0 ? DateTime.MaxValue.Ticks - ticks : DateTime.MinValue.Ticks - ticks;
        long moved = span.Ticks >= 0 ? Math.Min(span.Ticks, room) : Math.Max(span.Ticks, room);
        return new DateTime(ticks + moved, moment.Kind);
    }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private SystemClock()
    {
    }

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told; local time is UTC plus a fixed offset.</summary>
public sealed class FakeClock(DateTime utcNow, TimeSpan localOffset = default) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; set; } = localOffset;

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}

/// <summary>Another clock moved by a fixed span: the same ticking from another moment.</summary>
public sealed class ShiftedClock(IClock wall, TimeSpan shift) : IClock
{
    public TimeSpan Shift => shift;

    public DateTime Now => Clock.Add(wall.Now, shift);

    public DateTime UtcNow => Clock.Add(wall.UtcNow, shift);

    /// <summary>A clock that reads <paramref name="start"/> now and ticks on with <paramref name="wall"/>.</summary>
    public static ShiftedClock StartingAt(IClock wall, DateTimeOffset start) => new(wall, start.UtcDateTime - wall.UtcNow);
}
