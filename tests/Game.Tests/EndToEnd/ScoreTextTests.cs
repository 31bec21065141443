using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The score texts as the player meets them on the real scene: which screen shows which.</summary>
public sealed class ScoreTextTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_title_of_a_later_level_shows_the_best_score_and_the_running_score_goes_with_the_game_screen()
    {
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 2);
        IOUtility.SavedPrefs.SaveEncryptedInt(ScoreManager.BestScoreKey, 420);
        IOUtility.SavedPrefs.SaveEncryptedInt(ScoreManager.Key, 130);
        world.NewProcess("tap:540,960@1,1.5-3");
        Assert.True(GameWorld.RunToTitle());

        ScoreLabel best = ScoreManager.Instance!.BestScoreView!.ScoreText!;
        ScoreLabel running = ScoreManager.Instance.ScoreView!.ScoreText!;
        Assert.Equal(LanguageTranslater.Loc(ScoreTemplates.BestScoreLabelKey) + "420 m", best.CurrentText);
        Assert.True(best.Object.ActiveInHierarchy && best.IsShown);
        Assert.Equal("130 m", running.CurrentText);

        // Where the game screen is hidden (the first launch's consent, the scene's first frame) its texts are too.
        PanelSwitcher.Instance!.HideEvent(PanelType.Game);
        Assert.False(running.Object.ActiveInHierarchy);
        PanelSwitcher.Instance.ShowEvent(PanelType.Game);
        Assert.True(running.Object.ActiveInHierarchy);

        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == ThisGameManager.RunState.Running, 5f));
        Assert.False(best.Object.ActiveInHierarchy);
        Assert.True(running.Object.ActiveInHierarchy && running.IsShown);
    }
}
