/*
 * Decides whether the player must be asked for consent and keeps the answer in the shared
 * preferences, where UserPrivacy reads it back. RequestConsentInfoUpdate derives the status from
 * the region and the stored string; LoadAndShowConsentFormIfRequired acts on that cached status,
 * so the refresh has to come first. Closing the form stores the answer and sets Obtained, while
 * Reset deletes the stored values and returns to Unknown.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Analytics.Consent;

/// <summary>
/// Our own consent platform: consent is required in the GDPR regions until the player has closed the
/// in-game form once. Its answer is kept as IAB TCF values in the plain preferences, and it reports on a
/// worker thread as a real platform SDK would.
/// </summary>
public sealed class LocalConsentPlatform : IConsentManagementPlatform
{
    private const string AllowedAllText = "local.all";
    private const string EssentialOnlyText = "local.essential";
    private const string ACVersionPrefix = "2~";

    /// <summary>
    /// Volatile because a worker thread writes it during a refresh while other threads may read it.
    /// </summary>
    private volatile ConsentInformationStatus status = ConsentInformationStatus.Unknown;

    public ConsentInformationStatus ConsentStatus => status;

    /// <summary>
    /// Only a stored refusal makes this false; before any answer it is true.
    /// </summary>
    public bool AllowsPersonalisedAds => UserPrivacy.TCString != EssentialOnlyText;

    private static PreferencesStore Prefs => PreferencesStore.Shared;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> updated) => Task.Run(() =>
    {
        status = Evaluate();
        updated(null);
    });

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (status != ConsentInformationStatus.Required)
        {
            Task.Run(() => dismissed(null));
            return;
        }

        TopDialogHost.Current.ShowConsentForm(allowsAll =>
        {
            // Stored before the callback is queued, so dismissed already finds the new answer in
            // UserPrivacy.
            StoreAnswer(allowsAll);
            status = ConsentInformationStatus.Obtained;
            Task.Run(() => dismissed(null));
        });
    }

    public void Reset()
    {
        PreferencesStore prefs = Prefs;
        prefs.DeleteKey(UserPrivacy.TCStringKey);
        prefs.DeleteKey(UserPrivacy.ACStringKey);
        prefs.DeleteKey(UserPrivacy.GdprAppliesKey);
        prefs.Save();
        status = ConsentInformationStatus.Unknown;
        Log.Info("LocalConsentPlatform: stored consent forgotten");
    }

    private static ConsentInformationStatus Evaluate()
    {
        bool applies = SensitiveResion.IsInGDPR();
        PreferencesStore prefs = Prefs;
        prefs.SetInt(UserPrivacy.GdprAppliesKey, applies ? 1 : 0);
        prefs.Save();
        if (!applies)
        {
            return ConsentInformationStatus.NotRequired;
        }

        // A refusal is stored as non-empty text too, so a player who declined counts as Obtained
        // and is not asked again.
        return UserPrivacy.TCString.Length > 0 ? ConsentInformationStatus.Obtained : ConsentInformationStatus.Required;
    }

    private static void StoreAnswer(bool allowsAll)
    {
        // Allowing all gives a list such as "2~1301.89.2878.3214.3234"; a refusal leaves "2~",
        // which UserPrivacy reads as naming nobody.
        string providers = allowsAll
            ? string.Join('.', UserPrivacy.ACStringIDs.Values.Select(id => id.ToString(CultureInfo.InvariantCulture)))
            : string.Empty;
        PreferencesStore prefs = Prefs;
        prefs.SetString(UserPrivacy.TCStringKey, allowsAll ? AllowedAllText : EssentialOnlyText);
        prefs.SetString(UserPrivacy.ACStringKey, ACVersionPrefix + providers);
        prefs.Save();
        Log.Info("LocalConsentPlatform: consent form closed, personalised ads " + (allowsAll ? "allowed" : "refused"));
    }
}
