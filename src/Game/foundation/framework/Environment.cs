using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;
using Game.Ui;

namespace Game.Foundation.Framework;

/// <summary>
/// The look of the game in one asset: fonts per language, level and special colour themes, model
/// templates, traffic light colours, material templates and gauge colours. Read from "velmora/Environment".
/// Materials are templates: users copy them and never change these.
/// </summary>
public sealed class Environment
{
    public const string ResourcePath = "velmora/Environment";

    private static readonly WorldLocal<Environment> Held = new(static () => EnvironmentReader.Load(ResourcePath));

    private FontSet? fonts;
    private bool useBuiltInBaseFont;

    /// <summary>Raised when <see cref="UseBuiltInBaseFont"/> changes.</summary>
    public static event Action? BaseFontChanged;

    /// <summary>The asset, loaded on first use; a missing or broken one is logged and replaced by a plain look.</summary>
    public static Environment Shared => Held.Value;

    /// <summary>The font of every language but Japanese and Simplified Chinese; null when none is named.</summary>
    public TextLanguage? baseFont { get; init; }

    public TextLanguage? chinaFont { get; init; }

    public TextLanguage? japaneseFont { get; init; }

    public ColorSchema colorSchema { get; init; } = ColorSchema.Plain();

    /// <summary>Themes for snow (entry 0) and challenge levels (entry 1).</summary>
    public ColorSchema specialColorSchema { get; init; } = ColorSchema.Plain();

    /// <summary>
    /// True while the game variant shows every text but Japanese and Simplified Chinese in the engine's
    /// built-in font (the three-task variant). A change refreshes the texts already on screen.
    /// </summary>
    public bool UseBuiltInBaseFont
    {
        get => useBuiltInBaseFont;
        set
        {
            if (useBuiltInBaseFont != value)
            {
                useBuiltInBaseFont = value;
                BaseFontChanged?.Invoke();
            }
        }
    }

    /// <summary>Finds the font files; the system's fonts unless set.</summary>
    public FontSet Fonts
    {
        get => fonts ??= new FontSet(new SystemFontLocator());
        set => fonts = value;
    }

    public bool HasFont => baseFont is not null;

    /// <summary>The base font's file; null means the engine's built-in font.</summary>
    public FontFile? BaseFont => UseBuiltInBaseFont ? null : Resolve(baseFont);

    public FontFile? ChinaFont => Resolve(chinaFont);

    public FontFile? JapaneseFont => Resolve(japaneseFont);

    public int ColorCount => colorSchema.MaxSchemaCount;

    public string PlayerModel { get; set; } = string.Empty;

    public string TreeModel { get; set; } = string.Empty;

    public string TrafficSignalModel { get; set; } = string.Empty;

    public string CarModel { get; set; } = string.Empty;

    public string BusModel { get; set; } = string.Empty;

    public string TruckModel { get; set; } = string.Empty;

    public Rgba ObstacleHeadLightColor { get; set; } = Rgba.White;

    public Rgba ObstacleBackLightColor { get; set; } = Rgba.Red;

    public Material PlayerRoadMat { get; set; } = new("PlayerRoad");

    public Material SideRoadMat { get; set; } = new("SideRoad");

    public Material GroundColorMat { get; set; } = new("GroundColor");

    public Material GroundColorMat2 { get; set; } = new("GroundColor2");

    public Material DeepGroundMat { get; set; } = new("DeepGround");

    public Material AdditionalLineMat { get; set; } = new("AdditionalLine");

    public Material TreeMat { get; set; } = new("Tree");

    public Material GrassMat { get; set; } = new("Grass");

    public Material NightSkybox { get; init; } = new("Night");

    public Rgba LevelGaugeColor { get; set; } = Rgba.White;

    public Rgba LevelGaugeTextColor { get; set; } = Rgba.White;

    public FontFile? GetFont(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Japanese => JapaneseFont,
        SystemLanguage.ChineseSimplified => ChinaFont,
        _ => BaseFont,
    };

    /// <summary>Whether a text in this language is drawn in the engine's built-in font (<see cref="GetFont"/> gives the base font, switched to it).</summary>
    public bool UsesBuiltInFont(SystemLanguage lang) =>
        UseBuiltInBaseFont && lang is not (SystemLanguage.Japanese or SystemLanguage.ChineseSimplified);

    private FontFile? Resolve(TextLanguage? font) => font is { } language ? Fonts.FontFor(language) : null;
}
