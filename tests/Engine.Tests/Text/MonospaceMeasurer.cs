using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Every character is as wide as the font size, so widths read as character counts.</summary>
internal sealed class MonospaceMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size) => text.Length * size;
}
