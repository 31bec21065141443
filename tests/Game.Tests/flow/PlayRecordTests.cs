/*
 * Sends one finished run through AnalysisDataManager to a recording adapter and checks the event's
 * name and its values in order.
 */
using Game.Flow;
using Game.Foundation.Framework;
using Game.Tests.Foundation.Framework;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Flow;

public sealed class PlayRecordTests : FrameworkTest, IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    private sealed record Run(int CurrentLevel, int TotalAxcelCount, float MaxAxcelTime, float TotalJumpTime, int TotalNearMissCount) : IPlayRecordSource;

    /// <summary>
    /// Levels are padded to six digits and longer ones are left whole. Seconds become whole
    /// milliseconds with the fraction cut off, so 1.2345 gives 1234 and 2.9999 gives 2999.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, 1.2345f, 0.5f, 2, 17, "Normal:000000", 1, 1234, 500)]
    [InlineData(7, false, 0, 0f, 0f, 0, 0, "Normal:000007", 0, 0, 0)]
    [InlineData(1234567, true, 40, 2.9999f, 12.25f, 9, 3, "Normal:1234567", 1, 2999, 12250)]
    public void The_play_record_carries_the_level_and_the_run(int level, bool success, int presses, float longestHold, float airTime, int nearMisses, int coins, string levelName, int successValue, int holdMs, int airMs)
    {
        RecordingAdapter events = env.AddRecorder();
        // The coin total is the one value taken from the money manager; the others come from the
        // arguments of SendEvent.
        MoneyManager.Instance!.TotalGetCoinCount = coins;

        AnalysisDataManager.Instance!.SendEvent(success, new Run(level, presses, longestHold, airTime, nearMisses));

        (string name, object?[] values) = Assert.Single(events.Events);
        Assert.Equal(AnalysisDataManager.PlayRecord, name);
        Assert.Equal(new object?[] { levelName, successValue, presses, holdMs, airMs, nearMisses, coins }, values);
    }
}
