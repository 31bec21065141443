using System.Numerics;
using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>The gear: a tap turns it and pops the settings window open, the next tap closes it again.</summary>
public sealed class SettingIcon : ImageParts, IPointerClickHandler
{
    public const float TurnSeconds = 0.25f;
    public const float OpenSeconds = 0.25f;
    public const float SettleSeconds = 0.1f;
    public const float SwellSeconds = 0.1f;
    public const float CloseSeconds = 0.2f;
    public const float OpenAngle = 90f;

    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 1f);

    private bool isShown;

    /// <summary>The settings window that holds the toggles.</summary>
    public ImageParts? Window { get; set; }

    /// <summary>What the open window would lie over (the title's logo): it steps out while the window is open.</summary>
    public CanvasGroup? GivesWay { get; set; }

    public bool IsShown => isShown;

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick() => ChangeMode();

    public void ChangeMode()
    {
        bool wasShown = isShown;
        isShown = !isShown;
        if (wasShown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public override void Show()
    {
        Rotate(RotationCurve, OpenAngle, TurnSeconds, null);
        SetGivingWay(true);
        if (Window is not { } window)
        {
            return;
        }

        window.Show();
        window.Activate();
        window.ChangeScale(new Vector3(0f, 0f, 1f), Overshoot, OpenSeconds, () => window.ChangeScale(Overshoot, Vector3.One, SettleSeconds, null));
        window.UpdateRaycastTarget(true);
    }

    public override void Hide()
    {
        Rotate(RotationCurve, 0f, TurnSeconds, null);
        if (Window is not { } window)
        {
            SetGivingWay(false);
            return;
        }

        window.ChangeScale(Vector3.One, Overshoot, SwellSeconds, () => window.ChangeScale(Overshoot, new Vector3(0f, 0f, 1f), CloseSeconds, () =>
        {
            window.Hide();
            SetGivingWay(isShown);
        }));
    }

    /// <summary>Closed at once, gear included, so the next tap opens the window again.</summary>
    public void ResetClosed()
    {
        isShown = false;
        Rotate(null, 0f, 0f, null);
        SetGivingWay(false);
        if (Window is { } window)
        {
            window.Hide();
            window.Deactivate();
            window.UpdateRaycastTarget(false);
        }
    }

    private void SetGivingWay(bool away)
    {
        if (GivesWay is { } group)
        {
            group.Alpha = away ? 0f : 1f;
        }
    }
}
