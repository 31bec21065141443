using Engine.Text;
using Raylib_cs;

namespace Engine.UI;

/// <summary>A font texts are measured and drawn with. Without a Raylib font it draws with Raylib's built-in one.</summary>
public sealed class UIFont(ITextMeasurer measurer, Font? font = null)
{
    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>Null: the built-in font.</summary>
    public Font? RaylibFont { get; } = font;

    /// <summary>Loads a font file at a pixel size with the codepoints given; the built-in font (logged) when it cannot. Needs an open window.</summary>
    public static UIFont Load(FontFile? file, int size, CodepointSet codepoints)
    {
        Font font = RaylibFontLoader.Load(file, size, codepoints);
        return new UIFont(new RaylibTextMeasurer(font, 0f), font);
    }

    public void Unload()
    {
        if (RaylibFont is Font font)
        {
            RaylibFontLoader.Unload(font);
        }
    }
}
