/*
 * Fans events out to a list of adapters and remembers, across runs, which event names have gone
 * through. The first read of Instance picks the adapters by build type and then loads the
 * attribution record and the event log from SavedPrefs. Unique sends pass the log check in
 * _SendUniqueEvent and then join _SendEvent, which calls the adapters and logs the name. Activate
 * switches the back ends separately from sending, and SaveAttribution maintains the first and
 * latest install source.
 */
using System.Globalization;
using Engine.Diagnostics;
using Game.Analytics.Adapters;
using Game.Analytics.Backends;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Threading;

namespace Game.Analytics;

/// <summary>
/// The one entry point for analytics events: hands each event to every back-end adapter in order, keeps
/// the log of every event name ever sent (which makes unique events possible) and the attribution record.
/// </summary>
public sealed partial class AnalyticsManager : AnalyticsAdapter
{
    /// <summary>
    /// These two keys locate the saved records. Under a changed key LoadData would find nothing, so
    /// the initial attribution would be lost and unique events could go out again.
    /// </summary>
    public const string AttributionDataKey = "AnalyticsManagerAttribution";
    public const string EventLogDataKey = "AnalyticsManagerEventLog";
    /// <summary>
    /// Compared without regard to case, so "Organic" matches too.
    /// </summary>
    private const string OrganicNetwork = "organic";

    private static AnalyticsManager? instance;
    private readonly List<AnalyticsAdapter> adapters = [];

    // Taken on the main thread at creation, so SDK threads never create the queue themselves.
    private readonly MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
    private AttributionData? attrData;
    private EventLogData? eventData;

    private AnalyticsManager()
    {
    }

    public static AnalyticsManager Instance
    {
        get
        {
            if (instance is null)
            {
                instance = CreateDefault();
                // Runs after the field is assigned, so code reached from loading that reads
                // Instance gets this object instead of starting a second creation.
                instance.LoadData();
            }

            return instance;
        }
    }

    /// <summary>
    /// Holds the last value passed to Activate, not the back ends' own state, which
    /// AnalyticsServices.IsActivated asks for. _SendEvent does not consult it.
    /// </summary>
    public bool IsActivated { get; private set; }

    public void Activate(bool active)
    {
        foreach (AnalyticsAdapter adapter in adapters)
        {
            // Firebase and Facebook are switched only if their adapter is in the list. Adjust has
            // no case here because it is handled below, whether or not its adapter was added.
            switch (adapter)
            {
                case FirebaseAnalyticsAdapter:
                    AnalyticsServices.Instance.ActivateFirebaseAnalytics(active);
                    break;
                case FacebookAnalyticsAdapter:
                    AnalyticsServices.Instance.ActivateFacebookAnalytics(active);
                    break;
                case LogAnalyticsAdapter:
                    Log.Info("Initizalize AnalyticsServices.");
                    break;
            }
        }

        if (SdkBuild.IsDebugBuild)
        {
            // Debug builds never activate these; what was handed to them is dropped, not kept for the process.
            AdjustAnalytics.Instance.GiveUpActivation("debug build");
            FacebookAnalytics.Instance.GiveUpActivation("debug build");
        }
        else
        {
            AnalyticsServices.Instance.ActivateAdjust(active);
        }

        IsActivated = active;
    }

    /// <summary>
    /// Keeps the first non-organic source for good and the latest source of any kind. Calls with
    /// "Organic", then "NetA", then "NetB" leave NetA as initial and NetB as latest.
    /// </summary>
    public void SaveAttribution(string? adNetwork, string? campaign, double? costAmount, string? costCurrency)
    {
        if (string.IsNullOrEmpty(adNetwork) && string.IsNullOrEmpty(campaign))
        {
            return;
        }

        FirebaseAnalytics.Instance.SetUserPropertyOfAttribution(adNetwork ?? string.Empty, campaign ?? string.Empty);
        attrData ??= IOUtility.SavedPrefs.LoadEncryptedObject<AttributionData>(AttributionDataKey) ?? new AttributionData();
        // Null, zero and negative amounts count as no cost, so a cost stored earlier stays in
        // place.
        bool hasCost = costAmount is > 0;
        // An organic network leaves InitialNetwork empty, which keeps the slot open for a later
        // non-organic one. Campaign and cost are taken in the same step, so the initial values
        // describe one and the same call.
        if (attrData.InitialNetwork.Length == 0 && !string.IsNullOrEmpty(adNetwork)
            && !string.Equals(adNetwork, OrganicNetwork, StringComparison.OrdinalIgnoreCase))
        {
            attrData.InitialNetwork = adNetwork;
            if (attrData.InitialCampaign.Length == 0 && !string.IsNullOrEmpty(campaign))
            {
                attrData.InitialCampaign = campaign;
            }

            if (hasCost)
            {
                attrData.InitialCostAmount = costAmount;
                attrData.InitialCostCurrency = costCurrency ?? string.Empty;
            }
        }

        if (!string.IsNullOrEmpty(adNetwork))
        {
            attrData.LatestNetwork = adNetwork;
        }

        if (!string.IsNullOrEmpty(campaign))
        {
            attrData.LatestCampaign = campaign;
        }

        // Amount and currency change together, so a stored amount is not paired with the currency
        // of another report.
        if (hasCost)
        {
            attrData.LatestCostAmount = costAmount;
            attrData.LatestCostCurrency = costCurrency ?? string.Empty;
        }

        IOUtility.SavedPrefs.SaveEncryptedObject(AttributionDataKey, attrData);
    }

    public string GetInitialAttributionNetwork() => attrData?.InitialNetwork ?? string.Empty;

    public string GetInitialAttributionCampaign() => attrData?.InitialCampaign ?? string.Empty;

    public string GetInitialAttributionCostCurrency() => attrData?.InitialCostCurrency ?? string.Empty;

    public double? GetInitialAttributionCostAmount() => attrData?.InitialCostAmount;

    /// <summary>
    /// An amount of 1.5 with "USD" gives "1.50 USD"; the invariant culture keeps the decimal point
    /// on every device. Without a positive amount the result is empty.
    /// </summary>
    public string GetInitialAttributionCPI() =>
        attrData?.InitialCostAmount is > 0 and double amount
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1}", amount, attrData.InitialCostCurrency)
            : string.Empty;

    /// <summary>
    /// Returns a copy, so a caller that edits the list does not change the log.
    /// </summary>
    public List<string> GetSentEventNames() => eventData is null ? [] : [.. eventData.SentEventNames];

    public void SaveData()
    {
        if (eventData is not null)
        {
            IOUtility.SavedPrefs.SaveEncryptedObject(EventLogDataKey, eventData);
        }
    }

    /// <summary>
    /// Drops the object without saving; the next read of Instance builds new adapters and reloads
    /// both records.
    /// </summary>
    internal static void Reset() => instance = null;

    /// <summary>
    /// Null and other kinds of adapter are ignored. Duplicates are not checked: an adapter added
    /// twice gets every event twice, and one removal takes out one entry.
    /// </summary>
    internal void AddAdapter(IAdapter? adapter)
    {
        if (adapter is AnalyticsAdapter analyticsAdapter)
        {
            adapters.Add(analyticsAdapter);
        }
    }

    internal void RemoveAdapter(IAdapter? adapter)
    {
        if (adapter is AnalyticsAdapter analyticsAdapter)
        {
            adapters.Remove(analyticsAdapter);
        }
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        bool result = false;
        foreach (AnalyticsAdapter adapter in adapters)
        {
            try
            {
                // The operator does not short-circuit, so later adapters are called even after one
                // has returned true. The try sits inside the loop so that one adapter's exception
                // does not keep the event from the rest.
                result |= adapter._SendEvent(eventKey, parameters);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Fail to send event:{eventKey.EventName} @ {adapter.GetType().FullName}");
            }
        }

        // Logged whatever the result, so a name that every adapter refused still counts as sent
        // for unique events.
        AddLog(eventKey.EventName);
        return result;
    }

    private static AnalyticsManager CreateDefault() => SdkBuild.IsDebugBuild ? CreateForDebug() : CreateForRelease();

    private static AnalyticsManager CreateForDebug()
    {
        var manager = new AnalyticsManager();
        manager.AddAdapter(new LogAnalyticsAdapter());
        manager.AddAdapter(FirebaseAnalyticsAdapter.CreateDefault());
        return manager;
    }

    // The engine has no analytics service of its own on the desktop, so there is no adapter for it.
    private static AnalyticsManager CreateForRelease()
    {
        var manager = new AnalyticsManager();
        manager.AddAdapter(new LogAnalyticsAdapter());
        manager.AddAdapter(AdjustAnalyticsAdapter.CreateDefault());
        manager.AddAdapter(FirebaseAnalyticsAdapter.CreateDefault());
        manager.AddAdapter(FacebookAnalyticsAdapter.CreateDefault());
        return manager;
    }

#pragma warning disable CA1707 // pairs with the raw send of the base
    /// <summary>
    /// The log must be checked before _SendEvent, which adds the name itself. Without a log nothing
    /// unique is sent, while ordinary sends go on.
    /// </summary>
    private bool _SendUniqueEvent(IEventKey eventKey, object?[] parameters) =>
        eventData is not null && !eventData.Contains(eventKey.EventName) && _SendEvent(eventKey, parameters);
#pragma warning restore CA1707

    /// <summary>
    /// Saves on the first appearance of a name only, so frequent events do not rewrite the log each
    /// time.
    /// </summary>
    private bool AddLog(string eventName)
    {
        if (eventData is null || !eventData.Add(eventName))
        {
            return false;
        }

        SaveData();
        return true;
    }

    private void LoadData()
    {
        attrData = IOUtility.SavedPrefs.LoadEncryptedObject<AttributionData>(AttributionDataKey) ?? new AttributionData();
        eventData = IOUtility.SavedPrefs.LoadEncryptedObject<EventLogData>(EventLogDataKey);
        if (eventData is null)
        {
            // An install from before this log: the attribution table's old record says what was sent.
            eventData = new EventLogData();
            // The names taken over stay in memory until SaveData runs, at the latest with the next
            // new name; a restart before that repeats this step.
            if (AdjustEventManager.Exists())
            {
                eventData.SentEventNames = AdjustEventManager.Instance.GetSentEventIdsInObsolescence();
            }
        }
    }

    /// <summary>
    /// Holds distinct names in the order they were first sent. Contains is a case-sensitive linear
    /// search, whose cost grows with the number of different names, not with the number of events.
    /// </summary>
    public sealed class EventLogData
    {
        public List<string> SentEventNames { get; set; } = [];

        public bool Contains(string name) => SentEventNames.Contains(name);

        public bool Add(string name)
        {
            if (Contains(name))
            {
                return false;
            }

            SentEventNames.Add(name);
            return true;
        }
    }

    /// <summary>
    /// Empty text means not known yet. SaveAttribution relies on that by testing the length, so the
    /// initial texts must not be null.
    /// </summary>
    public sealed class AttributionData
    {
        public string InitialNetwork { get; set; } = string.Empty;

        public string InitialCampaign { get; set; } = string.Empty;

        /// <summary>
        /// Null until a positive cost arrives together with the first non-organic network.
        /// </summary>
        public double? InitialCostAmount { get; set; }

        public string InitialCostCurrency { get; set; } = string.Empty;

        public string LatestNetwork { get; set; } = string.Empty;

        public string LatestCampaign { get; set; } = string.Empty;

        public double? LatestCostAmount { get; set; }

        public string LatestCostCurrency { get; set; } = string.Empty;
    }
}
