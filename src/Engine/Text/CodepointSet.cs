using System.Text;

namespace Engine.Text;

/// <summary>The distinct codepoints a font must hold: printable ASCII plus every character of the texts added.</summary>
public sealed class CodepointSet
{
    private readonly HashSet<int> codepoints = [];

    public CodepointSet()
    {
        for (int c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }
    }

    public int Count => codepoints.Count;

    public void Add(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            // Line breaks and tabs are layout, not glyphs.
            if (!Rune.IsControl(rune))
            {
                codepoints.Add(rune.Value);
            }
        }
    }

    public void AddRange(IEnumerable<string> texts)
    {
        foreach (string text in texts)
        {
            Add(text);
        }
    }

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Sorted, ready for loading a font.</summary>
    public int[] ToArray()
    {
        int[] result = [.. codepoints];
        Array.Sort(result);
        return result;
    }
}
