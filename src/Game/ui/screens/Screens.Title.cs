/*
 * Builds the title screen from shapes, labels and components placed in code. BuildTitle lays down
 * the start area, logo, level pill and prompt, then has BuildFeatureButtons add the feature
 * buttons with their tutorial, and BuildSettings the gear and its window. Build order matters,
 * because later siblings are drawn over earlier ones. The pieces are linked by property
 * assignments: the panel holds the gear and window, the gear holds the window and the logo's
 * group, and the tutorial and its buttons hold each other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Garage;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Progression.Challenges;
using Game.Town;

namespace Game.Ui.Screens;

public static partial class Screens
{
    public const string GameName = "CROSSROAD\nDASH";
    public const string TapStartKey = "title.tapstart";

    private static readonly Vector2 GearAt = new(100f, -250f);
    // Short enough to open clear of the mission button and its badge under it.
    private static readonly Vector2 SettingsWindowSize = new(300f, 540f);
    /// <summary>
    /// Runs from the screen's top-left corner to the middle of the window's top edge: at 300 wide
    /// and 540 tall, the window covers x 30 to 330 and y -340 to -880.
    /// </summary>
    private static readonly Vector2 SettingsWindowAt = new(180f, -340f);
    // The feature buttons stand where the button tutorials point their finger: the mission board above the
    // garage on the left, the challenges above the town on the right.
    private static readonly Vector2 SkinButtonAt = new(-375f, -215f);
    private static readonly Vector2 MissionButtonAt = new(-375f, -15f);
    private static readonly Vector2 ChallengeButtonAt = new(375f, -15f);
    private static readonly Vector2 RaduravoButtonAt = new(375f, -215f);
    private static readonly Vector2 CrossPromotionAt = new(410f, 600f);

    private static TitlePanel BuildTitle()
    {
        TitlePanel panel = Panel<TitlePanel>("TitlePanel", PanelType.Title);

        // First, so every control above it takes its own taps.
        ScreenKit.RectOf(ScreenKit.Part<GameTransfer>("StartArea", panel.Transform, Vector2.Zero, Vector2.Zero, Rgba.Clear)).Stretch();

        ImageParts logo = ScreenKit.Part<ImageParts>("Logo", panel.Transform, new Vector2(860f, 380f), new Vector2(0f, 290f), ScreenLook.Orange, 70f);
        logo.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f);
        ScreenKit.Shape("Band", logo.Transform, new Vector2(820f, 340f), Vector2.Zero, ScreenLook.Gold, 56f);
        ScreenKit.FixedText("Name", logo.Transform, new Vector2(780f, 320f), new Vector2(0f, 4f), GameName, 130f, ScreenLook.White, outline: 7f);

        ImageParts levelPill = ScreenKit.Part<ImageParts>("LevelPill", panel.Transform, new Vector2(420f, 110f), new Vector2(0f, 30f), ScreenLook.Pill);
        // No text key here: TitlePanel writes the level, one above its zero-based number, on
        // activation and after a language change.
        panel.LevelText = ScreenKit.Label("Level", levelPill.Transform, new Vector2(380f, 90f), Vector2.Zero, 66f, ScreenLook.White, outline: 2f);

        TextParts tap = ScreenKit.Label("TapToStart", panel.Transform, new Vector2(900f, 150f), new Vector2(0f, -420f), 110f, ScreenLook.White, TapStartKey, outline: 6f);
        tap.Object.AddComponent<BreathingScale>();

        panel.CrossPromotion = global::Game.Ads.CrossPromotion.CrossPromotionView.Build(panel.Transform, CrossPromotionAt);
        ButtonTutorial tutorial = BuildFeatureButtons(panel.Transform);
        tutorial.crossPromotion = panel.CrossPromotion;
        // A canvas group on the logo lets the gear hide it, band and name included, by setting one
        // alpha.
        BuildSettings(panel, logo.Object.AddComponent<CanvasGroup>());
        // The tutorial was created before the feature buttons and the settings, so it moves to the
        // end; otherwise they would be drawn over its dark layer and finger.
        tutorial.Transform.SetAsLastSibling();
        return panel;
    }

    // Each shows itself when its feature is on and its level is reached; the tutorial introduces each once.
    private static ButtonTutorial BuildFeatureButtons(Transform title)
    {
        // Made first because the buttons need it: the links run both ways, so a new feature button
        // needs both assignments below.
        ButtonTutorial tutorial = BuildButtonTutorial(title);
        tutorial.skinButton = GarageScreen.BuildSkinButton(title, SkinButtonAt);
        tutorial.challengeButton = ChallengeScreens.BuildButton(title, ChallengeButtonAt);
        tutorial.raduravoButton = RaduravoButton.Build(title, RaduravoButtonAt);
        tutorial.missionButton = global::Game.Progression.Missions.MissionScreen.BuildMissionButton(title, MissionButtonAt);
        tutorial.skinButton.buttonTutorial = tutorial;
        tutorial.challengeButton.buttonTutorial = tutorial;
        tutorial.raduravoButton.buttonTutorial = tutorial;
        tutorial.missionButton.buttonTutorial = tutorial;
        return tutorial;
    }

    // The dark layer and the finger start switched off, so the title's activation leaves them to the tutorial.
    private static ButtonTutorial BuildButtonTutorial(Transform title)
    {
        RectTransform rect = ScreenKit.Fill(nameof(ButtonTutorial), title);
        ButtonTutorial tutorial = rect.Object.AddComponent<ButtonTutorial>();

        RectTransform dark = ScreenKit.Fill("background", rect.Transform);
        // Fully transparent at first, yet it catches taps once switched on, and they reach the
        // tutorial through the click event below.
        ScreenKit.Shape(dark, new Rgba(0f, 0f, 0f, 0f), radius: 0f, taps: true);
        ButtonParts background = dark.Object.AddComponent<ButtonParts>();
        background.UseAniamtion = false;
        background.OnClickEvent += tutorial.OnTapBackground;
        tutorial.background = background;
        dark.Object.SetActive(false);

        tutorial.finger = BuildFinger(rect.Transform);
        tutorial.finger.Object.SetActive(false);
        return tutorial;
    }

    /// <summary>A pointing hand, its fingertip at the pivot: a white finger over a fist, with a soft outline.</summary>
    internal static ImageParts BuildFinger(Transform parent)
    {
        RectTransform rect = ScreenKit.Rect("finger", parent, new Vector2(150f, 260f), Vector2.Zero);
        // The outline's top lies 55 + 75 = 130 above the centre, half the 260 height, so the
        // fingertip meets the edge that the pivot sits on.
        rect.Pivot = ScreenKit.Top;
        ScreenKit.Shape(rect, Rgba.Clear);
        // Both dark shapes come before the white ones; a fist outline drawn after the finger would
        // cut across it. They are 12 wider than their white partners, which leaves a rim of 6 on
        // either side.
        ScreenKit.Shape("Outline", rect.Transform, new Vector2(72f, 150f), new Vector2(-20f, 55f), ScreenLook.Ink, 36f);
        ScreenKit.Shape("Fist Outline", rect.Transform, new Vector2(150f, 140f), new Vector2(0f, -60f), ScreenLook.Ink, 50f);
        ScreenKit.Shape("Finger", rect.Transform, new Vector2(60f, 140f), new Vector2(-20f, 55f), ScreenLook.White, 30f);
        ScreenKit.Shape("Fist", rect.Transform, new Vector2(138f, 128f), new Vector2(0f, -60f), ScreenLook.White, 44f);
        return rect.Object.AddComponent<ImageParts>();
    }

    // The open window lies over the logo's left end, so the logo steps out while it is open.
    private static void BuildSettings(TitlePanel panel, CanvasGroup logo)
    {
        SettingIcon gear = ScreenKit.Part<SettingIcon>("Gear", panel.Transform, new Vector2(100f), GearAt, ScreenLook.White, anchor: ScreenKit.TopLeft);
        gear.Image!.RaycastTarget = true;
        // Each bar runs through the centre and sticks out at both ends by (136 - 100) / 2 = 18, so
        // four bars at 0, 45, 90 and 135 degrees make eight teeth.
        for (int i = 0; i < 4; i++)
        {
            RectTransform tooth = ScreenKit.Rect("Teeth" + i, gear.Transform, new Vector2(28f, 136f), Vector2.Zero);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
            ScreenKit.Shape(tooth, ScreenLook.White, 6f);
        }

        ScreenKit.Shape("Hole", gear.Transform, new Vector2(44f), Vector2.Zero, ScreenLook.Grey);

        RectTransform windowRect = ScreenKit.Rect("SettingsWindow", panel.Transform, SettingsWindowSize, SettingsWindowAt, ScreenKit.TopLeft);
        windowRect.Pivot = ScreenKit.Top;
        // Set after the pivot, so it marks the top edge and the window grows downward from there
        // as the gear scales it.
        windowRect.AnchoredPosition = SettingsWindowAt;
        ScreenKit.Shape(windowRect, ScreenLook.Card, 40f);
        ImageParts window = windowRect.Object.AddComponent<ImageParts>();
        SoundToggle(window.Transform, new Vector2(-72f, -85f));
        VibrationToggle(window.Transform, new Vector2(72f, -85f));
        LanguageButtons(window.Transform);
        PrivacyButton(window.Transform);
        // Starts collapsed, matching a gear that begins closed; SettingIcon scales it up from this
        // same value.
        window.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        // The gear does the opening and closing. The panel closes the window through the gear on
        // activation, and falls back on its own window reference only when it has no gear.
        gear.Window = window;
        gear.GivesWay = logo;
        panel.Gear = gear;
        panel.Window = window;
    }

    private static void SoundToggle(Transform window, Vector2 at)
    {
        SeIcon icon = Toggle<SeIcon>("Sound", window, at);
        ScreenKit.Shape("Body", icon.Transform, new Vector2(26f, 34f), new Vector2(-26f, 0f), ScreenLook.White, 4f);
        ScreenKit.Shape("Cone", icon.Transform, new Vector2(24f, 68f), new Vector2(-6f, 0f), ScreenLook.White, 6f);
        ScreenKit.Shape("Wave1", icon.Transform, new Vector2(9f, 34f), new Vector2(18f, 0f), ScreenLook.White);
        ScreenKit.Shape("Wave2", icon.Transform, new Vector2(9f, 58f), new Vector2(34f, 0f), ScreenLook.White);
        // Made after the speaker's shapes so that it strikes over them.
        icon.OffMark = OffMark(icon.Transform);
    }

    private static void VibrationToggle(Transform window, Vector2 at)
    {
        VibrationIcon icon = Toggle<VibrationIcon>("Vibration", window, at);
        ScreenKit.Shape("Phone", icon.Transform, new Vector2(40f, 66f), Vector2.Zero, ScreenLook.White, 9f);
        ScreenKit.Shape("Screen", icon.Transform, new Vector2(28f, 46f), Vector2.Zero, ScreenLook.Blue, 4f);
        for (int side = -1; side <= 1; side += 2)
        {
            ScreenKit.Shape("Shake" + side, icon.Transform, new Vector2(8f, 40f), new Vector2(side * 36f, 0f), ScreenLook.White);
        }

        icon.OffMark = OffMark(icon.Transform);
    }

    /// <summary>
    /// Makes the tappable base shared by both toggles. No sprites are set, so on and off differ by
    /// colour and by the off mark, which the caller must still assign.
    /// </summary>
    private static T Toggle<T>(string name, Transform window, Vector2 at)
        where T : SettingToggleIcon, new()
    {
        RectTransform rect = ScreenKit.Rect(name, window, new Vector2(124f), at, ScreenKit.Top);
        ScreenKit.Shape(rect, ScreenLook.Blue, taps: true);
        T icon = rect.Object.AddComponent<T>();
        icon.ActiveColor = ScreenLook.Blue;
        icon.DeactiveColor = ScreenLook.Grey;
        return icon;
    }

    /// <summary>
    /// A red bar turned 45 degrees across the icon. It starts hidden; UpdateState shows it while
    /// the setting is off, also when the toggle is activated with a saved off value.
    /// </summary>
    private static SceneObject OffMark(Transform icon)
    {
        UIImage mark = ScreenKit.Shape("Off", icon, new Vector2(14f, 118f), Vector2.Zero, ScreenLook.Red);
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        mark.Object.SetActive(false);
        return mark.Object;
    }
}
