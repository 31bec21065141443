/*
 * Tests StageScoreManager: play and clear counts per stage, best and average scores, storage in
 * buckets of a hundred stages, and the analytics events sent along the way. Tests call StartStage,
 * Fail and Success as a game would, then read the ScoreSet or the events caught by a
 * RecordingAdapter. The adapter is added before the first stage call, since earlier events would
 * be missed.
 */
using Game.Foundation.Sdk.StageSystem;

namespace Game.Tests.Foundation.Sdk;

public sealed class StageScoreTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void First_start_of_stage_zero_sends_the_playthrough_events()
    {
        RecordingAdapter events = env.AddRecorder();
        StageScoreManager.Default.StartStage(0);
        Assert.Equal(["playthrough_start", "stage_first_start", "stage_start"], events.Names);
        // Index 1 is stage_first_start. The stage number is padded to six digits, so stage 0
        // becomes 000000.
        Assert.Equal(["Normal:000000"], events.Events[1].Values);
        Assert.Equal(1, StageScoreManager.Default.GetScoreSet(0)!.PlayCount);
    }

    [Fact]
    public void Start_fail_start_clear_counts_two_plays_and_one_failure()
    {
        RecordingAdapter events = env.AddRecorder();
        StageScoreManager stages = StageScoreManager.Default;
        stages.StartStage(4);
        stages.Fail(4);
        stages.StartStage(4);
        // The first clear returns false although 100 is the highest score so far: there was no
        // earlier best to beat.
        Assert.False(stages.Success(4, 100, 0));

        ScoreSet record = stages.GetScoreSet(4)!;
        Assert.Equal(2, record.PlayCount);
        Assert.Equal(1, record.ClearCount);
        (string _, object?[] values) = events.Events.Single(e => e.Name == "stage_first_end");
        // Single also proves that the event was sent once, although the stage ended twice, first
        // failed and then cleared.
        Assert.Equal(["Normal:000004", 1], values);
        Assert.Equal(["Normal:000004", 100L, 0], events.Events.Single(e => e.Name == "post_score").Values);
    }

    [Fact]
    public void Best_score_and_average()
    {
        StageScoreManager stages = StageScoreManager.Default;
        // With no clears the average is 0.0, not the NaN that a floating-point division of zero by
        // zero would give.
        Assert.Equal(0.0, new ScoreSet().AverageScore);
        stages.StartStage(1);
        Assert.False(stages.Success(1, 50, 0));
        Assert.True(stages.Success(1, 70, 1));
        // Equalling the best of 70 is not a new best; the score has to be higher.
        Assert.False(stages.Success(1, 70, 0));
        Assert.Equal(70, stages.GetBestScore(1));
        // The average runs over the three clears, (50 + 70 + 70) / 3, though the stage was started
        // once.
        Assert.Equal(190.0 / 3, stages.GetScoreSet(1)!.AverageScore);
    }

    [Fact]
    public void Stages_are_bucketed_by_hundreds_and_the_highest_clear_is_kept()
    {
        StageScoreManager stages = StageScoreManager.Default;
        // The bucket is the stage number rounded down to a multiple of 100: 99 falls in Til0 and
        // 100 in Til100.
        Assert.Equal("Normal.Til0", stages.ToKVSKey(99));
        Assert.Equal("Normal.Til100", stages.ToKVSKey(100));
        stages.Success(200, 1, 0);
        // The lower stage is cleared last on purpose, so the highest clear (200) and the latest
        // clear (150) differ and cannot be confused.
        stages.Success(150, 1, 0);
        env.Restart();
        Assert.Equal(200, StageScoreManager.Default.MaxClearStageID);
        Assert.Equal(150, StageScoreManager.Default.LastClearStageID);
        // Stage 150 belongs to the Til100 bucket, and the file name ends with that bucket's key.
        Assert.True(File.Exists(Path.Combine(env.Root, "ObjectStorage", "Normal.Normal.Til100")));
        Assert.True(StageScoreManager.Default.HasScoreSet(150));
    }

    [Fact]
    public void Tenth_ended_game_sends_play_10_times_once()
    {
        RecordingAdapter events = env.AddRecorder();
        // Eleven games end: six failures on even numbers and five clears on odd ones. Failures
        // count too, so the tenth end comes at i = 9, and the eleventh must not send play_10_times
        // again.
        for (int i = 0; i < 11; i++)
        {
            if (i % 2 == 0)
            {
                StageScoreManager.Default.Fail(i);
            }
            else
            {
                StageScoreManager.Default.Success(i, 10, 0);
            }
        }

        Assert.Single(events.Names, n => n == "play_10_times");
        Assert.Contains("stage_clear_001", events.Names);
        Assert.Contains("stage_clear_005", events.Names);
    }
}
