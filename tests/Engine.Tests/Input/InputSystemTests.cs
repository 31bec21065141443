/*
 * Checks how InputSystem turns mouse, touch and space bar into one finger with a phase, a position
 * and a hold time. A test sets the state of the scripted raw input and calls Step, which runs one
 * update at the given time and returns the finger. Phases come from the change between one update
 * and the next, so the number and order of steps matter. A button or key stays down until the test
 * releases it. The test class is created anew for each case, so no press carries over.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputSystemTests
{
    private readonly ScriptedRawInput raw = new();
    private readonly InputSystem input;

    public InputSystemTests() => input = new InputSystem(raw);

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Source
    {
        Mouse,
        Touch,
        Space,
    }

    [Theory]
    [InlineData(Source.Mouse)]
    [InlineData(Source.Touch)]
    [InlineData(Source.Space)]
    public void Press_hold_move_release_gives_the_phase_sequence(Source source)
    {
        var start = new Vector2(100, 200);
        var moved = new Vector2(130, 180);
        // The pointer is at the start position one idle frame before the press, so the press
        // itself brings no movement.
        raw.MousePosition = start;
        Assert.Equal(FingerPhase.None, Step(0f).Phase);

        Hold(source, true, start);
        FingerState began = Step(1f);
        // Down at the same place for a second frame: this gives Stationary, not another Began.
        Hold(source, true, start);
        FingerState stationary = Step(1.25f);
        Hold(source, true, moved);
        FingerState move = Step(1.5f);
        Hold(source, false, moved);
        FingerState ended = Step(2f);
        FingerState after = Step(2.5f);

        Assert.Equal(
            [FingerPhase.Began, FingerPhase.Stationary, FingerPhase.Moved, FingerPhase.Ended, FingerPhase.None],
            new[] { began.Phase, stationary.Phase, move.Phase, ended.Phase, after.Phase });
        Assert.Equal(start, began.Position);
        // From (100, 200) to (130, 180) is (30, -20).
        Assert.Equal(new Vector2(30, -20), move.Delta);
        Assert.Equal(start, move.StartPosition);
        // Positions count y from the top, so in a height of 1920 a y of 180 is 1740 from the
        // bottom.
        Assert.Equal(new Vector2(130, 1920 - 180), move.PositionFromBottom(1920));
    }

    [Fact]
    public void Hold_time_is_the_unscaled_time_since_the_press_began()
    {
        raw.IsLeftButtonDown = true;
        // The time starts at 10, so a hold time taken from zero would show. All times here are
        // exact in binary, which allows comparison without a tolerance.
        Assert.Equal(0f, Step(10f).HoldTime);
        Assert.Equal(0.5f, Step(10.5f).HoldTime);
        Assert.Equal(0.75f, Step(10.75f).HoldTime);
        raw.IsLeftButtonDown = false;
        // The frame of the release still carries the full time, 11 - 10 = 1.
        Assert.Equal(1f, Step(11f).HoldTime);
    }

    [Fact]
    public void Losing_focus_cancels_and_the_finger_must_lift_before_the_next_press()
    {
        raw.IsSpaceDown = true;
        Step(0f);
        raw.IsWindowFocused = false;
        Assert.Equal(FingerPhase.Canceled, Step(0.1f).Phase);
        raw.IsWindowFocused = true;
        // The space bar is still down when focus returns, yet this must not count as a new press.
        Assert.Equal(FingerPhase.None, Step(0.2f).Phase);
        raw.IsSpaceDown = false;
        // The frame with the key up is what allows the next press; without this step the system
        // would see the key held throughout.
        Step(0.3f);
        raw.IsSpaceDown = true;
        Assert.Equal(FingerPhase.Began, Step(0.4f).Phase);
    }

    /// <summary>
    /// Only a press held by the mouse alone is cancelled by a release outside; with the space bar
    /// held as well it ends normally.
    /// </summary>
    [Theory]
    [InlineData(false, false, FingerPhase.Canceled)]
    [InlineData(true, false, FingerPhase.Ended)]
    [InlineData(false, true, FingerPhase.Ended)]
    public void Releasing_the_mouse_outside_the_window_cancels(bool inside, bool spaceAlsoHeld, FingerPhase expected)
    {
        raw.IsLeftButtonDown = true;
        raw.IsSpaceDown = spaceAlsoHeld;
        Step(0f);
        raw.IsMouseInsideWindow = inside;
        // One frame with the button still down outside the window, so leaving and releasing are
        // seen as separate events.
        Step(0.1f);
        raw.IsLeftButtonDown = false;
        raw.IsSpaceDown = false;
        Assert.Equal(expected, Step(0.2f).Phase);
    }

    [Fact]
    public void A_press_consumed_by_the_ui_is_hidden_from_the_game_but_the_next_press_is_not()
    {
        raw.IsLeftButtonDown = true;
        Step(0f);
        // Called after the update that began the press. It hides the press from GameFinger at once
        // and up to its release, while Finger goes on reporting it.
        input.ConsumePress();
        Assert.Equal(FingerPhase.Began, input.Finger.Phase);
        Assert.Equal(FingerPhase.None, input.GameFinger.Phase);
        Step(0.1f);
        Assert.Equal(FingerPhase.None, input.GameFinger.Phase);
        raw.IsLeftButtonDown = false;
        Step(0.2f);
        Assert.Equal(FingerPhase.Ended, input.Finger.Phase);
        Assert.Equal(FingerPhase.None, input.GameFinger.Phase);

        // An idle frame lets the finished press pass before the next one begins.
        Step(0.3f);
        raw.IsLeftButtonDown = true;
        Step(0.4f);
        Assert.Equal(FingerPhase.Began, input.GameFinger.Phase);
    }

    private FingerState Step(float unscaledTime)
    {
        input.Update(unscaledTime);
        // Must follow Update, which reads the raw state of the frame that this closes.
        raw.EndFrame();
        return input.Finger;
    }

    private void Hold(Source source, bool down, Vector2 position)
    {
        // Set for every source: the space bar has no position of its own, and its press is
        // expected where the pointer is.
        raw.MousePosition = position;
        switch (source)
        {
            case Source.Mouse:
                raw.IsLeftButtonDown = down;
                break;
            case Source.Touch:
                raw.SetTouches(down ? [position] : []);
                break;
            case Source.Space:
                raw.IsSpaceDown = down;
                break;
        }
    }
}
