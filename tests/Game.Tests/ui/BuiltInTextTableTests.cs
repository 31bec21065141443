/*
 * Guards the shipped text table against lost rows, missing translations and mismatched
 * placeholders. Each test loads it through BuiltInTexts.Load, which gives the plain texts and the
 * on/off switch texts separately. The row count comes from parsing the same file directly, so a
 * row the loader drops shows up as a difference.
 */
using Engine.Diagnostics;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Checks over the whole shipped table.</summary>
public sealed class BuiltInTextTableTests
{
    /// <summary>
    /// Lists keys that are put together from a prefix and a word or number, so a search for the
    /// full key would not find their use. A new word or a longer range has to be added here to be
    /// covered.
    /// </summary>
    public static TheoryData<string> KeysOtherScreensBuild()
    {
        var keys = new TheoryData<string>();
        foreach (string word in new[] { "level", "travel", "car", "coin", "premiumcar", "challengeclear" })
        {
            keys.Add("challenge.condition." + word);
            keys.Add("title.fukidashi." + word);
        }

        for (int n = 1; n <= 24; n++)
        {
            keys.Add("challenge.stage.title." + n);
        }

        for (int n = 1; n <= 5; n++)
        {
            keys.Add("challenge.stage.difficultylevel." + n);
        }

        return keys;
    }

    // Every row of the shipped file, counted apart from the loader.
    private static int RowsInFile()
    {
        string text = Engine.Assets.ResourceStore.LoadText(BuiltInTexts.ResourcePath)!;
        using var json = System.Text.Json.JsonDocument.Parse(text, Engine.Storage.EngineJson.DocumentOptions);
        return json.RootElement.GetProperty("texts").GetArrayLength();
    }

    [Fact]
    public void Table_loads_cleanly_with_all_its_keys()
    {
        using LogCapture log = Log.Capture();

        var (texts, switched) = BuiltInTexts.Load();

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        // A row dropped for a duplicate or missing key would make the loaded count smaller than
        // the file's.
        Assert.Equal(RowsInFile(), texts.Count);
        // Sorted before comparing, since dictionary order is not guaranteed.
        Assert.Equal(["continue.revive", "skin.newcolor"], switched.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_text_has_three_languages_with_the_same_placeholders()
    {
        var (texts, switched) = BuiltInTexts.Load();
        // Each switch key contributes two entries, such as "continue.revive on" and
        // "continue.revive off", so both variants get the same checks as plain texts.
        IEnumerable<(string Key, LanguageTranslater.LangSet Set)> all = texts.Select(p => (p.Key, p.Value))
            .Concat(switched.SelectMany(p => new[] { (p.Key + " on", p.Value.On), (p.Key + " off", p.Value.Off) }));

        foreach ((string key, LanguageTranslater.LangSet set) in all)
        {
            Assert.False(string.IsNullOrWhiteSpace(set.English), key);
            Assert.False(string.IsNullOrWhiteSpace(set.Japanese), key);
            Assert.False(string.IsNullOrWhiteSpace(set.Chinese), key);
            // English is the reference: a {0} missing from one translation makes its placeholder
            // set differ and fails with the key and language.
            string placeholders = PlaceholderSet.Of(set.English);
            Assert.True(placeholders == PlaceholderSet.Of(set.Japanese), key + " (Japanese)");
            Assert.True(placeholders == PlaceholderSet.Of(set.Chinese), key + " (Chinese)");
        }
    }

    [Theory]
    [MemberData(nameof(KeysOtherScreensBuild))]
    public void Keys_that_screens_build_from_parts_exist(string key)
    {
        var (texts, _) = BuiltInTexts.Load();

        Assert.True(texts.ContainsKey(key));
    }
}
