/*
 * Checks the font size a text actually shows, the font it resolves and its default behaviour under
 * a raycast. The sizes are read straight after a property is set, with no frame run in between, so
 * ShownFontSize and Lines must be up to date on every read.
 */
using System.Numerics;
using Engine.Tests.Text;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class UITextTests : UIScene
{
    [Fact]
    public void The_layout_follows_changes_of_the_rectangle_text_and_font()
    {
        UIText text = RectTransform.Create("Text", Canvas.Transform, new Vector2(100f, 40f)).Object.AddComponent<UIText>();
        text.Font = new UIFont(new MonospaceMeasurer());
        text.BestFit = true;
        text.MinSize = 5f;
        text.MaxSize = 40f;
        text.Text = "abcd";

        // The expected sizes fit a measurer where a character is as wide as the font size: four in
        // 100 units give 25. At 200 wide the limit is 40, and two lines in a height of 40 give 20.
        Assert.Equal(25f, text.ShownFontSize);

        text.Rect.SizeDelta = new Vector2(200f, 40f);
        Assert.Equal(40f, text.ShownFontSize);

        text.Text = "ab\ncd";
        Assert.Equal(2, text.Lines.Length);
        Assert.Equal(20f, text.ShownFontSize);

        // Without its own font a text uses its language's; one without a loaded font falls back.
        var japanese = new UIFont(new MonospaceMeasurer());
        UIFonts.Set(TextLanguage.Japanese, japanese);
        // The text's own font wins over the language's, so it has to go before the lookup can be
        // seen.
        text.Font = null;
        text.Language = TextLanguage.Japanese;
        Assert.Same(japanese, text.ResolvedFont);
        // UIFonts is shared by all texts, so clearing the entry forces the fallback and also takes
        // this test's font out again.
        UIFonts.Set(TextLanguage.Japanese, null);
        Assert.Same(UIFonts.Fallback, text.ResolvedFont);
    }

    [Theory]
    [InlineData(TextLanguage.English, 20f, 40f)]
    [InlineData(TextLanguage.Japanese, 25f, 50f)]
    [InlineData(TextLanguage.ChineseSimplified, 25f, 50f)]
    public void A_cjk_text_draws_a_quarter_larger_so_it_reads_at_the_latin_size(TextLanguage language, float fixedSize, float fittedSize)
    {
        UIText text = RectTransform.Create("Text", Canvas.Transform, new Vector2(1000f, 100f)).Object.AddComponent<UIText>();
        text.Font = new UIFont(new MonospaceMeasurer());
        text.Language = language;
        text.Text = "ab";
        text.FontSize = 20f;
        Assert.Equal(fixedSize, text.ShownFontSize);

        // Best fit looks between the scaled bounds; the authored ones stay as set.
        text.BestFit = true;
        text.MinSize = 10f;
        text.MaxSize = 40f;
        // The box is too roomy to limit the fit, so the upper bound decides: 40 * 1.25 = 50 for
        // Japanese and Chinese, while MaxSize still reads 40.
        Assert.Equal((fittedSize, 40f), (text.ShownFontSize, text.MaxSize));
    }

    [Fact]
    public void Texts_do_not_take_taps_unless_asked()
    {
        UIText text = RectTransform.Create("Text", Canvas.Transform, new Vector2(400f)).Object.AddComponent<UIText>();
        Vector2 centre = Canvas.CanvasToScreen(new Vector2(540f, 960f));
        // The text covers the centre and is the only element there, so null means that it let the
        // ray through.
        Assert.Null(System.Raycast(centre));

        text.RaycastTarget = true;
        Assert.Same(text, System.Raycast(centre));
    }
}
