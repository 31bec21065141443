using Engine.Diagnostics;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The level-clear coin count on the real scene when the player leaves before it ends.</summary>
public sealed class LevelClearCountTests : IDisposable
{
    private readonly GameWorld world = new("autoplay");

    public void Dispose() => world.Dispose();

    [Fact]
    public void Next_during_the_coin_count_goes_on_to_the_next_level_and_the_count_stops_with_the_old_screen()
    {
        using LogCapture log = Log.Capture();
        LevelClearPanel? panel = null;
        Assert.True(GameWorld.RunUntil(() => (panel = PanelSwitcher.Instance?.GetPanel<LevelClearPanel>(PanelType.LevelClear)) is { IsActive: true, EarnAmount: > 0 }, 90f));

        // Still counting up: the Next tap reloads the scene under the count.
        panel!.OnTapNextButton();
        int cleared = RunLog.Runs.Count;
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: ThisGameManager.RunState.Running }, 15f));
        GameWorld.RunUntil(static () => false, LevelClearPanel.CoinCountSeconds + 0.5f);

        Assert.Equal(cleared, RunLog.Runs.Count);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("EarnCoins", StringComparison.Ordinal));
    }
}
