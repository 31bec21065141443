using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Game.Ads.UI;

/// <summary>
/// Draws the dummy ads in the window: a full-screen panel over everything with the ad's label and a Close
/// button; closing a rewarded one grants its reward. The panel is made once and survives scene loads,
/// because an ad can outlive the scene that asked for it.
/// </summary>
public sealed class UIDummyAdPresenter : IDummyAdPresenter
{
    public const string CloseText = "Close";
    public const string RewardNote = "Close to receive the reward";
    public const string InterstitialNote = "This is where an ad would play";

    private static readonly Rgba Backdrop = new(0.08f, 0.09f, 0.13f, 0.96f);
    private static readonly Rgba ButtonColor = new(0.98f, 0.62f, 0.18f);

    private SceneObject? root;
    private UIText? label;
    private UIText? note;
    private DummyAds? shown;

    public void Show(DummyAds ad)
    {
        if (root is null || !root.IsAlive)
        {
            Build();
        }

        shown = ad;
        label!.Text = ad.Label;
        note!.Text = ad.Type == DummyAds.AdType.Rewarded ? RewardNote : InterstitialNote;
        root!.SetActive(true);
    }

    public void Hide(DummyAds ad)
    {
        shown = null;
        if (root is not null && root.IsAlive)
        {
            root.SetActive(false);
        }
    }

    private static UIText Text(string name, Transform parent, Vector2 size, float fontSize, float y)
    {
        UIText text = RectTransform.Create(name, parent, size).Object.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        text.Color = Rgba.White;
        text.Rect.AnchoredPosition = new Vector2(0f, y);
        return text;
    }

    private void Build()
    {
        root = new SceneObject("DummyAds");
        root.KeepAcrossLoads();
        root.AddComponent<Canvas>().SortOrder = (int)global::Game.Ui.DrawOrder.Canvases.Ads;

        // The backdrop takes every tap, so nothing behind the "ad" reacts.
        UIImage backdrop = RectTransform.Create("Backdrop", root.Transform, default).Object.AddComponent<UIImage>();
        backdrop.Rect.Stretch();
        backdrop.Color = Backdrop;

        label = Text("Label", root.Transform, new Vector2(960f, 160f), 88f, 180f);
        note = Text("Note", root.Transform, new Vector2(960f, 100f), 48f, 40f);

        UIImage face = RectTransform.Create("Close", root.Transform, new Vector2(520f, 150f)).Object.AddComponent<UIImage>();
        face.Color = ButtonColor;
        face.CornerRadius = 40f;
        face.Rect.AnchoredPosition = new Vector2(0f, -260f);
        UIButton button = face.Object.AddComponent<UIButton>();
        button.Clicked += () => shown?.OnClickCloseButton();
        button.Pressed += () => face.Color = ButtonColor * 0.8f;
        button.Released += () => face.Color = ButtonColor;
        Text("Text", face.Transform, new Vector2(500f, 130f), 72f, 0f).Text = CloseText;
    }
}
