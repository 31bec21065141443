using System.Numerics;
using Raylib_cs;

namespace Engine.Input;

/// <summary>
/// Turns the mouse left button, the first touch and the space bar into one logical finger, once per frame.
/// The UI routes the pointer first and may consume the press; the game reads <see cref="GameFinger"/>.
/// </summary>
public sealed class InputSystem(IRawInput raw)
{
    private FingerState finger;
    private float beganAt;
    private bool heldByMouseOnly;
    private bool waitingForRelease;

    /// <summary>The finger as the UI sees it.</summary>
    public FingerState Finger => finger;

    /// <summary>The finger as the game sees it: nothing while the current press belongs to the UI.</summary>
    public FingerState GameFinger => IsPressConsumed ? FingerState.None : finger;

    /// <summary>True from <see cref="ConsumePress"/> until the next press begins.</summary>
    public bool IsPressConsumed { get; private set; }

    /// <summary>Marks the current press as taken by the UI, for all its remaining phases.</summary>
    public void ConsumePress()
    {
        if (finger.Phase != FingerPhase.None)
        {
            IsPressConsumed = true;
        }
    }

    /// <summary>The mouse wheel's turn this frame, in notches (positive away from the user).</summary>
    public float MouseWheelDelta => raw.MouseWheelMove;

    /// <summary>The pointer in window pixels.</summary>
    public System.Numerics.Vector2 PointerPosition => raw.MousePosition;

    public bool IsKeyDown(KeyboardKey key) => raw.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => raw.IsKeyPressed(key);

    public void Update(float unscaledTime)
    {
        bool mouse = raw.IsLeftButtonDown;
        bool touch = raw.TouchCount > 0;
        bool down = mouse || touch || raw.IsSpaceDown;
        Vector2 position = touch ? raw.GetTouchPosition(0) : raw.MousePosition;

        if (finger.IsHeld)
        {
            Continue(down, position, unscaledTime);
        }
        else
        {
            Begin(down, position, unscaledTime);
        }

        heldByMouseOnly = mouse && !touch && !raw.IsSpaceDown;
    }

    private void Begin(bool down, Vector2 position, float now)
    {
        // After a cancel the finger must lift before it can press again, or focus coming back would start a press.
        waitingForRelease &= down;
        if (!down || waitingForRelease || !raw.IsWindowFocused)
        {
            finger = FingerState.None;
            return;
        }

        beganAt = now;
        IsPressConsumed = false;
        finger = new FingerState(FingerPhase.Began, position, Vector2.Zero, position, 0f);
    }

    private void Continue(bool down, Vector2 position, float now)
    {
        FingerPhase phase;
        if (!raw.IsWindowFocused)
        {
            phase = FingerPhase.Canceled;
            waitingForRelease = down;
        }
        else if (!down)
        {
            // A lifted touch has no position of its own; keep where it was.
            position = finger.Position;
            phase = heldByMouseOnly && !raw.IsMouseInsideWindow ? FingerPhase.Canceled : FingerPhase.Ended;
        }
        else
        {
            phase = position != finger.Position ? FingerPhase.Moved : FingerPhase.Stationary;
        }

        finger = new FingerState(phase, position, position - finger.Position, finger.StartPosition, now - beganAt);
    }
}
