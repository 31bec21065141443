using Engine.Text;

namespace Engine.UI;

/// <summary>Widths without a font (headless runs): Latin characters at about half the size, CJK at the full size.</summary>
public sealed class ApproximateMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        foreach (char c in text)
        {
            if (!char.IsLowSurrogate(c))
            {
                width += LineBreakRules.IsCjk(c) ? size : size * 0.55f;
            }
        }

        return width;
    }
}
