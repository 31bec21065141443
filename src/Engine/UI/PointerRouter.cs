/*
 * Turns one finger state per frame into down, up, click, enter, exit and drag calls on the
 * handlers above the graphic that was hit. Process picks Press, Move or Release by phase; Press
 * captures the finger when the raycast hits something, and Move and Release do nothing until it
 * has. The targets found at press time stay fixed until Release clears them, while Hover follows
 * the finger. Handlers all receive the same PointerEvent, so its fields are brought up to date
 * before each send and cleared only after the last one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes the one finger to UI handlers. A press that lands on a raycast target belongs to the UI
/// (the input's press is consumed, so the game does not see it); a press on nothing is left to the game.
/// </summary>
public sealed class PointerRouter
{
    private readonly PointerEvent pointer = new();
    /// <summary>
    /// Holds the object with the enter handler, not the graphic that was hit. Hover alone changes
    /// it, which keeps enter and exit calls paired.
    /// </summary>
    private SceneObject? hovered;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    /// <summary>
    /// The up event goes out either when a drag begins or at release; this flag limits it to one
    /// per press.
    /// </summary>
    private bool upSent;
    private Vector2 pressScreen;

    /// <summary>Window pixels the finger must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True while the current press belongs to the UI.</summary>
    public bool IsPressOnUI { get; private set; }

    /// <summary>The object whose graphic the current press landed on.</summary>
    public SceneObject? PressTarget => IsPressOnUI ? pointer.PressTarget : null;

    /// <summary>One frame of the finger over the canvases given bottom to top.</summary>
    public void Process(FingerState finger, IReadOnlyList<Canvas> canvases, InputSystem input)
    {
        switch (finger.Phase)
        {
            case FingerPhase.Began:
                // A new press while the old one is still held ends the old one first, without a
                // click.
                Release(finger, canvases, completed: false);
                Press(finger, canvases, input);
                break;
            case FingerPhase.Moved:
            case FingerPhase.Stationary:
                Move(finger, canvases);
                break;
            case FingerPhase.Ended:
                Release(finger, canvases, completed: true);
                break;
            default:
                Release(finger, canvases, completed: false);
                break;
        }
    }

    private void Press(FingerState finger, IReadOnlyList<Canvas> canvases, InputSystem input)
    {
        UIGraphic? hit = Raycaster.Raycast(canvases, finger.Position, out Canvas? canvas);
        // Returning before ConsumePress leaves the press to the game, and later phases are ignored
        // because IsPressOnUI stays false.
        if (hit is null || canvas is null)
        {
            return;
        }

        input.ConsumePress();
        IsPressOnUI = true;
        upSent = false;
        pressScreen = finger.Position;
        pointer.Canvas = canvas;
        pointer.PressTarget = hit.Object;
        pointer.IsDragging = false;
        // Track converts through pointer.Canvas, so the canvas must be set before it, and
        // PressPosition can only be copied after it.
        Track(finger);
        pointer.PressPosition = pointer.Position;

        Hover(hit.Object);
        EventDispatch.Send<IPointerDownHandler>(EventDispatch.FindHandler<IPointerDownHandler>(hit.Object), pointer, static (h, p) => h.OnPointerDown(p));
        clickTarget = EventDispatch.FindHandler<IPointerClickHandler>(hit.Object);
        dragTarget = EventDispatch.FindHandler<IDragHandler>(hit.Object);
    }

    private void Move(FingerState finger, IReadOnlyList<Canvas> canvases)
    {
        if (!IsPressOnUI)
        {
            return;
        }

        Track(finger);
        Hover(Raycaster.Raycast(canvases, finger.Position, out _)?.Object);
        // Measures the straight distance from the press point in window pixels: with a threshold
        // of 10, a press at (100, 100) starts dragging at (106, 108).
        if (!pointer.IsDragging && dragTarget is not null && Vector2.Distance(finger.Position, pressScreen) >= DragThreshold)
        {
            // Dragging takes the press from a button under the finger: it is released without a click.
            pointer.IsDragging = true;
            clickTarget = null;
            EventDispatch.Send<IBeginDragHandler>(dragTarget, pointer, static (h, p) => h.OnBeginDrag(p));
            SendUp();
        }

        // The frame that begins a drag also sends the first OnDrag, and stationary frames send it
        // too.
        if (pointer.IsDragging)
        {
            EventDispatch.Send<IDragHandler>(dragTarget, pointer, static (h, p) => h.OnDrag(p));
        }
    }

    private void Release(FingerState finger, IReadOnlyList<Canvas> canvases, bool completed)
    {
        if (!IsPressOnUI)
        {
            return;
        }

        if (finger.Phase != FingerPhase.None)
        {
            Track(finger);
        }

        SendUp();
        if (completed && clickTarget is not null)
        {
            SceneObject? releasedOn = Raycaster.Raycast(canvases, finger.Position, out _)?.Object;
            // Compares click handlers rather than graphics, so pressing a button's label and
            // releasing on its background still counts as a click.
            if (EventDispatch.FindHandler<IPointerClickHandler>(releasedOn) == clickTarget)
            {
                EventDispatch.Send<IPointerClickHandler>(clickTarget, pointer, static (h, p) => h.OnPointerClick(p));
            }
        }

        if (pointer.IsDragging)
        {
            EventDispatch.Send<IEndDragHandler>(dragTarget, pointer, static (h, p) => h.OnEndDrag(p));
        }

        Hover(null);
        IsPressOnUI = false;
        pointer.IsDragging = false;
        pointer.PressTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    private void SendUp()
    {
        if (!upSent)
        {
            upSent = true;
            EventDispatch.Send<IPointerUpHandler>(EventDispatch.FindHandler<IPointerUpHandler>(pointer.PressTarget), pointer, static (h, p) => h.OnPointerUp(p));
        }
    }

    private void Hover(SceneObject? over)
    {
        SceneObject? target = EventDispatch.FindHandler<IPointerEnterHandler>(over);
        // Moving between graphics that share one enter handler sends nothing.
        if (target == hovered)
        {
            return;
        }

        SceneObject? left = hovered;
        hovered = target;
        EventDispatch.Send<IPointerExitHandler>(left, pointer, static (h, p) => h.OnPointerExit(p));
        EventDispatch.Send<IPointerEnterHandler>(target, pointer, static (h, p) => h.OnPointerEnter(p));
    }

    private void Track(FingerState finger)
    {
        Canvas canvas = pointer.Canvas!;
        pointer.ScreenPosition = finger.Position;
        pointer.Position = canvas.ScreenToCanvas(finger.Position);
        // Window y runs down and canvas y up: at scale 2, a finger delta of (10, 6) becomes (5,
        // -3).
        pointer.Delta = new Vector2(finger.Delta.X, -finger.Delta.Y) / canvas.Scale;
        pointer.HoldTime = finger.HoldTime;
    }
}
