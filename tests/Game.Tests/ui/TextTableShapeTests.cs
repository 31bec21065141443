using System.Text.RegularExpressions;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>
/// The shape of both shipped text tables, as a native reader expects it: every text in English, Japanese
/// and Simplified Chinese, the same placeholders, two-line texts two-line in every language, no stray
/// English in the Japanese and Chinese, no traditional characters in the Chinese, no half-width
/// punctuation inside a Japanese or Chinese sentence and no half-width colon.
/// </summary>
public sealed partial class TextTableShapeTests
{
    // Names the texts keep in Latin letters, the ad badge, the metre and the full level mark.
    private static readonly string[] LatinAllowed = ["AD", "Crossroad", "Dash", "F1", "m", "MAX"];

    // Chinese texts the game gives on one line where the English takes two.
    private static readonly string[] OneLineChinese = ["challenge.condition.challengeclear", "challenge.condition.challengeclear.one", "skin.newcolor on", "skin.newcolor off"];

    // Traditional forms of common characters; their simplified forms are what a Chinese player reads.
    private const string Traditional = "這個們來說時會對過還點開關門車廣擊戰鬥體後發變遊戲將聲實幣獲選擇設隱條務鐘請稱錢愛讓從應問題頁關閉";

    public static TheoryData<string, string, string, string> AllTexts()
    {
        var rows = new TheoryData<string, string, string, string>();
        (Dictionary<string, LanguageTranslater.LangSet> texts, var switched) = BuiltInTexts.Load();
        foreach ((string key, LanguageTranslater.LangSet set) in texts)
        {
            rows.Add(key, set.English, set.Japanese, set.Chinese);
        }

        foreach ((string key, var pair) in switched)
        {
            rows.Add(key + " on", pair.On.English, pair.On.Japanese, pair.On.Chinese);
            rows.Add(key + " off", pair.Off.English, pair.Off.Japanese, pair.Off.Chinese);
        }

        TableData table = IOUtility.Resources.LoadTsv(LocalizationManager.TableResource)!;
        List<string> header = table[0];
        int en = header.IndexOf("en");
        int ja = header.IndexOf("ja");
        int zh = header.IndexOf("zh-Hans");
        for (int r = 1; r < table.RowCount; r++)
        {
            List<string> row = table[r];
            rows.Add(row[0], At(row, en), At(row, ja), At(row, zh));
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(AllTexts))]
    public void Every_text_reads_as_its_language_expects(string key, string english, string japanese, string chinese)
    {
        foreach ((string lang, string text) in new[] { ("ja", japanese), ("zh", chinese) })
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key + " has no " + lang);
            Assert.True(PlaceholderSet.Of(english) == PlaceholderSet.Of(text), key + " " + lang + ": placeholders differ");
            bool oneLine = lang == "zh" && OneLineChinese.Contains(key);
            Assert.False(Breaks(english) > 0 && Breaks(text) == 0 && !oneLine, key + " " + lang + ": a two-line text on one line");

            string words = Placeholder().Replace(text.Replace("\\n", "\n", StringComparison.Ordinal), string.Empty);
            foreach (Match latin in LatinWord().Matches(words))
            {
                Assert.Contains(latin.Value, LatinAllowed);
            }

            Assert.False(HalfWidthInSentence().IsMatch(text), key + " " + lang + ": half-width punctuation inside a sentence: " + text);
            Assert.DoesNotContain(':', words);
        }

        Assert.DoesNotContain(chinese, static c => Traditional.Contains(c, StringComparison.Ordinal));
    }

    private static string At(List<string> row, int column) => column >= 0 && column < row.Count ? row[column] : string.Empty;

    private static int Breaks(string text) => text.Split("\\n").Length - 1 + text.Split('\n').Length - 1;

    [GeneratedRegex(@"\{[A-Za-z0-9_]+(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"[A-Za-z][A-Za-z0-9]*")]
    private static partial Regex LatinWord();

    // A half-width ! ? or : with Japanese or Chinese text right after it.
    [GeneratedRegex(@"[!?:][\u3040-\u30FF\u4E00-\u9FFF「“]")]
    private static partial Regex HalfWidthInSentence();
}
