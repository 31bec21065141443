/*
 * Fetches, activates and reads remote values on top of RemoteConfigService.Default. The fetch
 * overloads end in Fetch, which queues the callback, passes through the analytics activation, asks
 * the service and lets Drain answer the whole queue with one Error. Fetching alone changes no
 * readable value: ActivateFetched makes the fetched values active and then rewrites the bound
 * members. Typed reads work in any state, from active values first and in-app defaults second. No
 * lock guards the state or the queue, so calls belong on the main thread, where the service also
 * delivers its answers.
 */
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;

namespace Game.Foundation.Sdk.RemoteConfig;

/// <summary>
/// The single door to the remote configuration: one fetch per process, activation, typed reads that
/// fall back to the caller's default, and the listeners waiting for the fetch to end.
/// </summary>
public sealed partial class RemoteConfigManager : SettingsObject<RemoteConfigManager>
{
    public static readonly EngineTimeSpan DefaultCacheExpiration = EngineTimeSpan.CreateFromTotalHours(12);
    public static readonly EngineTimeSpan DefaultTimeout = EngineTimeSpan.CreateFromTotalSeconds(30);

    private readonly HashSet<string> unusableKeys = [];
    /// <summary>
    /// Callbacks waiting for the current or next fetch to end. Each is answered once, because Drain
    /// replaces the list, which is why the field is not readonly.
    /// </summary>
    private List<Action<Error>> fetchedActions = [];

    /// <summary>
    /// Fetch moves Idle or Failed to Fetching, so a failed fetch can be tried again; in Fetched it
    /// answers callers without asking the service.
    /// </summary>
    public enum State
    {
        Idle = 0,
        Fetching = 1,
        Fetched = 2,
        Failed = 3,
    }

    public enum Error
    {
        None = 0,
        Timeout = 1,
        Canceled = 2,
        Faulted = 3,
        SensitiveRegion = 4,
    }

    /// <summary>
    /// JsonInclude lets the serializer use the private setter; a value absent from the JSON keeps
    /// the default given here.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("cacheExpiration")]
    public EngineTimeSpan CacheExpiration { get; private set; } = DefaultCacheExpiration;

    [JsonInclude]
    [JsonPropertyName("timeout")]
    public EngineTimeSpan Timeout { get; private set; } = DefaultTimeout;

    [JsonInclude]
    [JsonPropertyName("isABTesting")]
    public bool IsABTesting { get; private set; }

    [JsonInclude]
    [JsonPropertyName("usesInGoogleSensitiveRegion")]
    public bool UsesInGoogleSensitiveRegion { get; private set; }

    [JsonIgnore]
    public State CurrentState { get; private set; } = State.Idle;

    private static RemoteConfigService Service => RemoteConfigService.Default;

    public override void Init()
    {
        // A second pass would add another OnQuit handler and put a finished fetch back to Idle.
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        CurrentState = State.Idle;
        // Values fetched but not yet activated are saved at quit for the next launch. The service
        // writes its file before ActivateAsync returns; only the callback waits for a later
        // update.
        ApplicationStatusDetector.Instance.OnQuit += () => ActivateFetched(null);
    }

    /// <summary>
    /// With a zero expiry even values fetched this instant are not younger than the limit, so in a
    /// debug build the service goes to its source whenever it is asked.
    /// </summary>
    public TimeSpan GetCacheExpiration() => SdkBuild.IsDebugBuild ? TimeSpan.Zero : CacheExpiration.ToTimeSpan();

    public void FetchAsync(Action<Error>? callback) => Fetch(GetCacheExpiration(), callback, Timeout);

    public void FetchAsync(TimeSpan cacheExpiration, Action<Error>? callback) => Fetch(cacheExpiration, callback, Timeout);

    public void FetchAsync(TimeSpan cacheExpiration, EngineTimeSpan timeout, Action<Error>? callback) => Fetch(cacheExpiration, callback, timeout);

    public void FetchAsyncAndActivateFetched(Action<bool>? activated) =>
        FetchAsyncAndActivateFetched(GetCacheExpiration(), Timeout, activated);

    public void FetchAsyncAndActivateFetched(TimeSpan cacheExpiration, Action<bool>? activated) =>
        FetchAsyncAndActivateFetched(cacheExpiration, Timeout, activated);

    /// <summary>
    /// The callback gets false when the fetch fails; after a success it runs only once the bound
    /// members hold the new values.
    /// </summary>
    public void FetchAsyncAndActivateFetched(TimeSpan cacheExpiration, EngineTimeSpan timeout, Action<bool>? activated) =>
        Fetch(cacheExpiration, error =>
        {
            if (error == Error.None)
            {
                ActivateFetched(activated);
            }
            else
            {
                activated?.Invoke(false);
            }
        }, timeout);

    public void FetchAsyncAndActivateForABTest(bool forced) => FetchAsyncAndActivateForABTest(forced, GetCacheExpiration());

    public void FetchAsyncAndActivateForABTest(bool forced, TimeSpan cacheExpiration)
    {
        if (forced || IsABTesting)
        {
            FetchAsyncAndActivateFetched(cacheExpiration, Timeout, null);
        }
    }

    public void ActivateFetched(Action<bool>? activated)
    {
        // This only warns. With nothing fetched the service leaves its active values alone, and
        // the bindings are still refreshed from those or from the defaults.
        if (CurrentState != State.Fetched)
        {
            Log.Warning("RemoteConfigManager.ActivateFetched: Not fetched yet.");
        }

        Service.ActivateAsync(_ =>
        {
            // Bindings come first, so the callback already sees the new values in the bound
            // members.
            UpdateBindings();
            activated?.Invoke(true);
        });
    }

    /// <summary>Success and failure listeners of the process's fetch; both are required.</summary>
    public void AddFetchedForABTestEventListener(Action? onSuccess, Action<Error>? onFailure)
    {
        if (onSuccess is null || onFailure is null)
        {
            Log.Error("Actions must not be null.");
            return;
        }

        // A fetch that has already ended is answered at once, inside this call. The state does not
        // keep the reason of a failure, so a late listener gets Faulted even after a cancellation.
        switch (CurrentState)
        {
            case State.Failed:
                onFailure(Error.Faulted);
                return;
            case State.Fetched:
                onSuccess();
                return;
        }

        // In Idle or Fetching the listener only waits; it starts no fetch itself. On success it
        // activates first, so onSuccess comes on a later update than the drain.
        fetchedActions.Add(error =>
        {
            if (error == Error.None)
            {
                ActivateFetched(done =>
                {
                    if (done)
                    {
                        onSuccess();
                    }
                    else
                    {
                        onFailure(Error.Faulted);
                    }
                });
            }
            else
            {
                onFailure(error);
            }
        });
    }

    /// <summary>
    /// In-app defaults and values saved by an earlier launch count as present, so this can be true
    /// before any fetch.
    /// </summary>
    public bool ContainsKey(string key)
    {
        if (Service.HasKey(key))
        {
            return true;
        }

        Log.Warning("RemoteConfigManager: the remote configuration has no key " + key);
        return false;
    }

    // A value of the wrong type or out of range reads as the caller's default, never wrapped or truncated.
    public bool GetBool(string key, bool defaultValue) =>
        !Known(key) ? defaultValue : Service.TryGetBool(key, out bool value) ? value : Unusable(key, "a boolean", defaultValue);

    /// <summary>
    /// The range test comes before the cast: 3000000000 fits a long but not an int, so the caller
    /// gets the default and not a negative number.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        !Known(key) ? defaultValue
        : Service.TryGetLong(key, out long value) && value is >= int.MinValue and <= int.MaxValue ? (int)value
        : Unusable(key, "a 32-bit whole number", defaultValue);

    public long GetLong(string key, long defaultValue) =>
        !Known(key) ? defaultValue : Service.TryGetLong(key, out long value) ? value : Unusable(key, "a 64-bit whole number", defaultValue);

    /// <summary>
    /// A finite double may exceed the float range: 1e39 would become infinity in the cast, so it
    /// reads as the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        !Known(key) ? defaultValue
        : Service.TryGetDouble(key, out double value) && Math.Abs(value) <= float.MaxValue ? (float)value
        : Unusable(key, "a number", defaultValue);

    public double GetDouble(string key, double defaultValue) =>
        !Known(key) ? defaultValue : Service.TryGetDouble(key, out double value) ? value : Unusable(key, "a number", defaultValue);

    /// <summary>
    /// There is no type check here: a value that is not a JSON string comes back as its raw JSON
    /// text, so the number 5 reads as "5".
    /// </summary>
    public string GetString(string key, string defaultValue) => Known(key) ? Service.GetString(key) : defaultValue;

    public M GetJson<M>(string key, M defaultValue)
        where M : RemoteConfigJson
    {
        // Works for a JSON object as well as for a string containing JSON, since GetString gives
        // the raw text of the former. A missing key yields the empty text and so the default.
        string text = GetString(key, string.Empty);
        if (text.Length == 0 || !SdkJson.TryDeserialize(text, out M? value, out _))
        {
            return defaultValue;
        }

        // Both properties are JsonIgnore, so deserializing leaves them empty and they are filled
        // here; a returned default keeps its own.
        value!.Json = text;
        value.ConfigKey = key;
        return value;
    }

    internal void ResetForTests()
    {
        CurrentState = State.Idle;
        fetchedActions = [];
    }

    private void Fetch(TimeSpan cacheExpiration, Action<Error>? callback, EngineTimeSpan timeout)
    {
        // Queued before any state check, so every path below can answer it by draining, and a call
        // made during a running fetch shares that fetch's result.
        fetchedActions.Add(callback ?? (_ => { }));
        // The region rule keeps devices there off the remote service; a file the tester names on the
        // command line is no such service, so it still applies.
        if (!UsesInGoogleSensitiveRegion && DeviceRegion.IsSensitiveToGoogle && RemoteConfigService.ConfigFile is null)
        {
            // Logs only on the change to Failed, so repeated calls in such a region do not repeat
            // the message.
            if (CurrentState != State.Failed)
            {
                Log.Info("RemoteConfigManager: no fetch in region " + DeviceRegion.Code + "; the remote configuration stays at its defaults");
            }

            CurrentState = State.Failed;
            Drain(Error.Faulted);
            return;
        }

        switch (CurrentState)
        {
            case State.Fetching:
                return;
            case State.Fetched:
                Drain(Error.None);
                return;
        }

        // Set before the analytics call, so a further Fetch made while waiting joins this one. The
        // timeout is handed to that call only; the service's own fetch is limited by FetchTimeout.
        CurrentState = State.Fetching;
        Analytics.FirebaseAnalytics.Instance.DoAfterActivated(
            activated =>
            {
                if (!activated)
                {
                    CurrentState = State.Failed;
                    Drain(Error.Faulted);
                    return;
                }

                Service.FetchAsync(cacheExpiration, outcome =>
                {
                    (State state, Error error) = outcome switch
                    {
                        FetchOutcome.Completed => (State.Fetched, Error.None),
                        FetchOutcome.Canceled => (State.Failed, Error.Canceled),
                        _ => (State.Failed, Error.Faulted),
                    };
                    // The state changes before the drain, so a callback that activates or reads
                    // values finds Fetched and causes no "Not fetched" warning.
                    CurrentState = state;
                    Drain(error);
                });
            },
            timeout.ToTotalSeconds());
    }

    // The queue is taken out before the callbacks run: one registered from inside a callback waits
    // for the next drain instead of changing the list being walked.
    private void Drain(Error error)
    {
        List<Action<Error>> actions = fetchedActions;
        fetchedActions = [];
        foreach (Action<Error> action in actions)
        {
            // Caught per callback: the list is already detached, so an escaping exception would
            // leave the remaining callbacks unanswered for good.
            try
            {
                action(error);
            }
            catch (Exception e)
            {
                Log.Exception(e, "RemoteConfigManager: fetch callback");
            }
        }
    }

    // One warning per key and process: the switches are read again at every scene start.
    private T Unusable<T>(string key, string expected, T defaultValue)
    {
        // Add returns false for a key already in the set. The set is shared by all types, so a key
        // that warned as an int stays silent when read as a bool.
        if (unusableKeys.Add(key))
        {
            Log.Warning($"RemoteConfigManager: the value of {key} ({Service.GetString(key)}) is not {expected}; using the default {defaultValue}");
        }

        return defaultValue;
    }

    private bool Known(string key)
    {
        // An unfinished fetch brings a warning but does not block the read; only a key missing
        // from both active values and defaults sends the caller to its default.
        if (CurrentState != State.Fetched)
        {
            Log.Warning("RemoteConfigManager: Not fetched yet: " + CurrentState);
        }

        return ContainsKey(key);
    }
}
