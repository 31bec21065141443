/*
 * Assembles the car room in code and hands back a wired panel. Room makes what any panel type
 * needs: the full-screen background, title, glow, car picture and confetti. Build calls it for the
 * car room type, then adds five buttons whose taps go to the panel's own handlers. All buttons are
 * created together; the panel decides while it runs which of them show. It skips parts left null,
 * so a caller of Room can leave out buttons it has no use for.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Chest;
using Game.Collection.Garage;
using Game.Foundation.Framework;
using Game.Player.Look.Effects;
using Game.Ui.Screens;

namespace Game.Collection.Rewards;

/// <summary>Builds the car room: the title, the car on its stage behind a glow, and the get, lose, use and later buttons.</summary>
public static class CarRoomScreen
{
    public const string TitleKey = "premium.title";
    public const string GetKey = "premium.get";
    public const string LoseKey = "premium.loseit";
    public const string UseKey = "premium.use";
    public const string LaterKey = "premium.later";
    public const string TryKey = "premium.try";

    private static readonly Rgba Backdrop = new(0.1f, 0.12f, 0.24f);
    private static readonly Rgba Glow = new(1f, 0.9f, 0.45f, 0.2f);
    private static readonly Rgba Ray = new(1f, 0.92f, 0.55f, 0.14f);

    public static CarRoomPanel Build()
    {
        CarRoomPanel panel = Room(PanelType.CarRoom, TitleKey);
        Transform root = panel.Transform;
        panel.getButton = ScreenKit.Button<AppealButton>("GetButton", root, new Vector2(620f, 200f), new Vector2(0f, -440f), ScreenLook.Green, ScreenLook.GreenDark, GetKey, 90f, panel.OnTapGetItButton);
        panel.loseButton = ScreenKit.Button("LoseButton", root, new Vector2(420f, 130f), new Vector2(0f, -640f), ScreenLook.Grey, ScreenLook.Ink, LoseKey, 60f, panel.OnTapLoseItButton);
        // Shares the get button's place, as later shares lose's; the panel's OnGet hides the first
        // pair before it reveals this one.
        panel.useButon_car = ScreenKit.Button("UseButon_car", root, new Vector2(620f, 200f), new Vector2(0f, -440f), ScreenLook.Orange, ScreenLook.OrangeDark, UseKey, 90f, panel.OnTapUse);
        panel.laterButton = ScreenKit.Button("LaterButton", root, new Vector2(420f, 130f), new Vector2(0f, -640f), ScreenLook.Grey, ScreenLook.Ink, LaterKey, 60f, panel.OnTapLater);
        // Revealed only under the daily bonus. It sits 160 below the lose button and both are 130
        // high, which leaves a gap of 30.
        panel.TryItButton = ScreenKit.Button<AppealButton>(nameof(CarRoomPanel.TryItButton), root, new Vector2(420f, 130f), new Vector2(0f, -800f), ScreenLook.Blue, ScreenLook.BlueDark, TryKey, 60f, panel.OnTapTryItButton);
        return panel;
    }

    /// <summary>A room of the type with its title, the car's picture behind a glow and the confetti; the buttons are the caller's.</summary>
    public static CarRoomPanel Room(PanelType type, string titleKey)
    {
        var rect = RectTransform.Create(nameof(CarRoomPanel), null, Canvas.DefaultReferenceResolution);
        rect.Object.AddComponent<StretchToParent>();
        ScreenKit.Shape(rect, Backdrop, radius: 0f, taps: true);
        CarRoomPanel panel = rect.Object.AddComponent<CarRoomPanel>();
        // The panel picks its camera framing and its performance by this type, so it must be set
        // before Prepare and Activate run.
        panel.PanelType = type;
        Transform root = panel.Transform;

        panel.title = ScreenKit.Label("Title", root, new Vector2(1000f, 200f), new Vector2(0f, 680f), 120f, ScreenLook.Gold, titleKey, outline: 7f);
        BackGlow glow = ScreenKit.Part<BackGlow>("BackGlow", root, new Vector2(440f), new Vector2(0f, 150f), Glow);
        for (int ray = 0; ray < 4; ray++)
        {
            UIImage beam = ScreenKit.Shape("Ray" + ray, glow.Transform, new Vector2(70f, 560f), Vector2.Zero, Ray, 30f);
            // Turns the bars to 0, 45, 90 and 135 degrees; a bar looks the same after a half turn,
            // so four fill the circle. As children of the glow they grow with it.
            beam.Transform.LocalEulerAngles = new Vector3(0f, 0f, ray * 45f);
        }

        panel.backGlow = glow;
        RectTransform model = ScreenKit.Rect("Model", root, new Vector2(1000f, 800f), new Vector2(0f, 150f));
        // Prepare binds the car's stage to this image, so it has to be assigned before then.
        panel.modelImage = model.Object.AddComponent<UIRawImage>();

        RectTransform confetti = ScreenKit.Rect("ConfettiEffect", root, Vector2.Zero, new Vector2(0f, 300f));
        EffectLooks.ConfettiBurst(confetti.Transform);
        panel.confettiEffect = confetti.Object.AddComponent<BaseEffect>();
        return panel;
    }
}
