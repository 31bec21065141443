/*
 * Checks how PanelSwitcher finds the screens under its root and shows, hides and switches them.
 * Tests first create RecordingPanel children and then add the switcher, because it registers the
 * panels that exist at that point. The panels write to one shared list, which gives the order of
 * calls across screens. Register clears that list, so assertions see only what the test itself
 * triggers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class PanelSwitcherTests : UiTest
{
    private readonly List<string> calls = [];
    private readonly RectTransform root;

    public PanelSwitcherTests() => root = RectTransform.Create("Panels", Canvas.Transform, Vector2.Zero);

    [Fact]
    public void Switching_hides_every_shown_screen_before_it_shows_the_target()
    {
        Panel("Title", PanelType.Title);
        Panel("Game", PanelType.Game);
        Panel("Continue", PanelType.Continue);
        PanelSwitcher switcher = Register();
        switcher.ShowEvent(PanelType.Title);
        // Showing a screen does not hide the others, so two are visible when the switch comes.
        switcher.ShowEvent(PanelType.Game);
        calls.Clear();

        switcher.SwitchEvent(PanelType.Continue);
        // Switching to the screen already shown is not skipped: it is hidden and shown again.
        switcher.SwitchEvent(PanelType.Continue);

        Assert.Equal(["hide Title", "hide Game", "show Continue", "hide Continue", "show Continue"], calls);
    }

    [Fact]
    public void Showing_and_hiding_act_only_on_a_change_and_an_unknown_screen_is_logged()
    {
        Panel("Title", PanelType.Title);
        PanelSwitcher switcher = Register();
        using LogCapture log = Log.Capture();

        switcher.HideEvent(PanelType.Title);
        switcher.ShowEvent(PanelType.Title);
        switcher.ShowEvent(PanelType.Title);
        // No Mission panel exists, so the error is logged and Title stays shown; hiding it would
        // have added a call.
        switcher.SwitchEvent(PanelType.Mission);

        Assert.Equal(["show Title"], calls);
        Assert.Equal(["error. panel switcher hasn't Mission panel."], log.Errors);
        Assert.Null(switcher.GetPanel(PanelType.Garage));
    }

    [Fact]
    public void The_later_of_two_screens_of_one_type_is_registered_and_both_are_switched_on()
    {
        RecordingPanel first = Panel("First", PanelType.Title);
        RecordingPanel second = Panel("Second", PanelType.Title);
        // Both start switched off, so finding them active later proves that registration turned
        // them on.
        first.Object.SetActive(false);
        second.Object.SetActive(false);

        // Added directly instead of through Register, which would clear the "prepare" call checked
        // below.
        PanelSwitcher switcher = root.Object.AddComponent<PanelSwitcher>();

        Assert.Same(second, switcher.GetPanel<RecordingPanel>(PanelType.Title));
        Assert.True(first.Object.ActiveSelf);
        Assert.True(second.Object.ActiveSelf);
        Assert.Equal(["prepare Second"], calls);
    }

    [Fact]
    public void A_screen_drives_only_its_parts_that_were_on_at_registration_plus_those_added()
    {
        RecordingPanel title = Panel("Title", PanelType.Title);
        ImageParts normal = Image<ImageParts>("Normal", title.Transform);
        ImageParts wasOff = Image<ImageParts>("WasOff", title.Transform);
        // Switched off before registration, so the screen must not turn this part on later.
        wasOff.Object.SetActive(false);
        ImageParts takenOut = Image<ImageParts>("TakenOut", title.Transform);
        PanelSwitcher switcher = Register();
        // Created outside the title screen; AddParts is expected to move it under that screen.
        ImageParts added = Image<ImageParts>("Added");
        switcher.AddParts(PanelType.Title, added);

        // Runs after registration, so the part is known to the screen and still has to stay off
        // when the screen is shown.
        takenOut.DeactivateNaver();
        switcher.SwitchEvent(PanelType.Title);

        Assert.True(normal.Object.ActiveSelf);
        Assert.False(wasOff.Object.ActiveSelf);
        Assert.False(takenOut.Object.ActiveSelf);
        Assert.True(added.Object.ActiveSelf);
        Assert.Same(title.Transform, added.Transform.Parent);

        switcher.HideEvent(PanelType.Title);
        Assert.False(normal.Object.ActiveSelf);
        Assert.False(added.Object.ActiveSelf);
    }

    private RecordingPanel Panel(string name, PanelType type)
    {
        RecordingPanel panel = RectTransform.Create(name, root.Transform, Vector2.Zero).Object.AddComponent<RecordingPanel>();
        // The type is set after the component is added, which works because the switcher reads it
        // only once it is added itself.
        panel.PanelType = type;
        panel.Calls = calls;
        return panel;
    }

    // Added after its screens, as a scene lays it out, then one frame so every screen starts hidden.
    private PanelSwitcher Register()
    {
        PanelSwitcher switcher = root.Object.AddComponent<PanelSwitcher>();
        Runtime.RunFrames(1);
        // Drops the calls made while registering and hiding the screens.
        calls.Clear();
        return switcher;
    }

    /// <summary>
    /// Logs each call before handing it to the base panel, so the parts are still shown and hidden
    /// as usual.
    /// </summary>
    private sealed class RecordingPanel : UIPanel
    {
        public List<string> Calls { get; set; } = [];

        public override void Prepare() => Calls.Add("prepare " + Object.Name);

        public override void Activate()
        {
            Calls.Add("show " + Object.Name);
            base.Activate();
        }

        public override void Deactivate()
        {
            Calls.Add("hide " + Object.Name);
            base.Deactivate();
        }
    }
}
