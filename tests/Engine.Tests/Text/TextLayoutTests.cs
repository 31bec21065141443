/*
 * Checks line breaking, best-fit sizing, alignment and overflow in TextLayout. MonospaceMeasurer
 * makes a character as wide as the font size, so the expected numbers can be worked out by hand.
 * Each test calls Arrange and then reads the results from the same layout object.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.Tests.Text;

public class TextLayoutTests
{
    private readonly TextLayout layout = new(new MonospaceMeasurer());

    [Theory]
    [InlineData("aaa bbb ccc", 7, "aaa bbb|ccc")]
    [InlineData("aaa   bbb", 4, "aaa|bbb")]
    [InlineData("abcdefgh", 3, "abc|def|gh")]
    [InlineData("あいうえおか", 4, "あいうえ|おか")]
    [InlineData("今日は。明日", 3, "今日|は。明|日")]
    [InlineData("abc あいう", 5, "abc あ|いう")]
    [InlineData("a 100 coins", 9, "a 100|coins")]
    [InlineData("a 100\u00A0coins", 9, "a|100\u00A0coins")]
    [InlineData("あいう\u00A0えお", 4, "あい|う\u00A0えお")]
    [InlineData("ab\ncd", 10, "ab|cd")]
    [InlineData("ab\n\ncd", 10, "ab||cd")]
    [InlineData("ab\r\ncd", 10, "ab|cd")]
    public void Wraps_lines_within_the_width(string text, int widthInCharacters, string expected)
    {
        // Size 1 turns the box width into a character count. In "今日は。明日" at width 3, は moves down
        // with 。 because the full stop may not begin a line.
        layout.Arrange(text, Vector2.Zero, new Vector2(widthInCharacters, 100), new TextLayoutOptions { Size = 1 });

        Assert.Equal(expected, string.Join('|', Texts(text)));
    }

    [Theory]
    [InlineData(400, 25, 20, false)]
    [InlineData(40, 100, 20, false)]
    [InlineData(40, 60, 15, false)]
    [InlineData(40, 25, 10, false)]
    [InlineData(10, 10, 4, true)]
    public void Best_fit_picks_the_largest_size_that_fits(float width, float height, float expectedSize, bool overflows)
    {
        // At 40 by 60, size 15 puts two characters on a line, and the resulting four lines still
        // fit the height. In the 10 by 10 box even MinSize is too tall, so 4 is kept and overflow
        // is reported.
        var options = new TextLayoutOptions { BestFit = true, MinSize = 4, MaxSize = 20 };

        layout.Arrange("aaaa bbbb", Vector2.Zero, new Vector2(width, height), options);

        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(overflows, layout.Overflows);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100, 200, 100, 215)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 140, 212.5, 130, 227.5)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 180, 225, 160, 240)]
    public void Aligns_each_line_in_the_box(HorizontalAlignment horizontal, VerticalAlignment vertical, float x1, float y1, float x2, float y2)
    {
        // Lines are 15 apart, but the last adds only its own 10, so the height is 25. Middle
        // therefore starts at 200 + (50 - 25) / 2 = 212.5, and the 20-wide "ab" is centred at 100
        // + 40 = 140.
        var options = new TextLayoutOptions { Size = 10, LineSpacing = 1.5f, Horizontal = horizontal, Vertical = vertical };

        layout.Arrange("ab\nabcd", new Vector2(100, 200), new Vector2(100, 50), options);

        Assert.Equal(new Vector2(x1, y1), layout.Lines[0].Position);
        Assert.Equal(new Vector2(x2, y2), layout.Lines[1].Position);
        Assert.Equal(25f, layout.Height);
    }

    [Theory]
    [InlineData("a\nb", true, false, 2, false)]
    [InlineData("a\nb\nc", true, false, 3, true)]
    [InlineData("a\nb\nc", true, true, 2, true)]
    [InlineData("aaa bbb", false, false, 1, true)]
    public void Reports_overflow_and_truncates_on_request(string text, bool wrap, bool truncate, int lineCount, bool overflows)
    {
        // At size 10 the 30 by 25 box holds three characters across and two lines. Truncation
        // drops the third line but still reports the overflow.
        var options = new TextLayoutOptions { Size = 10, Wrap = wrap, TruncateLines = truncate };

        layout.Arrange(text, Vector2.Zero, new Vector2(30, 25), options);

        Assert.Equal(lineCount, layout.Lines.Length);
        Assert.Equal(overflows, layout.Overflows);
    }

    /// <summary>
    /// Lines store a start and length into the source, so pass the same string that was given to
    /// Arrange.
    /// </summary>
    private List<string> Texts(string text)
    {
        var texts = new List<string>();
        foreach (TextLine line in layout.Lines)
        {
            texts.Add(text.Substring(line.Start, line.Length));
        }

        return texts;
    }
}
