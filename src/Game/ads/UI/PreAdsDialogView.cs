/*
 * Assembles the pre-ad dialog's object tree in code and returns it inactive, ready for its first
 * Show. Build creates the canvas, card, icon, texts, gauge and button through the Image and Text
 * helpers, then wires them into an animation and a LocalizedDialog on the root. The dialog finds
 * that animation on its own object, so both must stay on the root. Texts are left empty here and
 * filled on each opening, so a language change between two showings is picked up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Game.Ui;
using Game.Ui.Sdk;

namespace Game.Ads.UI;

/// <summary>
/// Builds the pre-ad dialog once and keeps it across scene loads: a dimmed screen, a card with the
/// bouncing "AD" icon, the notice, the filling gauge and the late close button; above the game's screens,
/// below the ad itself.
/// </summary>
public static class PreAdsDialogView
{
    public const string MessageKey = "preads.message";
    public const string CloseKey = "preads.close";
    private static readonly Rgba Dim = new(0.02f, 0.03f, 0.06f, 0.62f);
    private static readonly Rgba Card = new(0.98f, 0.97f, 0.94f);
    private static readonly Rgba Ink = new(0.16f, 0.17f, 0.22f);
    private static readonly Rgba Accent = new(0.98f, 0.55f, 0.16f);
    private static readonly Rgba Track = new(0.86f, 0.84f, 0.80f);

    /// <summary>
    /// Each call creates a new tree that survives scene loads, so the caller should keep the
    /// returned dialog and reuse it.
    /// </summary>
    public static PreAdsDialog Build()
    {
        var root = new SceneObject(nameof(PreAdsDialog));
        root.KeepAcrossLoads();
        root.AddComponent<Canvas>().SortOrder = (int)DrawOrder.Canvases.PreAdDialog;

        // The dim takes every tap, so nothing behind the dialog reacts while it waits.
        Image("Backdrop", root.Transform, default, Dim).Rect.Stretch();
        UIImage card = Image("Card", root.Transform, new Vector2(860f, 640f), Card);
        card.CornerRadius = 56f;

        UIImage icon = Image("Icon", card.Transform, new Vector2(220f, 220f), Accent);
        icon.CornerRadius = 52f;
        icon.Rect.AnchoredPosition = new Vector2(0f, 160f);
        // Parented to the icon, so the letters move with it during the drop and bounces.
        Text("Label", icon.Transform, new Vector2(220f, 220f), 104f, Rgba.White, 0f).Text = "AD";

        UIText message = Text("Message", card.Transform, new Vector2(780f, 90f), 50f, Ink, -10f);

        UIImage track = Image("GaugeTrack", card.Transform, new Vector2(640f, 34f), Track);
        // Half the track's height of 34, which makes its ends fully round; the bar uses the same
        // radius.
        track.CornerRadius = 17f;
        track.Rect.AnchoredPosition = new Vector2(0f, -110f);
        UIImage bar = Image("GaugeBar", track.Transform, new Vector2(0f, 34f), Accent);
        bar.CornerRadius = 17f;
        // Anchors and pivot sit on the track's left edge at mid-height, so the bar, which starts
        // with zero width, grows to the right as it is widened.
        bar.Rect.AnchorMin = new Vector2(0f, 0.5f);
        bar.Rect.AnchorMax = new Vector2(0f, 0.5f);
        bar.Rect.Pivot = new Vector2(0f, 0.5f);
        Gauge gauge = track.Object.AddComponent<Gauge>();
        gauge.Bar = bar.Rect;

        UIImage closeFace = Image("CloseButton", card.Transform, new Vector2(380f, 112f), Ink);
        closeFace.CornerRadius = 40f;
        closeFace.Rect.AnchoredPosition = new Vector2(0f, -232f);
        UIButton close = closeFace.Object.AddComponent<UIButton>();
        UIText closeText = Text("Text", closeFace.Transform, new Vector2(360f, 100f), 52f, Rgba.White, 0f);

        PreAdsDialogAnimation animation = root.AddComponent<PreAdsDialogAnimation>();
        // The animation remembers the icon's position at its first OnShown, so the icon must
        // already be in its resting place by then.
        animation.Icon = icon.Rect;
        animation.Gauge = gauge;
        LocalizedDialog dialog = root.AddComponent<LocalizedDialog>();
        dialog.CloseButton = close;
        // Read once at build time; a later change of the ad manager's delay does not reach a
        // dialog that already exists.
        dialog.Delay = AdManager.Instance.PreAdsDialogDelay;
        dialog.Texts = [(message, MessageKey), (closeText, CloseKey)];
        close.Clicked += dialog.OnClickCloseButton;
        // Stays hidden until Show, where the animation's OnShown activates the root again.
        root.SetActive(false);
        return dialog;
    }

    private static UIImage Image(string name, Transform parent, Vector2 size, Rgba color)
    {
        UIImage image = RectTransform.Create(name, parent, size).Object.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static UIText Text(string name, Transform parent, Vector2 size, float fontSize, Rgba color, float y)
    {
        UIText text = RectTransform.Create(name, parent, size).Object.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        text.Color = color;
        // Labels take no taps, so a press on the close button's text reaches the button face
        // beneath it.
        text.RaycastTarget = false;
        text.Rect.AnchoredPosition = new Vector2(0f, y);
        return text;
    }

    /// <summary>The dialog with its texts put in the shown language each time it opens.</summary>
    private sealed class LocalizedDialog : PreAdsDialog
    {
        public (UIText Label, string Key)[] Texts { get; set; } = [];

        public override void Show()
        {
            // The language is read on every opening, and the labels are set before base.Show
            // activates the dialog, so it does not appear with old text. Each label also gets the
            // matching text language.
            SystemLanguage language = TextDisplay.Language;
            foreach ((UIText label, string key) in Texts)
            {
                label.Text = LanguageTranslater.LocIn(language, key);
                label.Language = language.ToTextLanguage();
            }

            base.Show();
        }
    }
}
