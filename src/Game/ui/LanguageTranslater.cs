using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Ui;

/// <summary>
/// The game's own text table: each id has an English, a Japanese and a Simplified Chinese text. Built on
/// first use and kept for the whole process; the language is the player's choice, else the device's
/// when it is Japanese or Simplified Chinese, else English.
/// </summary>
public static class LanguageTranslater
{
    public const string LangSettingByUserKey = "LangSettingByUser";

    public const string SingularSuffix = ".one";

    private const string ReviveKey = "continue.revive";
    private const string NewColorKey = "skin.newcolor";

    private static Dictionary<string, LangSet>? langMap;
    private static Dictionary<string, BuiltInTexts.SwitchTexts> switchTexts = [];
    private static SystemLanguage currentLanguage;

    /// <summary>Raised when the player picks another language.</summary>
    public static event Action? OnChangedLang;

    public static SystemLanguage CurrentLanguage
    {
        get
        {
            EnsureBuilt();
            return currentLanguage;
        }
    }

    /// <summary>The text of the id in the current language, formatted with the arguments when there are any; an unknown id comes back as itself.</summary>
    public static string Loc(string id, params ReadOnlySpan<object?> param) => LocIn(CurrentLanguage, id, param);

    /// <summary>As <see cref="Loc"/>, in the language given (texts shown in another language than the chosen one when its font is missing).</summary>
    public static string LocIn(SystemLanguage language, string id, params ReadOnlySpan<object?> param)
    {
        if (!Map.TryGetValue(id, out LangSet set))
        {
            return id;
        }

        string text = set.In(language);
        if (param.IsEmpty)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, param);
        }
        catch (FormatException e)
        {
            Log.Error("LanguageTranslater: text of '" + id + "' does not fit its " + param.Length + " argument(s): " + e.Message);
            return text;
        }
    }

    /// <summary>
    /// As <see cref="Loc"/> with a count as the only argument: a count of 1 reads the id's singular text
    /// (the id + ".one") where the table has one.
    /// </summary>
    public static string LocCount(string id, long count)
    {
        string singular = id + SingularSuffix;
        return Loc(count == 1 && Map.ContainsKey(singular) ? singular : id, count);
    }

    /// <summary>The stored choice (whatever code it holds), else the device language when the table has it, else English.</summary>
    public static SystemLanguage GetLang()
    {
        PreferencesStore prefs = PreferencesStore.Shared;
        if (prefs.HasKey(LangSettingByUserKey))
        {
            return (SystemLanguage)prefs.GetInt(LangSettingByUserKey, (int)SystemLanguage.English);
        }

        return DeviceLocale.Language switch
        {
            "ja" => SystemLanguage.Japanese,
            "zh-Hans" => SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.English,
        };
    }

    public static void SetLangByUser(SystemLanguage langSetting)
    {
        EnsureBuilt();
        if (langSetting == currentLanguage)
        {
            return;
        }

        PreferencesStore prefs = PreferencesStore.Shared;
        prefs.SetInt(LangSettingByUserKey, (int)langSetting);
        prefs.Save();
        currentLanguage = GetLang();
        OnChangedLang?.Invoke();
    }

    /// <summary>Subscribes the listener to language changes and runs it once now.</summary>
    public static void AddActiveChangeListener(Action listener)
    {
        OnChangedLang += listener;
        listener();
    }

    public static bool HasUserSetting() => PreferencesStore.Shared.HasKey(LangSettingByUserKey);

    /// <summary>
    /// Adds the texts whose wording follows a remote switch. A key already present stays, so the switches
    /// seen at the first scene preparation decide them for the whole process.
    /// </summary>
    public static void SetupRemoteConfigLocalizations(bool useSkipReward, bool addDailyBonus)
    {
        AddSwitched(ReviveKey, useSkipReward);
        AddSwitched(NewColorKey, addDailyBonus);
    }

    /// <summary>Every text of the table in every language, switch-dependent wordings included (for font glyph sets).</summary>
    public static IEnumerable<string> AllTexts()
    {
        IEnumerable<LangSet> fixedSets = Map.Values;
        IEnumerable<LangSet> switchSets = switchTexts.Values.SelectMany(s => new[] { s.On, s.Off });
        return fixedSets.Concat(switchSets).SelectMany(s => new[] { s.English, s.Japanese, s.Chinese });
    }

    /// <summary>Forgets the table and the language so the next use builds them again.</summary>
    internal static void Reset()
    {
        langMap = null;
        switchTexts = [];
        OnChangedLang = null;
    }

    private static Dictionary<string, LangSet> Map
    {
        get
        {
            EnsureBuilt();
            return langMap!;
        }
    }

    private static void EnsureBuilt()
    {
        if (langMap is not null)
        {
            return;
        }

        currentLanguage = GetLang();
        (langMap, switchTexts) = BuiltInTexts.Load();
    }

    private static void AddSwitched(string key, bool switchOn)
    {
        if (Map.ContainsKey(key))
        {
            return;
        }

        if (switchTexts.TryGetValue(key, out BuiltInTexts.SwitchTexts texts))
        {
            langMap!.Add(key, switchOn ? texts.On : texts.Off);
        }
        else
        {
            Log.Error("LanguageTranslater: the text table has no switch texts for '" + key + "'");
        }
    }

    /// <summary>One id's texts in the three languages.</summary>
    public readonly record struct LangSet(string English, string Japanese, string Chinese)
    {
        /// <summary>The Japanese or Chinese text for those codes, the English text for every other code.</summary>
        public string In(SystemLanguage language) => language switch
        {
            SystemLanguage.Japanese => Japanese,
            SystemLanguage.ChineseSimplified => Chinese,
            _ => English,
        };
    }
}
