/*
 * Follows the challenge list from the title's button through an unlock to the start of a
 * challenge, and checks its wording and the conditions for the button. The tests save a classic
 * level and restart with NewProcess, because the button's visibility is settled as the title comes
 * up. List and Button look their objects up through the current PanelSwitcher on each use, so they
 * stay valid after a restart or a scene change.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;
using Game.Tests.Foundation.Sdk;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The challenge list on the real scene: the title's button, an unlock, a play, and the way back.</summary>
public sealed class ChallengeListTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    private static ChallengeListPanel List => PanelSwitcher.Instance!.GetPanel<ChallengeListPanel>(PanelType.Challenge_List)!;

    /// <summary>
    /// Inactive children are included so that a hidden button is still found and its absence can be
    /// asserted instead of ending in a null.
    /// </summary>
    private static ChallengeButton Button => PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.Object.GetComponentInChildren<ChallengeButton>(includeInactive: true)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void At_the_unlock_level_the_button_opens_the_list_where_challenge_1_unlocks_and_plays()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess();
        // Added after the restart but before the title runs, so that the CanUnLock event, the
        // first of the three expected below, is caught.
        RecordingAdapter events = world.Env.AddRecorder();
        Assert.True(GameWorld.RunToTitle());
        Assert.True(Button.Object.ActiveInHierarchy);
        Assert.Equal(ChallengeState.CanUnLock, ChallengeStates.GetState(1));

        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => List.IsActive && !PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        ChallengeList list = List.challengeList!;
        Assert.Equal(1, Assert.Single(list.CanUnlockList).MyLevel);
        // One unlockable and 23 locked challenges make up the 24 cells, whose order indexes must
        // run from 0 to 23 without a gap.
        Assert.Equal(23, list.LockList.Count);
        Assert.Equal(Enumerable.Range(0, 24), list.Cells.Select(static c => c.OrderIndex));

        Tap(((CanUnlockItem)list.CanUnlockList[0]).unlockButton!);
        Assert.True(GameWorld.RunUntil(() => list.PlayableList.Count == 1, 2f));
        Assert.Empty(list.CanUnlockList);
        Assert.Equal(ChallengeState.UnLock, ChallengeStates.GetState(1));

        Tap(((PlayableItem)list.PlayableList[0]).playButton!);
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true, IsChallengeStage: true }, 15f));
        Assert.True(PanelSwitcher.Instance!.GetPanel(PanelType.Challenge_Start)!.IsActive);
        string[] states = [.. events.Events.Where(static e => e.Name == ChallengeStates.StateEventName).Select(static e => (string)e.Values[1]!)];
        // The order follows the player: offered, unlocked by the first tap, then saved as Retry
        // once play is tapped.
        Assert.Equal(["CanUnLock", "UnLock", "Retry"], states);
        Assert.Contains(events.Events, static e => e.Name == ChallengeButton.LookEventName);
    }

    [Theory]
    [InlineData("English", "Ready to\nunlock!", "Complete 1\nchallenge", "Get 1\npremium car", "Complete 3\nchallenges")]
    [InlineData("ChineseSimplified", "现在\n就能解锁!", "1个挑战", "获得\n1辆高级车", "3个挑战")]
    public void The_list_words_each_unlock_as_it_reads_none_for_the_opening_challenge_and_singular_for_one(string language, string first, string second, string fifteenth, string fourth)
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // The language is set before the list is opened, so the cells are filled with its words.
        LanguageTranslater.SetLangByUser(Enum.Parse<SystemLanguage>(language));
        Tap(Button);
        Assert.True(GameWorld.RunUntil(static () => List.IsActive, 2f));

        ChallengeList list = List.challengeList!;
        // The text sits on a different type for an unlockable and a locked cell; a cell of another
        // type throws, naming it, instead of comparing a wrong text.
        string Condition(int level) => list.Cells.Single(c => c.MyLevel == level) switch
        {
            CanUnlockItem open => open.unlockLevelText!.Text!.Text,
            SmallItem locked => locked.unlockLevelText!.Text!.Text,
            var other => throw new InvalidOperationException(other.GetType().Name),
        };

        // The levels are asked in the order 1, 2, 15, 4 to match the parameters; 2 and 4 contrast
        // one challenge with several.
        Assert.Equal([first, second, fifteenth, fourth], new[] { Condition(1), Condition(2), Condition(15), Condition(4) });
    }

    [Fact]
    public void Below_the_unlock_level_and_without_the_three_task_variant_there_is_no_challenge_button()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        // One below the 14 that shows the button in the other tests, so this pins the exact
        // threshold.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 13);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.False(Button.Object.ActiveInHierarchy);

        world.Dispose();
        world = new GameWorld();
        // Level 20 is well past the threshold, so only the missing three-task variant can hide the
        // button here.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 20);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.False(Button.Object.ActiveInHierarchy);
    }

    private void Tap(Component part) => world!.Tap(part);
}
