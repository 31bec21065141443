/*
 * Assembles the object tree that BannerBackground lays out and paints: a canvas, the safe area,
 * the outer and inner covers, and a mock banner inside the inner one. BannerBackground finds the
 * safe area and both covers by object name, so those names must match on both sides. The private
 * helpers create the images and texts with taps switched off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Game.Ui.Sdk;

namespace Game.Ads.UI;

/// <summary>
/// Builds the banner's backdrop once, kept across scene loads, with the stand-in network's banner drawn on
/// it (there is no SDK to draw one): a strip of 320 by 50 units' proportions in the middle of the band.
/// </summary>
public static class BannerBackgroundView
{
    public const string BannerLabel = "Dummy Banner Ad";
    private static readonly Rgba Strip = new(0.97f, 0.97f, 0.99f);
    private static readonly Rgba Ink = new(0.22f, 0.24f, 0.32f);
    private static readonly Rgba Badge = new(0.98f, 0.72f, 0.18f);

    /// <summary>
    /// Makes a new tree on every call, so the caller must keep the result rather than build again.
    /// </summary>
    public static BannerBackground Build()
    {
        var root = new SceneObject(nameof(BannerBackground));
        root.KeepAcrossLoads();
        root.AddComponent<Canvas>().SortOrder = (int)global::Game.Ui.DrawOrder.Canvases.BannerAd;
        RectTransform area = RectTransform.Create("SafeAreaBounds", root.Transform, default);
        area.Stretch();
        area.Object.AddComponent<SafeAreaBounds>();

        // The width of 0 adds nothing to the anchors' span. BannerBackground later replaces the
        // inner height of 50 but leaves the outer 200, which is how far the colour reaches past
        // the safe area.
        UIImage outer = Image("OuterCover", area.Transform, new Vector2(0f, 200f), Rgba.White);
        UIImage inner = Image("InnerCover", area.Transform, new Vector2(0f, 50f), Rgba.White);
        // Image switches this off; the band turns it back on to catch taps instead of passing them
        // to what lies beneath.
        inner.RaycastTarget = true;

        // The banner itself: as wide as a phone's 320-unit banner is on a 1080-wide canvas, the band's height.
        UIImage strip = Image("Banner", inner.Transform, default, Strip);
        strip.Rect.AnchorMin = new Vector2(0.5f, 0f);
        strip.Rect.AnchorMax = new Vector2(0.5f, 1f);
        // The anchors span the band's height, so -8 makes the strip 8 units shorter than the band:
        // 142 in a band of 150.
        strip.Rect.SizeDelta = new Vector2(840f, -8f);
        strip.CornerRadius = 6f;
        UIImage badge = Image("Badge", strip.Transform, new Vector2(72f, 0f), Badge);
        badge.Rect.AnchorMin = new Vector2(0f, 0.5f);
        badge.Rect.AnchorMax = new Vector2(0f, 0.5f);
        badge.Rect.Pivot = new Vector2(0f, 0.5f);
        badge.Rect.SizeDelta = new Vector2(72f, 40f);
        // With the pivot on its left edge, the badge covers 12 to 84 units from the strip's left.
        badge.Rect.AnchoredPosition = new Vector2(12f, 0f);
        badge.CornerRadius = 8f;
        Label("AdMark", badge.Transform, "AD", 30f, Ink);
        UIText label = Label("Label", strip.Transform, BannerLabel, 36f, Ink);
        label.Rect.Stretch();

        BannerBackground background = root.AddComponent<BannerBackground>();
        // Stays hidden until BannerBackground.Show activates it.
        root.SetActive(false);
        return background;
    }

    private static UIImage Image(string name, Transform parent, Vector2 size, Rgba color)
    {
        UIImage image = RectTransform.Create(name, parent, size).Object.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Label(string name, Transform parent, string text, float size, Rgba color)
    {
        UIText label = RectTransform.Create(name, parent, default).Object.AddComponent<UIText>();
        label.Rect.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Language = TextLanguage.English;
        label.Horizontal = HorizontalAlignment.Center;
        label.Vertical = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }
}
