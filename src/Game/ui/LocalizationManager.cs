using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Ui;

/// <summary>
/// The service layer's own text table for its dialogs, read from the tab-separated resource
/// "Tavrin_Localization" (header row: "key" then one language code per column). Only English and one
/// other language are held at a time; English is the fallback of every key.
/// </summary>
public sealed class LocalizationManager : SettingsObject<LocalizationManager>
{
    public const string SelectedLanguageKey = "LocalizationManager.SelectedLanguage";
    public const string TableResource = "Tavrin_Localization";
    public const string English = "en";

    private static readonly string[] KnownLanguages = [English, "ja", "de", "fr", "es", "ko", "zh-Hans", "zh-Hant"];
    private readonly Dictionary<string, Dictionary<string, string>> cache = new(StringComparer.Ordinal);

    public string CachedLanguage { get; set; } = English;

    public static bool IsAsianLanguage(string lang) =>
        lang is "ja" or "ko" || lang.StartsWith("zh", StringComparison.Ordinal);

    /// <summary>The device language: its code, with Chinese told apart as "zh-Hans" or "zh-Hant".</summary>
    public static string GetDeviceLanguage() => DeviceLocale.Language;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        CachedLanguage = GetLanguage();
        LoadDefault();
        IsInitialized = true;
    }

    /// <summary>The stored selection, else the device language, else English.</summary>
    public string GetLanguage()
    {
        string selected = GetSelectedLanguage();
        if (selected.Length > 0)
        {
            return selected;
        }

        string device = GetDeviceLanguage();
        return device.Length > 0 ? device : English;
    }

    public string GetSelectedLanguage() => PreferencesStore.Shared.GetString(SelectedLanguageKey);

    public void SetSelectedLanguage(string lang)
    {
        PreferencesStore prefs = PreferencesStore.Shared;
        prefs.SetString(SelectedLanguageKey, lang);
        prefs.Save();
    }

    public void ResetSelectedLanguage()
    {
        PreferencesStore prefs = PreferencesStore.Shared;
        prefs.DeleteKey(SelectedLanguageKey);
        prefs.Save();
    }

    /// <summary>Reads the texts of English and of <see cref="CachedLanguage"/>; other columns are skipped.</summary>
    public void LoadDefault()
    {
        TableData? table = IOUtility.Resources.LoadTsv(TableResource);
        if (table is null)
        {
            return;
        }

        if (table.RowCount == 0 || table[0].Count < 2 || table[0][0] != "key")
        {
            Log.Error("LocalizationManager: the table " + TableResource + " has no header row (\"key\" then language codes); its texts are not loaded");
            return;
        }

        List<string> header = table[0];
        var damagedRows = new List<int>();
        for (int r = 1; r < table.RowCount; r++)
        {
            List<string> row = table[r];
            if (row.Count == 1 && row[0].Length == 0)
            {
                continue;
            }

            // A short row only lacks translations (English stands in); a longer one or one without a key is damage.
            if (row[0].Length == 0 || row.Count > header.Count)
            {
                damagedRows.Add(r + 1);
                if (row[0].Length == 0)
                {
                    continue;
                }
            }

            for (int i = 1; i < row.Count && i < header.Count; i++)
            {
                string lang = header[i];
                if (row[i].Length == 0 || (lang != CachedLanguage && lang != English))
                {
                    continue;
                }

                if (!cache.TryGetValue(lang, out Dictionary<string, string>? texts))
                {
                    texts = new Dictionary<string, string>(StringComparer.Ordinal);
                    cache.Add(lang, texts);
                }

                texts[row[0]] = row[i];
            }
        }

        if (damagedRows.Count > 0)
        {
            Log.Error("LocalizationManager: " + damagedRows.Count + " row(s) of " + TableResource + " have no key or more cells than languages (lines " + string.Join(", ", damagedRows.Take(5)) + (damagedRows.Count > 5 ? ", ..." : string.Empty) + ")");
        }
    }

    /// <summary>Makes <paramref name="lang"/> the held language besides English; false when nothing changes.</summary>
    public bool SwitchCachedLanguage(string lang)
    {
        if (lang == CachedLanguage || lang == English)
        {
            return false;
        }

        CachedLanguage = lang;
        LoadDefault();
        return true;
    }

    /// <summary>The key's text in the language (default: <see cref="GetLanguage"/>), English when that language lacks it, empty when English does too.</summary>
    public string Get(string key, string lang = "")
    {
        if (lang.Length == 0)
        {
            lang = GetLanguage();
        }

        if (lang != CachedLanguage && lang != English)
        {
            SwitchCachedLanguage(lang);
        }

        if (!TryGetText(lang, key, out string? text))
        {
            if (!TryGetText(English, key, out text))
            {
                Log.Error("LocalizationManager: Values of Key [" + key + "] must contain English(\"en\").");
                return string.Empty;
            }

            lang = English;
        }

        return IsAsianLanguage(lang) ? text.ReplaceToAsianSpace() : text;
    }

    /// <summary>The key's text in each known language that yields one (a language without it gives the English text).</summary>
    public Dictionary<string, string> GetValues(string key)
    {
        string held = CachedLanguage;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string lang in KnownLanguages)
        {
            string text = Get(key, lang);
            if (text.Length > 0)
            {
                values[lang] = text;
            }
        }

        CachedLanguage = held;
        LoadDefault();
        return values;
    }

    /// <summary>The text with no-break spaces when the language (default: <see cref="GetLanguage"/>) is Asian.</summary>
    public string ReplaceSpaceIfAsianLanguage(string origin, string lang = "")
    {
        if (origin.Length == 0)
        {
            return origin;
        }

        return IsAsianLanguage(lang.Length > 0 ? lang : GetLanguage()) ? origin.ReplaceToAsianSpace() : origin;
    }

    private bool TryGetText(string lang, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        return cache.TryGetValue(lang, out Dictionary<string, string>? texts) && texts.TryGetValue(key, out text);
    }
}
