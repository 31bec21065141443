/*
 * Covers when a tap on ButtonParts turns into a click, and when it must not. The constructor
 * builds a button with a child face image and counts OnClickEvent. Tests then tap and run frames,
 * because with the press animation on, the click arrives only after the press has ended.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class ButtonPartsTests : UiTest
{
    private readonly ButtonParts button;
    private int clicks;

    public ButtonPartsTests()
    {
        EngineServices.UseScriptedInput();
        Runtime.AddSystem(new DeviceSystem());
        // The tests read played sounds to see whether a tap was accepted, so sound has to be on.
        Config.Instance!.CanPlaySound = true;
        button = Image<ButtonParts>("Button");
        button.ButtonImage = Image<ImageParts>("Face", button.Transform);
        button.OnClickEvent += () => clicks++;
    }

    [Fact]
    public void The_click_comes_when_the_press_has_ended()
    {
        Tap();

        Assert.Equal(["button"], TapSounds());
        Assert.Equal(0, clicks);
        Runtime.RunFrames(30);
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonParts.PressOffset, button.ButtonImage!.MyAnchoredPos);
    }

    [Fact]
    public void Without_the_press_animation_the_click_comes_with_the_tap()
    {
        button.UseAniamtion = false;

        Tap();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_once_only_button_tapped_twice_clicks_once()
    {
        button.IsOnlyOnce = true;

        Tap();
        Runtime.RunFrames(2);
        // This tap falls inside the running press and the one further down after it has ended;
        // neither may add a click or a sound.
        Tap();
        Runtime.RunFrames(30);
        Tap();
        Runtime.RunFrames(30);

        Assert.Equal(1, clicks);
        Assert.Single(TapSounds());
        Assert.False(button.Image!.RaycastTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_switched_off_during_its_press_never_clicks(bool faceOutsideButton)
    {
        if (faceOutsideButton)
        {
            // A face outside the button's hierarchy stays active when the button is switched off,
            // so the press must be dropped without relying on the face going inactive.
            button.ButtonImage = Image<ImageParts>("LooseFace");
        }

        Tap();
        Runtime.RunFrames(2);
        button.Deactivate();
        Runtime.RunFrames(30);
        button.Activate();
        Runtime.RunFrames(30);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_ignored_button_takes_no_taps_until_enabled()
    {
        button.UseAniamtion = false;

        button.Ignore();
        Tap();
        button.Enable();
        Tap();

        Assert.Equal(1, clicks);
        Assert.True(button.Image!.RaycastTarget);
    }

    private static IEnumerable<string?> TapSounds() => SoundManager.Instance!.SoundList.Select(static a => a.MyAudio.Clip?.Name);

    /// <summary>
    /// Calls the handler directly, without a raycast, so an ignored button has to refuse the tap
    /// itself.
    /// </summary>
    private void Tap() => ((IPointerClickHandler)button).OnPointerClick(new PointerEvent());
}
