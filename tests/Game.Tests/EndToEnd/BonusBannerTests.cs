/*
 * Checks two extras of the title scene: the bonus level's banner and the panel that a debug build
 * offers testers. Both tests change a condition first, a saved level or the static build flag, and
 * then call NewProcess so that the scene starts up under it. Because the build flag is static it
 * outlives a world, and Dispose puts it back to false for the tests that follow.
 */
using Engine.Core;
using Game.Flow;
using Game.Flow.Debug;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The bonus level's banner and the tester's panel on the real scene.</summary>
public sealed class BonusBannerTests : IDisposable
{
    private GameWorld? world;

    private static oruDebug Debug => GameWorld.Game.Debug!;

    public void Dispose()
    {
        world?.Dispose();
        SdkBuild.IsDebugBuild = false;
    }

    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(true, 5, false)]
    [InlineData(true, 7, false)]
    [InlineData(false, 6, false)]
    public void The_banner_pops_in_on_the_bonus_level_of_the_daily_bonus_variant_and_goes_when_the_car_drives(bool dailyBonus, int level, bool shown)
    {
        world = new GameWorld(remoteJson: dailyBonus ? """{"add_daily_bonus": true}""" : "{}");
        Assert.True(GameWorld.RunToTitle());
        // Levels 5 and 7 bracket the bonus level 6, and the last row has level 6 without the
        // variant, so level and variant are both shown to be needed.
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());

        Assert.Equal(shown, Debug.BonusCanvas!.Object.ActiveInHierarchy);
        Assert.Null(Debug.debugPanel);
        if (!shown)
        {
            return;
        }

        // A condition that stays false lets the full 1.5 s pass, so the pop-in has ended before
        // the scale is compared with exactly one.
        GameWorld.RunUntil(static () => false, 1.5f);
        Assert.Equal(System.Numerics.Vector3.One, Debug.BackGrow!.Transform.LocalScale);
        GameWorld.Game.StartGame();
        Assert.True(GameWorld.RunUntil(static () => !Debug.BonusCanvas!.Object.ActiveInHierarchy, 1f));
    }

    [Fact]
    public void A_debug_build_has_the_tester_panel_whose_next_button_moves_on_a_level()
    {
        world = new GameWorld();
        SdkBuild.IsDebugBuild = true;
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.False(Debug.debugPanel!.ActiveSelf);

        world.Tap(Debug.DebugButton!);
        Assert.True(Debug.debugPanel.ActiveSelf);
        var buttons = new List<ButtonParts>();
        Debug.debugPanel.GetComponentsInChildren(buttons);
        world.Tap(buttons.Single(static b => b.Object.Name == "dropdown_color"));
        // The default of 0 differs from the expected 1, so this passes only if the tap stored a
        // colour.
        Assert.Equal(1, IOUtility.SavedPrefs.LoadEncryptedInt(oruDebug.BonusColorKey, 0));
        world.Tap(buttons.Single(static b => b.Object.Name == "nextStage"));
        // Instance and Current are read with null checks because the wait spans the change to the
        // next level.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.Instance?.CurrentLevel == 1 && ThisGameManager.Current is { State: ThisGameManager.RunState.Title }, 10f));
    }
}
