using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Quellis.RemoteConfig;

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

        Task.Run(() =>
        {
            IReadOnlyDictionary<string, JsonElement>? values = source.Fetch();
            mainThread.AddActionOnUpdate(() =>
            {
                if (values is null)
                {
                    done(FetchOutcome.Faulted);
                    return;
                }

                fetched = values;
                fetchedAt = Clock.Current.UtcNow;
                done(FetchOutcome.Completed);
            });
        });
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

    public bool GetBool(string key) => Value(key) is { } v && v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => v.GetDouble() != 0,
        JsonValueKind.String => v.GetString() is { } text && (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase)),
        _ => false,
    };

    public long GetLong(string key) => Value(key) is { } v ? v.ValueKind switch
    {
        JsonValueKind.Number => v.TryGetInt64(out long l) ? l : (long)v.GetDouble(),
        JsonValueKind.String => long.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0,
        JsonValueKind.True => 1,
        _ => 0,
    } : 0;

    public double GetDouble(string key) => Value(key) is { } v ? v.ValueKind switch
    {
        JsonValueKind.Number => v.GetDouble(),
        JsonValueKind.String => double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0,
        JsonValueKind.True => 1,
        _ => 0,
    } : 0;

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

        Log.Warning($"RemoteConfigService: cached values unreadable ({problem}); starting without them");
        return [];
    }

    private JsonElement? Value(string key) =>
        active.TryGetValue(key, out JsonElement value) || defaults.TryGetValue(key, out value) ? value : null;

    /// <summary>Reads the server's values from a JSON file; a missing or broken file is a failed fetch.</summary>
    private sealed class FileSource : IRemoteConfigSource
    {
        public IReadOnlyDictionary<string, JsonElement>? Fetch()
        {
            string path = ConfigFile ?? DataDirectory.PathOf("remote-config.json");
            try
            {
                if (!File.Exists(path))
                {
                    Log.Info("RemoteConfigService: no remote configuration at " + path);
                    return null;
                }

                if (SdkJson.TryDeserialize(File.ReadAllText(path), out Dictionary<string, JsonElement>? values, out string? problem))
                {
                    return values;
                }

                Log.Warning($"RemoteConfigService: cannot read {path} ({problem})");
                return null;
            }
            catch (IOException e)
            {
                Log.Warning($"RemoteConfigService: cannot read {path}: {e.Message}");
                return null;
            }
        }
    }
}
