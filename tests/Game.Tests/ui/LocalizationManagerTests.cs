/*
 * Covers LocalizationManager: which language it uses, how it falls back to English, and how it
 * copes with damaged tables. Tests write a small tab-separated table with UseTable or keep the
 * shipped one, and choose the device locale with UseLocale. Both calls come before the manager is
 * first fetched, since fetching Instance is what loads the table. The manager remembers the
 * language last asked for, so the order of Get calls matters in the assertions.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class LocalizationManagerTests : IDisposable
{
    private const char Nbsp = '\u00A0';

    private readonly string previousRoot = ResourceStore.Root;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sdk-texts-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because UseLocale replaces it during a test; Dispose then releases whichever
    /// one is current.
    /// </summary>
    private TextTestEnvironment env = new();

    public LocalizationManagerTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        ResourceStore.Root = previousRoot;
        env.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Unlike LanguageTranslater, this manager knows traditional Chinese, by region or by script
    /// tag. A bare "zh" is simplified, and an empty locale gives English.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh-Hant", "zh-Hant")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("ja-JP", "ja")]
    [InlineData("ko-KR", "ko")]
    [InlineData("", "en")]
    public void Language_comes_from_the_device_when_nothing_is_selected(string locale, string expected)
    {
        UseLocale(locale);

        Assert.Equal(expected, LocalizationManager.Instance.GetLanguage());
        Assert.Equal(expected, LocalizationManager.Instance.CachedLanguage);
    }

    [Fact]
    public void A_selection_overrides_the_device_until_it_is_reset()
    {
        UseLocale("ja-JP");
        LocalizationManager manager = LocalizationManager.Instance;

        manager.SetSelectedLanguage("fr");
        Assert.Equal("fr", manager.GetLanguage());
        TextTestEnvironment.Restart();
        // Instance is fetched again after the restart instead of reusing the earlier variable, so
        // the selection has to come from storage.
        Assert.Equal("fr", LocalizationManager.Instance.CachedLanguage);

        LocalizationManager.Instance.ResetSelectedLanguage();
        Assert.Equal("ja", LocalizationManager.Instance.GetLanguage());
        Assert.Equal(string.Empty, LocalizationManager.Instance.GetSelectedLanguage());
    }

    [Fact]
    public void A_language_without_the_key_falls_back_to_english_and_stays_cached()
    {
        // The "bye" row ends after its English cell, and "only.ko" leaves English and French
        // empty.
        UseTable("key\ten\tfr\tko", "greet\tHello there\tBonjour\t안녕 하세요", "bye\tSee you", "only.ko\t\t\t혼자");
        LocalizationManager manager = LocalizationManager.Instance;
        manager.SetSelectedLanguage("fr");

        Assert.Equal("Bonjour", manager.Get("greet"));
        Assert.Equal("See you", manager.Get("bye"));
        // Falling back to English for one key must not change the language used for the next
        // lookup.
        Assert.Equal("fr", manager.CachedLanguage);
        Assert.Equal("See you", manager.Get("bye", "ko"));
        // Asking for a language explicitly does change the cached one, even when the text came
        // from the English fallback.
        Assert.Equal("ko", manager.CachedLanguage);
    }

    [Fact]
    public void Asian_texts_get_no_break_spaces_others_keep_theirs()
    {
        UseTable("key\ten\tko", "greet\tHello there\t안녕 하세요");
        LocalizationManager manager = LocalizationManager.Instance;

        Assert.Equal("안녕" + Nbsp + "하세요", manager.Get("greet", "ko"));
        Assert.Equal("Hello there", manager.Get("greet", "en"));
        // The replacement also works on text that is not from the table, given a language.
        Assert.Equal("a" + Nbsp + "b", manager.ReplaceSpaceIfAsianLanguage("a b", "zh-Hant"));
        Assert.Equal("a b", "a b".ReplaceSpaceIfAsianLanguage("de"));
    }

    [Fact]
    public void A_key_without_english_is_an_error_and_empty_where_its_language_lacks_it()
    {
        UseTable("key\ten\tko", "only.ko\t\t혼자");
        using LogCapture log = Log.Capture();

        // The Korean text is returned even though the missing English is logged as an error.
        Assert.Equal("혼자", LocalizationManager.Instance.Get("only.ko", "ko"));
        Assert.Equal(string.Empty, LocalizationManager.Instance.Get("only.ko", "fr"));
        // Here the id is not returned as a fallback, as LanguageTranslater would do; an unknown
        // key gives an empty string.
        Assert.Equal(string.Empty, LocalizationManager.Instance.Get("absent"));

        Assert.Contains("LocalizationManager: Values of Key [only.ko] must contain English(\"en\").", log.Errors);
        Assert.Contains("LocalizationManager: Values of Key [absent] must contain English(\"en\").", log.Errors);
    }

    [Fact]
    public void All_values_of_a_key_fill_gaps_with_english_and_keep_the_cached_language()
    {
        // "greet" stops one cell short of French, and "extra" has one cell more than the header.
        UseTable("key\ten\tja\tfr", "greet\tHello\tこんにちは", "extra\tcell\tcell\tcell\tstray");
        UseLocale("ja-JP");
        LocalizationManager manager = LocalizationManager.Instance;

        Dictionary<string, string> values = manager.GetValues("greet");

        // The result covers all eight languages, not just the table's three columns; those without
        // a cell get the English text.
        Assert.Equal(["de", "en", "es", "fr", "ja", "ko", "zh-Hans", "zh-Hant"], values.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("こんにちは", values["ja"]);
        Assert.Equal("Hello", values["fr"]);
        // GetValues goes through the languages without leaving the last one cached, so the plain
        // Get below still reads Japanese.
        Assert.Equal("ja", manager.CachedLanguage);
        Assert.Equal("こんにちは", manager.Get("greet"));
    }

    [Theory]
    [InlineData("greet\tHello\tこんにちは", "has no header row", null)]
    [InlineData("", "has no header row", null)]
    [InlineData("key\ten\tja|\tHello\tこんにちは|greet\tHi\tやあ", "1 row(s)", "Hi")]
    [InlineData("key\ten\tja|greet\tHi\tやあ\tstray|bye\tBye", "lines 2)", "Hi")]
    public void A_damaged_table_is_one_logged_error_and_the_good_rows_still_read(string table, string expected, string? greeting)
    {
        UseTable(table.Split('|'));
        using LogCapture log = Log.Capture();

        // Fetching the instance loads the table and logs the error, so the capture has to be open
        // already.
        LocalizationManager manager = LocalizationManager.Instance;

        Assert.Contains(expected, Assert.Single(log.Errors), StringComparison.Ordinal);
        if (greeting is not null)
        {
            Assert.Equal(greeting, manager.Get("greet", "en"));
        }
    }

    [Fact]
    public void Shipped_table_has_every_dialog_key_in_three_languages()
    {
        string[] keys =
        [
            "quellis.consent.terms", "quellis.consent.pp", "quellis.consent.cmp.desc", "quellis.consent.cmp.accept",
            "quellis.consent.base.desc", "quellis.consent.base.accept", "quellis.consent.preatt.title",
            "quellis.consent.preatt.desc", "quellis.consent.preatt.accept", "quellis.update.desc", "quellis.update.update",
            "quellis.rate.title", "quellis.consent.cmp.reset.title", "quellis.consent.cmp.reset.reset", "quellis.consent.cmp.reset.cancel",
        ];
        using LogCapture log = Log.Capture();
        // The resource root is left alone here, so this reads the shipped table.
        LocalizationManager manager = LocalizationManager.Instance;

        foreach (string key in keys)
        {
            string english = manager.Get(key, "en");
            Assert.False(string.IsNullOrWhiteSpace(english), key);
            foreach (string lang in new[] { "ja", "zh-Hans" })
            {
                string text = manager.Get(key, lang);
                Assert.False(string.IsNullOrWhiteSpace(text), key + " " + lang);
                // A missing translation would come back as the English text and pass the blank
                // check, so only this comparison catches it.
                Assert.NotEqual(english, text);
                Assert.True(PlaceholderSet.Of(english) == PlaceholderSet.Of(text), key + " " + lang);
            }
        }

        Assert.Empty(log.Errors);
    }

    private void UseLocale(string locale)
    {
        // The old environment is released before the new one is built, so the two never overlap.
        env.Dispose();
        env = new TextTestEnvironment(locale);
    }

    /// <summary>
    /// Writes the lines with Windows line ends and redirects the resource root. It has to run
    /// before the manager is fetched, or the table would not be the one loaded.
    /// </summary>
    private void UseTable(params string[] lines)
    {
        File.WriteAllText(Path.Combine(folder, LocalizationManager.TableResource + ".tsv"), string.Join("\r\n", lines) + "\r\n");
        ResourceStore.Root = folder;
    }
}
