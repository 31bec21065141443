using Engine.Text;

namespace Game.Ui;

/// <summary>
/// The language texts are shown in: the player's, unless the machine has no font for it, when it is
/// English. The app hands over its font set when it loads the fonts; without one the player's language stands.
/// </summary>
public static class TextDisplay
{
    public static FontSet? Fonts { get; set; }

    /// <summary>The language the player's texts are shown in.</summary>
    public static SystemLanguage Language => Shown(LanguageTranslater.CurrentLanguage);

    /// <summary>The language a text meant for <paramref name="chosen"/> is shown in.</summary>
    public static SystemLanguage Shown(SystemLanguage chosen)
    {
        TextLanguage wanted = chosen.ToTextLanguage();
        return Fonts is null || Fonts.DisplayLanguage(wanted) == wanted ? chosen : SystemLanguage.English;
    }
}
