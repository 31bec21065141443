/*
 * Tests three small helpers: the Xorshift number generator, the BpmChecker tap counter and the
 * recorded call list of VibratorService. The tests share nothing but the base setup. The vibrator
 * list is static, so its test resets it before and after use.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;

namespace Game.Tests.Foundation.Framework;

public sealed class FeedbackHelperTests : FrameworkTest
{
    [Fact]
    public void Xorshift_follows_marsaglias_sequence_and_picks_digits()
    {
        var generator = new Xorshift(88675123);
        Assert.Equal([3701687786u, 458299110u, 2500872618u], new[] { generator.Next(), generator.Next(), generator.Next() });

        // First number of seed 1 is 3656013425: the third digit from the right after two divisions is 4.
        Assert.Equal(4, new Xorshift(1).GetRand(7, 3));
        Assert.Equal(4, new Xorshift(1).GetRand(0, 3));
        // Positions count from the right starting at zero, so in 1234 position 1 is the 3 and
        // position 2 is the 2.
        Assert.Equal(3, Xorshift.GetDigit(1234, 1));
        Assert.Equal(2, Xorshift.GetDigit(1234, 2));
    }

    [Fact]
    public void Bpm_checker_logs_the_taps_per_minute_of_game_time()
    {
        BpmChecker checker = BpmChecker.Instance!;
        checker.StartMeasure();
        for (int i = 0; i < 3; i++)
        {
            checker.Increase();
        }

        Runtime.RunFrames(90);
        using LogCapture log = Log.Capture();
        checker.EndMeasure();

        Assert.Equal(3, checker.Count);
        string line = Assert.Single(log.Lines).Text;
        // Three taps in about 1.5 seconds make 3 * 60 / 1.5 = 120 per minute; the pattern leaves
        // room for a slightly shorter measured time.
        Assert.Matches(@"^bpm: 1[12]\d(\.\d+)? time: 1\.[45]\d*$", line);
    }

    [Fact]
    public void The_vibrator_stand_in_keeps_a_bounded_recent_list_and_logs_only_at_debug_level()
    {
        VibratorService.Reset();
        using LogCapture log = Log.Capture();
        for (int i = 0; i < VibratorService.KeptCalls + 10; i++)
        {
            VibratorService.Record(new VibrationCall("OneShot", [i], [], false));
        }

        Assert.Equal(VibratorService.KeptCalls, VibratorService.Calls.Count);
        Assert.Equal(VibratorService.KeptCalls + 9, VibratorService.Calls[^1].Timings[0]);
        // Calls 0 to 9 were pushed out by the ten extra ones, so the oldest kept is 10.
        Assert.Equal(10, VibratorService.Calls[0].Timings[0]);
        Assert.Empty(log.Lines);
        VibratorService.Reset();
    }
}
