/*
 * Checks the title screen's promotion tile in two situations: playing and being tapped, and hidden
 * while a button is introduced. Both tests boot once, write a saved level, and start a new process
 * so that the title is built from that save. Events, log lines and opened links are captured by
 * recorders, which lets the tap be judged without leaving the game.
 */
using Engine.Diagnostics;
using Engine.UI;
using Game.Ads.CrossPromotion;
using Game.Analytics.Store;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

public sealed class CrossPromotionTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Looked up on each use, since a new process builds a new title panel and a kept reference
    /// would point at the old tile.
    /// </summary>
    private static CrossPromotionAdPlayer Tile =>
        PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!.CrossPromotion!;

    [Fact]
    public void From_the_twelfth_level_the_title_plays_a_promoted_app_and_a_tap_records_its_link_without_opening_it()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        Assert.Null(Tile.Playing);
        // Saved levels count from zero, so 11 is the twelfth level.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 11);
        world.NewProcess();
        // Added after the new process but before the title is reached, in time for the tile's
        // start event.
        RecordingAdapter events = world.Env.AddRecorder();
        using LogCapture log = Log.Capture();

        Assert.True(GameWorld.RunToTitle());
        Assert.True(GameWorld.RunUntil(() => events.Names.Contains("ad_crosspromotion_start"), 3f));
        CrossPromotionAdSetting shown = Tile.Playing!;
        Assert.NotEqual(SdkBuild.ApplicationIdentifier, shown.AppIdentifier);
        Assert.Equal(shown.AppTitleText, Tile.Transform.FindDeep("TitleLabel")!.Object.GetComponent<UIText>()!.Text);
        Assert.Contains(log.Lines, l => l.Text == "cross-promotion-ad for " + shown.AppTitleText + " shown");
        // Sending is expected to fail here and leave this line in the log; the tile keeps playing
        // and still takes the tap below.
        Assert.Contains(log.Lines, static l => l.Text.StartsWith("Error While Sending: ", StringComparison.Ordinal));

        world.Tap(Tile.Transform.FindDeep("CrossPromotionAdButton")!.Object.GetComponent<UIButton>()!);

        string link = Assert.Single(((RecordingUrlOpener)StoreManager.Instance.UrlOpener).Opened);
        // Renaming one parameter to the other lets the link carry the identifier under either
        // name.
        Assert.Contains("bundle_id=com.crossroaddash.game", link.Replace("campaign=", "bundle_id=", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("ad_crosspromotion_click", events.Names);
        // The tap must stay with the tile and not also start the run.
        Assert.True(GameWorld.Game.State == ThisGameManager.RunState.Title);
    }

    [Fact]
    public void A_button_introduction_on_the_title_puts_the_tile_out_of_sight_so_nothing_of_it_shows_under_the_dark_layer()
    {
        world = new GameWorld(remoteJson: """{"three_tasks": true}""");
        Assert.True(GameWorld.RunToTitle());

        // The challenge button is introduced at shown level 15, with the tile on the title.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess();
        ButtonTutorial tutorial = PanelSwitcher.Instance!.GetPanel<TitlePanel>(PanelType.Title)!.Object.GetComponentInChildren<ButtonTutorial>()!;
        Assert.True(GameWorld.RunUntil(() => tutorial.isShow, 15f));
        // Completion is already recorded while the introduction is still showing.
        Assert.True(ButtonTutorial.Completed(ButtonTutorial.Type.Challenge));
        Assert.True(Tile.Object.ActiveInHierarchy);

        GameWorld.RunUntil(static () => false, 0.1f);
        // The tile's object stays active; it is its canvas group that hides it, with zero alpha
        // and no raycasts, so it can neither be seen nor tapped.
        CanvasGroup group = Tile.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }
}
