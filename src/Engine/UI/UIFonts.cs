using Engine.Text;

namespace Engine.UI;

/// <summary>The font of each language that texts use unless they are given one.</summary>
public static class UIFonts
{
    private static readonly UIFont?[] Fonts = new UIFont?[Enum.GetValues<TextLanguage>().Length];

    /// <summary>Used while no font is set, so layout still works headless.</summary>
    public static UIFont Fallback { get; } = new(new ApproximateMeasurer());

    /// <summary>The language's font, else the English one, else <see cref="Fallback"/>.</summary>
    public static UIFont For(TextLanguage language) => Fonts[(int)language] ?? Fonts[(int)TextLanguage.English] ?? Fallback;

    public static void Set(TextLanguage language, UIFont? font) => Fonts[(int)language] = font;

    /// <summary>
    /// Loads the font file of every language once (languages sharing a file share the font), with the
    /// codepoints of all texts, at <paramref name="pixelSize"/> (large, so scaled-down text stays sharp).
    /// Needs an open window; unsupported languages fall back to English as the font set says.
    /// </summary>
    public static void LoadAll(FontSet set, CodepointSet codepoints, int pixelSize = 64)
    {
        UnloadAll();
        var byFile = new Dictionary<FontFile, UIFont>();
        UIFont? builtIn = null;
        foreach (TextLanguage language in Enum.GetValues<TextLanguage>())
        {
            FontFile? file = set.FontFor(language);
            UIFont font;
            if (file is null)
            {
                font = builtIn ??= UIFont.Load(null, pixelSize, codepoints);
            }
            else if (!byFile.TryGetValue(file, out font!))
            {
                font = UIFont.Load(file, pixelSize, codepoints);
                byFile[file] = font;
            }

            Fonts[(int)language] = font;
        }
    }

    /// <summary>Frees the loaded fonts (each once) and forgets them.</summary>
    public static void UnloadAll()
    {
        for (int i = 0; i < Fonts.Length; i++)
        {
            UIFont? font = Fonts[i];
            if (font is not null && Array.IndexOf(Fonts, font) == i)
            {
                font.Unload();
            }
        }

        Array.Clear(Fonts);
    }
}
