/*
 * Sends named events with optional text parameters to the mediation SDK, or holds them until it
 * has started. The public senders build the parameters and call TrackEvent, which makes sure the
 * start callback is registered and then either sends or queues. The queue is emptied by
 * TryFlushPendingEvents, called from Initialize and from the start callback. Queue and flags are
 * static and have no lock, so these methods belong on the main thread.
 */
using System.Globalization;
using Engine.Diagnostics;
using Game.Ads.Simulated;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Threading;

namespace Game.Analytics.Backends;

/// <summary>
/// Engagement events sent straight to the ad-mediation SDK's own event tracking. Events tracked before the
/// SDK is up wait in a queue, flushed when it reports a successful start. The SDK reports that on its own
/// thread; the report is handed to the main thread, where the queue is used.
/// </summary>
public static class ApplovinEventManager
{
    /// <summary>
    /// Key of a saved flag: under another key the old flag would not be found, and existing
    /// installs would send the tutorial event again.
    /// </summary>
    public const string TutorialCompleteSentKey = "ApplovinEventManager_TutorialCompleteSent";
    private static readonly Queue<PendingEvent> PendingEvents = new();
    private static bool callbacksRegistered;
    /// <summary>
    /// Set by the start callback or by CanSendImmediately, whichever notices the running SDK first.
    /// </summary>
    private static bool isReady;
    private static bool isSentAppOpen;

    public enum ResourceType
    {
        Coins = 0,
        Gems = 1,
        Energy = 2,
        Hearts = 3,
        XP = 4,
        Tokens = 5,
        Keys = 6,
        Materials = 7,
        Tickets = 8,
        Other = 9,
    }

    internal static int PendingCount => PendingEvents.Count;

    private static SimulatedMaxSdk Sdk => SimulatedMaxSdk.Instance;

    /// <summary>Once per launch, before the first scene.</summary>
    public static void Initialize()
    {
        // Registered before the flush is tried: a start that already happened is seen through
        // IsInitialized, and a later one arrives through the callback.
        RegisterCallbacks();
        TryFlushPendingEvents();
    }

    public static void SendEventOfRewardedAdOpportunity() => TrackEvent(EventNames.RewardedAdOpportunity, null);

    public static void SendEventOfAdView() => TrackEvent(EventNames.AdView, null);

    public static void SendEventOfAdClicked() => TrackEvent(EventNames.AdClicked, null);

    public static void SendEventOfAppOpen()
    {
        if (isSentAppOpen)
        {
            return;
        }

        TrackEvent(EventNames.AppOpen, null);
        // Set even when the event was only queued, so a second call before the SDK is up does not
        // queue it twice.
        isSentAppOpen = true;
    }

    public static void SendEventOfLevelStart(int level) => TrackEvent(EventNames.LevelStart, Value(level));

    public static void SendEventOfLevelCompleted(int level) => TrackEvent(EventNames.LevelComplete, Value(level));

    public static void SendEventOfVirtualResourceTransaction(ResourceType type, int amount)
    {
        // For Gems and 25 the parameters are value "25" and resource_type "GEMS". The amount is
        // written as given, so a negative one keeps its sign.
        Dictionary<string, string> parameters = Value(amount);
        parameters[ParameterNames.ResourceType] = ToAppLovinResourceType(type);
        TrackEvent(EventNames.VirtualResourceTransaction, parameters);
    }

    public static void SendEventOfVirtualResourceTransaction(int amount) => TrackEvent(EventNames.VirtualResourceTransaction, Value(amount));

    /// <summary>Once per install; the flag is saved even while the event waits in the queue.</summary>
    public static void SendEventOfTutorialComplete()
    {
        if (IOUtility.SavedPrefs.LoadEncryptedBool(TutorialCompleteSentKey, false))
        {
            return;
        }

        TrackEvent(EventNames.TutorialComplete, null);
        IOUtility.SavedPrefs.SaveEncryptedBool(TutorialCompleteSentKey, true);
    }

    public static void SendEventOfEnergyDepleted() => TrackEvent(EventNames.EnergyDepleted, null);

    public static void SendEventOfUseProp() => TrackEvent(EventNames.UseProp, null);

    public static void SendEventOfGameShopEnter() => TrackEvent(EventNames.GameShopEnter, null);

    /// <summary>
    /// Clears the state of the launch only; the saved tutorial flag stays. With callbacksRegistered
    /// false, the next event or Initialize subscribes again.
    /// </summary>
    internal static void Reset()
    {
        PendingEvents.Clear();
        callbacksRegistered = false;
        isReady = false;
        isSentAppOpen = false;
    }

    /// <summary>
    /// A number outside the enum, such as (ResourceType)10, throws here, before TrackEvent is
    /// reached, so nothing is sent or queued for it.
    /// </summary>
    internal static string ToAppLovinResourceType(ResourceType type) => type switch
    {
        ResourceType.Coins => "COINS",
        ResourceType.Gems => "GEMS",
        ResourceType.Energy => "ENERGY",
        ResourceType.Hearts => "HEARTS",
        ResourceType.XP => "XP",
        ResourceType.Tokens => "TOKENS",
        ResourceType.Keys => "KEYS",
        ResourceType.Materials => "MATERIALS",
        ResourceType.Tickets => "TICKETS",
        ResourceType.Other => "OTHER",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a resource type"),
    };

    /// <summary>
    /// The invariant culture keeps the text of a number the same whatever the device's language. A
    /// new dictionary is built for each call, so callers may add to it.
    /// </summary>
    private static Dictionary<string, string> Value(int value) =>
        new(StringComparer.Ordinal) { [ParameterNames.Value] = value.ToString(CultureInfo.InvariantCulture) };

    private static void RegisterCallbacks()
    {
        // TrackEvent comes through here for each event, so without this guard every event would
        // add another handler.
        if (callbacksRegistered)
        {
            return;
        }

        callbacksRegistered = true;
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        Sdk.OnSdkInitializedEvent += configuration => mainThread.AddActionOnUpdate(() => OnSdkInitialized(configuration));
    }

    private static void OnSdkInitialized(MaxSdkConfiguration configuration)
    {
        // After a failed start the queue is left as it is, and its events wait for a later flush.
        isReady = configuration.IsSuccessfullyInitialized;
        if (isReady)
        {
            TryFlushPendingEvents();
        }
    }

    private static bool CanSendImmediately()
    {
        // Asks the SDK directly as well, because it may have started before the callback was
        // registered, or its report may still be waiting for the main thread. Once true, the
        // answer is remembered.
        if (!isReady && Sdk.IsInitialized)
        {
            isReady = true;
        }

        return isReady;
    }

    private static void TryFlushPendingEvents()
    {
        if (!CanSendImmediately())
        {
            return;
        }

        // Sends the oldest event first. Each one leaves the queue before it is sent, so a repeated
        // flush does not send it again.
        while (PendingEvents.TryDequeue(out PendingEvent? pending))
        {
            Sdk.TrackEvent(pending.Name, pending.Parameters);
        }
    }

    private static void TrackEvent(string? eventName, Dictionary<string, string>? parameters)
    {
        // Checked before anything else, so a missing name neither registers the callback nor
        // enters the queue.
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Error("ApplovinEventManager.TrackEvent: eventName is null or empty.");
            return;
        }

        RegisterCallbacks();
        if (CanSendImmediately())
        {
            // The SDK gets its own copy, so the caller's dictionary and the one handed over can
            // change independently; null stays null.
            Sdk.TrackEvent(eventName, CloneParameters(parameters));
        }
        else
        {
            PendingEvents.Enqueue(new PendingEvent(eventName, parameters));
        }
    }

    private static Dictionary<string, string>? CloneParameters(Dictionary<string, string>? parameters) =>
        parameters is null ? null : new Dictionary<string, string>(parameters, StringComparer.Ordinal);

    /// <summary>
    /// These texts go to the SDK unchanged, without passing through EventKeyValidator.
    /// </summary>
    public static class EventNames
    {
        public const string RewardedAdOpportunity = "rewarded_ad_opportunity";
        public const string AdView = "ad_view";
        public const string AdClicked = "ad_clicked";
        public const string AppOpen = "app_open";
        public const string LevelStart = "level_start";
        public const string LevelComplete = "level_complete";
        public const string VirtualResourceTransaction = "virtual_resource_transaction";
        public const string TutorialComplete = "tutorial_complete";
        public const string EnergyDepleted = "energy_depleted";
        public const string UseProp = "use_prop";
        public const string GameShopEnter = "game_shop_enter";
    }

    public static class ParameterNames
    {
        public const string Value = "value";
        public const string ResourceType = "resource_type";
    }

    /// <summary>
    /// Copies the parameters when the event is queued, so what is sent later are the values from
    /// the time of the call. The flush can then hand over this copy without cloning it again.
    /// </summary>
    private sealed class PendingEvent(string name, Dictionary<string, string>? parameters)
    {
        public string Name { get; } = name;

        public Dictionary<string, string>? Parameters { get; } = CloneParameters(parameters);
    }
}
