using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Sdk.Storages;

public interface IKeyValueStoreRepository
{
    KeyValueStore Get(string key);
}

/// <summary>Hands out one store per name for the whole process, loading its file on the first request.</summary>
public sealed class KeyValueStoreRepository(ObjectStorage objectStorage) : IKeyValueStoreRepository
{
    private readonly Dictionary<string, KeyValueStore> keyValueStores = [];

    public KeyValueStore Get(string key)
    {
        if (!keyValueStores.TryGetValue(key, out KeyValueStore? store))
        {
            store = new KeyValueStore(key, objectStorage);
            store.Load();
            keyValueStores[key] = store;
        }

        return store;
    }
}

/// <summary>
/// A named dictionary of strings persisted as one encrypted file. With AutoSave every change rewrites
/// the file; <see cref="SetMultiKeysScope"/> groups several changes into one write.
/// </summary>
public sealed class KeyValueStore
{
    private static readonly WorldLocal<IKeyValueStoreRepository> Repository = new(static () => new KeyValueStoreRepository(ObjectStorage.Default));

    private readonly Dictionary<string, string> keyValues = [];
    private readonly ArrayBufferWriter<byte> json = new();
    private Utf8JsonWriter? writer;
    private readonly string key;
    private readonly ObjectStorage storage;
    private bool isDirty;

    public KeyValueStore(string key, ObjectStorage storage)
    {
        this.key = key;
        this.storage = storage;
    }

    public bool AutoSave { get; set; } = true;

    public IReadOnlyCollection<string> Keys => keyValues.Keys;

    public string Name => key;

    public static KeyValueStore Get(string name) => Repository.Value.Get(name);

    public void Load()
    {
        if (isDirty)
        {
            Log.Info($"KVS:{key} is marked dirty");
        }

        storage.Overwrite<StoreFile>(key, OnAfterDeserialize);
    }

    public void Save()
    {
        if (isDirty && storage.SaveJson(key, Written()))
        {
            isDirty = false;
        }
    }

    public bool HasKey(string name) => keyValues.ContainsKey(name);

    public string GetString(string name, string defaultValue) => keyValues.GetValueOrDefault(name, defaultValue);

    public int GetInt(string name, int defaultValue) =>
        keyValues.TryGetValue(name, out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public float GetFloat(string name, float defaultValue) =>
        keyValues.TryGetValue(name, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    public bool GetBool(string name, bool defaultValue) =>
        keyValues.TryGetValue(name, out string? text) && bool.TryParse(text, out bool value) ? value : defaultValue;

    /// <summary>A typed read; a missing key or a text that does not parse gives T's default.</summary>
    public T? Get<T>(string name)
    {
        if (!keyValues.TryGetValue(name, out string? text))
        {
            return default;
        }

        if (StoreText.TryParse(text, out T? value, out string? problem))
        {
            return value;
        }

        Log.Error($"KVS:{key} cannot read {name} as {typeof(T).Name}: {problem}");
        return default;
    }

    /// <summary>Stores the value's text; a text over the record size limit is refused with one error and the old value stays.</summary>
    public void Set<T>(string name, T value)
    {
        string text = StoreText.Format(value);
        if (SaveLimits.RefusesRecord("KVS:" + key, name, System.Text.Encoding.UTF8.GetByteCount(text)))
        {
            return;
        }

        keyValues[name] = text;
        Changed();
    }

    public bool Remove(string name)
    {
        if (!keyValues.Remove(name))
        {
            return false;
        }

        Changed();
        return true;
    }

    public void RemoveAll()
    {
        Log.Info("Remove all keys of KVS:" + key);
        keyValues.Clear();
        storage.Remove(key);
        isDirty = false;
    }

    /// <summary>
    /// Runs the changes with automatic saving held back, then writes once; AutoSave always comes back.
    /// When the action fails part-way its changes are undone (memory and file keep the state before it)
    /// and the answer is false; false too when the write is refused.
    /// </summary>
    public bool SetMultiKeysScope(Action action)
    {
        bool autoSave = AutoSave;
        bool wasDirty = isDirty;
        var before = new Dictionary<string, string>(keyValues);
        AutoSave = false;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"KVS:{key} grouped write failed; its changes are undone");
            keyValues.Clear();
            foreach ((string name, string value) in before)
            {
                keyValues[name] = value;
            }

            isDirty = wasDirty;
            AutoSave = autoSave;
            return false;
        }

        AutoSave = autoSave;
        Save();
        return !isDirty;
    }

    private void Changed()
    {
        isDirty = true;
        if (AutoSave)
        {
            Save();
        }
    }

    // The file's JSON as the serializer writes a StoreFile, through one writer and buffer kept for every
    // save (the serializer made new ones each time); the bytes are handed off before the call returns.
    private ReadOnlySpan<byte> Written()
    {
        json.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(json, new JsonWriterOptions { Encoder = SdkJson.Options.Encoder, Indented = SdkJson.Options.WriteIndented });
        }
        else
        {
            writer.Reset(json);
        }

        writer.WriteStartObject();
        writer.WriteStartArray(StoreFile.KeysName);
        foreach (string name in keyValues.Keys)
        {
            writer.WriteStringValue(name);
        }

        writer.WriteEndArray();
        writer.WriteStartArray(StoreFile.ValuesName);
        foreach (string value in keyValues.Values)
        {
            writer.WriteStringValue(value);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        return json.WrittenSpan;
    }

    private void OnAfterDeserialize(StoreFile file)
    {
        keyValues.Clear();
        int count = Math.Min(file.Keys.Count, file.Values.Count);
        for (int i = 0; i < count; i++)
        {
            if (System.Text.Encoding.UTF8.GetByteCount(file.Values[i]) > SaveLimits.MaxRecordBytes)
            {
                DamagedFile.ReportOversizedValue(storage.GetPath(key), file.Keys[i], file.Values[i]);
                isDirty = true;
                continue;
            }

            keyValues[file.Keys[i]] = file.Values[i];
        }
    }

    private sealed class StoreFile : IStoredRecord
    {
        public const string KeysName = "keys";
        public const string ValuesName = "values";

        [JsonIgnore]
        public string? Problem => Keys is null || Values is null ? "its lists are missing"
            : Keys.Contains(null!) || Values.Contains(null!) ? "its lists hold null entries"
            : null;

        [JsonPropertyName(KeysName)]
        public List<string> Keys { get; set; } = [];

        [JsonPropertyName(ValuesName)]
        public List<string> Values { get; set; } = [];
    }
}
