/*
 * Exercises LanguageTranslater over the shipped table: picking a language from the device, storing
 * a user's choice, and falling back when a text is missing. The translator is static, so each test
 * creates a TextTestEnvironment with a locale before touching it. Restart stands between writing a
 * choice and reading it back, so the second read has to come from stored preferences.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class LanguageTranslaterTests
{
    /// <summary>
    /// Only simplified Chinese is supported: a bare "zh" counts as simplified, while "zh-TW" reads
    /// English, as do other languages and an empty locale.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English, "Level 7\nCompleted!")]
    [InlineData("ja-JP", SystemLanguage.Japanese, "レベル7\nクリア!")]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified, "第7关\n通关!")]
    [InlineData("zh", SystemLanguage.ChineseSimplified, "第7关\n通关!")]
    [InlineData("zh-TW", SystemLanguage.English, "Level 7\nCompleted!")]
    [InlineData("ko-KR", SystemLanguage.English, "Level 7\nCompleted!")]
    [InlineData("", SystemLanguage.English, "Level 7\nCompleted!")]
    public void Device_language_picks_the_text(string locale, SystemLanguage expected, string clearText)
    {
        using var env = new TextTestEnvironment(locale);

        Assert.Equal(expected, LanguageTranslater.CurrentLanguage);
        Assert.Equal(clearText, LanguageTranslater.Loc("clear.pass", 7));
    }

    /// <summary>
    /// Includes a key prefix with nothing after it and a stage title one past the last numbered
    /// one, 24.
    /// </summary>
    [Theory]
    [InlineData("no.such.id")]
    [InlineData("challenge.condition.")]
    [InlineData("challenge.stage.title.25")]
    public void Missing_id_comes_back_as_itself_even_with_arguments(string id)
    {
        using var env = new TextTestEnvironment("ja-JP");

        Assert.Equal(id, LanguageTranslater.Loc(id));
        Assert.Equal(id, LanguageTranslater.Loc(id, 3, "x"));
    }

    [Fact]
    public void A_choice_is_stored_overrides_the_device_and_survives_a_restart()
    {
        using var env = new TextTestEnvironment("ja-JP");
        int changes = 0;
        LanguageTranslater.AddActiveChangeListener(() => changes++);
        // Adding a listener this way also calls it at once, so the count is 1 before any change.
        Assert.Equal(1, changes);

        LanguageTranslater.SetLangByUser(SystemLanguage.ChineseSimplified);

        Assert.Equal(2, changes);
        Assert.True(LanguageTranslater.HasUserSetting());
        Assert.Equal("挑战模式", LanguageTranslater.Loc("challenge"));

        TextTestEnvironment.Restart();
        Assert.Equal(SystemLanguage.ChineseSimplified, LanguageTranslater.CurrentLanguage);
        Assert.Equal((int)SystemLanguage.ChineseSimplified, PreferencesStore.Shared.GetInt(LanguageTranslater.LangSettingByUserKey));
    }

    [Fact]
    public void Choosing_the_current_language_stores_nothing_and_raises_nothing()
    {
        using var env = new TextTestEnvironment("ja-JP");
        int changes = 0;
        // A plain event subscription makes no initial call, so any count above zero would come
        // from the choice below.
        LanguageTranslater.OnChangedLang += () => changes++;

        LanguageTranslater.SetLangByUser(SystemLanguage.Japanese);

        Assert.False(LanguageTranslater.HasUserSetting());
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_stored_code_the_table_does_not_know_reads_english()
    {
        using var env = new TextTestEnvironment("ja-JP");
        const SystemLanguage korean = (SystemLanguage)23;

        // An unknown code is still accepted as the current language; only the lookup falls back to
        // English.
        LanguageTranslater.SetLangByUser(korean);

        Assert.Equal(korean, LanguageTranslater.CurrentLanguage);
        Assert.Equal("CHALLENGE", LanguageTranslater.Loc("challenge"));
    }

    [Theory]
    [InlineData(true, true, "Skip", "New\nColor!")]
    [InlineData(false, false, "Revive", "Premium\nColor!")]
    public void Switch_texts_follow_the_first_setup_only(bool skipReward, bool dailyBonus, string revive, string newColor)
    {
        using var env = new TextTestEnvironment();
        // Before setup a switch key has no text, so its id comes back like that of a missing key.
        Assert.Equal("continue.revive", LanguageTranslater.Loc("continue.revive"));

        LanguageTranslater.SetupRemoteConfigLocalizations(skipReward, dailyBonus);
        // The second call passes the opposite flags, so the texts would flip if it were not
        // ignored.
        LanguageTranslater.SetupRemoteConfigLocalizations(!skipReward, !dailyBonus);

        Assert.Equal(revive, LanguageTranslater.Loc("continue.revive"));
        Assert.Equal(newColor, LanguageTranslater.Loc("skin.newcolor"));
    }
}
