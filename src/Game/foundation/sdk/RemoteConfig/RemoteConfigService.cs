using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Threading;

namespace Game.Foundation.Sdk.RemoteConfig;

/// <summary>How one fetch of the service ended.</summary>
public enum FetchOutcome
{
    Completed,
    Canceled,
    Faulted,
}

/// <summary>Where the service's server values come from; answers on a worker thread.</summary>
public interface IRemoteConfigSource
{
    /// <summary>The server's values, or null when the fetch fails.</summary>
    IReadOnlyDictionary<string, JsonElement>? Fetch();
}

/// <summary>
/// Our remote-configuration client: in-app defaults, fetch with a cache expiry, activation, known keys and
/// typed values. Requests run on a worker thread and their answers continue on the main thread.
/// Active values are kept in the data directory, so a launch starts with the values of the one before.
/// </summary>
public sealed class RemoteConfigService
{
    private const string ActiveFile = "remote-config-active.json";
    private static RemoteConfigService? defaultInstance;

    private readonly IRemoteConfigSource source;
    private readonly Dictionary<string, JsonElement> defaults = [];
    private readonly Dictionary<string, JsonElement> active;
    private IReadOnlyDictionary<string, JsonElement>? fetched;
    private DateTime fetchedAt = DateTime.MinValue;

    public RemoteConfigService(IRemoteConfigSource source)
    {
        this.source = source;
        active = LoadActive();
    }

    /// <summary>The longest a fetch may take before it counts as failed (a stuck source never answers).</summary>
    public static TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The JSON file given on the command line (--remote-config); else remote-config.json in the data directory.</summary>
    public static string? ConfigFile { get; set; }

    public static RemoteConfigService Default
    {
        get => defaultInstance ??= new RemoteConfigService(new FileSource());
        set => defaultInstance = value;
    }

    public void SetDefaults(IDictionary<string, object> values)
    {
        foreach ((string key, object value) in values)
        {
            defaults[key] = JsonSerializer.SerializeToElement(value);
        }
    }

    /// <summary>Asks the server unless fetched values younger than cacheExpiration are at hand.</summary>
    public void FetchAsync(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        if (fetched is not null && Clock.Current.UtcNow - fetchedAt < cacheExpiration)
        {
            mainThread.AddActionOnUpdate(() => done(FetchOutcome.Completed));
            return;
        }

        // Every way a fetch can end (values, null, a throw, no answer in time) gives exactly one answer.
        int answered = 0;
        void Answer(IReadOnlyDictionary<string, JsonElement>? values)
        {
            if (Interlocked.Exchange(ref answered, 1) == 0)
            {
                mainThread.AddActionOnUpdate(() => Finish(values, done));
            }
        }

        // A thread of its own: a source stuck for good (a FIFO nobody writes) holds no pool thread.
        new Thread(() =>
        {
            try
            {
                Answer(source.Fetch());
            }
            catch (Exception e)
            {
                Log.Warning("RemoteConfigService: the fetch failed: " + e.Message);
                Answer(null);
            }
        })
        { IsBackground = true, Name = "remote config fetch" }.Start();
        Task.Delay(FetchTimeout).ContinueWith(_ =>
        {
            if (Volatile.Read(ref answered) == 0)
            {
                Log.Warning("RemoteConfigService: no answer within " + FetchTimeout.TotalSeconds + " s; the fetch failed");
                Answer(null);
            }
        }, TaskScheduler.Default);
    }

    private void Finish(IReadOnlyDictionary<string, JsonElement>? values, Action<FetchOutcome> done)
    {
        if (values is null)
        {
            done(FetchOutcome.Faulted);
            return;
        }

        fetched = values;
        fetchedAt = Clock.Current.UtcNow;
        done(FetchOutcome.Completed);
    }

    /// <summary>Makes the fetched values the active ones; the answer tells whether anything was fetched.</summary>
    public void ActivateAsync(Action<bool> done)
    {
        IReadOnlyDictionary<string, JsonElement>? values = fetched;
        if (values is not null)
        {
            active.Clear();
            foreach ((string key, JsonElement value) in values)
            {
                active[key] = value;
            }

            DataDirectory.WriteText(ActiveFile, JsonSerializer.Serialize(active));
        }

        MainThreadActionContainer.Instance.AddActionOnUpdate(() => done(values is not null));
    }

    public bool HasKey(string key) => active.ContainsKey(key) || defaults.ContainsKey(key);

    public IEnumerable<string> Keys => active.Keys.Union(defaults.Keys);

    /// <summary>true/false, the texts "true"/"false" (any case) or "1"/"0", the numbers 1 and 0; anything else is not a boolean.</summary>
    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (Value(key) is not { } v)
        {
            return false;
        }

        switch (v.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                value = v.ValueKind == JsonValueKind.True;
                return true;
            case JsonValueKind.Number when v.TryGetInt64(out long number) && number is 0 or 1:
                value = number == 1;
                return true;
            case JsonValueKind.String when v.GetString() is { } text:
                value = text == "1" || text.Equals(bool.TrueString, StringComparison.OrdinalIgnoreCase);
                return value || text == "0" || text.Equals(bool.FalseString, StringComparison.OrdinalIgnoreCase);
            default:
                return false;
        }
    }

    /// <summary>A whole number within the 64-bit range, as a number or a decimal text; never wrapped or rounded.</summary>
    public bool TryGetLong(string key, out long value)
    {
        value = 0;
        return Value(key) is { } v && v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out value),
            JsonValueKind.String => long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>A finite number, as a number or a decimal text.</summary>
    public bool TryGetDouble(string key, out double value)
    {
        value = 0;
        bool read = Value(key) is { } v && v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetDouble(out value),
            JsonValueKind.String => double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        return read && double.IsFinite(value);
    }

    public string GetString(string key) => Value(key) is { } v
        ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : v.GetRawText()
        : string.Empty;

    private static Dictionary<string, JsonElement> LoadActive()
    {
        string? text = DataDirectory.ReadText(ActiveFile);
        if (text is null)
        {
            return [];
        }

        if (SdkJson.TryDeserialize(text, out Dictionary<string, JsonElement>? values, out string? problem))
        {
            return values!;
        }

        // Set aside once, so the next start neither warns again nor loses the file for inspection.
        DamagedFile.Report(DataDirectory.PathOf(ActiveFile), "cached remote values unreadable: " + problem);
        return [];
    }

    private JsonElement? Value(string key) =>
        active.TryGetValue(key, out JsonElement value) || defaults.TryGetValue(key, out value) ? value : null;

    /// <summary>Reads the server's values from a JSON file; a missing, unreadable, oversized or broken file is a failed fetch.</summary>
    private sealed class FileSource : IRemoteConfigSource
    {
        private const int MaxBytes = 1024 * 1024;

        public IReadOnlyDictionary<string, JsonElement>? Fetch()
        {
            string path = ConfigFile ?? DataDirectory.PathOf("remote-config.json");
            if (!File.Exists(path))
            {
                Log.Info("RemoteConfigService: no remote configuration at " + path);
                return null;
            }

            if (BoundedFile.Read(path, MaxBytes, out string? text) is string problem)
            {
                Log.Warning($"RemoteConfigService: cannot read {path}: {problem}");
                return null;
            }

            if (SdkJson.TryDeserialize(text!, out Dictionary<string, JsonElement>? values, out string? parseProblem))
            {
                return values;
            }

            Log.Warning($"RemoteConfigService: cannot read {path} ({parseProblem})");
            return null;
        }
    }
}
