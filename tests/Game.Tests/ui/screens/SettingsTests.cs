/*
 * Exercises the settings on the title screen: the sound and vibration toggles, the gear with its
 * window, and the touch areas that start or retry a run. Toggles are checked in three places,
 * namely the live Config flags, the saved preferences and the icon's look. Window tests run frames
 * between taps because opening and closing are animated. Switching to the game panel and back
 * makes the title set itself up again.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Vibration;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.Ui.Screens;

public sealed class SettingsTests : ScreenTest
{
    private SettingIcon Gear => Set.Title.Gear!;

    private ImageParts Window => Set.Title.Window!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_toggle_starts_on_and_a_tap_switches_it_off_and_saves_it(bool vibration)
    {
        Switcher.SwitchEvent(PanelType.Title);
        SettingToggleIcon icon = vibration ? Find<VibrationIcon>(Set.Title) : Find<SeIcon>(Set.Title);
        Assert.True(Setting(vibration));
        Assert.Equal(icon.ActiveColor, icon.Image!.Color);
        Assert.False(icon.OffMark!.ActiveSelf);

        icon.ChangeMode();

        Assert.False(Setting(vibration));
        // Reading with true as the default proves that false was written, not just missing.
        Assert.False(IOUtility.SavedPrefs.LoadEncryptedBool(icon.Key, true));
        Assert.Equal(icon.DeactiveColor, icon.Image!.Color);
        Assert.True(icon.OffMark!.ActiveSelf);
        if (vibration)
        {
            // The vibration manager has a switch of its own, which must follow the toggle.
            Assert.False(VibrationManager.Instance.Enable);
        }

        // Back on the title the stored value is read again.
        Config.Instance!.CanPlaySound = true;
        Config.Instance.CanPlayVibration = true;
        // Both live flags were just forced on, so a false after coming back can come only from the
        // saved value.
        Switcher.SwitchEvent(PanelType.Game);
        Switcher.SwitchEvent(PanelType.Title);
        Assert.False(Setting(vibration));
        Assert.True(icon.OffMark!.ActiveSelf);
    }

    [Fact]
    public void The_gear_opens_the_window_and_two_quick_taps_leave_it_closed()
    {
        Switcher.SwitchEvent(PanelType.Title);
        Gear.ChangeMode();
        Runtime.RunFrames(30);
        Assert.True(Window.Object.ActiveSelf);
        Assert.Equal(Vector3.One, Window.LocalScale);
        Assert.True(Window.Image!.RaycastTarget);

        // The window is open here, so the three taps ask for closed, open and closed again. With 3
        // frames between them they interrupt the running animation, and the last tap must win.
        Gear.ChangeMode();
        Runtime.RunFrames(3);
        Gear.ChangeMode();
        Runtime.RunFrames(3);
        Gear.ChangeMode();
        Runtime.RunFrames(60);

        Assert.False(Gear.IsShown);
        Assert.Equal(0f, Window.LocalScale.X);
        // A window closed by animation ends at scale 0 with its image disabled, so it neither
        // draws nor catches taps.
        Assert.False(Window.Image!.Enabled);
    }

    [Fact]
    public void Coming_back_to_the_title_shows_the_window_closed_and_one_tap_opens_it()
    {
        Switcher.SwitchEvent(PanelType.Title);
        Gear.ChangeMode();
        Runtime.RunFrames(30);

        // Leaves the title with the window still open. Coming back must reset the gear too, or the
        // next tap would close instead of open.
        Switcher.SwitchEvent(PanelType.Game);
        Switcher.SwitchEvent(PanelType.Title);
        Assert.False(Window.Object.ActiveSelf);
        Assert.False(Window.Image!.RaycastTarget);

        Gear.ChangeMode();
        Runtime.RunFrames(30);
        Assert.True(Window.Object.ActiveSelf);
        Assert.Equal(Vector3.One, Window.LocalScale);
    }

    [Fact]
    public void The_start_area_starts_the_run_on_touch_down_and_the_back_to_title_area_retries()
    {
        // The start area reacts to pointer down, the other area to a full click. The second
        // belongs to the Continue panel and is called without showing that panel.
        Switcher.SwitchEvent(PanelType.Title);
        ((IPointerDownHandler)Find<GameTransfer>(Set.Title)).OnPointerDown(new PointerEvent());
        ((IPointerClickHandler)Set.Continue.TitleTransfer!).OnPointerClick(new PointerEvent());

        Assert.Equal(["StartGame", "Retry"], Flow.Calls);
    }

    /// <summary>
    /// Reads the live flag in Config, not the saved one.
    /// </summary>
    private static bool Setting(bool vibration) => vibration ? Config.Instance!.CanPlayVibration : Config.Instance!.CanPlaySound;
}
