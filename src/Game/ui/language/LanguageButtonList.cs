/*
 * Marks the button of one language and unmarks the rest, taking that language from
 * LanguageTranslater on activation or from the tapped button through OnChange.
 */
namespace Game.Ui.Language;

/// <summary>The row of language buttons; it marks the language in force each time it is activated.</summary>
public sealed class LanguageButtonList : global::Game.Ui.UIParts
{
    public List<LanguageButton> ButtonList { get; } = [];

    /// <summary>
    /// Any language without its own case maps to English, so the English button is the one marked
    /// then.
    /// </summary>
    public static LanguageButton.LangType SystemLanguage2LangType(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Japanese => LanguageButton.LangType.Japanese,
        SystemLanguage.ChineseSimplified => LanguageButton.LangType.ChineseSimplified,
        _ => LanguageButton.LangType.English,
    };

    public void OnChange(LanguageButton.LangType type)
    {
        foreach (LanguageButton button in ButtonList)
        {
            button.UpdateState(button.Language == type);
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        OnChange(SystemLanguage2LangType(LanguageTranslater.CurrentLanguage));
    }
}
