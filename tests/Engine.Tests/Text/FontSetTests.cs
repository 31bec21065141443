/*
 * Checks which font file FontSet picks for a language when the locator finds or misses a CJK font,
 * and how CodepointSet gathers characters. FixedLocator replaces the system lookup with two preset
 * answers.
 */
using Engine.Diagnostics;
using Engine.Text;

namespace Engine.Tests.Text;

public class FontSetTests
{
    private static readonly FontFile Latin = new("/fonts/DejaVuSans.ttf");
    private static readonly FontFile Cjk = new("/fonts/NotoSansCJK-Regular.ttc", 2);

    [Theory]
    [InlineData(true, 0, TextLanguage.Japanese)]
    [InlineData(false, 1, TextLanguage.English)]
    public void Japanese_and_chinese_fall_back_to_english_with_one_warning(bool cjkFound, int warnings, TextLanguage shownAs)
    {
        using LogCapture log = Log.Capture();

        // Japanese and Chinese both miss when there is no CJK file, yet the expected count is a
        // single warning.
        var fonts = new FontSet(new FixedLocator(Latin, cjkFound ? Cjk : null));

        Assert.Equal(warnings, log.Warnings.Count());
        Assert.Equal(shownAs, fonts.DisplayLanguage(TextLanguage.Japanese));
        Assert.Equal(cjkFound ? Cjk : Latin, fonts.FontFor(TextLanguage.ChineseSimplified));
        Assert.Equal(Latin, fonts.FontFor(TextLanguage.English));
    }

    [Fact]
    public void Codepoints_are_distinct_with_ascii_and_without_line_breaks()
    {
        var set = new CodepointSet();
        int ascii = set.Count;

        set.AddRange(["あいあ\n", "い\u00A0😀", "abc"]);

        // Printable ASCII, 0x20 to 0x7E, is there from the start.
        Assert.Equal(95, ascii);
        // The four additions are あ, い, U+00A0 and the emoji, which counts once although it is two
        // chars.
        Assert.Equal(ascii + 4, set.Count);
        Assert.True(set.Contains(0x1F600));
        Assert.False(set.Contains('\n'));
        Assert.Equal(set.ToArray().Order(), set.ToArray());
    }

    private sealed class FixedLocator(FontFile latin, FontFile? cjk) : IFontLocator
    {
        public FontFile? Find(TextLanguage language) => language == TextLanguage.English ? latin : cjk;
    }
}
