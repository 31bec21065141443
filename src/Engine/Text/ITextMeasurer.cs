namespace Engine.Text;

/// <summary>The drawn width of a single line of text at a font size in pixels.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float size);
}
