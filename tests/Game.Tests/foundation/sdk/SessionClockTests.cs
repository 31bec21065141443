/*
 * Tests SessionClock, which combines a wall clock with the time passed in game frames. Each test
 * builds the clock over a FakeClock, runs frames through Runtime, moves the wall clock if needed,
 * and compares the resulting dates. Expected values rely on 60 frames making one second.
 */
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Sdk;

namespace Game.Tests.Foundation.Sdk;

public sealed class SessionClockTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 10, 0, 0, 0, DateTimeKind.Utc);
    private readonly FakeClock wall = new(Start, TimeSpan.FromHours(9));

    public SessionClockTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Frames_move_the_dates_on_while_the_wall_clock_stands_still_and_the_local_offset_is_kept()
    {
        var clock = new SessionClock(wall);

        // 600 frames at 60 per second are 10 seconds, while the fake wall clock stays at Start.
        Runtime.RunFrames(600);

        Assert.Equal(Start.AddSeconds(10), clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(clock.UtcNow.AddHours(9), clock.Now, TimeSpan.FromMilliseconds(1));
    }

    [Theory]
    [InlineData(3600, 3600)] // a wall clock ahead of the frames (time away) wins
    [InlineData(-3600, 1)] // a wall clock set back never takes the dates behind the frames
    public void The_later_of_the_wall_clock_and_the_frames_is_now(int wallSeconds, int expectedSeconds)
    {
        var clock = new SessionClock(wall);
        // The frames reach Start + 1 s. With the wall at +3600 s the later value is 3600; with the
        // wall at -3600 s it is 1.
        Runtime.RunFrames(60);

        wall.Advance(TimeSpan.FromSeconds(wallSeconds));

        Assert.Equal(Start.AddSeconds(expectedSeconds), clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void At_the_end_of_the_calendar_the_dates_stand_still_instead_of_throwing()
    {
        var late = new FakeClock(new DateTime(9999, 12, 31, 23, 59, 30, DateTimeKind.Utc), TimeSpan.FromHours(-9));
        var clock = new SessionClock(new ShiftedClock(late, TimeSpan.FromSeconds(10)));

        // 3600 frames add 60 seconds to a start less than 30 seconds before the last representable
        // date, so plain addition would overflow.
        Runtime.RunFrames(3600);
        late.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(DateTime.MaxValue.Ticks, clock.UtcNow.Ticks);
        // The local date is the capped UTC date with the nine-hour negative offset applied.
        Assert.Equal(DateTime.MaxValue.Ticks - TimeSpan.FromHours(9).Ticks, clock.Now.Ticks);
    }
}
