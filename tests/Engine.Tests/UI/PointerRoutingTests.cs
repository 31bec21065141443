/*
 * Checks which UI element a finger press reaches, whether the game still sees that press, and
 * which button events follow. Some tests ask System.Raycast directly; others script the finger
 * through Frame and Tap, where each call runs one frame, and then read the input state or a
 * button's event log. Raycast takes window coordinates, so canvas points go through CanvasToScreen
 * first. Buttons come from the Button helper, which writes their events to a list in the order
 * they fire.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests : UIScene
{
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// Each value is one way to take the top image out of the raycast, except None, which leaves it
    /// in place as the control case.
    /// </summary>
    public enum Blocker
    {
        None,
        GroupLetsTapsThrough,
        RaycastTargetOff,
        Inactive,
        Disabled,
        OutsideMask,
    }

    [Theory]
    [InlineData(Blocker.None, "Top")]
    [InlineData(Blocker.GroupLetsTapsThrough, "Bottom")]
    [InlineData(Blocker.RaycastTargetOff, "Bottom")]
    [InlineData(Blocker.Inactive, "Bottom")]
    [InlineData(Blocker.Disabled, "Bottom")]
    [InlineData(Blocker.OutsideMask, "Bottom")]
    public void The_topmost_raycast_target_takes_the_press(Blocker blocker, string expected)
    {
        RectTransform holderRect = RectTransform.Create("Holder", Canvas.Transform, new Vector2(600f));
        Transform holder = holderRect.Transform;
        UIImage bottom = Box("Bottom", Canvas.Transform, new Vector2(400f), Vector2.Zero);
        // The holder was created first, so it is child 0 and would lie under Bottom. Moving it
        // last puts Top, its child, above Bottom; without this the None case would hit Bottom.
        Canvas.Transform.GetChild(0).SetAsLastSibling();
        UIImage top = Box("Top", holder, new Vector2(400f), Vector2.Zero);
        switch (blocker)
        {
            case Blocker.GroupLetsTapsThrough:
                holder.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Blocker.RaycastTargetOff:
                top.RaycastTarget = false;
                break;
            case Blocker.Inactive:
                holder.Object.SetActive(false);
                break;
            case Blocker.Disabled:
                top.Enabled = false;
                break;
            case Blocker.OutsideMask:
                holder.Object.AddComponent<RectMask>();
                // The mask shrinks to 100 wide and moves to x 790..890, while Top moves back by
                // the same 300. Top therefore still covers the centre, and only the mask can keep
                // it from being hit.
                holderRect.SizeDelta = new Vector2(100f);
                holderRect.AnchoredPosition = new Vector2(300f, 0f);
                top.Rect.AnchoredPosition = new Vector2(-300f, 0f);
                break;
        }

        Assert.NotNull(bottom);
        Assert.Equal(expected, System.Raycast(Canvas.CanvasToScreen(Centre))?.Object.Name);
    }

    [Fact]
    public void Later_siblings_are_on_top_and_a_higher_canvas_above_all()
    {
        Box("First", Canvas.Transform, new Vector2(400f), Vector2.Zero);
        Box("Second", Canvas.Transform, new Vector2(400f), Vector2.Zero);
        Assert.Equal("Second", System.Raycast(Canvas.CanvasToScreen(Centre))?.Object.Name);

        Canvas overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 1;
        // The overlay's order 1 loses to 2 although it was created later, then wins against 0, so
        // the sort order decides and not creation order.
        Canvas.SortOrder = 2;
        Box("Over", overlay.Transform, new Vector2(400f), Vector2.Zero);
        Assert.Equal("Second", System.Raycast(Canvas.CanvasToScreen(Centre))?.Object.Name);
        Canvas.SortOrder = 0;
        Assert.Equal("Over", System.Raycast(Canvas.CanvasToScreen(Centre))?.Object.Name);
    }

    [Fact]
    public void A_press_on_the_UI_is_hidden_from_the_game_and_a_press_on_nothing_reaches_it()
    {
        Box("Button", Canvas.Transform, new Vector2(200f), Vector2.Zero);

        Frame(Centre);
        Assert.True(Input.IsPressConsumed);
        Assert.Equal(FingerPhase.None, Input.GameFinger.Phase);
        Assert.True(System.Pointer.IsPressOnUI);
        // The finger must lift here, or the next frame would continue the same press instead of
        // beginning a new one.
        Frame(null);

        // The button spans 440..640 by 860..1060, so this point touches no UI.
        Frame(new Vector2(100f, 100f));
        Assert.False(Input.IsPressConsumed);
        Assert.Equal(FingerPhase.Began, Input.GameFinger.Phase);
        Assert.False(System.Pointer.IsPressOnUI);

        // Sliding onto the UI while held does not take the game's press.
        Frame(Centre);
        Assert.Equal(FingerPhase.Moved, Input.GameFinger.Phase);
    }

    [Fact]
    public void A_non_interactable_group_blocks_the_press_but_raises_nothing()
    {
        (UIButton button, List<string> events) = Button("Button", Vector2.Zero);
        button.Object.AddComponent<CanvasGroup>().Interactable = false;

        Tap(Centre);

        // The press is still consumed, so a button that is not interactable shields the game
        // behind it.
        Assert.True(Input.IsPressConsumed);
        Assert.Empty(events);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_takes_taps_under_a_faded_untappable_screen()
    {
        RectTransform screen = RectTransform.Create("Screen", Canvas.Transform, new Vector2(1080f, 1920f));
        CanvasGroup faded = screen.Object.AddComponent<CanvasGroup>();
        faded.Alpha = 0f;
        faded.Interactable = false;
        faded.BlocksRaycasts = false;
        RectTransform window = RectTransform.Create("Window", screen.Transform, new Vector2(600f));
        // Without this flag the screen's group would apply to the button too, and its blocked
        // raycasts would keep the tap from arriving.
        window.Object.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        UIButton button = Box("Button", window.Transform, new Vector2(200f), Vector2.Zero).Object.AddComponent<UIButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        Tap(Centre);

        Assert.Equal(1, clicks);
        Assert.True(CanvasGroup.AllowsInteraction(button.Object));
        Assert.False(CanvasGroup.AllowsInteraction(screen.Object));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        (_, List<string> a) = Button("A", new Vector2(-300f, 0f));
        (_, List<string> b) = Button("B", new Vector2(300f, 0f));
        // The buttons sit 300 either side of x 540 and are 200 wide, so they span 140..340 and
        // 740..940 and never overlap.
        var onA = new Vector2(240f, 960f);
        var onB = new Vector2(840f, 960f);

        Tap(onA);
        Assert.Equal(["enter", "down", "up", "click", "exit"], a);

        a.Clear();
        Frame(onA);
        Frame(onB);
        Frame(null);
        // Sliding off raises exit at once, but A still gets the release when the finger lifts over
        // B. B sees only the pointer passing, because the press did not start there.
        Assert.Equal(["enter", "down", "exit", "up"], a);
        Assert.Equal(["enter", "exit"], b);
    }

    [Fact]
    public void A_button_that_is_turned_off_mid_press_gets_no_click()
    {
        (UIButton button, List<string> events) = Button("Button", Vector2.Zero);
        Frame(Centre);
        // Turned off between press and release, so the lift finds a button that was pressed but is
        // no longer active.
        button.Object.SetActive(false);
        Frame(null);

        Assert.DoesNotContain("click", events);
    }

    /// <summary>
    /// All five events append to one list, so a test can check their relative order as well as
    /// their presence. The image added by Box gives the button something for the raycast to hit.
    /// </summary>
    private (UIButton Button, List<string> Events) Button(string name, Vector2 at)
    {
        var events = new List<string>();
        UIButton button = Box(name, Canvas.Transform, new Vector2(200f), at).Object.AddComponent<UIButton>();
        button.Entered += () => events.Add("enter");
        button.Pressed += () => events.Add("down");
        button.Released += () => events.Add("up");
        button.Clicked += () => events.Add("click");
        button.Exited += () => events.Add("exit");
        return (button, events);
    }
}
