using Engine.Diagnostics;

namespace Engine.Text;

/// <summary>
/// Which font serves each language. A language without a font of its own is drawn in English
/// with the Latin font, and that is said once in the log.
/// </summary>
public sealed class FontSet
{
    private readonly FontFile?[] fonts = new FontFile?[Enum.GetValues<TextLanguage>().Length];

    public FontSet(IFontLocator locator)
    {
        Latin = locator.Find(TextLanguage.English);
        if (Latin is null)
        {
            Log.Error("Fonts: no Latin font found; texts use the built-in font");
        }

        var missing = new List<TextLanguage>();
        foreach (TextLanguage language in Enum.GetValues<TextLanguage>())
        {
            fonts[(int)language] = language == TextLanguage.English ? Latin : locator.Find(language);
            if (fonts[(int)language] is null && language != TextLanguage.English)
            {
                missing.Add(language);
            }
        }

        if (missing.Count > 0)
        {
            Log.Warning("Fonts: no CJK font found for " + string.Join(", ", missing) + "; those texts fall back to English");
        }
    }

    /// <summary>The Latin font, or null for the built-in font.</summary>
    public FontFile? Latin { get; }

    /// <summary>True when the language has a font of its own (English always has).</summary>
    public bool Supports(TextLanguage language) => language == TextLanguage.English || fonts[(int)language] is not null;

    /// <summary>The language texts are shown in when the player chose this one.</summary>
    public TextLanguage DisplayLanguage(TextLanguage chosen) => Supports(chosen) ? chosen : TextLanguage.English;

    /// <summary>The font for texts of this language, or null for the built-in font.</summary>
    public FontFile? FontFor(TextLanguage language) => fonts[(int)DisplayLanguage(language)];
}
