/*
 * Checks how a text part picks its words, font language and line spacing from the player's
 * language, its own key and the fonts at hand. Most tests open a TextTestEnvironment for a device
 * locale, install a FontSet where fonts matter, build a part with the base class's Text helper,
 * set its properties and call ReUpdateFont, after which the results are read. The order counts:
 * locale and fonts have to be in place before the refresh that is being checked. The fonts,
 * switches and language choice are static state, put back by the environment and the base class.
 */
using Engine.Diagnostics;
using Engine.Text;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class TextPartsTests : UiTest
{
    /// <summary>
    /// Set on the text before the refresh so that a kept value can be told from a written one: the
    /// Chinese row expects 1.3 back, while the rows shown in English expect 1.
    /// </summary>
    private const float EditorLineSpacing = 1.3f;

    [Theory]
    [InlineData("en-US", true, "Garage", TextLanguage.English, 1f)]
    [InlineData("ja-JP", true, "ガレージ", TextLanguage.Japanese, TextParts.JapaneseLineSpacing)]
    [InlineData("zh-CN", true, "车库", TextLanguage.ChineseSimplified, EditorLineSpacing)]
    [InlineData("ja-JP", false, "Garage", TextLanguage.English, 1f)]
    [InlineData("zh-CN", false, "Garage", TextLanguage.English, 1f)]
    public void A_keyed_text_shows_in_the_players_language_when_a_font_can_draw_it(string locale, bool cjkFont, string shown, TextLanguage font, float lineSpacing)
    {
        using var env = new TextTestEnvironment(locale);
        TextDisplay.Fonts = Fonts(cjkFont);
        TextParts text = Text();
        text.Text!.LineSpacing = EditorLineSpacing;

        text.LanguageKey = "title.garage";
        text.ReUpdateFont();

        Assert.Equal(shown, text.Text.Text);
        Assert.Equal(font, text.Text.Language);
        Assert.Equal(lineSpacing, text.Text.LineSpacing);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Garage")]
    [InlineData(SystemLanguage.Japanese, "ガレージ")]
    [InlineData(SystemLanguage.ChineseSimplified, "车库")]
    public void A_fixed_language_text_ignores_the_players_choice(SystemLanguage language, string shown)
    {
        using var env = new TextTestEnvironment("ja-JP");
        TextDisplay.Fonts = Fonts(cjk: true);
        TextParts text = Text();
        // The device is Japanese here, so the English and Chinese rows are the ones that show the
        // fixed language winning; the Japanese row would read the same either way.
        text.FixedLanguage = language;

        text.LanguageKey = "title.garage";
        text.ReUpdateFont();

        Assert.Equal(shown, text.Text!.Text);
    }

    [Fact]
    public void A_text_without_a_key_keeps_the_text_it_was_given_and_a_missing_key_shows_itself()
    {
        using var env = new TextTestEnvironment("ja-JP");
        TextParts plain = Text("Plain");
        // The helper sets the key and refreshes before it returns, so the missing key is already
        // on show without another call. "Missing" is only the object's name.
        TextParts missing = Text("Missing", languageKey: "no.such.key");

        plain.UpdateText("x 3");
        plain.ReUpdateFont();

        Assert.Equal("x 3", plain.Text!.Text);
        Assert.Equal("no.such.key", missing.Text!.Text);
    }

    [Fact]
    public void Japanese_new_colour_texts_under_the_daily_bonus_switch_end_on_the_first_button_layout()
    {
        using var env = new TextTestEnvironment("ja-JP");
        UiSwitches.AddDailyBonus = true;
        UiSwitches.ThreeTasks = true;
        TextParts text = Text();
        // Starts bold so that the Normal expected below has to come from the refresh and not from
        // a default.
        text.Text!.Style = FontStyle.Bold;
        text.IsNewColor = true;
        text.IsFirstNewColor = true;

        text.ReUpdateFont();

        Assert.Equal(TextParts.NewColorLineSpacing, text.Text.LineSpacing);
        Assert.Equal(25f, text.Text.MaxSize);
        Assert.Equal(FontStyle.Normal, text.Text.Style);
    }

    [Fact]
    public void A_later_language_choice_reaches_a_text_only_when_it_is_refreshed()
    {
        using var env = new TextTestEnvironment("en-US");
        TextParts text = Text(languageKey: "title.garage");

        LanguageTranslater.SetLangByUser(SystemLanguage.Japanese);
        // Switching off and on is not a refresh: the part keeps "Garage" although the language is
        // now Japanese.
        text.Deactivate();
        text.Activate();
        Assert.Equal("Garage", text.Text!.Text);

        // The flag is what makes the next Activate refresh, even though the part is still active
        // from the call before.
        text.UpdateOnNextActivate = true;
        text.Activate();
        Assert.Equal("ガレージ", text.Text.Text);
    }

    [Theory]
    [InlineData("en-US", true)]
    [InlineData("ja-JP", false)]
    [InlineData("zh-CN", false)]
    public void The_three_task_variant_draws_all_but_japanese_and_chinese_in_the_built_in_font(string locale, bool builtIn)
    {
        using var env = new TextTestEnvironment(locale);
        TextDisplay.Fonts = Fonts(cjk: true);
        TextParts text = Text();
        text.LanguageKey = "title.garage";
        try
        {
            global::Game.Foundation.Framework.Environment.Shared.UseBuiltInBaseFont = true;
            // An equality of two booleans: en-US must have the built-in font, while Japanese and
            // Chinese must have something else.
            Assert.Equal(builtIn, text.Text!.Font == UIFonts.For(TextLanguage.English));
            Assert.Null(global::Game.Foundation.Framework.Environment.Shared.BaseFont);
            Assert.Equal(global::Game.Foundation.Framework.Environment.Shared.baseFont is not null, global::Game.Foundation.Framework.Environment.Shared.HasFont);
        }
        finally
        {
            // Environment.Shared outlives the test and the base class does not reset this flag, so
            // a failed assertion must not leave it on.
            global::Game.Foundation.Framework.Environment.Shared.UseBuiltInBaseFont = false;
        }

        // No refresh ran since the flag was cleared, yet the font is null again, so the text
        // follows the flag and does not hold on to the font.
        Assert.Null(text.Text.Font);
    }

    private static FontSet Fonts(bool cjk)
    {
        using LogCapture quiet = Log.Capture();
        // The capture lasts until the set has been built, which keeps whatever its construction
        // logs out of the test output.
        return new FontSet(new FixedLocator(cjk));
    }

    private sealed class FixedLocator(bool cjk) : IFontLocator
    {
        /// <summary>
        /// English finds a file in both modes. For other languages null means that no font can draw
        /// them, which is what sends the ja-JP and zh-CN rows back to "Garage".
        /// </summary>
        public FontFile? Find(TextLanguage language) =>
            language == TextLanguage.English ? new FontFile("/fonts/latin.ttf") : cjk ? new FontFile("/fonts/cjk.ttc") : null;
    }
}
