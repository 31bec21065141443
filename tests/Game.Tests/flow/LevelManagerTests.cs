/*
 * Checks that the level number is saved, restored and kept in range, and that the score step and
 * the groups of three are derived from it. Tests write a level to the saved preferences before
 * they first touch LevelManager.Instance, which picks it up from there.
 */
using Engine.Core;
using Game.Flow;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Flow;

public sealed class LevelManagerTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public LevelManagerTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void The_level_survives_a_reload_and_a_restart_and_stops_at_the_highest_level()
    {
        LevelManager first = LevelManager.Instance!;
        Assert.Equal((0, 1, 1), (first.CurrentLevel, first.ShownCurrentLevel, first.CurrentAddScore));
        first.Increase();
        first.Increase();

        Runtime.Reset();
        env.Restart();
        TestScene.HoldManagers();
        Assert.Equal(2, LevelManager.Instance!.CurrentLevel);

        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, LevelManager.MaxLevel);
        // The live manager already holds level 2, so the runtime is reset to make the next
        // Instance read the newly saved value.
        Runtime.Reset();
        TestScene.HoldManagers();
        LevelManager last = LevelManager.Instance!;
        last.Increase();
        Assert.Equal(LevelManager.MaxLevel, last.CurrentLevel);
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(123456, LevelManager.MaxLevel)]
    public void A_damaged_saved_level_is_brought_into_range(int saved, int level)
    {
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, saved);

        Assert.Equal(level, LevelManager.Instance!.CurrentLevel);
    }

    /// <summary>
    /// The score step is level + 1 capped at 999, and the group is level / 3 rounded down. Level 5
    /// gives 6 and group 1, and its remainder of 2 makes it the last of its group.
    /// </summary>
    [Theory]
    [InlineData(997, 998, 332, false)]
    [InlineData(5000, 999, 1666, true)]
    [InlineData(5, 6, 1, true)]
    public void Score_step_and_groups_of_three_follow_the_level(int level, int addScore, int group, bool lastOfGroup)
    {
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        LevelManager levels = LevelManager.Instance!;

        Assert.Equal((addScore, group, lastOfGroup), (levels.CurrentAddScore, levels.CurrentLevelMultiStage, levels.IsLastSubLevel));
    }
}
