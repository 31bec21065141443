/*
 * Splits a text into lines, stored as ranges of the source text, and positions them in a box.
 * Arrange drives the work: it picks the font size, breaks the lines, checks the fit, drops lines
 * if asked and then places the rest. These steps share the line list and FontSize; block heights
 * are computed from FontSize, so it must be set before any fit check. Best fit repeats the
 * breaking and the check for each candidate size.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Text;

/// <summary>
/// Lays a text out in a box: wrapping, best fit, line spacing, alignment and truncation.
/// The line buffer is reused, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout(ITextMeasurer measurer)
{
    // Measured widths are floats; an exact fit must not wrap because of rounding.
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Lines exposes this list's own storage as a span, so a span taken earlier must not be used
    /// after the next Arrange.
    /// </summary>
    private readonly List<TextLine> lines = [];

    /// <summary>The lines of the last <see cref="Arrange"/>, top to bottom.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The font size the lines were laid out at.</summary>
    public float FontSize { get; private set; }

    /// <summary>True when the text did not fit the box: a line too wide, too many lines, or lines dropped.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Height of the laid-out lines, from the first line's top to the last line's bottom.</summary>
    public float Height { get; private set; }

    public void Arrange(ReadOnlySpan<char> text, Vector2 boxPosition, Vector2 boxSize, TextLayoutOptions options)
    {
        FontSize = options.BestFit ? BestFitSize(text, boxSize, options) : options.Size * options.SizeScale;
        // Needed after best fit too: the list then holds the lines of the last size tried, which
        // may not be the size returned.
        BreakLines(text, FontSize, boxSize.X, options.Wrap);
        // Checked before lines are dropped, because removing the lines that do not fit would hide
        // the overflow.
        bool fits = Fits(boxSize, options);
        int dropped = options.TruncateLines ? DropLinesBelow(boxSize.Y, options.LineSpacing) : 0;
        Overflows = !fits || dropped > 0;
        Place(boxPosition, boxSize, options);
    }

    /// <summary>
    /// Tries whole sizes downwards. With MaxSize 40, MinSize 10 and SizeScale 1.25 it starts at 50,
    /// tests down to 14 and then returns 13 (12.5 rounded up) untested; Arrange finds out whether
    /// that one fits.
    /// </summary>
    private float BestFitSize(ReadOnlySpan<char> text, Vector2 boxSize, TextLayoutOptions options)
    {
        float largest = MathF.Floor(options.MaxSize * options.SizeScale);
        float smallest = MathF.Min(MathF.Ceiling(options.MinSize * options.SizeScale), largest);
        for (float size = largest; size > smallest; size--)
        {
            // Fits reads the size from FontSize through BlockHeight, so each candidate has to be
            // stored there first.
            FontSize = size;
            BreakLines(text, size, boxSize.X, options.Wrap);
            if (Fits(boxSize, options))
            {
                return size;
            }
        }

        return smallest;
    }

    private bool Fits(Vector2 boxSize, TextLayoutOptions options)
    {
        foreach (TextLine line in Lines)
        {
            if (line.Width > boxSize.X + Tolerance)
            {
                return false;
            }
        }

        return BlockHeight(lines.Count, options.LineSpacing) <= boxSize.Y + Tolerance;
    }

    /// <summary>
    /// The first line takes one font size and each later one a full advance: 3 lines at size 20
    /// with spacing 1.5 take 20 + 2 * 30 = 80.
    /// </summary>
    private float BlockHeight(int count, float lineSpacing) =>
        count == 0 ? 0f : FontSize + ((count - 1) * FontSize * lineSpacing);

    /// <summary>
    /// Removes lines from the end until the block fits. In a box 70 high, three lines that need 80
    /// become two that need 50. A box lower than a single line keeps none.
    /// </summary>
    private int DropLinesBelow(float boxHeight, float lineSpacing)
    {
        int keep = lines.Count;
        while (keep > 0 && BlockHeight(keep, lineSpacing) > boxHeight + Tolerance)
        {
            keep--;
        }

        int dropped = lines.Count - keep;
        lines.RemoveRange(keep, dropped);
        return dropped;
    }

    /// <summary>
    /// Runs after dropping, so alignment uses only the lines that remain. A block larger than the
    /// box gets a negative offset: centred, it sticks out equally on both sides.
    /// </summary>
    private void Place(Vector2 boxPosition, Vector2 boxSize, TextLayoutOptions options)
    {
        Height = BlockHeight(lines.Count, options.LineSpacing);
        float top = boxPosition.Y + (options.Vertical switch
        {
            VerticalAlignment.Middle => (boxSize.Y - Height) / 2f,
            VerticalAlignment.Bottom => boxSize.Y - Height,
            _ => 0f,
        });
        Span<TextLine> placed = CollectionsMarshal.AsSpan(lines);
        for (int i = 0; i < placed.Length; i++)
        {
            float x = boxPosition.X + (options.Horizontal switch
            {
                HorizontalAlignment.Center => (boxSize.X - placed[i].Width) / 2f,
                HorizontalAlignment.Right => boxSize.X - placed[i].Width,
                _ => 0f,
            });
            // Writes through the span into the list's storage, which is valid because the list
            // does not change size during the loop.
            placed[i] = placed[i] with { Position = new Vector2(x, top + (i * FontSize * options.LineSpacing)) };
        }
    }

    /// <summary>
    /// Every "\n" starts a new line, so empty text gives one empty line and "a\n" gives two. A "\r"
    /// just before the break or the end of the text is left out of the line.
    /// </summary>
    private void BreakLines(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int newline = text[start..].IndexOf('\n');
            int end = newline < 0 ? text.Length : start + newline;
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, contentEnd, size, wrap ? maxWidth : float.PositiveInfinity);
            if (newline < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    /// <summary>
    /// Emits lines until the rest fits. It ends because each cut lies at least one character past
    /// the start.
    /// </summary>
    private void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float size, float maxWidth)
    {
        while (Width(text, start, end, size) > maxWidth + Tolerance)
        {
            int cut = LastFittingBreak(text, start, end, size, maxWidth);
            AddLine(text, start, cut, size);

            // The spaces a line wraps at belong to neither line.
            start = cut;
            while (start < end && text[start] == ' ')
            {
                start++;
            }

            // Only spaces were left after the cut, so no blank line is added for them.
            if (start == end)
            {
                return;
            }
        }

        AddLine(text, start, end, size);
    }

    /// <summary>
    /// With characters 10 wide and a box of 55, "aa bb cc" can break at 3 and 6. "aa bb" measures
    /// 50, so 6 is returned.
    /// </summary>
    private int LastFittingBreak(ReadOnlySpan<char> text, int start, int end, float size, float maxWidth)
    {
        int best = -1;
        for (int i = start + 1; i < end; i++)
        {
            if (!LineBreakRules.CanBreakBefore(text, i))
            {
                continue;
            }

            if (Width(text, start, i, size) > maxWidth + Tolerance)
            {
                break;
            }

            best = i;
        }

        // Candidates begin at start + 1, so a break that was found is above zero and cannot be
        // confused with -1.
        if (best > 0)
        {
            return best;
        }

        // A word wider than the box is cut between characters, at least one per line.
        int cut = NextCharacter(text, start);
        while (cut < end)
        {
            int next = NextCharacter(text, cut);
            if (Width(text, start, next, size) > maxWidth + Tolerance)
            {
                break;
            }

            cut = next;
        }

        return cut;
    }

    /// <summary>
    /// Steps over a surrogate pair as one unit, so a forced cut cannot split it.
    /// </summary>
    private static int NextCharacter(ReadOnlySpan<char> text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    private void AddLine(ReadOnlySpan<char> text, int start, int end, float size)
    {
        int trimmed = TrimEnd(text, start, end);
        lines.Add(new TextLine(start, trimmed - start, Vector2.Zero, Width(text, start, trimmed, size)));
    }

    /// <summary>
    /// Trailing spaces are not counted, so they cannot push a line over the box width.
    /// </summary>
    private float Width(ReadOnlySpan<char> text, int start, int end, float size)
    {
        int trimmed = TrimEnd(text, start, end);
        return trimmed == start ? 0f : measurer.Measure(text[start..trimmed], size);
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }
}
