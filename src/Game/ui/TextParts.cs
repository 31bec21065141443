using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Text;
using Engine.Timing;
using Engine.UI;
using Environment = Game.Foundation.Framework.Environment;

namespace Game.Ui;

/// <summary>
/// A plain UI text in the shown language: its font, its table text (when it has a key) and the
/// language's layout are applied when it is created, and again when a screen asks after a language change.
/// </summary>
public class TextParts : UITextParts
{
    static TextParts() => Environment.BaseFontChanged += RefreshAll;

    /// <summary>
    /// The Japanese spacings count in lines of the Japanese font, whose line with its built-in gap is about
    /// 1.75 of its size; our layout counts in font sizes, where 0.6 would put the lines on top of each other.
    /// </summary>
    public const float JapaneseFontLine = 1.75f;

    public const float JapaneseLineSpacing = 0.6f * JapaneseFontLine;
    public const float NewColorLineSpacing = 0.8f * JapaneseFontLine;
    private const float NewColorMaxSize = 20f;
    private const float FirstNewColorMaxSize = 25f;
    private const float ChineseUnlockFontSize = 26f;

    /// <summary>Refresh font and text once more at the next activation.</summary>
    public bool UpdateOnNextActivate { get; set; }

    /// <summary>Japanese layout of the new-colour buttons.</summary>
    public bool IsNewColor { get; set; }

    /// <summary>Japanese layout of the first new-colour button.</summary>
    public bool IsFirstNewColor { get; set; }

    /// <summary>Chinese font size of the unlock buttons.</summary>
    public bool IsUnlockButton_china { get; set; }

    /// <summary>
    /// Shows this language whatever the player chose (a language button names its language in itself);
    /// it still falls back to English when the machine has no font for it.
    /// </summary>
    public SystemLanguage? FixedLanguage { get; set; }

    /// <summary>The font was refreshed since creation.</summary>
    public bool IsUpdate { get; private set; }

    /// <summary>Takes the text and its colour and applies the language, for texts used before they were created.</summary>
    public void Init()
    {
        TakeTextAndColor();
        UpdateFont();
    }

    /// <summary>Sets the font; none keeps the current one.</summary>
    public void UpdateFont(UIFont? newFont)
    {
        if (newFont is null)
        {
            return;
        }

        if (Text is { } target)
        {
            target.Font = newFont;
        }
    }

    /// <summary>Font, table text and layout of the shown language.</summary>
    public void UpdateFont()
    {
        if (Text is not { } target)
        {
            return;
        }

        SystemLanguage language = TextDisplay.Shown(FixedLanguage ?? LanguageTranslater.CurrentLanguage);

        // The font follows the language unless a font was set on purpose; the three-task variant draws
        // every language but Japanese and Simplified Chinese in the engine's plain Latin face (the
        // bitmap fallback is for a machine without fonts: scaled up it is hard to read).
        target.Language = language.ToTextLanguage();
        bool builtIn = Environment.Shared.UsesBuiltInFont(language);
        UIFont builtInFont = UIFonts.For(TextLanguage.English);
        if (builtIn || target.Font == builtInFont)
        {
            target.Font = builtIn ? builtInFont : null;
        }

        if (!string.IsNullOrEmpty(LanguageKey))
        {
            UpdateText(LanguageTranslater.LocIn(language, LanguageKey));
        }

        ApplyLayout(target, language);
        IsUpdate = true;
    }

    /// <summary>Refreshes every text part in the scene (the base font rule changed).</summary>
    public static void RefreshAll()
    {
        var parts = new List<TextParts>();
        SceneObject.FindAll(parts, includeInactive: true);
        foreach (TextParts part in parts)
        {
            part.UpdateFont();
        }
    }

    /// <summary>The same as <see cref="UpdateFont()"/>; screens call it after the language changed.</summary>
    public void ReUpdateFont() => UpdateFont();

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateFont();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        if (UpdateOnNextActivate)
        {
            UpdateOnNextActivate = false;
            IsUpdate = false;
            UpdateFont();
        }
        else if (!IsUpdate)
        {
            UpdateFont();
        }
    }

    private void ApplyLayout(UIText target, SystemLanguage language)
    {
        switch (language)
        {
            case SystemLanguage.Japanese:
                target.LineSpacing = JapaneseLineSpacing;
                if (UiSwitches.AddDailyBonus)
                {
                    if (IsNewColor)
                    {
                        target.LineSpacing = NewColorLineSpacing;
                        target.MaxSize = NewColorMaxSize;
                    }

                    if (IsFirstNewColor)
                    {
                        target.MaxSize = FirstNewColorMaxSize;
                    }
                }

                SetStyleUnderThreeTasks(target, FontStyle.Normal);
                break;
            case SystemLanguage.ChineseSimplified:
                if (IsUnlockButton_china)
                {
                    target.FontSize = ChineseUnlockFontSize;
                }

                SetStyleUnderThreeTasks(target, FontStyle.Normal);
                break;
            default:
                target.LineSpacing = 1f;
                SetStyleUnderThreeTasks(target, FontStyle.Bold);
                break;
        }
    }

    private static void SetStyleUnderThreeTasks(UIText target, FontStyle style)
    {
        if (UiSwitches.ThreeTasks)
        {
            target.Style = style;
        }
    }
}
