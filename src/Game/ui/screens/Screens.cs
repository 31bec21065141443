using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Collection.Daily;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Collection.Trails;
using Game.Foundation.Framework;
using Game.Progression.Challenges;

namespace Game.Ui.Screens;

/// <summary>
/// The game's screens (title, game HUD with the coin and key counters, continue, level clear) as
/// templates under the panel folder, one per panel type, and a builder that puts all four on a canvas
/// with a panel switcher. Every screen starts hidden until the game flow switches to it; the screens
/// find each other when the switcher prepares them.
/// </summary>
public static partial class Screens
{
    public const string PanelTemplateFolder = "CorvanePrefabs/uGUI/Panels/";
    public const string CoinTemplate = "CorvanePrefabs/uGUI/GetCoin";

    /// <summary>The screens built, in drawing order.</summary>
    public static readonly PanelType[] Built = DrawOrder.ScreensBottomUp;

    /// <summary>The screens of <see cref="Built"/> that most levels never open: built when first asked for.</summary>
    public static readonly PanelType[] BuiltWhenOpened = [PanelType.Challenge_Start, PanelType.Challenge_Clear, PanelType.CarRoom, PanelType.DailyBonusRoom, PanelType.NewTrailRoom, PanelType.NewChallengeRoom, PanelType.Challenge_List, PanelType.Mission];

    public static string PanelTemplate(PanelType type) => PanelTemplateFolder + type;

    /// <summary>Registers the screens' templates (and the burst coin) that are not registered yet.</summary>
    public static void RegisterTemplates()
    {
        RegisterOnce(CoinTemplate, BuildCoin);
        RegisterOnce(PanelTemplate(PanelType.Title), static () => BuildTitle().Object);
        RegisterOnce(PanelTemplate(PanelType.Game), static () => BuildGame().Object);
        RegisterOnce(PanelTemplate(PanelType.Continue), static () => BuildContinue().Object);
        RegisterOnce(PanelTemplate(PanelType.LevelClear), static () => BuildLevelClear().Object);
        RegisterOnce(PanelTemplate(PanelType.Garage), static () => GarageScreen.Build().Object);
        RegisterOnce(PanelTemplate(PanelType.Challenge_Start), static () => ChallengeScreens.BuildStart().Object);
        RegisterOnce(PanelTemplate(PanelType.Challenge_Clear), static () => ChallengeScreens.BuildClear().Object);
        RegisterOnce(PanelTemplate(PanelType.CarRoom), static () => CarRoomScreen.Build().Object);
        RegisterOnce(PanelTemplate(PanelType.DailyBonusRoom), static () => DailyRewardScreen.BuildBonusRoom(DailyRewardTable.Current).Object);
        RegisterOnce(PanelTemplate(PanelType.NewTrailRoom), static () => NewTrailRoomScreen.Build().Object);
        RegisterOnce(PanelTemplate(PanelType.NewChallengeRoom), static () => NewChallengeRoomScreen.Build().Object);
        RegisterOnce(PanelTemplate(PanelType.Challenge_List), static () => ChallengeScreens.BuildList().Object);
        RegisterOnce(PanelTemplate(PanelType.Mission), static () => global::Game.Progression.Missions.MissionScreen.Build().Object);
    }

    /// <summary>The screens under a new panel switcher on the canvas, those a level may not open waiting to be built.</summary>
    public static ScreenSet Build(Transform canvas)
    {
        RegisterTemplates();
        RectTransform panels = ScreenKit.Fill("Panels", canvas);
        LatePanels late = panels.Object.AddComponent<LatePanels>();
        late.SetOrder(Built);
        foreach (PanelType type in Built)
        {
            if (Array.IndexOf(BuiltWhenOpened, type) >= 0)
            {
                late.Add(type, BuildLate);
            }
            else
            {
                Templates.Instantiate(PanelTemplate(type), panels.Transform);
            }
        }

        // Last, so it registers every screen above with its parts.
        PanelSwitcher switcher = panels.Object.AddComponent<PanelSwitcher>();
        return new ScreenSet(switcher);
    }

    private static SceneObject? BuildLate(PanelType type, Transform parent) => Templates.Instantiate(PanelTemplate(type), parent);

    private static void RegisterOnce(string path, Func<SceneObject> build)
    {
        if (!Templates.Has(path))
        {
            Templates.Register(path, build);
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

    /// <summary>A screen at the reference size that fills its parent once it has one; a colour gives it a tap-catching background.</summary>
    private static T Panel<T>(string name, PanelType type, Rgba? background = null)
        where T : UIPanel, new()
    {
        var rect = RectTransform.Create(name, null, Canvas.DefaultReferenceResolution);
        rect.Object.AddComponent<StretchToParent>();
        if (background is { } color)
        {
            ScreenKit.Shape(rect, color, radius: 0f, taps: true);
        }

        T panel = rect.Object.AddComponent<T>();
        panel.PanelType = type;
        return panel;
    }
}

/// <summary>The built screens, as the panel switcher holds them.</summary>
public sealed record ScreenSet(PanelSwitcher Switcher)
{
    public TitlePanel Title => Switcher.GetPanel<TitlePanel>(PanelType.Title)!;

    public GamePanel Game => Switcher.GetPanel<GamePanel>(PanelType.Game)!;

    public ContinuePanel Continue => Switcher.GetPanel<ContinuePanel>(PanelType.Continue)!;

    public LevelClearPanel LevelClear => Switcher.GetPanel<LevelClearPanel>(PanelType.LevelClear)!;

    public ImageParts CoinCounter => Game.CoinCounter!;

    public CurrentKeyUI KeyCounter => Game.KeyCounter;

    /// <summary>The object of the screen of the type, for texts other parts put on it.</summary>
    public Transform? GetPanelTransform(PanelType type) => Switcher.GetPanel(type)?.Transform;
}
