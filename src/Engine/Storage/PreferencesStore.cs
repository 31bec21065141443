/*
 * Keeps settings of three kinds in one in-memory dictionary and mirrors it to a JSON file. The
 * constructor loads the file; after that, reads and changes touch only the dictionary, and a
 * change reaches the file only when Save is called. Setters and deletes raise a dirty flag that
 * Save tests and lowers, so saving an unchanged store costs nothing. One lock per store guards
 * entries, flag and the reused output buffers, while a separate static lock guards the shared
 * instance.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Typed key/value settings kept in one JSON file, grouped by type so a float never reads back as an int:
/// <c>{ "strings": {...}, "ints": {...}, "floats": {...} }</c>. Reads of a missing key or of a key
/// holding another type return the default. A damaged file is set aside as ".bad" and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string SharedFileName = "prefs.json";

    private const string Strings = "strings";
    private const string Ints = "ints";
    private const string Floats = "floats";

    /// <summary>
    /// Held while the shared store is opened, file load included, so two threads asking at once get
    /// the same instance.
    /// </summary>
    private static readonly object SharedGate = new();
    private static PreferencesStore? shared;

    private readonly object gate = new();
    /// <summary>
    /// One dictionary for all kinds, so a key has one value: SetInt("a", 1) after SetString("a",
    /// "x") replaces the string, and the next save lists "a" under "ints" only.
    /// </summary>
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string filePath;
    private readonly ArrayBufferWriter<byte> serialized = new();
    private readonly List<KeyValuePair<string, Entry>> sorted = [];
    private Utf8JsonWriter? jsonWriter;
    /// <summary>
    /// True while the entries differ from what was last handed over for writing; read and changed
    /// under the gate once the constructor is done.
    /// </summary>
    private bool dirty;

    public PreferencesStore(string filePath)
    {
        this.filePath = filePath;
        // Runs without the gate, as no other thread can hold this instance yet.
        Load();
    }

    /// <summary>The app's store, "prefs.json" in the data directory, opened on first use.</summary>
    public static PreferencesStore Shared
    {
        get
        {
            lock (SharedGate)
            {
                return shared ??= new PreferencesStore(DataDirectory.PathOf(SharedFileName));
            }
        }
    }

    public string FilePath => filePath;

    /// <summary>Saves unsaved changes of the shared store, then forgets it; the next use reopens it.</summary>
    public static void ResetShared()
    {
        PreferencesStore? previous;
        lock (SharedGate)
        {
            previous = shared;
            shared = null;
        }

        // Called after SharedGate is released, so the file work doesn't hold that lock; null when
        // the shared store was never opened.
        previous?.Save();
    }

    /// <summary>
    /// Text is non-null for the String kind: SetString turns null into an empty string and
    /// ReadEntry rejects a JSON null.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, EntryKind.String, out Entry e) ? e.Text! : defaultValue;

    /// <summary>A value over <see cref="SaveLimits.MaxRecordBytes"/> is refused with one error; the old one stays.</summary>
    public void SetString(string key, string value)
    {
        // The size is counted in UTF-8 bytes, not characters: "é" counts as 2. Exactly 1,048,576
        // bytes still passes, one more is refused.
        if (!SaveLimits.RefusesRecord("Preferences", key, Encoding.UTF8.GetByteCount(value ?? string.Empty)))
        {
            Set(key, new Entry(EntryKind.String, value ?? string.Empty, 0, 0f));
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, EntryKind.Int, out Entry e) ? e.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, null, value, 0f));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, EntryKind.Float, out Entry e) ? e.Float : defaultValue;

    /// <summary>Non-finite values cannot be stored in JSON; they are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning("Preferences: refusing to store " + value + " for '" + key + "'");
            return;
        }

        Set(key, new Entry(EntryKind.Float, null, 0, value));
    }

    /// <summary>The keys holding strings, in no particular order.</summary>
    public IReadOnlyList<string> StringKeys
    {
        get
        {
            lock (gate)
            {
                return [.. entries.Where(p => p.Value.Kind == EntryKind.String).Select(p => p.Key)];
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            // The |= keeps an earlier unsaved change pending when the key isn't there and Remove
            // returns false.
            dirty |= entries.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            // Counted before Clear, since afterwards the count is 0 and the change would go
            // unnoticed.
            dirty |= entries.Count > 0;
            entries.Clear();
        }
    }

    /// <summary>Hands the file to the writer (atomic, see <see cref="FileWrites"/>) when something changed since the last save.</summary>
    public void Save()
    {
        lock (gate)
        {
            // The gate is held from serializing to lowering the flag, so no setter can slip in a
            // change that would then be marked as saved. When Write returns false the flag stays
            // up and the next Save tries again.
            if (dirty && FileWrites.Write(filePath, Serialize()))
            {
                dirty = false;
            }
        }
    }

    private bool TryGet(string key, EntryKind kind, out Entry entry)
    {
        lock (gate)
        {
            // On a miss the out entry is a default one whose Kind reads as String, so the lookup's
            // own result must be tested first.
            return entries.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    private void Set(string key, Entry entry)
    {
        lock (gate)
        {
            // Setting the value a key already holds leaves the flag alone, so it causes no write.
            if (!entries.TryGetValue(key, out Entry old) || old != entry)
            {
                entries[key] = entry;
                dirty = true;
            }
        }
    }

    private void Load()
    {
        string? text = ReadFile();
        if (text is null)
        {
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text, EngineJson.DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("not a JSON object");
            }

            foreach (JsonProperty group in document.RootElement.EnumerateObject())
            {
                EntryKind kind = group.Name switch
                {
                    Strings => EntryKind.String,
                    Ints => EntryKind.Int,
                    Floats => EntryKind.Float,
                    _ => throw new FormatException("unknown group '" + group.Name + "'"),
                };
                if (group.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("'" + group.Name + "' is not an object");
                }

                foreach (JsonProperty item in group.Value.EnumerateObject())
                {
                    Entry entry = ReadEntry(kind, item);
                    // Text is null for ints and floats, so only strings are measured. An oversized
                    // one is dropped alone and the rest still loads; the raised flag makes the
                    // next Save write the file without it.
                    if (entry.Text is string value && Encoding.UTF8.GetByteCount(value) > SaveLimits.MaxRecordBytes)
                    {
                        DamagedFile.ReportOversizedValue(filePath, item.Name, value);
                        dirty = true;
                        continue;
                    }

                    // The indexer lets the later entry win: a key under "ints" and again in a
                    // following "floats" ends up as the float.
                    entries[item.Name] = entry;
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Our writer never produces a wrong type, so any mismatch means damage; the .bad copy keeps it all.
            entries.Clear();
            DamagedFile.Report(filePath, e.Message);
        }
    }

    private string? ReadFile()
    {
        byte[]? bytes = BoundedFile.ReadSaved(filePath, out int length);
        return bytes is null ? null : Encoding.UTF8.GetString(bytes, 0, length);
    }

    private static Entry ReadEntry(EntryKind kind, JsonProperty item)
    {
        JsonElement v = item.Value;
        // GetString throws InvalidOperationException on a number or object, which Load treats as
        // damage. The number arms test ValueKind first because the TryGet calls throw on other
        // kinds. In "ints", 1.5 or 3000000000 fails TryGetInt32 and falls to the last arm; in
        // "floats", 1e39 is stopped by IsFinite.
        return kind switch
        {
            EntryKind.String => new Entry(kind, v.GetString() ?? throw new FormatException("'" + item.Name + "' is null"), 0, 0f),
            EntryKind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new Entry(kind, null, i, 0f),
            EntryKind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) => new Entry(kind, null, 0, f),
            _ => throw new FormatException("'" + item.Name + "' is not a valid " + kind),
        };
    }

    // The buffer, the writer and the sort list are kept from save to save: only the file's bytes are new.
    private ReadOnlySpan<byte> Serialize()
    {
        serialized.ResetWrittenCount();
        if (jsonWriter is null)
        {
            jsonWriter = new Utf8JsonWriter(serialized, new JsonWriterOptions { Indented = true, Encoder = EngineJson.WriteOptions.Encoder });
        }
        else
        {
            // A finished writer refuses a second root object; Reset makes it ready for a new
            // document and keeps its options.
            jsonWriter.Reset(serialized);
        }

        jsonWriter.WriteStartObject();
        WriteGroup(jsonWriter, Strings, EntryKind.String);
        WriteGroup(jsonWriter, Ints, EntryKind.Int);
        WriteGroup(jsonWriter, Floats, EntryKind.Float);
        jsonWriter.WriteEndObject();
        // Moves the writer's pending bytes into the buffer; without it the span below would lack
        // them.
        jsonWriter.Flush();
        // A view into the reused buffer, valid only until the next Serialize, so the caller must
        // use it up while holding the gate.
        return serialized.WrittenSpan;
    }

    private void WriteGroup(Utf8JsonWriter writer, string name, EntryKind kind)
    {
        writer.WriteStartObject(name);
        sorted.Clear();
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            if (pair.Value.Kind == kind)
            {
                sorted.Add(pair);
            }
        }

        // Sorting makes the output independent of dictionary order: equal contents give equal
        // bytes.
        sorted.Sort(ByKey);
        foreach ((string key, Entry entry) in sorted)
        {
            writer.WritePropertyName(key);
            switch (kind)
            {
                case EntryKind.String:
                    writer.WriteStringValue(entry.Text);
                    break;
                case EntryKind.Int:
                    writer.WriteNumberValue(entry.Int);
                    break;
                default:
                    writer.WriteNumberValue(entry.Float);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Ordinal order matches the dictionary's comparer and ignores culture: "B" comes before "a".
    /// </summary>
    private static int ByKey(KeyValuePair<string, Entry> a, KeyValuePair<string, Entry> b) => string.CompareOrdinal(a.Key, b.Key);

    private enum EntryKind
    {
        String,
        Int,
        Float,
    }

    /// <summary>
    /// Fields the kind doesn't use are always null or zero, so the generated equality that Set
    /// relies on compares just kind and value.
    /// </summary>
    private readonly record struct Entry(EntryKind Kind, string? Text, int Int, float Float);
}
