using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

/// <summary>
/// Builds the game's screens (title, game HUD, continue, level clear) and the always-on coin and key
/// counters on a canvas, and registers the screens with a new panel switcher. Call it from the scene
/// builder after the canvas exists; every screen starts hidden until the game flow switches to it.
/// </summary>
public static partial class Screens
{
    public const string CoinTemplate = "CorvanePrefabs/uGUI/GetCoin";

    public static ScreenSet Build(Transform canvas)
    {
        EnsureTemplates();
        LevelGauge.Source ??= new LevelCounterGaugeSource();
        RectTransform panels = ScreenKit.Fill("Panels", canvas);
        GamePanel game = BuildGame(panels.Transform);
        TitlePanel title = BuildTitle(panels.Transform);
        ContinuePanel continuePanel = BuildContinue(panels.Transform);
        LevelClearPanel levelClear = BuildLevelClear(panels.Transform);
        Hud hud = BuildHud(canvas);

        title.CoinTransform = hud.CoinCounter.Object;
        levelClear.NormalGauge = game.LevelGauge;
        levelClear.ChestKeyIcon = hud.KeyCounter;
        if (levelClear.CoinEffect is { } burst)
        {
            burst.GatherPoint = hud.CoinCounter;
        }

        // Last, so it registers every screen above with its parts.
        PanelSwitcher switcher = panels.Object.AddComponent<PanelSwitcher>();
        return new ScreenSet(switcher, title, game, continuePanel, levelClear, hud.CoinCounter, hud.KeyCounter);
    }

    /// <summary>Registers the coin template of the bursts unless the scene registered its own.</summary>
    public static void EnsureTemplates()
    {
        if (!Templates.Has(CoinTemplate))
        {
            Templates.Register(CoinTemplate, BuildCoin);
        }
    }

    private static SceneObject BuildCoin()
    {
        var rect = RectTransform.Create("GetCoin", null, new Vector2(84f));
        ScreenKit.Shape(rect, ScreenLook.GoldDark);
        ScreenKit.Shape("Face", rect.Transform, new Vector2(64f), Vector2.Zero, ScreenLook.Gold);
        ImageParts coin = rect.Object.AddComponent<ImageParts>();
        coin.MovementCurve = static t => 1f - ((1f - t) * (1f - t) * (1f - t));
        return rect.Object;
    }

    private static Hud BuildHud(Transform canvas)
    {
        RectTransform hud = ScreenKit.Fill("Hud", canvas);
        ImageParts coins = ScreenKit.Part<ImageParts>("CoinCounter", hud.Transform, new Vector2(330f, 100f), new Vector2(-195f, -72f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        ScreenKit.CoinIcon(coins.Transform, 78f, new Vector2(-112f, 0f));
        ScreenKit.Label<CurrentCoinText>("Amount", coins.Transform, new Vector2(220f, 80f), new Vector2(40f, 0f), 60f, ScreenLook.White, outline: 2f);

        ImageParts keys = ScreenKit.Part<ImageParts>("KeyCounter", hud.Transform, new Vector2(240f, 100f), new Vector2(150f, -72f), ScreenLook.Pill, anchor: ScreenKit.TopLeft);
        ScreenKit.KeyIcon(keys.Transform, 72f, new Vector2(-66f, 0f));
        ScreenKit.Label<CurrentKeyText>("Amount", keys.Transform, new Vector2(130f, 80f), new Vector2(36f, 0f), 56f, ScreenLook.White, outline: 2f);
        return new Hud(coins, keys);
    }

    /// <summary>A full-screen screen object with its panel; a colour gives it a tap-catching background.</summary>
    private static T Panel<T>(string name, Transform parent, PanelType type, Rgba? background = null)
        where T : UIPanel, new()
    {
        RectTransform rect = ScreenKit.Fill(name, parent);
        if (background is { } color)
        {
            ScreenKit.Shape(rect, color, radius: 0f, taps: true);
        }

        T panel = rect.Object.AddComponent<T>();
        panel.PanelType = type;
        return panel;
    }

    private readonly record struct Hud(ImageParts CoinCounter, ImageParts KeyCounter);
}

/// <summary>The built screens and counters; the panel switcher holds the screens by type.</summary>
public sealed record ScreenSet(
    PanelSwitcher Switcher,
    TitlePanel Title,
    GamePanel Game,
    ContinuePanel Continue,
    LevelClearPanel LevelClear,
    ImageParts CoinCounter,
    ImageParts KeyCounter)
{
    /// <summary>The object of the screen of the type, for texts other parts put on it; null for a type not built here.</summary>
    public Transform? GetPanelTransform(PanelType type) => type switch
    {
        PanelType.Title => Title.Transform,
        PanelType.Game => Game.Transform,
        PanelType.Continue => Continue.Transform,
        PanelType.LevelClear => LevelClear.Transform,
        _ => null,
    };
}
