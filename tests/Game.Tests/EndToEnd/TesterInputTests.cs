/*
 * Runs input scripts and autoplay against the real scene and checks what they set off. A script
 * entry names an action, its target and, after the @, the moment in unscaled seconds, so a test
 * must have the scene ready before that moment and asserts this where it matters. The two tests
 * with rewarded ads also reset the static ad and consent state before they build a world, and then
 * wait until a video is loaded.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The tester's input items on the real scene: pressing by name and autoplay that takes offers.</summary>
public sealed class TesterInputTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void Pressing_the_gear_by_name_opens_the_settings_window_on_the_title()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld("press:Gear@8");
        Assert.True(GameWorld.RunToTitle());
        // Guards the timing: if the title came later than second 8, the press would have fallen
        // into the start-up and the checks below would prove nothing.
        Assert.True(Time.UnscaledTime < 8d, "the title came after the press");
        SettingIcon gear = SceneObject.FindFirst<SettingIcon>()!;
        Assert.False(gear.IsShown);

        Assert.True(GameWorld.RunUntil(() => gear.IsShown, 10f));
        GameWorld.RunUntil(static () => false, 1f);

        Assert.True(gear.Window!.Object.ActiveInHierarchy);
        Assert.Equal(State.Title, Game.State);
        Assert.Contains(PanelType.Title, PlayTally.PanelsShown);
        // A script that cannot carry out an entry would warn under this prefix, so the window must
        // have opened through the press itself.
        Assert.DoesNotContain(log.Warnings, static w => w.StartsWith("InputScript:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_falls_back_to_a_scene_object_seen_by_the_camera()
    {
        // PlayerModel is a part of the car in the scene, not a button on the canvas, so the press
        // has to find it through the camera.
        world = new GameWorld("press:PlayerModel@8");
        Assert.True(GameWorld.RunToTitle());

        // The car sits over the title's start area, so pressing it starts the run.
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running, 10f));
    }

    [Fact]
    public void A_scripted_swipe_turns_the_garage_to_its_next_page()
    {
        world = new GameWorld();
        global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        // The press at second 6 opens the garage; the swipe from x 900 to x 200 starts at second 8
        // and takes 0.3 seconds. The gap gives the panel time to open. The level saved above is in
        // place before this process starts.
        world.NewProcess("press:SkinButton@6,swipe:900,1000>200,1000@8/0.3");
        Assert.True(GameWorld.RunToTitle());
        Assert.True(Time.UnscaledTime < 6d, "the title came after the press");
        GaragePanel garage = PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

        Assert.True(GameWorld.RunUntil(() => garage.IsActive, 8f));
        SkinGroupList pages = garage.skinList!.skinGroupList!;
        Assert.Equal(GroupType.Skin, pages.currentGroupType);

        // Waits for the snapping to end as well, because the group alone may already change while
        // the page is still moving.
        Assert.True(GameWorld.RunUntil(() => pages.currentGroupType == GroupType.Skin2 && !pages.scrollSnap!.IsSnapping, 5f));
    }

    [Fact]
    public void A_scripted_press_on_the_revive_button_during_the_countdown_revives()
    {
        // This state is static and survives a world, so it is cleared before the new one is built;
        // otherwise the ads would keep what an earlier test left behind.
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        global::Game.Ads.AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world = new GameWorld("tap:540,1500@20,press:ReviveButton@59");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running && ScreenAds.Shared.IsRewardBasedVideoLoaded, 45f));

        // The crash comes two seconds before the press, so the countdown still runs.
        Assert.True(GameWorld.RunUntil(static () => Engine.Timing.Time.UnscaledTime >= 57d, 60f));
        Game.GameOver();
        // From second 57, a limit of 1.5 seconds ends at 58.5 at the latest, still ahead of the
        // press at second 59.
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel<ContinuePanel>(PanelType.Continue)!.IsCounting, 1.5f));

        // The revive key among the shown ads proves that the press hit the button and that the
        // video was played for it.
        Assert.True(GameWorld.RunUntil(static () => AdsShown.Keys.Contains(ContinuePanel.ReviveKey), 3f));
    }

    [Fact]
    public void Autoplay_that_accepts_offers_revives_through_the_continue_screen_instead_of_giving_up()
    {
        using LogCapture log = Log.Capture();

        // The ads start once per process: this run is a new one.
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        global::Game.Ads.AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world = new GameWorld("autoplay:accept");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));

        // The revive is offered only while a rewarded video is loaded; it is the second load, after the
        // app-open ad's, by when the first level may be over.
        Assert.True(GameWorld.RunUntil(static () => ScreenAds.Shared.IsRewardBasedVideoLoaded, 15f));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));

        // The crash is forced only when a video is ready and a run is on, as autoplay could not
        // accept an offer that is not made.
        Game.GameOver();

        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.IsActive, 5f));
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running, 10f));
        // Running again is not enough, since giving up and starting anew would get there too; the
        // logged outcome and the ad key tell the two apart.
        Assert.Contains(RunLog.Runs, static run => run.Outcome == RunOutcome.Revive);
        Assert.Contains(ContinuePanel.ReviveKey, AdsShown.Keys);
        Assert.DoesNotContain(log.Errors, static line => line.StartsWith("Autoplay:", StringComparison.Ordinal));
    }
}
