/*
 * Checks how SystemFontLocator chooses a Japanese font from the text of font tools, using
 * delegates in place of real processes and the real file system.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class SystemFontLocatorTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    // fc-match answers even when nothing covers the language, so its language set must be checked.
    [Theory]
    [InlineData(Noto + "\t0\taa|ja|ko", null, Noto, 0)]
    [InlineData(DejaVu + "\t0\taa|en|fr", "/b/IPAGothic.ttf\t0\n/a/Noto.ttc\t2\n", "/a/Noto.ttc", 2)]
    [InlineData(DejaVu + "\t0\taa|en|fr", "", Noto, 0)]
    [InlineData(null, null, Noto, 0)]
    public void Finds_a_japanese_font_only_when_it_covers_japanese(string? matchOutput, string? listOutput, string expectedPath, int expectedFace)
    {
        // A match listing "ja" wins at once. Without it the list output is used, where face 2 of
        // Noto.ttc is preferred to the earlier IPAGothic.ttf. With neither, the known Noto path is
        // the answer.
        var locator = new SystemFontLocator(
            (program, _) => program == "fc-match" ? matchOutput : listOutput,
            _ => true);

        Assert.Equal(new FontFile(expectedPath, expectedFace), locator.Find(TextLanguage.Japanese));
    }

    [Fact]
    public void Finds_nothing_when_no_font_file_exists()
    {
        var locator = new SystemFontLocator((_, _) => Noto + "\t0\tja", _ => false);

        Assert.Null(locator.Find(TextLanguage.Japanese));
    }
}
