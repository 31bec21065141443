/*
 * Creates one root object that carries the `oruDebug` component, then builds the pieces that
 * component drives and stores them in its properties. The banner always goes under that root,
 * while the tester's button and panel go under a second parent and only when
 * `SdkBuild.IsDebugBuild` is true. In other builds the button, panel and choice labels therefore
 * stay null, which `oruDebug` allows for with null checks. Both banner and panel start inactive,
 * and `oruDebug` shows them later through `Init` and `debugpanelOnOff`.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Flow.Debug;

/// <summary>Builds the bonus banner over the world, under every screen, and in debug builds only the tester's panel over everything.</summary>
public static class DebugOverlay
{
    public const string BonusKey = "bonus.level";

    private static readonly Vector2 BannerAt = new(0f, -170f);
    private static readonly Vector2 DebugButtonAt = new(-90f, -250f);

    /// <summary>
    /// The component sits on the root and not on the banner, so switching the banner off does not
    /// switch off the component that watches for the run to start.
    /// </summary>
    public static oruDebug Build(Transform world, Transform tester)
    {
        RectTransform root = ScreenKit.Fill(nameof(oruDebug), world);
        oruDebug debug = root.Object.AddComponent<oruDebug>();
        BuildBanner(root.Transform, debug);
        if (SdkBuild.IsDebugBuild)
        {
            BuildPanel(ScreenKit.Fill("TesterPanel", tester).Transform, debug);
        }

        return debug;
    }

    // Below the title's level, between the feature buttons, so it hides neither.
    private static void BuildBanner(Transform root, oruDebug debug)
    {
        RectTransform banner = ScreenKit.Rect("BonusCanvas", root, new Vector2(460f, 150f), BannerAt);
        debug.BonusCanvas = banner.Object.AddComponent<CanvasGroup>();
        // The glow is 460 by 150 around a text plate of 420 by 110 with the same centre, which
        // leaves a rim of 20 units on each side. The two are separate objects because `Init`
        // scales them up one after the other.
        debug.BackGrow = ScreenKit.Shape("BackGrow", banner.Transform, new Vector2(460f, 150f), Vector2.Zero, new Rgba(1f, 0.86f, 0.3f, 0.55f), 75f).Object;
        RectTransform text = ScreenKit.Rect("BonusText", banner.Transform, new Vector2(420f, 110f), Vector2.Zero);
        ScreenKit.Shape(text, ScreenLook.Orange, 55f);
        ScreenKit.Label("Label", text.Transform, new Vector2(400f, 90f), Vector2.Zero, 60f, ScreenLook.White, BonusKey, outline: 4f);
        debug.BonusText = text.Object;
        // Stays hidden until `Init` finds the bonus level in the daily-bonus variant; the fade at
        // the start of the run hides it again.
        banner.Object.SetActive(false);
    }

    private static void BuildPanel(Transform root, oruDebug debug)
    {
        // A sibling of the panel, not a child: inside it, the button would vanish with the panel
        // and could not open it again.
        debug.DebugButton = DevButton("DebugButton", root, new Vector2(140f, 90f), DebugButtonAt, "DBG", debug.debugpanelOnOff, ScreenKit.TopRight);
        RectTransform panel = ScreenKit.Rect("debugPanel", root, new Vector2(340f, 560f), new Vector2(-190f, -600f), ScreenKit.TopRight);
        ScreenKit.Shape(panel, new Rgba(0.1f, 0.12f, 0.2f, 0.85f), 30f, taps: true);
        DevButton("nextStage", panel.Transform, new Vector2(300f, 80f), new Vector2(0f, 220f), "Next level", debug.nextStage);
        DevButton("backStage", panel.Transform, new Vector2(300f, 80f), new Vector2(0f, 125f), "Back level", debug.backStage);
        DevButton("retryStage", panel.Transform, new Vector2(300f, 80f), new Vector2(0f, 30f), "Retry", debug.retryStage);
        // Both pick buttons start with an empty text, which `ShowChoices` fills when `oruDebug`
        // starts and after each tap. A tap steps to the next entry and wraps round, so the colour
        // goes from 4 back to 0.
        debug.colorChoice = Label(DevButton("dropdown_color", panel.Transform, new Vector2(300f, 80f), new Vector2(0f, -100f), string.Empty, debug.changeColor));
        debug.roadChoice = Label(DevButton("dropdown_road", panel.Transform, new Vector2(300f, 80f), new Vector2(0f, -195f), string.Empty, debug.changeFloor));
        debug.debugPanel = panel.Object;
        panel.Object.SetActive(false);
    }

    // The tester's buttons speak English: they are never shown to players.
    private static ButtonParts DevButton(string name, Transform parent, Vector2 size, Vector2 at, string text, Action onClick, Vector2? anchor = null)
    {
        // The button is made with an empty text, and the plain English wording is written straight
        // into its label further down.
        ButtonParts button = ScreenKit.Button<ButtonParts>(name, parent, size, at, ScreenLook.Grey, ScreenLook.Ink, string.Empty, 40f, onClick);
        if (anchor is { } a)
        {
            RectTransform rect = button.Object.GetComponent<RectTransform>()!;
            rect.SetAnchors(a, a);
            // The position is set again once the anchors have moved, so that it counts from the
            // given corner. Without an anchor the button keeps the placement it was created with.
            rect.AnchoredPosition = at;
        }

        // Relies on the new button having a `TextParts` child; without one this line throws.
        Label(button)!.Text = text;
        button.Activate();
        return button;
    }

    /// <summary>
    /// Includes inactive children, so the label is found whether or not its object is switched on;
    /// null when the button has none.
    /// </summary>
    private static UIText? Label(ButtonParts button) => button.Object.GetComponentInChildren<TextParts>(includeInactive: true)?.Text;
}
