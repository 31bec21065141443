/*
 * Translates game events into app-event calls and holds them until the SDK is ready. Activate sets
 * the privacy options and the advertising-id choice, then starts the SDK, whose completion marks
 * this object activated and releases the queue. SendEvent may come before, during or after that:
 * it maps names and values at once, and the shared DeferredWork decides whether the call runs,
 * waits or is dropped. GiveUpActivation ends the waiting when activation will not come.
 */
using Engine.Diagnostics;
using Game.Analytics.Consent;

namespace Game.Analytics.Backends;

/// <summary>
/// The social app-events back end: renames the events and parameters the network knows under standard
/// names, turns booleans into 0 and 1, passes a score as the value to sum, and reports once the SDK is up.
/// Events that come earlier wait in one list; without the SDK's settings, or in a debug build, they are dropped.
/// </summary>
public sealed class FacebookAnalytics
{
    public const string RateEventName = "fb_mobile_rate";
    public const string MaxRatingParameter = "fb_max_rating_value";
    private const int MaxRating = 5;

    private static readonly Dictionary<string, string> EventNameMap = new(StringComparer.Ordinal)
    {
        ["stage_first_end"] = "fb_mobile_level_achieved",
        ["post_rate_score"] = RateEventName,
        ["unlock_achievement"] = "fb_mobile_achievement_unlocked",
        ["tutorial_complete"] = "fb_mobile_tutorial_completion",
    };

    /// <summary>
    /// Two game names share "fb_content_id", so an event carrying both a skin and an achievement
    /// would keep only the later value.
    /// </summary>
    private static readonly Dictionary<string, string> ParameterNameMap = new(StringComparer.Ordinal)
    {
        ["level_name"] = "fb_level",
        ["skin_id"] = "fb_content_id",
        ["achievement_id"] = "fb_content_id",
        ["success"] = "fb_success",
    };

    /// <summary>
    /// Matched against the game's own parameter name, before any renaming.
    /// </summary>
    private static readonly HashSet<string> ParamToSum = new(StringComparer.Ordinal) { "score" };
    private static FacebookAnalytics? instance;
    private readonly DeferredWork work = new("FacebookAnalytics");
    private ActiveState state = ActiveState.Idle;

    public static FacebookAnalytics Instance => instance ??= new FacebookAnalytics();

    public bool IsActivated => state == ActiveState.Activated;

    internal SocialSdk Sdk { get; } = new();

    internal DeferredWork Work => work;

    public static bool IsValidFacebookAppSettings(string? id, string? token)
    {
        bool demo = AnalyticsServices.IsDemoBundleId();
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("FacebookSettings: the app id must not be empty.");
        }
        else if (id == "0")
        {
            Log.Error("FacebookSettings: the app id must not be 0.");
        }
        else if (!demo && id == AnalyticsServices.DemoFacebookAppId)
        {
            Log.Error("FacebookSettings: the app id must not be the demo's in a release build.");
        }

        // Checked whatever the id gave, so one call can log a problem with each.
        if (string.IsNullOrEmpty(token))
        {
            Log.Error("FacebookSettings: the client token must not be empty.");
        }
        else if (!demo && token == AnalyticsServices.DemoFacebookClientToken)
        {
            Log.Error("FacebookSettings: the client token must not be the demo's in a release build.");
        }

        return true;
    }

    public void Activate(bool active)
    {
        // The SDK reports itself initialised only a frame after Init, so the Activating state is
        // what stops a second start in between.
        if (!active || Sdk.IsInitialized || state == ActiveState.Activating)
        {
            return;
        }

        // The SDK cannot start without an app id: what waits would otherwise wait for the process.
        if (FacebookSettings.Instance.AppId.Length == 0)
        {
            // The state stays Idle here, so a later call with an app id present can still activate
            // and end the dropping.
            work.Drop("no app id in Settings/FacebookSettings");
            return;
        }

        state = ActiveState.Activating;
        if (SensitiveResion.IsInCCPA())
        {
            Sdk.SetDataProcessingOptions(["LDU"], 0, 0);
        }
        else
        {
            Sdk.SetDataProcessingOptions([]);
        }

        ConsentManager consent = ConsentManager.Instance;
        // The saved choice is applied before Init, and the subscription on the next line passes on
        // later answers from the consent form.
        Sdk.SetAdvertiserIDCollectionEnabled(consent.AllowsPersonalisedAds());
        consent.PersonalisedAdsChoiceChanged += Sdk.SetAdvertiserIDCollectionEnabled;
        Sdk.Init(FacebookSettings.Instance.AppId, () =>
        {
            Sdk.ActivateApp();
            // Set before the queue is released, so a waiting call that reads IsActivated already
            // sees true.
            state = ActiveState.Activated;
            work.Activate();
        });
    }

    /// <summary>Activation will not happen in this process (debug builds have no social adapter).</summary>
    public void GiveUpActivation(string reason) => work.Drop(reason);

    public void SendEvent(IEventKey eventKey, object?[] parameters)
    {
        string name = MapName(EventNameMap, eventKey.EventName);
        float? valueToSum = null;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            // Names and values pair by position: the key must have at least as many parameter
            // names as values are passed.
            string parameter = eventKey.ParameterNames[i];
            object? value = parameters[i];
            values[MapName(ParameterNameMap, parameter)] = value is bool flag ? (flag ? 1 : 0) : value!;
            if (ParamToSum.Contains(parameter))
            {
                // An int score of 4 gives a sum of 4; a type not listed leaves the sum as it was,
                // while the value itself is still sent as a parameter.
                valueToSum = value switch
                {
                    int whole => whole,
                    float single => single,
                    long wide => wide,
                    _ => valueToSum,
                };
            }
        }

        // Compared after mapping, so "post_rate_score" arrives here as the rate event and gains
        // the maximum rating of 5.
        if (name == RateEventName)
        {
            values[MaxRatingParameter] = MaxRating;
        }

        // An event without parameters sends null for both. Name and values are already final here,
        // so a call that waits logs what was passed at the time of sending.
        work.Do(() => Sdk.LogAppEvent(name, values.Count == 0 ? null : valueToSum, values.Count == 0 ? null : values));
    }

    public bool IsValidFacebookSettings()
    {
        FacebookSettings settings = FacebookSettings.Instance;
        // AppId reads just the first entry, so a second id would go unused.
        if (settings.AppIds.Count > 1)
        {
            Log.Error("FacebookSettings: the app ids must be single.");
            return false;
        }

        IsValidFacebookAppSettings(settings.AppId, settings.ClientToken);
        return true;
    }

    /// <summary>
    /// The next use of Instance builds a new object with its own SDK, an empty queue and the Idle
    /// state.
    /// </summary>
    internal static void Reset() => instance = null;

    private static string MapName(Dictionary<string, string> map, string name) => map.TryGetValue(name, out string? mapped) ? mapped : name;
}
