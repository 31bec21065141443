using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Quellis.Storages;

namespace Quellis;

public static partial class IOUtility
{
    /// <summary>
    /// Single saved values, key and value encrypted, in the engine's preferences store and mirrored in the
    /// key-value store "PlayerPrefsKVS" (read first). Entries an older build wrote in plain text are still found.
    /// </summary>
    public static class SavedPrefs
    {
        public const string TrueString = "1";
        public const string FalseString = "0";
        private const string MirrorStoreName = "PlayerPrefsKVS";
        private static Enc? enc;

        public static KeyValueStore Kvs => KeyValueStore.Get(MirrorStoreName);

        internal static Enc Cipher => enc ??= new Enc(StorageKeys.Instance.SavedValuePass, StorageKeys.Instance.SavedValueSalt);

        private static PreferencesStore Prefs => PreferencesStore.Shared;

        public static void SetEncryptedString(string? key, string? value)
        {
            if (string.IsNullOrEmpty(key))
            {
                return;
            }

            string k = Cipher.EncryptString(key);
            string v = string.IsNullOrEmpty(value) ? string.Empty : Cipher.EncryptString(value);
            Prefs.SetString(k, v);
            Kvs.Set(k, v);
        }

        public static void SetEncryptedInt(string key, int value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedFloat(string key, float value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedDouble(string key, double value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        public static void SetEncryptedBool(string key, bool value) => SetEncryptedString(key, value ? TrueString : FalseString);

        public static void SetEncryptedObject<T>(string key, T value) => SetEncryptedString(key, SdkJson.Serialize(value));

        public static void Save()
        {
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
            string k = Cipher.EncryptString(key);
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
                return value;
            }

            Log.Warning($"SavedPrefs: saved record {key} is damaged ({problem}); starting afresh");
            return null;
        }

        public static int LoadAndSaveEncryptedInt(string key, int defaultValue)
        {
            int value = LoadEncryptedInt(key, defaultValue);
            SaveEncryptedInt(key, value);
            return value;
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
            string stored = Prefs.GetString(Cipher.EncryptString(key), string.Empty);
            string value = stored.Length == 0 ? defaultValue : Decrypt(key, stored, defaultValue);
            if (value.Length != 0)
            {
                SaveEncryptedString(key, value);
            }

            return value;
        }

        public static void DeleteEncryptedKey(string key)
        {
            string k = Cipher.EncryptString(key);
            Prefs.DeleteKey(k);
            Kvs.Remove(k);
        }

        public static bool HasEncryptedKey(string key)
        {
            string k = Cipher.EncryptString(key);
            return Kvs.HasKey(k) || Prefs.HasKey(k);
        }

        public static void DeleteAll()
        {
            Prefs.DeleteAll();
            Kvs.RemoveAll();
        }

        internal static void Reset() => enc = null;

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
