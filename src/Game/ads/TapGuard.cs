using Engine.Mathematics;
using Engine.UI;

namespace Game.Ads;

/// <summary>
/// A full-screen, see-through blocker above the game's screens that takes every tap while it is on; off
/// from its creation until a carried-over interstitial is on its way.
/// </summary>
public sealed class TapGuard : global::Game.Foundation.Sdk.SingletonComponent<TapGuard>
{
    public bool IsBlocking => Object.ActiveSelf;

    public void Enable() => Object.SetActive(true);

    public void Disable() => Object.SetActive(false);

    protected override void CreatedValidly()
    {
        Canvas canvas = GetComponent<Canvas>() ?? Object.AddComponent<Canvas>();
        canvas.SortOrder = (int)global::Game.Ui.DrawOrder.Canvases.TapGuard;
        UIImage blocker = RectTransform.Create("Blocker", Transform, default).Object.AddComponent<UIImage>();
        blocker.Rect.Stretch();
        blocker.Color = Rgba.Clear;
        Disable();
    }
}
