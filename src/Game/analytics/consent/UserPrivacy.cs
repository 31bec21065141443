using Engine.Storage;
using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Consent;

/// <summary>
/// Reads the IAB TCF strings a consent platform leaves in the plain preferences: the consent string, the
/// additional-consent list of ad-tech providers and whether GDPR applies.
/// </summary>
public static class UserPrivacy
{
    public const string TCStringKey = "IABTCF_TCString";
    public const string ACStringKey = "IABTCF_AddtlConsent";
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>Provider ids of the networks in the additional-consent list.</summary>
    public static readonly IReadOnlyDictionary<AdNetwork, int> ACStringIDs = new Dictionary<AdNetwork, int>
    {
        [AdNetwork.AppLovin] = 1301,
        [AdNetwork.Facebook] = 89,
        [AdNetwork.IronSource] = 2878,
        [AdNetwork.Line] = 3214,
        [AdNetwork.EngineAds] = 3234,
    };

    // The desktop has no tracking prompt; its status text is always this.
    private const string TrackingStatusText = "Undefined";

    public static string TCString => Prefs.GetString(TCStringKey);

    public static string ACString => Prefs.GetString(ACStringKey);

    public static Ternary GdprApplies => Prefs.GetInt(GdprAppliesKey, -1) switch
    {
        1 => Ternary.True,
        0 => Ternary.False,
        _ => Ternary.Undefined,
    };

    public static ConsentManager.AppTrackingTransparencyStatus AppTrackingTransparencyStatus =>
        ConsentManager.ParseAppTrackingTransparencyStatus(TrackingStatusText);

    private static PreferencesStore Prefs => PreferencesStore.Shared;

    /// <summary>Per network: whether the provider list names it; Undefined when GDPR does not apply or the network has no id.</summary>
    public static Ternary[] IsConsentedWithACString(AdNetwork[] networks)
    {
        var result = new Ternary[networks.Length];
        if (GdprApplies.IsNotTrue())
        {
            return result;
        }

        // The list starts after the version prefix ("2~"); a shorter text lists nobody.
        string text = ACString;
        HashSet<string> ids = text.Length > 2 ? [.. text[2..].Split('.')] : [];
        for (int i = 0; i < networks.Length; i++)
        {
            if (ACStringIDs.TryGetValue(networks[i], out int id))
            {
                result[i] = ids.Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? Ternary.True : Ternary.False;
            }
        }

        return result;
    }
}
