using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Turns pointer events on its object (its own image or a child's is the tap area) into press,
/// release and click events. A button that is not interactable still stops taps but raises nothing.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>True between this button's press and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while the pressed finger is over the button.</summary>
    public bool IsHovered { get; private set; }

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public event Action? Entered;

    public event Action? Exited;

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (Interactable)
        {
            IsPressed = true;
            Pressed?.Invoke();
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (IsPressed)
        {
            IsPressed = false;
            Released?.Invoke();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
        {
            Clicked?.Invoke();
        }
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEvent pointer)
    {
        IsHovered = true;
        if (Interactable)
        {
            Entered?.Invoke();
        }
    }

    void IPointerExitHandler.OnPointerExit(PointerEvent pointer)
    {
        IsHovered = false;
        if (Interactable)
        {
            Exited?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
