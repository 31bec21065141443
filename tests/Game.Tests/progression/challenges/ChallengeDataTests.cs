/*
 * Checks the challenge data from single values up to the whole authored list: rewards, titles,
 * numbering, scroll position and the parsing of a challenge option. The authored list is loaded
 * together with the stage table, because the two must agree on which course belongs to which
 * number. Log captures show whether loading complained.
 */
using Engine.Diagnostics;
using Game.Course;
using Game.Flow.Tooling;
using Game.Progression.Challenges;

namespace Game.Tests.Progression.Challenges;

public sealed class ChallengeDataTests
{
    /// <summary>
    /// The clear reward is 100 plus 50 per level, so level 7 gives 450, and the doubled one is
    /// twice that. Title number 12 in the last row is kept because it is not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 150, 300, 1)]
    [InlineData(3, 0, 250, 500, 3)]
    [InlineData(7, 0, 450, 900, 7)]
    [InlineData(10, 12, 600, 1200, 12)]
    public void Rewards_follow_the_number_and_a_title_number_of_0_means_the_number(int level, int titleNumber, int clearCoin, int doubled, int title)
    {
        // The unlock price of 999 must read as 0 below, since the data names no unlock type that
        // asks for coins.
        var data = new ChallengeData { challengeLevel = level, titleNumber = titleNumber, unlockCoin = 999 };

        Assert.Equal((clearCoin, doubled, title, 0), (data.ClearCoin, data.DoubleCoin, data.TitleNumber, data.UnlockCoin));
    }

    [Fact]
    public void The_authored_list_numbers_24_challenges_in_order_each_with_a_course_and_a_reward_car_of_the_challenge_group()
    {
        using LogCapture log = Log.Capture();
        ChallengeListTable table = ChallengeListTable.Load(ChallengeListTable.DefaultPath);
        StageTable courses = StageTableReader.Load(CourseResources.ChallengeStageTable)!;

        Assert.DoesNotContain(log.Lines, static l => l.Level != LogLevel.Info);
        Assert.Equal(Enumerable.Range(1, 24), table.DataList.Select(static d => d.ChallengeLevel));
        Assert.Equal(StageType.Challenge, courses.StageType);
        // Challenges count from 1 and courses from 0, so challenge 1 uses course 0.
        Assert.All(table.DataList, d => Assert.NotNull(courses.GetTargetLevelTable(d.ChallengeLevel - 1)));
        Assert.All(table.DataList.Where(static d => d.ChalelngeRewardType == ChalelngeRewardType.CarSkin), static d => Assert.InRange(d.ClearCarSkinId, 41, 43));
        Assert.DoesNotContain(table.DataList, static d => d.ChalelngeUnlockType is ChalelngeUnlockType.Level or ChalelngeUnlockType.Default);
        // Pairs each challenge with its successor, 23 pairs for 24 entries. Equal difficulty is
        // allowed; a drop is not.
        Assert.True(table.DataList.Zip(table.DataList.Skip(1)).All(static p => p.First.DifficultyLevel <= p.Second.DifficultyLevel), "difficulty falls");
    }

    [Fact]
    public void A_list_whose_numbering_breaks_ends_before_the_break_with_one_error()
    {
        using LogCapture log = Log.Capture();

        // The 3 breaks the sequence after 1, so reading stops there. The 2 that follows is dropped
        // too, not sorted into place.
        ChallengeListTable table = ChallengeListTable.Read("""{"dataList": [{"challengeLevel": 1}, {"challengeLevel": 3}, {"challengeLevel": 2}]}""", "test");
        ChallengeListTable broken = ChallengeListTable.Read("{ not json", "broken");

        Assert.Single(table.DataList);
        Assert.Empty(broken.DataList);
        // One capture covers both reads: one error for the broken numbering and one for the text
        // that is not JSON.
        Assert.Equal(2, log.Lines.Count(static l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom. Target 3 has 200 + 200 above it, so 1 - 400 / 1000 =
    /// 0.6. Target 9 does not exist, and the 700 above it exceed the content of 500, so the result
    /// is held at 0. The empty list has a content height of 0 and must give 1 without dividing by
    /// it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200f, 200f, 300f }, 3, 0f, 1000f, 0.6f)]
    [InlineData(new[] { 200f, 200f, 300f }, 1, 20f, 1000f, 1f)]
    [InlineData(new[] { 200f, 200f, 300f }, 9, 0f, 500f, 0f)]
    [InlineData(new float[0], 1, 0f, 0f, 1f)]
    public void The_scroll_target_puts_the_challenge_at_the_top_and_an_empty_list_stays_at_the_top(float[] heights, int target, float spacing, float contentHeight, float expected)
    {
        IEnumerable<(int, float)> cells = heights.Select(static (h, i) => (i + 1, h));

        Assert.Equal(expected, ScrollViewer.TargetPosition(cells, target, spacing, contentHeight), 3);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("24", 24)]
    [InlineData("0", null)]
    [InlineData("25", null)]
    [InlineData("-1", null)]
    [InlineData("x", null)]
    public void The_challenge_option_takes_a_number_of_the_list(string text, int? expected)
    {
        int? number = ChallengeOption.TryParse(text, out string? error);

        Assert.Equal(expected, number);
        // A number and an error exclude each other: there is an error message exactly when no
        // number comes back.
        Assert.Equal(expected is null, error is not null);
    }
}
