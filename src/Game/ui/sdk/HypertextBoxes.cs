/*
 * Turns character ranges into places on screen. HypertextBase calls Build after AddSpans has
 * filled the spans; it then tests taps against BoundingBoxes and draws the coloured overlay texts
 * from Pieces, so both must come from the same layout.
 */
using Engine.Text;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>Where each span of a laid-out text is drawn: one box per line it covers, around its visible characters.</summary>
internal static class HypertextBoxes
{
    public static void Build(UIText label, List<HypertextBase.Span> spans)
    {
        ReadOnlySpan<TextLine> lines = label.Lines;
        string source = label.Text;
        float size = label.ShownFontSize;
        ITextMeasurer measurer = label.ResolvedFont.Measurer;
        UIRect area = label.Rect.Rect;
        foreach (HypertextBase.Span span in spans)
        {
            span.BoundingBoxes.Clear();
            span.Pieces.Clear();
            foreach (TextLine line in lines)
            {
                int start = Math.Max(span.StartIndex, line.Start);
                int end = Math.Min(span.StartIndex + span.Length, line.Start + line.Length);
                while (start < end && IsInvisible(source[start]))
                {
                    start++;
                }

                while (end > start && IsInvisible(source[end - 1]))
                {
                    end--;
                }

                // The span misses this line or has only blanks on it.
                if (start >= end)
                {
                    continue;
                }

                // The text before the piece is measured from the line's start, so blanks trimmed
                // from the piece still shift it right.
                float left = line.Position.X + measurer.Measure(source.AsSpan(line.Start, start - line.Start), size);
                float width = measurer.Measure(source.AsSpan(start, end - start), size);

                // Layout positions run down from the top-left corner; the boxes are in local units, y up.
                var box = new UIRect(area.X + left, area.Y + area.Height - line.Position.Y - size, width, size);
                span.BoundingBoxes.Add(box);
                span.Pieces.Add(new HypertextBase.SpanPiece(start, end - start, box));
            }
        }
    }

    private static bool IsInvisible(char c) => c is ' ' or '\t' or '\n' or '\r' or LineBreakRules.NoBreakSpace;
}
