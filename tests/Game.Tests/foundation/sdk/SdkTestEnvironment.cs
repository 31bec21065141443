/*
 * Gives SDK tests an isolated process: its own data directory, a fake clock, a scripted remote
 * config server and freshly reset singletons. A test creates one SdkTestEnvironment, calls Restart
 * to imitate a new launch on the same disk, and disposes it at the end. PumpUntil and Frame drive
 * the main-thread queue by hand, since no game loop runs here. ScriptedSource stands in for the
 * server, and RecordingAdapter collects the analytics events that are sent.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Game.Analytics;
using Game.Analytics.Backends;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.StageSystem;
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.Threading;
using Game.Foundation.Sdk.User;
using Game.Foundation.Sdk.Vibration;

namespace Game.Tests.Foundation.Sdk;

/// <summary>A fresh data directory, fake clock and fresh service singletons for one test.</summary>
internal sealed class SdkTestEnvironment : IDisposable
{
    /// <summary>
    /// The GUID gives each environment its own directory, so leftovers or tests running at the same
    /// time cannot mix their saves.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "sdk-tests-" + Guid.NewGuid().ToString("N"));

    public SdkTestEnvironment()
    {
        World.Begin();
        Log.ConsoleEnabled = false;
        DataDirectory.Configure("sdk-tests", root);
        Engine.Timing.Clock.Current = Clock;
        DeviceRegion.Code = "US";
        SdkBuild.IsDebugBuild = false;
        Source = new ScriptedSource();
        // Runs after the directory, clock and region are set, so that singletons created again
        // from here on find the test's values. The remote config service is not among those reset,
        // so the next line replaces it.
        ResetSingletons();
        RemoteConfigService.Default = new RemoteConfigService(Source);
    }

    /// <summary>
    /// Midnight UTC with a nine-hour offset, so local time is 09:00 on the same date. The
    /// initializer runs before the constructor body, which already needs the clock.
    /// </summary>
    public FakeClock Clock { get; } = new(new DateTime(2024, 5, 10, 0, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(9));

    public ScriptedSource Source { get; }

    public string Root => root;

    /// <summary>Starts the process afresh on the same disk: a new world, and every singleton forgets its memory.</summary>
    public void Restart()
    {
        World.Begin();
        PreferencesStore.ResetShared();
        ResetSingletons();
        RemoteConfigService.Default = new RemoteConfigService(Source);
    }

    /// <summary>Runs frames (main-thread queue and deferred calls) until the condition holds or 5 s pass.</summary>
    public static void PumpUntil(Func<bool> done, float deltaTime = 1f / 60f)
    {
        // Measured on the real clock, because the fake one does not move by itself. On timeout the
        // method returns without an error, so the caller has to assert the condition afterwards.
        DateTime giveUp = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < giveUp)
        {
            Frame(deltaTime);
            Thread.Sleep(1);
        }
    }

    public static void Frame(float deltaTime = 1f / 60f)
    {
        MainThreadActionContainer.Instance.Update();
        ApplicationStatusDetector.Instance.Update(deltaTime, deltaTime);
    }

    public RecordingAdapter AddRecorder()
    {
        var recorder = new RecordingAdapter();
        AnalyticsManager.Instance.AddAdapter(recorder);
        return recorder;
    }

    public void Dispose()
    {
        // Static state is cleared before the directory goes, so the next test does not inherit
        // this one's values.
        PreferencesStore.ResetShared();
        ResetSingletons();
        Engine.Timing.Clock.Current = SystemClock.Instance;
        // Removing the directory is best effort: an IOException, such as from a file still open,
        // must not fail a test that has passed. Other exception types still get through.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// These objects are static and outlive a single test. A new singleton that the tests touch
    /// needs its reset here, or its state leaks into later tests and through Restart.
    /// </summary>
    private static void ResetSingletons()
    {
        IOUtility.SavedPrefs.Reset();
        AnalyticsManager.Reset();
        FirebaseAnalytics.Reset();
        AdjustAnalytics.Reset();
        FacebookAnalytics.Reset();
        ApplovinEventManager.Reset();
        global::Game.Ads.Simulated.SimulatedMaxSdk.Reset();
        global::Game.Ads.Simulated.SimulatedMobileAdsSdk.Reset();
        global::Game.Analytics.Notifications.ReengagementNotificationManager.ResetInstance();
        global::Game.Ads.CrossPromotion.CrossPromotionAdManager.ResetInstance();
        MainThreadActionContainer.Reset();
        ApplicationStatusDetector.Reset();
        UserDataManager.ResetInstance();
        RemoteConfigManager.ResetInstance();
        VibrationManager.ResetInstance();
        VibratorService.Reset();
    }
}

/// <summary>The remote server of a test: values or a failure, counted, optionally held until released.</summary>
internal sealed class ScriptedSource : IRemoteConfigSource
{
    /// <summary>
    /// Starts signalled, so fetches answer at once until Hold is called.
    /// </summary>
    private readonly ManualResetEventSlim release = new(true);
    /// <summary>
    /// Changed with Interlocked and read with Volatile, so a test can watch the count while a fetch
    /// runs on another thread.
    /// </summary>
    private int requests;

    public Dictionary<string, JsonElement>? Values { get; set; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>The longest a held fetch waits for the release before it answers anyway.</summary>
    public TimeSpan HoldLimit { get; set; } = TimeSpan.FromSeconds(5);

    public void Hold() => release.Reset();

    public void Release() => release.Set();

    public void Serve(string json) => Values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json);

    /// <summary>
    /// Counts the request before waiting, so a test can see that a held fetch has begun. Values is
    /// read after the wait, so an answer set during the hold is the one returned; null plays the
    /// failed request.
    /// </summary>
    public IReadOnlyDictionary<string, JsonElement>? Fetch()
    {
        Interlocked.Increment(ref requests);
        release.Wait(HoldLimit);
        return Values;
    }
}

/// <summary>An adapter that keeps every event it is handed.</summary>
internal sealed class RecordingAdapter : AnalyticsAdapter
{
    public List<(string Name, object?[] Values)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        // Keeps the parameter array itself, not a copy, in the order of sending. Returning true
        // reports the event as handled.
        Events.Add((eventKey.EventName, parameters));
        return true;
    }
}
