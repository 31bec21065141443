/*
 * Assembles a UI tree in code, from the canvas down, and hands the canvas back to the caller.
 * Build makes the panel first, then passes its rectangle to helpers that hang their widgets under
 * it at offsets from its centre, y up. The helpers for images and texts create the object with its
 * rectangle before adding the drawing component. The gauge helpers return the coloured fill
 * instead of its backing, because the button's click handler captures both fills and changes their
 * amounts.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;

namespace Engine.UI;

/// <summary>A sample canvas of the toolkit's widgets: a panel with a button, two gauges, a scrolling list and three texts.</summary>
public static class UIDemo
{
    /// <summary>
    /// Shared beyond the panel: the ring's hole and the list rows derive their colours from it, so
    /// a change here shows there too.
    /// </summary>
    private static readonly Rgba PanelColor = new(0.13f, 0.16f, 0.22f, 0.92f);
    private static readonly Rgba TrackColor = new(0.25f, 0.29f, 0.37f);
    private static readonly Rgba AccentColor = new(0.16f, 0.75f, 0.55f);
    private static readonly Rgba ButtonColor = new(0.98f, 0.62f, 0.18f);

    /// <summary>Builds the demo canvas; the texts are shown in English, Japanese and Chinese fonts. The button steps both gauges.</summary>
    public static Canvas Build(string english, string japanese, string chinese)
    {
        var canvas = new SceneObject("UI Demo").AddComponent<Canvas>();
        RectTransform panel = Image("Panel", canvas.Transform, new Vector2(940f, 1640f), PanelColor, 48f).Rect;

        Label(panel, "English", english, TextLanguage.English, 700f);
        Label(panel, "Japanese", japanese, TextLanguage.Japanese, 610f);
        Label(panel, "Chinese", chinese, TextLanguage.ChineseSimplified, 520f);

        UIImage bar = Gauge(panel, new Vector2(0f, 380f));
        UIImage ring = Ring(panel, new Vector2(0f, 160f));
        // Fullness is tested before stepping, so a full gauge stays visible until the next click
        // empties it. The ring starts at 0.375 and reaches 1 on the fifth click, then returns to 0
        // on the sixth.
        Button(panel, new Vector2(0f, -40f), () =>
        {
            bar.FillAmount = bar.FillAmount >= 1f ? 0f : bar.FillAmount + 0.1f;
            ring.FillAmount = ring.FillAmount >= 1f ? 0f : ring.FillAmount + 0.125f;
        });
        List(panel, new Vector2(0f, -480f), 20);
        return canvas;
    }

    private static UIImage Image(string name, Transform parent, Vector2 size, Rgba color, float radius)
    {
        UIImage image = RectTransform.Create(name, parent, size).Object.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static UIText Text(string name, Transform parent, Vector2 size, string value, float fontSize)
    {
        UIText text = RectTransform.Create(name, parent, size).Object.AddComponent<UIText>();
        text.Text = value;
        text.FontSize = fontSize;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    private static void Label(RectTransform panel, string name, string value, TextLanguage language, float y)
    {
        UIText text = Text(name, panel.Transform, new Vector2(860f, 84f), value, 64f);
        text.Language = language;
        text.BestFit = true;
        text.MinSize = 24f;
        text.MaxSize = 64f;
        text.OutlineWidth = 3f;
        text.Rect.AnchoredPosition = new Vector2(0f, y);
    }

    private static UIImage Gauge(RectTransform panel, Vector2 at)
    {
        UIImage track = Image("Bar Gauge", panel.Transform, new Vector2(760f, 64f), TrackColor, 32f);
        track.Rect.AnchoredPosition = at;
        UIImage fill = Image("Fill", track.Transform, Vector2.Zero, AccentColor, 32f);
        // Created with zero size, the fill gets its size here: anchors at opposite corners and no
        // insets give 760 × 1 + 0 wide, the same as the track.
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static UIImage Ring(RectTransform panel, Vector2 at)
    {
        UIImage back = Image("Radial Gauge", panel.Transform, new Vector2(260f), TrackColor, 130f);
        back.Rect.AnchoredPosition = at;
        UIImage fill = Image("Fill", back.Transform, new Vector2(260f), ButtonColor, 130f);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.375f;
        fill.RaycastTarget = false;
        // Covers the middle of the disc, leaving a band of (260 - 180) / 2 = 40 units. The panel's
        // colour is made opaque so that the fill cannot show through.
        UIImage hole = Image("Hole", back.Transform, new Vector2(180f), PanelColor.WithAlpha(1f), 90f);
        hole.RaycastTarget = false;
        return fill;
    }

    private static void Button(RectTransform panel, Vector2 at, Action onClick)
    {
        UIImage face = Image("Button", panel.Transform, new Vector2(520f, 150f), ButtonColor, 40f);
        face.Rect.AnchoredPosition = at;
        UIButton button = face.Object.AddComponent<UIButton>();
        button.Clicked += onClick;
        // Press and release only tint the face; the action itself hangs on the click event.
        button.Pressed += () => face.Color = ButtonColor * 0.8f;
        button.Released += () => face.Color = ButtonColor;
        Text("Label", face.Transform, new Vector2(500f, 130f), "+", 96f).Color = Rgba.White;
    }

    private static void List(RectTransform panel, Vector2 at, int rows)
    {
        UIImage viewport = Image("List", panel.Transform, new Vector2(760f, 620f), TrackColor, 0f);
        viewport.Rect.AnchoredPosition = at;
        viewport.Object.AddComponent<RectMask>();
        ScrollView scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;

        RectTransform content = RectTransform.Create("Content", viewport.Transform, Vector2.Zero);
        // Both anchors lie on the viewport's top edge, so width follows the viewport while height
        // comes from the size delta alone, zero at this point.
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        // With the pivot on the top edge, added height extends downwards and the first row stays
        // at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        VerticalLayout layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 12f;
        layout.Padding = Padding.All(16f);
        layout.ControlChildWidth = true;
        layout.FitContent = true;
        scroll.Content = content;

        for (int i = 0; i < rows; i++)
        {
            Rgba shade = i % 2 == 0 ? PanelColor.WithAlpha(1f) : PanelColor * 1.4f;
            // Setting alpha again matters for the odd rows, whose colour was multiplied; both
            // shades end up opaque.
            UIImage row = Image("Row " + i, content.Transform, new Vector2(700f, 96f), shade.WithAlpha(1f), 18f);
            Text("Text", row.Transform, new Vector2(660f, 96f), (i + 1).ToString(CultureInfo.InvariantCulture), 48f).Color = Rgba.White;
        }

        // Runs after the loop so that the layout sees all the rows.
        layout.Rebuild();
    }
}
