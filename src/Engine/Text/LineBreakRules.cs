namespace Engine.Text;

/// <summary>
/// Where a line may break: after a run of spaces, and between CJK characters (which have no spaces),
/// except that a no-break space holds its neighbours together and closing punctuation never starts a line.
/// </summary>
public static class LineBreakRules
{
    public const char NoBreakSpace = '\u00A0';

    private const string NoLineStart = "、。，．・：；！？）」』】〕〉》ー…‥,.!?:;)]}";
    private const string NoLineEnd = "（「『【〔〈《([{";

    /// <summary>True when a line may end before text[index] (0 &lt; index &lt; text.Length).</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int index)
    {
        char previous = text[index - 1];
        char current = text[index];
        if (current == ' ' || char.IsLowSurrogate(current))
        {
            return false;
        }

        if (previous == ' ')
        {
            return true;
        }

        if (previous == NoBreakSpace || current == NoBreakSpace || (!IsCjk(previous) && !IsCjk(current)))
        {
            return false;
        }

        return !NoLineStart.Contains(current) && !NoLineEnd.Contains(previous);
    }

    /// <summary>Characters of scripts written without spaces between words.</summary>
    public static bool IsCjk(char c) =>
        c is (>= '\u3000' and <= '\u30FF') // punctuation, kana
        or (>= '\u3400' and <= '\u4DBF') // extension A
        or (>= '\u4E00' and <= '\u9FFF') // unified ideographs
        or (>= '\uAC00' and <= '\uD7AF') // hangul
        or (>= '\uF900' and <= '\uFAFF') // compatibility ideographs
        or (>= '\uFF00' and <= '\uFFEF') // full-width forms
        || char.IsSurrogate(c); // supplementary ideographs (and emoji, which break the same way)
}
