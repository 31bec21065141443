/*
 * Checks when the title's button introductions start, how they move a button and that they do not
 * repeat. Each test saves a level, calls NewProcess so that startup reads it, and then follows the
 * ButtonTutorial found in the scene. While an introduction runs, the button hangs under the
 * tutorial's dark background; afterwards it is back under the title. The two blue-coin tests set a
 * saved mark by hand and use LeaveMissionBoard, since coming back from the mission board is what
 * starts the garage's second introduction.
 */
using Engine.Core;
using Game.Collection.Garage;
using Game.Collection.Trails;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Town;
using Game.Ui;
using LevelManager = Game.Flow.LevelManager;

namespace Game.Tests.EndToEnd;

/// <summary>The title buttons' first-time introductions on the real title.</summary>
public sealed class ButtonTutorialTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_garage_button_is_introduced_once_at_its_level_lifted_above_the_dark_and_put_back_after_its_pop_in()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        // With no level saved yet nothing is introduced, which ties the later introduction to
        // level 3.
        Assert.False(Tutorial.isShow);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess();

        // It starts as the title comes up.
        Assert.True(GameWorld.RunUntil(static () => Tutorial.isShow, 15f));
        SkinButton button = Tutorial.skinButton!;
        // Taken from the tutorial's own parent, because by now the button has already been moved
        // away from the title.
        Transform title = Tutorial.Transform.Parent!;
        Assert.Same(Tutorial.background!.Object, button.Transform.Parent!.Object);
        Assert.True(Tutorial.finger!.Object.ActiveInHierarchy);
        // The introduction is marked as completed while it is still showing, not when it ends.
        Assert.True(ButtonTutorial.Completed(ButtonTutorial.Type.Garage));
        Assert.True(ScoreManager.Instance!.IsDisabled);

        Assert.True(GameWorld.RunUntil(static () => !Tutorial.Object.ActiveInHierarchy, 3f));
        Assert.Same(title.Object, button.Transform.Parent!.Object);
        // The sibling index matters as well as the parent: it decides the button's place among the
        // title's children.
        Assert.Equal(Tutorial.ButtonIndex, button.Transform.SiblingIndex);
        Assert.False(ScoreManager.Instance!.IsDisabled);
        Assert.Equal(ThisGameManager.RunState.Title, GameWorld.Game.State);

        // The level is still 3 after this restart, so only the stored completion can keep the
        // introduction from starting again.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.False(GameWorld.RunUntil(static () => Tutorial.isShow, 1f));
    }

    [Fact]
    public void The_town_button_is_introduced_once_at_its_level_and_is_left_on_the_title_after()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 5);
        world.NewProcess();

        Assert.True(GameWorld.RunUntil(static () => Tutorial.isShow, 15f));
        RaduravoButton button = Tutorial.raduravoButton!;
        Assert.Same(Tutorial.background!.Object, button.Transform.Parent!.Object);
        Assert.True(ButtonTutorial.Completed(ButtonTutorial.Type.Raduravo));

        Assert.True(GameWorld.RunUntil(static () => !Tutorial.Object.ActiveInHierarchy, 3f));
        Assert.Same(Tutorial.Transform.Parent!.Object, button.Transform.Parent!.Object);
        Assert.True(button.Object.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.One, button.Transform.LocalScale);

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // The save jumped straight to level 5, so another introduction could still be due; the
        // checks therefore rule out only the town button's and do not demand that nothing shows.
        Assert.NotEqual(ButtonTutorial.Type.Raduravo, Tutorial.Due());
        Assert.False(GameWorld.RunUntil(static () => Tutorial.isShow && Tutorial.raduravoButton!.Transform.Parent == Tutorial.background!.Transform, 1f));
    }

    [Fact]
    public void Leaving_the_board_after_the_first_blue_coins_introduces_the_garage_again_once()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 7);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Level 7 starts no introduction by itself, so one seen after the board can only come from
        // the blue-coin mark.
        Assert.False(GameWorld.RunUntil(static () => Tutorial.isShow, 0.5f));

        global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoin.Instance.On();
        for (int visit = 0; visit < 2; visit++)
        {
            LeaveMissionBoard();
            // The first visit must show the introduction within a second; the second must let that
            // second pass without one.
            Assert.Equal(visit == 0, GameWorld.RunUntil(static () => Tutorial.isShow, 1f));
            // Lets the first visit's introduction finish before the board is opened again; after
            // the second visit it holds at once.
            Assert.True(GameWorld.RunUntil(static () => !Tutorial.isShow, 3f));
        }

        Assert.True(global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoinShown.Instance.Value());
    }

    [Fact]
    public void After_the_first_blue_coins_the_garage_opens_on_the_trails_where_a_finger_points_at_the_roulette_once()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 15);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        GaragePanel garage = PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;
        TrailTab tab = garage.trailTab!;

        // A mission paid the first blue coins; leaving the board introduces the garage again.
        global::Game.Progression.Missions.MissionSavedPrefs.FirstAddBlueCoin.Instance.On();
        LeaveMissionBoard();
        Assert.True(GameWorld.RunUntil(static () => Tutorial.isShow, 1f));
        Assert.True(GameWorld.RunUntil(static () => !Tutorial.isShow, 3f));
        // The finger belongs to the garage's trail tab and must not appear while the player is
        // still on the title.
        Assert.False(tab.IsFingerShown);

        world.Tap(Tutorial.skinButton!);
        Assert.True(GameWorld.RunUntil(() => garage.IsActive, 2f));
        Assert.True(tab.IsOpen);
        Assert.True(tab.IsFingerShown);
        Assert.True(tab.finger!.Object.ActiveInHierarchy);
        // The finger goes by itself: nothing is tapped here, and the 0.2 s is slack on top of its
        // own duration.
        Assert.True(GameWorld.RunUntil(() => !tab.IsFingerShown, TrailTab.FingerSeconds + 0.2f));

        // Once: the car tab and back, or the garage again, bring no finger.
        world.Tap(tab.carTabButton!);
        world.Tap(tab.trailTabButton!);
        Assert.True(tab.IsOpen);
        Assert.False(tab.IsFingerShown);
        world.Tap(garage.returnButton!);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Title)!.IsActive, 2f));
        LeaveMissionBoard();
        world.Tap(Tutorial.skinButton!);
        Assert.True(GameWorld.RunUntil(() => garage.IsActive, 2f));
        // Without the pending finger the garage no longer opens on the trails, so the tab is
        // closed on this visit.
        Assert.False(tab.IsOpen);
        Assert.False(tab.IsFingerShown);
    }

    /// <summary>
    /// Opens the mission board from the title and taps its way out. It waits for the panel to be
    /// active before looking for the button, and Single throws unless exactly one is named
    /// ReturnButton. It returns right after the tap, so callers wait for what follows themselves.
    /// </summary>
    private void LeaveMissionBoard()
    {
        world!.Tap(Tutorial.missionButton!);
        Assert.True(GameWorld.RunUntil(static () => global::Game.Progression.Missions.MissionPanel.Instance!.IsActive, 2f));
        var buttons = new List<ButtonParts>();
        global::Game.Progression.Missions.MissionPanel.Instance!.Object.GetComponentsInChildren(buttons);
        world.Tap(buttons.Single(static b => b.Object.Name == "ReturnButton"));
    }

    /// <summary>
    /// Searches the scene on each read, so no reference is held across a NewProcess. Inactive
    /// objects are included because the tutorial deactivates itself when it ends, and Assert.Single
    /// fails if the scene has none or several.
    /// </summary>
    private static ButtonTutorial Tutorial
    {
        get
        {
            var all = new List<ButtonTutorial>();
            SceneObject.FindAll(all, includeInactive: true);
            return Assert.Single(all);
        }
    }
}
