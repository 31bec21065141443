using Engine.Text;

namespace Game.Ui;

/// <summary>
/// A language as the system-language code the saved choice "LangSettingByUser" holds. Only these three
/// have texts; any other code is still a valid value and reads the English texts.
/// </summary>
public enum SystemLanguage
{
    English = 10,
    Japanese = 22,
    ChineseSimplified = 40,
}

public static class SystemLanguageExtensions
{
    /// <summary>The language whose font draws texts of this code; unknown codes draw in the Latin font.</summary>
    public static TextLanguage ToTextLanguage(this SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => TextLanguage.Japanese,
        SystemLanguage.ChineseSimplified => TextLanguage.ChineseSimplified,
        _ => TextLanguage.English,
    };
}
