using Engine.Text;

namespace Engine.UI;

/// <summary>The font of each language that texts use unless they are given one.</summary>
public static class UIFonts
{
    private static readonly UIFont?[] Fonts = new UIFont?[Enum.GetValues<TextLanguage>().Length];

    /// <summary>Used while no font is set, so layout still works headless.</summary>
    public static UIFont Fallback { get; } = new(new ApproximateMeasurer());

    private static FontSet? source;
    private static CodepointSet? sourceCodepoints;
    private static int sourcePixelSize;

    /// <summary>
    /// The language's font, else the English one, else <see cref="Fallback"/>. After
    /// <see cref="LoadOnDemand"/> a language's font is loaded the first time it is asked for.
    /// </summary>
    public static UIFont For(TextLanguage language)
    {
        if (Fonts[(int)language] is null && source is not null)
        {
            Load(source, language);
        }

        return Fonts[(int)language] ?? Fonts[(int)TextLanguage.English] ?? Fallback;
    }

    public static void Set(TextLanguage language, UIFont? font) => Fonts[(int)language] = font;

    /// <summary>
    /// Takes the fonts from the set, each loaded when its language is first drawn (a CJK collection is
    /// large and most players never see two of its faces), with the codepoints of all texts, at
    /// <paramref name="pixelSize"/> (large, so scaled-down text stays sharp). Languages sharing a file
    /// share the font; unsupported languages fall back to English as the set says. Drawing needs an
    /// open window.
    /// </summary>
    public static void LoadOnDemand(FontSet set, CodepointSet codepoints, int pixelSize = 64)
    {
        UnloadAll();
        source = set;
        sourceCodepoints = codepoints;
        sourcePixelSize = pixelSize;
    }

    /// <summary>Frees the loaded fonts (each once) and forgets them and the set.</summary>
    public static void UnloadAll()
    {
        source = null;
        sourceCodepoints = null;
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

    private static void Load(FontSet set, TextLanguage language)
    {
        FontFile? file = set.FontFor(language);
        foreach (TextLanguage other in Enum.GetValues<TextLanguage>())
        {
            if (Fonts[(int)other] is { } loaded && Equals(set.FontFor(other), file))
            {
                Fonts[(int)language] = loaded;
                return;
            }
        }

        Fonts[(int)language] = UIFont.Load(file, sourcePixelSize, sourceCodepoints ?? new CodepointSet());
    }
}
