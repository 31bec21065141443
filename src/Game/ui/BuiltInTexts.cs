/*
 * Loads the text table through ResourceStore and turns it into two dictionaries with ordinal,
 * case-sensitive keys. Load passes each plain row and each half of a switch pair through
 * ToLangSet, which gives null when English is missing, so every stored set has English text. A
 * missing table yields two empty dictionaries rather than null. The private classes describe the
 * table's shape, and their nullable properties let absent values reach the checks.
 */
using Engine.Assets;
using Engine.Diagnostics;

namespace Game.Ui;

/// <summary>
/// Reads the built-in text table resource: the fixed texts and, per switch-dependent key, the texts for
/// the switch on and off. Bad rows are logged and dropped or patched so lookups always have a text.
/// </summary>
internal static class BuiltInTexts
{
    public const string ResourcePath = "Localization/LanguageTranslater";

    public static (Dictionary<string, LanguageTranslater.LangSet> Texts, Dictionary<string, SwitchTexts> Switched) Load(string path = ResourcePath)
    {
        var texts = new Dictionary<string, LanguageTranslater.LangSet>(StringComparer.Ordinal);
        var switched = new Dictionary<string, SwitchTexts>(StringComparer.Ordinal);
        TableFile? file = ResourceStore.LoadJson<TableFile>(path);
        if (file is null)
        {
            Log.Error("LanguageTranslater: no text table at " + path + "; texts show their ids");
            return (texts, switched);
        }

        // The key is checked before the dictionary is asked, since ContainsKey throws on null. A
        // row dropped for lacking English never claims its key, so a later row with the same key
        // can still be added.
        foreach (Row row in file.Texts ?? [])
        {
            if (string.IsNullOrEmpty(row.Key))
            {
                Log.Error("LanguageTranslater: a row without a key in " + path + " is skipped");
            }
            else if (texts.ContainsKey(row.Key))
            {
                Log.Warning("LanguageTranslater: duplicate key '" + row.Key + "' in " + path + "; the first row stays");
            }
            else if (ToLangSet(row, row.Key, path) is { } set)
            {
                texts.Add(row.Key, set);
            }
        }

        foreach ((string key, SwitchRow row) in file.SwitchTexts ?? [])
        {
            // Both halves must convert or the key is left out. When the on half fails, the off
            // half is not examined, so its problems are not logged.
            if (ToLangSet(row.On, key + " (on)", path) is { } on && ToLangSet(row.Off, key + " (off)", path) is { } off)
            {
                switched[key] = new SwitchTexts(on, off);
            }
        }

        return (texts, switched);
    }

    // English is the fallback of every key; a row without it cannot be shown at all.
    private static LanguageTranslater.LangSet? ToLangSet(LanguageTexts? texts, string name, string path)
    {
        // This also catches a missing on or off object, because texts?.En is then null.
        if (string.IsNullOrEmpty(texts?.En))
        {
            Log.Error("LanguageTranslater: '" + name + "' has no English text in " + path + " and is skipped");
            return null;
        }

        return new LanguageTranslater.LangSet(texts.En, OrEnglish(texts.Ja, "Japanese"), OrEnglish(texts.Zh, "Chinese"));

        // Runs only after English is known to be present. With En "Play" and an empty Ja, the
        // Japanese text becomes "Play" and an error is logged.
        string OrEnglish(string? text, string language)
        {
            if (!string.IsNullOrEmpty(text))
            {
                return text;
            }

            Log.Error("LanguageTranslater: '" + name + "' has no " + language + " text in " + path + "; English is used");
            return texts.En;
        }
    }

    internal readonly record struct SwitchTexts(LanguageTranslater.LangSet On, LanguageTranslater.LangSet Off);

    private sealed class TableFile
    {
        public List<Row>? Texts { get; set; }

        public Dictionary<string, SwitchRow>? SwitchTexts { get; set; }
    }

    private class LanguageTexts
    {
        public string? En { get; set; }

        public string? Ja { get; set; }

        public string? Zh { get; set; }
    }

    private sealed class Row : LanguageTexts
    {
        public string? Key { get; set; }
    }

    private sealed class SwitchRow
    {
        public LanguageTexts? On { get; set; }

        public LanguageTexts? Off { get; set; }
    }
}
