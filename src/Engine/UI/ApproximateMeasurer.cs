using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Widths without a font (headless runs): Latin characters at about half the size, CJK ones an em wide,
/// which is 0.7 of the size in a CJK face (a size fills its line box of about 1.45 em).
/// </summary>
public sealed class ApproximateMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        foreach (char c in text)
        {
            if (!char.IsLowSurrogate(c))
            {
                width += LineBreakRules.IsCjk(c) ? size * 0.7f : size * 0.55f;
            }
        }

        return width;
    }
}
