/*
 * Feeds the translator tables with deliberate faults and checks both the text it returns and the
 * messages it logs. The constructor points the shared resource root at a private folder, and each
 * test writes a table there or leaves it out. The log capture has to be open before the first
 * lookup, because the load errors are expected in it.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The translator over hand-made tables in a temporary resource folder.</summary>
public sealed class BrokenTextTableTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    private readonly string previousRoot = ResourceStore.Root;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "text-table-" + Guid.NewGuid().ToString("N"));
    private readonly TextTestEnvironment env = new("ja-JP");

    public BrokenTextTableTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Localization"));
        ResourceStore.Root = folder;
    }

    public void Dispose()
    {
        // The root goes back before the folder is deleted, so the shared store does not point at a
        // removed directory.
        ResourceStore.Root = previousRoot;
        env.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Bad_rows_are_logged_and_the_rest_still_works()
    {
        WriteTable("""
            { "texts": [
                { "key": "a", "en": "A {0}", "ja": "" },
                { "key": "a", "en": "second", "ja": "二", "zh": "二" },
                { "en": "no key" },
                { "key": "b", "ja": "英語なし", "zh": "无英文" },
                { "key": "c", "en": "C {1}", "ja": "シー {1}", "zh": "西 {1}" }
              ],
              "switchTexts": { "continue.revive": { "on": { "en": "Skip" } } } }
            """);
        using LogCapture log = Log.Capture();

        // The first 'a' row wins over the duplicate. Its Japanese is empty, so the English "A {0}"
        // is used and becomes "A 1".
        Assert.Equal("A 1", LanguageTranslater.Loc("a", 1));
        // A row without English is unusable even on a Japanese device that has its text, so the id
        // comes back.
        Assert.Equal("b", LanguageTranslater.Loc("b"));
        // One argument fills only {0}, so {1} cannot be formatted and the raw text is returned.
        Assert.Equal("シー {1}", LanguageTranslater.Loc("c", 1));
        LanguageTranslater.SetupRemoteConfigLocalizations(true, true);
        // The switch row has only an English "on" text, which is not enough to give the key a
        // value.
        Assert.Equal("continue.revive", LanguageTranslater.Loc("continue.revive"));

        Assert.Contains(log.Errors, e => e.Contains("'a' has no Japanese text", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("duplicate key 'a'", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("without a key", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("'b' has no English text", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("'c' does not fit", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("no switch texts for 'skin.newcolor'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"texts\": [ ")]
    public void A_missing_or_damaged_table_shows_ids(string? content)
    {
        // Null leaves the folder without a table, while the other case writes JSON that breaks off
        // inside the array.
        if (content is not null)
        {
            WriteTable(content);
        }

        using LogCapture log = Log.Capture();

        Assert.Equal("clear.pass", LanguageTranslater.Loc("clear.pass", 3));
        Assert.Contains(log.Errors, e => e.Contains("no text table", StringComparison.Ordinal));
    }

    private void WriteTable(string json) => File.WriteAllText(Path.Combine(folder, "Localization", "LanguageTranslater.json"), json);
}
