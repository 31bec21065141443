using Challenge;
using Corvane;
using Engine.Core;
using Engine.Scenes;
using Quellis;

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
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess();
        for (int load = 0; load < 3; load++)
        {
            if (load > 0)
            {
                PanelSwitcher before = Switcher;
                SceneLoader.Reload();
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

        Assert.Equal(Screens.Built.Where(order.Contains), order);
        Assert.Same(list, Switcher.GetPanel(PanelType.Challenge_List));
    }

    [Fact]
    public void A_scripted_press_reaches_a_button_of_a_screen_built_when_it_opened()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcess("press:ChallengeButton@6,press:UnlockButton@8");
        Assert.True(GameWorld.RunToTitle());
        Assert.Null(Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List));
        Assert.Equal(ChallengeState.CanUnLock, ChallengeStates.GetState(1));

        Assert.True(GameWorld.RunUntil(static () => ChallengeStates.GetState(1) == ChallengeState.UnLock, 10f));
        Assert.True(Switcher.BuiltPanel<ChallengeListPanel>(PanelType.Challenge_List)!.IsActive);
    }
}
