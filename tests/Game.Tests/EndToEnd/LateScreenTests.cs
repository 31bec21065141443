/*
 * Checks on the real scene that late screens do not exist until asked for, and then behave like
 * the rest. Switcher.BuiltPanel looks without building, while GetPanel, SwitchEvent or a press on
 * the title's button brings the screen into being, so the null checks must come first. Two tests
 * save level 14 and start a new process with the three_tasks switch on, then open the challenge
 * list by tap or by script. The third compares the garage's totals before and after its tiles are
 * made.
 */
using Engine.Core;
using Engine.Scenes;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Progression.Challenges;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>Screens a level may never open are built the first time they are asked for, on the real scene.</summary>
public sealed class LateScreenTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    private static PanelSwitcher Switcher => PanelSwitcher.Instance!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_screen_first_opened_after_several_loads_is_built_in_its_place_shown_once_and_works()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        // Prefs are written through the first world, then NewProcess makes the game start again
        // and read them.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess();
        // The first pass checks the fresh start and the next two follow a reload, so the title is
        // checked three times in all.
        for (int load = 0; load < 3; load++)
        {
            if (load > 0)
            {
                PanelSwitcher before = Switcher;
                SceneLoader.Reload();
                // RunToTitle could be satisfied by the old scene, so this first waits until
                // Instance is another switcher than the one before the reload.
                Assert.True(GameWorld.RunUntil(() => PanelSwitcher.Instance is { } now && now != before, 5f));
            }

            Assert.True(GameWorld.RunToTitle());
            Assert.Null(Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List));
            Assert.Null(Switcher.BuiltPanel<BasePanel>(PanelType.CarRoom));
            Assert.Null(SceneObject.Find("ChallengeListPanel"));
        }

        ChallengeButton button = Switcher.GetPanel(PanelType.Title)!.Object.GetComponentInChildren<ChallengeButton>(includeInactive: true)!;
        Assert.True(button.Object.ActiveInHierarchy);
        world.Tap(button);
        Assert.True(GameWorld.RunUntil(static () => Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List) is { IsActive: true }, 2f));

        // Shown, and not hidden again when its own start runs a frame later.
        GameWorld.RunUntil(static () => false, 0.5f);
        ChallengeListPanel list = Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List)!;
        Assert.True(list.IsActive);
        // Exactly one challenge can be unlocked, and it is the one of level 1.
        Assert.Equal(1, Assert.Single(list.challengeList!.CanUnlockList).MyLevel);

        // The screens keep the order they are drawn in, late ones among them.
        Transform panels = list.Transform.Parent!;
        var order = new List<PanelType>();
        for (int i = 0; i < panels.ChildCount; i++)
        {
            if (panels.GetChild(i).Object.GetComponent<BasePanel>() is { } panel)
            {
                order.Add(panel.PanelType);
            }
        }

        // Built gives the expected order once the absent screens are filtered out: if it listed A,
        // B, C and the scene held A and C, the children must read A, C. A late screen appended at
        // the end would fail.
        Assert.Equal(Screens.Built.Where(order.Contains), order);
        Assert.Same(list, Switcher.GetPanel(PanelType.Challenge_List));
    }

    [Fact]
    public void A_scripted_press_reaches_a_button_of_a_screen_built_when_it_opened()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        // The second press names a button on a screen the first press has yet to build, so the
        // script has to find it at the time of the press.
        world.NewProcess("press:ChallengeButton@6,press:UnlockButton@8");
        Assert.True(GameWorld.RunToTitle());
        Assert.Null(Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List));
        // Taken before the presses have acted, this proves that the later UnLock state comes from
        // the script.
        Assert.Equal(ChallengeState.CanUnLock, ChallengeStates.GetState(1));

        Assert.True(GameWorld.RunUntil(static () => ChallengeStates.GetState(1) == ChallengeState.UnLock, 10f));
        Assert.True(Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List)!.IsActive);
    }

    [Fact]
    public void The_garage_counts_owned_cars_and_colours_the_same_before_its_tiles_are_made_as_after()
    {
        world = GameWorld.OnLevel(5, null);
        Assert.True(GameWorld.RunToTitle());
        SkinDataManager store = SkinDataManager.Instance!;
        SkinTable second = store.MySkinTableList.First(static t => t.groupType == GroupType.Skin2);
        SkinInfo car = second.skinList[1];
        Assert.True(store.Unlock(car.Key(second.groupType), car.name, car.id, second.groupType));
        Assert.NotNull(store.UnlockNewColor(second.groupType, car.id, car.name, 1));
        PanelSwitcher first = Switcher;
        // The reload follows the unlocks, so the new scene's garage has to count them from the
        // store without having made a tile.
        SceneLoader.Reload();
        Assert.True(GameWorld.RunUntil(() => PanelSwitcher.Instance is { } now && now != first, 5f));
        Assert.True(GameWorld.RunToTitle());

        GaragePanel garage = Switcher.GetPanel<GaragePanel>(PanelType.Garage)!;
        (int Owned, int Premium, int Total) before = (garage.GetTotalUnlockedAmount(), garage.GetTotalPremiumUnlockedAmount(), garage.GetTotalItemAmount());
        Assert.Null(SceneObject.Find("CarItem0_0"));
        // Two unlocked, one of them counted as premium, and a total that adds up SkinCount over
        // the groups but leaves out Skin_Challenge.
        Assert.Equal((2, 1, store.MySkinTableList.Where(static t => t.groupType != GroupType.Skin_Challenge).Sum(static t => t.SkinCount)), before);

        Switcher.SwitchEvent(PanelType.Garage);
        GameWorld.RunUntil(static () => false, 0.5f);
        Assert.NotNull(SceneObject.Find("CarItem0_0"));
        Assert.Equal(before, (garage.GetTotalUnlockedAmount(), garage.GetTotalPremiumUnlockedAmount(), garage.GetTotalItemAmount()));
        // The tiles across the pages must add up to the total given before they existed.
        Assert.Equal(before.Total, garage.skinList!.skinGroupList!.Pages.Sum(static p => p.CarItems.Count));
    }
}
