using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// A tappable image: a tap plays the tap sound, presses the face down and clicks when the press ends.
/// Its own image is the touch area; the face is a child image part.
/// </summary>
public class ButtonParts : ImageParts, IPointerClickHandler
{
    public const float TapVolume = 0.3f;
    public const float PressSeconds = 0.125f;
    public static readonly Vector2 PressOffset = new(0f, -10f);

    private CanvasGroup? canvasGroup;
    private bool takesTaps = true;

    public event Action? OnClickEvent;

    /// <summary>The visible face, moved by the press.</summary>
    public ImageParts? ButtonImage { get; set; }

    /// <summary>After the first tap the button takes no more.</summary>
    public bool IsOnlyOnce { get; set; }

    /// <summary>Play the press before the click (on by default).</summary>
    public bool UseAniamtion { get; set; } = true;

    public override void Show()
    {
        base.Show();
        ButtonImage?.Show();
        SetGroupAlpha(1f);
    }

    public override void Hide()
    {
        base.Hide();
        ButtonImage?.Hide();
        SetGroupAlpha(0f);
    }

    /// <summary>Colours the face, not the touch area.</summary>
    public override void ChangeColor(Rgba color) => ButtonImage?.ChangeColor(color);

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => OnTap();

    /// <summary>The face jumps up and moves down by the press offset; the click follows when the move ends.</summary>
    public virtual void PlayAnimation()
    {
        if (ButtonImage is null)
        {
            OnClick();
            return;
        }

        ButtonImage.MovePosition(Vector2.Zero, PressOffset, PressSeconds, ClickAfterPress);
    }

    public virtual void OnClick() => OnClickEvent?.Invoke();

    /// <summary>The touch area stops taking taps.</summary>
    public virtual void Ignore() => SetTakesTaps(false);

    public virtual void Enable() => SetTakesTaps(true);

    /// <summary>A completed tap on the touch area.</summary>
    protected virtual void OnTap()
    {
        if (!takesTaps)
        {
            return;
        }

        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.ButtonTap, 0, TapVolume);
        if (UseAniamtion)
        {
            PlayAnimation();
        }
        else
        {
            OnClick();
        }

        if (IsOnlyOnce)
        {
            Ignore();
        }
    }

    // The face may live outside the button, so its routine can outlast the button: a button switched
    // off before the press ends never clicks.
    private void ClickAfterPress()
    {
        if (IsActiveAndEnabled && IsActive)
        {
            OnClick();
        }
    }

    private void SetTakesTaps(bool value)
    {
        // The flag also refuses taps that reach the button through a child's image.
        takesTaps = value;
        UpdateRaycastTarget(value);
    }

    // Looked up on use, so a group added after the button still counts.
    private void SetGroupAlpha(float alpha)
    {
        canvasGroup = canvasGroup is { IsAlive: true } ? canvasGroup : Object.GetComponentInChildren<CanvasGroup>();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
