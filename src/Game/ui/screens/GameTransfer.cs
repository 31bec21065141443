using Engine.Tweening;
using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>The title's start area: the touch going down starts the run, without waiting for the release.</summary>
public sealed class GameTransfer : Transfer, IPointerDownHandler
{
    public const float BonusFadeSeconds = 0.3f;

    /// <summary>The bonus display shown on the title; it fades out as the run starts.</summary>
    public CanvasGroup? BonusCanvas { get; set; }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        ScreenFlow.Find(nameof(GameTransfer))?.StartGame();
        if (BonusCanvas is { } group)
        {
            Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, BonusFadeSeconds).SetEase(Ease.Linear);
        }
    }
}
