/*
 * Assembles a canvas in code, without a prefab: Build makes two overlapping screens, a gauge on
 * the first, and a button beside the screens, then hands the button and gauge to DemoFlow. The
 * helpers create a rectangle, add its graphic, and then add the UI part that works on it. At scene
 * start DemoFlow shows the title screen and fades in. From then on each button click runs Flip,
 * which asks PanelSwitcher for the other screen and may advance the gauge. FadeAndReload is a
 * separate path that reloads the scene when its fade ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Text;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>
/// A sample canvas of the framework's UI parts: two screens switched by a pressed button, a gauge
/// that fills a step each time the first screen comes back, and one text in each language.
/// </summary>
public static class FrameworkUiDemo
{
    private const string TextKey = "common.operation";
    private const float GaugeStep = 0.25f;
    private const float GaugeSeconds = 0.5f;

    private static readonly Rgba TitleColor = new(0.13f, 0.16f, 0.22f, 0.95f);
    private static readonly Rgba GameColor = new(0.12f, 0.28f, 0.24f, 0.95f);
    private static readonly Rgba TrackColor = new(0.25f, 0.29f, 0.37f);
    private static readonly Rgba FillColor = new(0.16f, 0.75f, 0.55f);
    private static readonly Rgba ButtonColor = new(0.98f, 0.62f, 0.18f);
    private static readonly Rgba ButtonShadow = new(0.62f, 0.36f, 0.08f);

    /// <summary>Builds the canvas (call it inside a scene builder); the scene fades in from black when it starts.</summary>
    public static Canvas Build()
    {
        var canvas = new SceneObject("FrameworkUiDemo").AddComponent<Canvas>();
        // The marker lets the fade find this canvas as the place for its full-screen image.
        canvas.Object.AddComponent<CorvaneCanvas>();
        RectTransform screens = RectTransform.Create("Panels", canvas.Transform, Vector2.Zero);
        screens.Stretch();

        RectTransform title = Screen(screens, "Title", TitleColor);
        // These three labels share one key and differ in their fixed language, so the same entry
        // can be compared side by side.
        Label(title, "English", SystemLanguage.English, 520f);
        Label(title, "Japanese", SystemLanguage.Japanese, 400f);
        Label(title, "Chinese", SystemLanguage.ChineseSimplified, 280f);
        GaugeParts gauge = Gauge(title, new Vector2(0f, 60f));
        title.Object.AddComponent<UIPanel>().PanelType = PanelType.Title;

        RectTransform game = Screen(screens, "Game", GameColor);
        // No language is fixed here. Label has already applied the shared key, so ReUpdateFont has
        // to run again after the key is replaced.
        TextParts playerText = Label(game, "PlayerLanguage", null, 400f);
        playerText.LanguageKey = "continue.continue";
        playerText.ReUpdateFont();
        game.Object.AddComponent<UIPanel>().PanelType = PanelType.Game;

        // Registered last so it finds both screens with their parts.
        screens.Object.AddComponent<PanelSwitcher>();

        // Parented to the canvas and not to a screen, so it stays usable whichever screen is
        // switched off.
        ButtonParts button = Button(canvas.Transform, new Vector2(0f, -700f));
        canvas.Object.AddComponent<DemoFlow>().Set(button, gauge);
        return canvas;
    }

    /// <summary>Fades to black over the scene fade time, then reloads the scene (the fade key).</summary>
    public static void FadeAndReload() =>
        FadeManager.Instance?.FadeOut(GameManager.SceneCover, GameManager.SceneFadeSeconds, static () => SceneLoader.Reload());

    private static RectTransform Screen(RectTransform parent, string name, Rgba color)
    {
        RectTransform rect = RectTransform.Create(name, parent.Transform, Vector2.Zero);
        rect.Stretch(new Vector2(70f, 420f), new Vector2(70f, 140f));
        UIImage background = rect.Object.AddComponent<UIImage>();
        background.Color = color;
        background.CornerRadius = 48f;
        return rect;
    }

    /// <summary>
    /// The UIImage must be added here because callers use Image! on the returned part without a
    /// null check.
    /// </summary>
    private static T Image<T>(string name, Transform parent, Vector2 size, Rgba color)
        where T : ImageParts, new()
    {
        RectTransform rect = RectTransform.Create(name, parent, size);
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = color;
        // Half the shorter side gives fully round ends: a 760 by 64 track gets radius 32. A zero
        // size gives radius 0.
        image.CornerRadius = MathF.Min(size.X, size.Y) / 2f;
        return rect.Object.AddComponent<T>();
    }

    /// <summary>
    /// Language and key are set before ReUpdateFont so that it works with both. A null language
    /// leaves the label without a fixed one.
    /// </summary>
    private static TextParts Label(RectTransform parent, string name, SystemLanguage? language, float y)
    {
        RectTransform rect = RectTransform.Create(name, parent.Transform, new Vector2(820f, 100f));
        rect.AnchoredPosition = new Vector2(0f, y);
        UIText text = rect.Object.AddComponent<UIText>();
        text.Color = Rgba.White;
        text.FontSize = 64f;
        // The size may shrink from 64 down to 24, so a longer translation can still fit the 820 by
        // 100 box.
        text.BestFit = true;
        text.MinSize = 24f;
        text.MaxSize = 64f;
        text.OutlineWidth = 3f;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        TextParts part = rect.Object.AddComponent<TextParts>();
        part.FixedLanguage = language;
        part.LanguageKey = TextKey;
        part.ReUpdateFont();
        return part;
    }

    private static GaugeParts Gauge(RectTransform parent, Vector2 at)
    {
        GaugeParts gauge = Image<GaugeParts>("Gauge", parent.Transform, new Vector2(760f, 64f), TrackColor);
        gauge.Rect().AnchoredPosition = at;
        // Created with zero size because Stretch then fits it to the track. Its corner radius was
        // already computed from that zero size, so the corners stay square.
        ImageParts fill = Image<ImageParts>("Fill", gauge.Transform, Vector2.Zero, FillColor);
        fill.Rect().Stretch();
        fill.Image!.FillMethod = FillMethod.Horizontal;
        fill.Image.RaycastTarget = false;
        gauge.FillArea = fill;

        RectTransform percent = RectTransform.Create("Percent", gauge.Transform, new Vector2(200f, 64f));
        percent.AnchoredPosition = new Vector2(0f, -80f);
        UIText text = percent.Object.AddComponent<UIText>();
        text.FontSize = 48f;
        text.Horizontal = HorizontalAlignment.Center;
        gauge.ProgressText = percent.Object.AddComponent<TextParts>();
        // Comes after both the fill and the percent text are attached, so the reset can reach
        // them.
        gauge.ResetFillAmount();
        return gauge;
    }

    private static ButtonParts Button(Transform parent, Vector2 at)
    {
        // This outer image is the touch area and also shows as the darker edge behind the face,
        // being 10 units taller.
        ButtonParts button = Image<ButtonParts>("SwitchButton", parent, new Vector2(520f, 170f), ButtonShadow);
        button.Rect().AnchoredPosition = at;
        ImageParts face = Image<ImageParts>("Face", button.Transform, new Vector2(520f, 160f), ButtonColor);
        // The face covers the touch area, so it is kept out of hit testing and taps land on the
        // button's own image.
        face.Image!.RaycastTarget = false;

        // Down and back up within the press.
        face.MovementCurve = static t => 1f - MathF.Abs((2f * t) - 1f);
        // The press moves this face towards an offset of -10 along the curve above, which gives 0,
        // 1 and 0 at t = 0, 0.5 and 1, so the face ends where it began. Without a face, a tap
        // would click at once with no movement.
        button.ButtonImage = face;

        RectTransform label = RectTransform.Create("Label", face.Transform, new Vector2(500f, 140f));
        UIText text = label.Object.AddComponent<UIText>();
        // A literal text with no TextParts and no key, so it is not looked up in the text table.
        text.Text = "Switch";
        text.Language = TextLanguage.English;
        text.FontSize = 72f;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return button;
    }

    /// <summary>
    /// Works only for parts whose object was created with a RectTransform, as the helpers here do;
    /// the result is not checked for null.
    /// </summary>
    private static RectTransform Rect(this UIParts part) => part.GetComponent<RectTransform>()!;

    /// <summary>Shows the first screen and fades in when the scene starts; the button flips the screens.</summary>
    private sealed class DemoFlow : Component
    {
        private GaugeParts? gauge;
        /// <summary>
        /// The screen last asked for. Flip derives the next one from it, so it must change together
        /// with every SwitchEvent call.
        /// </summary>
        private PanelType shown = PanelType.Title;

        /// <summary>
        /// Call it once per instance: a second call with the same button would subscribe Flip
        /// twice, and one click would then switch there and back.
        /// </summary>
        public void Set(ButtonParts button, GaugeParts gaugeParts)
        {
            gauge = gaugeParts;
            button.OnClickEvent += Flip;
        }

        protected override void OnStart()
        {
            // The title is switched on before the fade begins, so it is already in place when the
            // cover clears. The gauge is not advanced here, only on later returns.
            PanelSwitcher.Instance?.SwitchEvent(shown);
            FadeManager.Instance?.FadeIn(GameManager.SceneCover, GameManager.SceneFadeSeconds, null);
        }

        private void Flip()
        {
            shown = shown == PanelType.Title ? PanelType.Game : PanelType.Title;
            PanelSwitcher.Instance?.SwitchEvent(shown);
            // Only the way back to the title counts, so the gauge moves on every second click: the
            // first click leaves for the game screen and changes nothing.
            if (shown == PanelType.Title && gauge is not null)
            {
                // From empty, successive returns aim for 0.25, 0.5, 0.75 and 1; the return after a
                // filled gauge starts over at 0.
                float next = gauge.IsFilled ? 0f : gauge.FillAmount + GaugeStep;
                gauge.UpdateFillAmount(next, GaugeSeconds, null);
            }
        }
    }
}
