namespace Engine.Text;

/// <summary>The languages texts are drawn in; each may need its own font.</summary>
public enum TextLanguage
{
    English,
    Japanese,
    ChineseSimplified,
}

public static class TextLanguages
{
    /// <summary>
    /// Japanese and Chinese faces draw their glyphs about a fifth smaller than the Latin face at the same
    /// size (their line box, which a size fills, is taller), so their texts are set this much larger.
    /// </summary>
    public const float CjkSizeScale = 1.25f;

    /// <summary>The multiple of a text's size its glyphs are drawn at, so every language reads at the same size.</summary>
    public static float SizeScale(this TextLanguage language) => language == TextLanguage.English ? 1f : CjkSizeScale;
}
