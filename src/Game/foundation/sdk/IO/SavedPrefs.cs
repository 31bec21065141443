using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Sdk.Storages;

namespace Game.Foundation.Sdk.IO;

public static partial class IOUtility
{
    /// <summary>
    /// Single saved values, key and value encrypted, in the engine's preferences store and mirrored in the
    /// key-value store "PlayerPrefsKVS" (read first). Entries an older build wrote in plain text are still found.
    /// Both copies carry a change count ("SaveSequence", stored like any value): at the first use the copy
    /// with the higher count is the newer one and the other is rebuilt from it, so a write that failed on
    /// one side never brings older progress back.
    /// </summary>
    public static class SavedPrefs
    {
        public const string TrueString = "1";
        public const string FalseString = "0";
        internal const string SequenceKey = "SaveSequence";
        private const string MirrorStoreName = "PlayerPrefsKVS";
        private static Enc? enc;
        private static bool reconciled;
        private static long sequence;
        private static int groupDepth;
        private static readonly Dictionary<string, string> encryptedKeys = [];
        private static readonly Dictionary<string, (string Plain, string Cipher)> lastValues = [];

        public static KeyValueStore Kvs
        {
            get
            {
                KeyValueStore store = KeyValueStore.Get(MirrorStoreName);
                if (!reconciled)
                {
                    reconciled = true;
                    Reconcile(store);
                }

                return store;
            }
        }

        internal static Enc Cipher => enc ??= new Enc(StorageKeys.Instance.SavedValuePass, StorageKeys.Instance.SavedValueSalt);

        private static PreferencesStore Prefs
        {
            get
            {
                _ = Kvs;
                return PreferencesStore.Shared;
            }
        }

        public static void SetEncryptedString(string? key, string? value)
        {
            if (string.IsNullOrEmpty(key))
            {
                return;
            }

            string k = EncryptedKey(key);
            string v = EncryptedValue(k, value);

            // Refused before either copy changes, so both keep the old value alike.
            if (SaveLimits.RefusesRecord("SavedPrefs", key, v.Length))
            {
                return;
            }

            KeyValueStore mirror = Kvs;

            // Both copies already hold it: nothing changes, nothing is written.
            if (Prefs.HasKey(k) && Prefs.GetString(k) == v && mirror.GetString(k, "\u0000") == v)
            {
                return;
            }

            string count = NextSequence();
            Prefs.SetString(k, v);
            Prefs.SetString(SequenceStoreKey, count);
            ChangeMirror(mirror, (k, v, count), static (m, s) =>
            {
                m.Set(s.k, s.v);
                m.Set(SequenceStoreKey, s.count);
            });
        }

        /// <summary>
        /// Runs several saves as one: both files are written once at the end instead of once per value
        /// (the level-end saves), and they and every other store's file written inside (a town plot, a
        /// mission counter) are handed off together, so a kill keeps all of them or none: a payment never
        /// lands without what it bought. Nested groups write when the outermost ends.
        /// </summary>
        public static void SaveGroup(Action saves)
        {
            KeyValueStore mirror = Kvs;
            FileWrites.BeginGroup();
            if (groupDepth++ == 0)
            {
                mirror.AutoSave = false;
            }

            try
            {
                saves();
            }
            finally
            {
                if (--groupDepth == 0)
                {
                    mirror.AutoSave = true;
                    Save();
                }

                FileWrites.EndGroup();
            }
        }

        public static void SetEncryptedInt(string key, int value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedFloat(string key, float value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedDouble(string key, double value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedBool(string key, bool value) => SetEncryptedString(key, value ? TrueString : FalseString);

        public static void SetEncryptedObject<T>(string key, T value) => SetEncryptedString(key, SdkJson.Serialize(value));

        public static void Save()
        {
            // Inside a group the one write comes at its end.
            if (groupDepth > 0)
            {
                return;
            }

            Prefs.Save();
            Kvs.Save();
        }

        public static void SaveEncryptedString(string key, string? value)
        {
            SetEncryptedString(key, value);
            Save();
        }

        public static void SaveEncryptedInt(string key, int value)
        {
            SetEncryptedInt(key, value);
            Save();
        }

        public static void SaveEncryptedFloat(string key, float value)
        {
            SetEncryptedFloat(key, value);
            Save();
        }

        public static void SaveEncryptedDouble(string key, double value)
        {
            SetEncryptedDouble(key, value);
            Save();
        }

        public static void SaveEncryptedBool(string key, bool value)
        {
            SetEncryptedBool(key, value);
            Save();
        }

        public static void SaveEncryptedObject<T>(string key, T value)
        {
            SetEncryptedObject(key, value);
            Save();
        }

        public static string LoadEncryptedString(string key, string defaultValue)
        {
            string k = EncryptedKey(key);
            if (Kvs.HasKey(k))
            {
                string mirrored = Kvs.GetString(k, string.Empty);
                return mirrored.Length == 0 ? defaultValue : Decrypt(key, mirrored, defaultValue);
            }

            string stored = Prefs.GetString(k, string.Empty);
            if (stored.Length != 0)
            {
                Kvs.Set(k, stored);
                return Decrypt(key, stored, defaultValue);
            }

            string legacy = Prefs.GetString(key, string.Empty);
            if (legacy.Length == 0)
            {
                return defaultValue;
            }

            Kvs.Set(k, Cipher.EncryptString(legacy));
            return legacy;
        }

        public static int LoadEncryptedInt(string key, int defaultValue) =>
            int.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

        public static float LoadEncryptedFloat(string key, float defaultValue) =>
            float.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

        public static double LoadEncryptedDouble(string key, double defaultValue) =>
            double.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : defaultValue;

        public static bool LoadEncryptedBool(string key, bool defaultValue)
        {
            string text = LoadEncryptedString(key, defaultValue ? TrueString : FalseString);
            return text.Length == 0 ? defaultValue : text == TrueString;
        }

        /// <summary>The saved record, or null when none is saved or it does not parse (with one warning).</summary>
        public static T? LoadEncryptedObject<T>(string key)
            where T : class
        {
            string text = LoadEncryptedString(key, string.Empty);
            if (text.Length == 0)
            {
                return null;
            }

            if (SdkJson.TryDeserialize(text, out T? value, out string? problem))
            {
                problem = (value as IStoredRecord)?.Problem;
                if (problem is null)
                {
                    return value;
                }
            }

            // The record lives inside the stores, so the damaged text is kept beside them for inspection.
            string? kept = DamagedFile.KeepCopy(DataDirectory.PathOf(key), text);
            Log.Warning($"SavedPrefs: saved record {key} is damaged ({problem}); {(kept is null ? "not kept" : "kept as " + Path.GetFileName(kept))}, starting afresh");
            return null;
        }

        public static int LoadAndSaveEncryptedInt(string key, int defaultValue)
        {
            int value = LoadEncryptedInt(key, defaultValue);
            SaveEncryptedInt(key, value);
            return value;
        }

        /// <summary>
        /// A saved count or balance: a value below 0 (a planted or damaged save) reads as 0 and one past the
        /// cap as the cap, with one warning, and the kept value is written back.
        /// </summary>
        public static int LoadSavedCount(string key, int max = int.MaxValue)
        {
            int value = LoadEncryptedInt(key, 0);
            int kept = Math.Clamp(value, 0, max);
            if (kept != value)
            {
                Log.Warning($"SavedPrefs: saved {key} of {value.ToString(CultureInfo.InvariantCulture)} is out of 0..{max.ToString(CultureInfo.InvariantCulture)}; using {kept.ToString(CultureInfo.InvariantCulture)}");
            }

            SaveEncryptedInt(key, kept);
            return kept;
        }

        public static float LoadAndSaveEncryptedFloat(string key, float defaultValue)
        {
            float value = LoadEncryptedFloat(key, defaultValue);
            SaveEncryptedFloat(key, value);
            return value;
        }

        public static bool LoadAndSaveEncryptedBool(string key, bool defaultValue)
        {
            bool value = LoadEncryptedBool(key, defaultValue);
            SaveEncryptedBool(key, value);
            return value;
        }

        public static string LoadAndSaveEncryptedString(string key, string defaultValue)
        {
            string stored = Prefs.GetString(EncryptedKey(key), string.Empty);
            string value = stored.Length == 0 ? defaultValue : Decrypt(key, stored, defaultValue);
            if (value.Length != 0)
            {
                SaveEncryptedString(key, value);
            }

            return value;
        }

        public static void DeleteEncryptedKey(string key)
        {
            string k = EncryptedKey(key);
            KeyValueStore mirror = Kvs;
            string count = NextSequence();
            Prefs.DeleteKey(k);
            Prefs.SetString(SequenceStoreKey, count);
            ChangeMirror(mirror, (k, count), static (m, s) =>
            {
                m.Remove(s.k);
                m.Set(SequenceStoreKey, s.count);
            });
        }

        public static bool HasEncryptedKey(string key)
        {
            string k = EncryptedKey(key);
            return Kvs.HasKey(k) || Prefs.HasKey(k);
        }

        public static void DeleteAll()
        {
            Prefs.DeleteAll();
            Kvs.RemoveAll();
            sequence = 0;
        }

        internal static void Reset()
        {
            enc = null;
            encryptedKeys.Clear();
            lastValues.Clear();
            reconciled = false;
            sequence = 0;
            groupDepth = 0;
        }

        // A value and the change count reach the mirror's file in one write (none inside a group).
        // The state goes in as an argument, so a save (one at every brake) makes no closure.
        private static void ChangeMirror<TState>(KeyValueStore mirror, TState state, Action<KeyValueStore, TState> change)
        {
            bool autoSave = mirror.AutoSave;
            mirror.AutoSave = false;
            try
            {
                change(mirror, state);
            }
            finally
            {
                mirror.AutoSave = autoSave;
            }

            if (autoSave)
            {
                mirror.Save();
            }
        }

        private static string SequenceStoreKey => EncryptedKey(SequenceKey);

        // Keys are few and their cipher text never changes: each is encrypted once.
        private static string EncryptedKey(string key)
        {
            if (!encryptedKeys.TryGetValue(key, out string? encrypted))
            {
                encrypted = Cipher.EncryptString(key);
                encryptedKeys[key] = encrypted;
            }

            return encrypted;
        }

        // The cipher text of each key's last value: a value saved again unchanged (the other mission
        // slots at every brake) is not encrypted again. The cipher is fixed, so the text is the same.
        private static string EncryptedValue(string encryptedKey, string? value)
        {
            if (string.IsNullOrEmpty(value))
            {
                return string.Empty;
            }

            if (lastValues.TryGetValue(encryptedKey, out (string Plain, string Cipher) last) && last.Plain == value)
            {
                return last.Cipher;
            }

            string encrypted = Cipher.EncryptString(value);
            lastValues[encryptedKey] = (value, encrypted);
            return encrypted;
        }

        private static string NextSequence() => Cipher.EncryptString((++sequence).ToString(CultureInfo.InvariantCulture));

        private static long ReadSequence(string stored) =>
            stored.Length > 0 && Cipher.TryDecryptString(stored, out string plain)
            && long.TryParse(plain, NumberStyles.Integer, CultureInfo.InvariantCulture, out long count) ? count : 0;

        // Our own entries of the preferences store: keys that are the cipher's output of some text.
        private static bool IsEncryptedKey(string key) =>
            Cipher.TryDecryptString(key, out string plain) && Cipher.EncryptString(plain) == key;

        private static void Reconcile(KeyValueStore mirror)
        {
            string k = SequenceStoreKey;
            long inPrefs = ReadSequence(Prefs.GetString(k, string.Empty));
            long inMirror = ReadSequence(mirror.GetString(k, string.Empty));
            sequence = Math.Max(inPrefs, inMirror);
            List<string> prefsKeys = [.. Prefs.StringKeys.Where(IsEncryptedKey)];
            if (inMirror > inPrefs || (inMirror == inPrefs && prefsKeys.Count == 0 && mirror.Keys.Count > 0))
            {
                CopyMirrorToPrefs(mirror, prefsKeys, inPrefs, inMirror);
            }
            else if (inPrefs > inMirror || (mirror.Keys.Count == 0 && prefsKeys.Count > 0))
            {
                CopyPrefsToMirror(mirror, prefsKeys, inPrefs, inMirror);
            }
        }

        private static void CopyMirrorToPrefs(KeyValueStore mirror, List<string> prefsKeys, long inPrefs, long inMirror)
        {
            Log.Warning($"SavedPrefs: {Prefs.FilePath} is older than its mirror (changes {inPrefs} and {inMirror}); rebuilding it from the mirror");
            foreach (string stale in prefsKeys.Where(key => !mirror.HasKey(key)))
            {
                Prefs.DeleteKey(stale);
            }

            foreach (string key in mirror.Keys)
            {
                Prefs.SetString(key, mirror.GetString(key, string.Empty));
            }

            Prefs.Save();
        }

        private static void CopyPrefsToMirror(KeyValueStore mirror, List<string> prefsKeys, long inPrefs, long inMirror)
        {
            Log.Warning($"SavedPrefs: the mirror {MirrorStoreName} is older than {Prefs.FilePath} (changes {inMirror} and {inPrefs}); rebuilding it");
            mirror.SetMultiKeysScope(() =>
            {
                foreach (string stale in mirror.Keys.Where(key => !prefsKeys.Contains(key)).ToList())
                {
                    mirror.Remove(stale);
                }

                foreach (string key in prefsKeys)
                {
                    mirror.Set(key, Prefs.GetString(key, string.Empty));
                }
            });
        }

        private static string Decrypt(string key, string text, string defaultValue)
        {
            if (Cipher.TryDecryptString(text, out string plain))
            {
                return plain;
            }

            Log.Warning($"SavedPrefs: saved value {key} cannot be read; using the default");
            return defaultValue;
        }
    }
}
