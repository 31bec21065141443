using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Text;
using Engine.Timing;
using Engine.UI;

namespace Corvane;

/// <summary>
/// A plain UI text in the shown language: its font, its table text (when it has a key) and the
/// language's layout are applied when it is created, and again when a screen asks after a language change.
/// </summary>
public class TextParts : BaseTextParts
{
    private const float JapaneseLineSpacing = 0.6f;
    private const float NewColorLineSpacing = 0.8f;
    private const float NewColorMaxSize = 20f;
    private const float FirstNewColorMaxSize = 25f;
    private const float ChineseUnlockFontSize = 26f;

    private UIText? text;
    private bool reportedMissing;

    /// <summary>The text on the part's object, taken on first use (parts may be used before their creation step ran).</summary>
    public UIText? Text => OwnComponent(ref text, ref reportedMissing);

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

    public override void Show() => SetTextEnabled(true);

    public override void Hide() => SetTextEnabled(false);

    public void Show(string newText)
    {
        UpdateText(newText);
        Show();
    }

    public override Routine? ChangeTextColor(Rgba idealColor, float duration) =>
        Text is { } target ? ChangeTextColor(target.Color, idealColor, duration) : null;

    public override void ChangeTextColor(Rgba color)
    {
        if (Text is { } target)
        {
            target.Color = color;
        }
    }

    public override void ResetText() => UpdateText(string.Empty);

    public override void UpdateText(string newText)
    {
        if (Text is { } target)
        {
            target.Text = newText;
        }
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

        // The font follows the language unless a font was set on purpose.
        target.Language = language.ToTextLanguage();
        if (!string.IsNullOrEmpty(LanguageKey))
        {
            UpdateText(LanguageTranslater.LocIn(language, LanguageKey));
        }

        ApplyLayout(target, language);
        IsUpdate = true;
    }

    /// <summary>The same as <see cref="UpdateFont()"/>; screens call it after the language changed.</summary>
    public void ReUpdateFont() => UpdateFont();

    protected override void OnCreate()
    {
        TakeTextAndColor();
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

    protected override void ChangeTextColor(Func<float, float>? curve, float rate) =>
        ChangeTextColor(Rgba.LerpUnclamped(StartColor, EndColor, TimedSteps.Shape(curve, rate)));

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

    private void TakeTextAndColor()
    {
        if (Text is { } target)
        {
            InitColor = target.Color;
        }
    }

    private void SetTextEnabled(bool enabled)
    {
        if (Text is { } target)
        {
            target.Enabled = enabled;
        }
    }
}
