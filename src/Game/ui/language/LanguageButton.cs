/*
 * A tap goes from OnClick to ChangeMode, which sets the player's language and then has the list
 * call UpdateState on its buttons, so the colours follow the choice.
 */
using Engine.Mathematics;

namespace Game.Ui.Language;

/// <summary>One language of the settings window's row: a tap makes it the player's language.</summary>
public sealed class LanguageButton : global::Game.Ui.ButtonParts
{
    private const float ShadowDarkening = 0.2f;

    public enum LangType
    {
        /// <summary>
        /// These numbers index Names, so a new language needs its value and its name at the same
        /// position.
        /// </summary>
        English = 0,
        Japanese = 1,
        ChineseSimplified = 2,
    }

    /// <summary>Each language's name written in itself, as its button shows it.</summary>
    public static IReadOnlyList<string> Names { get; } = ["English", "日本語", "简体中文"];

    public LangType Language { get; set; }

    public Rgba ActiveColor { get; set; } = Rgba.White;

    public Rgba DeactiveColor { get; set; } = Rgba.White;

    public LanguageButtonList? MyList { get; set; }

    public global::Game.Ui.ImageParts? ShadowImage { get; set; }

    public static SystemLanguage LangType2SystemLanguage(LangType type) => type switch
    {
        LangType.Japanese => SystemLanguage.Japanese,
        LangType.ChineseSimplified => SystemLanguage.ChineseSimplified,
        _ => SystemLanguage.English,
    };

    public static string NameOf(LangType type) => Names[(int)type];

    public override void OnClick()
    {
        base.OnClick();
        ChangeMode();
    }

    public void ChangeMode()
    {
        LanguageTranslater.SetLangByUser(LangType2SystemLanguage(Language));
        // The list repaints its other buttons too, which unmarks the previous choice; without a
        // list the language still changes but no colour does.
        MyList?.OnChange(Language);
    }

    public void UpdateState(bool isActive)
    {
        Rgba face = isActive ? ActiveColor : DeactiveColor;
        ChangeColor(face);
        // The shadow is the face colour with 0.2 taken off red, green and blue, so a channel of 1
        // gives 0.8; alpha is kept.
        ShadowImage?.ChangeColor(new Rgba(face.R - ShadowDarkening, face.G - ShadowDarkening, face.B - ShadowDarkening, face.A));
    }
}
