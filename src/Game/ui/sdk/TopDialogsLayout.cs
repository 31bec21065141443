/*
 * Builds the object tree of the top dialogs in code and hands its parts to the TopDialogs
 * component on the root. Build makes the canvas, then the dimmed background, the spinner, the
 * three dialog panels and the alert, and stores the references in that component. Private helpers
 * make the panels, texts, buttons and stars, and place them relative to a panel edge.
 * TopDialogsManager registers Build as a template and calls Init on the component after
 * instantiating it, so the references have to be in place when Build returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>The built-in look of the top dialogs, registered as a template: a canvas above every other one.</summary>
public static class TopDialogsLayout
{
    /// <summary>
    /// Also the default of the TopDialogsTemplate setting, and TopDialogsManager registers Build
    /// only while the setting equals this string. After a change here, settings saved with the old
    /// path would no longer match it.
    /// </summary>
    public const string TemplatePath = "UI/TopDialogs";

    private static readonly Rgba Dimmer = new(0f, 0f, 0f, 0.6f);
    private static readonly Rgba PanelColor = new(0.98f, 0.98f, 0.98f, 1f);
    private static readonly Rgba TextColor = new(0.15f, 0.15f, 0.15f, 1f);
    private static readonly Rgba ButtonColor = new(0.2f, 0.55f, 0.95f, 1f);
    private static readonly Rgba StarPlain = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Rgba StarOn = new(1f, 0.78f, 0.1f, 1f);
    private static readonly Rgba StarOff = new(0.35f, 0.35f, 0.35f, 1f);

    public static SceneObject Build()
    {
        var root = new SceneObject("TopDialogs");
        Canvas canvas = root.AddComponent<Canvas>();
        // The canvas's place among the others is taken from the shared DrawOrder list, so change
        // it there rather than here.
        canvas.SortOrder = (int)global::Game.Ui.DrawOrder.Canvases.TopDialogs;
        Transform top = root.Transform;
        TopDialogs dialogs = root.AddComponent<TopDialogs>();

        RectTransform background = RectTransform.Create("Background", top, Vector2.Zero);
        background.Stretch();
        background.Object.AddComponent<UIImage>().Color = Dimmer;
        dialogs.Background = background.Object.AddComponent<CanvasGroup>();
        dialogs.BackgroundButton = background.Object.AddComponent<UIButton>();

        RectTransform indicator = RectTransform.Create("Indicator", top, new Vector2(140f));
        dialogs.Indicatior = indicator.Object.AddComponent<CanvasGroup>();
        UIImage spinner = indicator.Object.AddComponent<UIImage>();
        spinner.Color = Rgba.White;
        spinner.CornerRadius = 24f;
        // The spinner is only decoration, so it must not take taps meant for what lies behind it.
        spinner.RaycastTarget = false;
        indicator.Object.AddComponent<RotationPanel>();

        RectTransform preCmp = DialogPanel("PreCMP", top, new Vector2(920f, 760f), out CanvasGroup preCmpGroup);
        dialogs.PreCMP = preCmpGroup;
        dialogs.PreCMPDescriptionLabel = Description(preCmp, topInset: 60f);
        (dialogs.PreCMPButton, dialogs.PreCMPButtonLabel) = Button("Button", preCmp, new Vector2(0f, 70f), new Vector2(520f, 130f));

        // The height is the component's own constant, not a literal, so the panel built here and
        // the code in TopDialogs work from the same number.
        RectTransform icon = DialogPanel("IconDialog", top, new Vector2(920f, TopDialogs.ConsentDialogHeight), out CanvasGroup iconGroup);
        dialogs.IconDialog = iconGroup;
        RectTransform appIcon = RectTransform.Create("AppIcon", icon.Transform, new Vector2(200f));
        appIcon.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // With a centred pivot the 200 unit icon covers 50 to 250 below the panel's top edge. That
        // is why the description below is given a top inset of 280.
        appIcon.AnchoredPosition = new Vector2(0f, -150f);
        UIImage iconImage = appIcon.Object.AddComponent<UIImage>();
        iconImage.Color = ButtonColor;
        iconImage.CornerRadius = 40f;
        appIcon.Object.AddComponent<AppIconImage>();
        dialogs.IconDialogDescriptionLabel = Description(icon, topInset: 280f);
        (dialogs.IconDialogButton, dialogs.IconDialogButtonLabel) = Button("Button", icon, new Vector2(0f, 70f), new Vector2(520f, 130f));

        RectTransform rate = DialogPanel("Rate", top, new Vector2(920f, 480f), out CanvasGroup rateGroup);
        dialogs.Rate = rateGroup;
        dialogs.RateTitleLabel = Label("Title", rate, new Vector2(0f, -90f), new Vector2(840f, 120f), 52f, TextColor);
        for (int i = 0; i < TopDialogs.MaxRateScore; i++)
        {
            // Stars are added in ascending order, so a star's position in RatedStars equals its
            // Index.
            dialogs.RatedStars.Add(Star(rate, i));
        }

        // Alerts are modal: an invisible full-screen catcher under the box keeps taps from the game.
        RectTransform blocker = RectTransform.Create("Alert", top, Vector2.Zero);
        blocker.Stretch();
        blocker.Object.AddComponent<Panel>();
        dialogs.Alert = blocker.Object.AddComponent<CanvasGroup>();
        // The box's own group is discarded because Alert holds the group of the blocker, the box's
        // parent. Catcher and box therefore fade and switch together.
        RectTransform alert = DialogPanel("Box", blocker.Transform, new Vector2(900f, 560f), out _);
        dialogs.AlertTitleLabel = Label("Title", alert, new Vector2(0f, -90f), new Vector2(820f, 120f), 50f, TextColor);
        dialogs.AlertDescriptionLabel = Label("Description", alert, new Vector2(0f, -230f), new Vector2(820f, 160f), 40f, TextColor);
        for (int i = 0; i < 3; i++)
        {
            // The buttons land at x = -285, 0 and 285. At 260 wide they leave gaps of 25 and span
            // 830 of the 900 wide box. Three is the longest button list TopDialogsManager passes.
            dialogs.AlertButtons.Add(Button("Button" + i, alert, new Vector2((i - 1) * 285f, 60f), new Vector2(260f, 110f)));
        }

        return root;
    }

    /// <summary>
    /// Sets no anchors or position, so the panel stays where RectTransform.Create puts it. Content
    /// goes under the returned rectangle, while the group is for the component.
    /// </summary>
    private static RectTransform DialogPanel(string name, Transform parent, Vector2 size, out CanvasGroup group)
    {
        RectTransform rect = RectTransform.Create(name, parent, size);
        UIImage panel = rect.Object.AddComponent<UIImage>();
        panel.Color = PanelColor;
        panel.CornerRadius = 36f;
        group = rect.Object.AddComponent<CanvasGroup>();
        return rect;
    }

    private static RegexHypertext Description(RectTransform panel, float topInset)
    {
        RectTransform rect = RectTransform.Create("Description", panel.Transform, Vector2.Zero);
        // The bottom inset of 230 clears the dialog button, which ends 200 above the panel's lower
        // edge. In the 760 high PreCMP panel with a top inset of 60, the text gets 470 of height.
        rect.Stretch(new Vector2(60f, 230f), new Vector2(60f, topInset));
        UIText text = rect.Object.AddComponent<UIText>();
        text.FontSize = 40f;
        text.Color = TextColor;
        text.Vertical = VerticalAlignment.Middle;
        return rect.Object.AddComponent<RegexHypertext>();
    }

    /// <summary>
    /// The offset is measured from the middle of the panel's top edge with y pointing up, so labels
    /// inside the panel need a negative y.
    /// </summary>
    private static UIText Label(string name, RectTransform panel, Vector2 fromTop, Vector2 size, float fontSize, Rgba color)
    {
        RectTransform rect = RectTransform.Create(name, panel.Transform, size);
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = fromTop;
        UIText text = rect.Object.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    private static (UIButton Button, UIText Label) Button(string name, RectTransform panel, Vector2 fromBottom, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(name, panel.Transform, size);
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // With the pivot on the lower edge, fromBottom is the gap under the button whatever its
        // height: an offset of 70 and a height of 130 cover 70 to 200.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = fromBottom;
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = ButtonColor;
        // Half the height as radius makes the short ends full half circles, for example 65 for a
        // 130 high button.
        image.CornerRadius = size.Y / 2f;
        UIButton button = rect.Object.AddComponent<UIButton>();

        RectTransform labelRect = RectTransform.Create("Label", rect.Transform, Vector2.Zero);
        labelRect.Stretch(new Vector2(16f), new Vector2(16f));
        UIText label = labelRect.Object.AddComponent<UIText>();
        label.FontSize = 44f;
        // Lets a long caption shrink from 44 down to 20 instead of spilling over the button.
        label.BestFit = true;
        label.MinSize = 20f;
        label.MaxSize = 44f;
        label.Horizontal = HorizontalAlignment.Center;
        label.Vertical = VerticalAlignment.Middle;
        return (button, label);
    }

    private static RateStar Star(RectTransform panel, int index)
    {
        RectTransform rect = RectTransform.Create("Star" + index, panel.Transform, new Vector2(130f));
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Index 2 is the centre, so indexes 0 to 4 land at x = -320, -160, 0, 160 and 320, with
        // gaps of 30 between stars. The 2 suits a row of five; change it together with
        // TopDialogs.MaxRateScore to keep the row centred.
        rect.AnchoredPosition = new Vector2((index - 2) * 160f, 150f);
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.CornerRadius = 30f;
        RateStar star = rect.Object.AddComponent<RateStar>();
        star.Index = index;
        star.Image = image;
        star.DefaultColor = StarPlain;
        star.OnColor = StarOn;
        star.OffColor = StarOff;
        return star;
    }
}
