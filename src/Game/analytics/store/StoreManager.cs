/*
 * Sends the player to links outside the game and checks the running version against a remote
 * minimum. The page and mail methods build their text from the settings and meet in OpenURL, which
 * applies UrlPolicy before it calls the opener. The version check runs separately: next frame,
 * remote fetch, main thread, comparison, and then a log line or the update dialog.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Analytics.Consent;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.RemoteConfig;
using Game.Foundation.Sdk.Threading;

namespace Game.Analytics.Store;

/// <summary>
/// Opens the outside world (store page, terms, privacy policy, feedback mail) and, after consent, blocks
/// versions below the remote minimum with the update dialog.
/// </summary>
public sealed class StoreManager : SettingsObject<StoreManager>
{
    /// <summary>
    /// The placeholder takes the application identifier; the "market" scheme must stay in
    /// UrlPolicy's list or OpenURL refuses the store page.
    /// </summary>
    public const string StorePageFormat = "market://details?id={0}";
    public const string MailFormat = "mailto:{0}?subject={1}&body={2}";
    public const string ForcedMinAppVersionKey = "forced_min_app_version";

    [JsonInclude]
    [JsonPropertyName("appIconSprite")]
    public string AppIconSprite { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("appStoreId")]
    public int AppStoreId { get; private set; }

    [JsonInclude]
    [JsonPropertyName("termsOfServiceUrl")]
    public string TermsOfServiceUrl { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("privacyPolicyUrl")]
    public string PrivacyPolicyUrl { get; private set; } = string.Empty;

    /// <summary>The feedback address; "{0}" takes the application identifier.</summary>
    [JsonInclude]
    [JsonPropertyName("feedbackAddress")]
    public string FeedbackAddress { get; private set; } = string.Empty;

    /// <summary>
    /// The default only records and logs links; a platform that really opens them has to set its
    /// own opener here.
    /// </summary>
    [JsonIgnore]
    internal IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public override void Init() => IsInitialized = true;

    /// <summary>Refuses anything but web, mail and store links; a link that leaves the game skips the next app-open ad.</summary>
    public static void OpenURL(string url)
    {
        // Refused links return before the ad skip is requested, so they do not use it up.
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Error("StoreManager.OpenURL: refused a link that is not a web, mail or store link: " + url);
            return;
        }

        // Requested before the link opens, so that it is already in place when the player comes
        // back.
        AdMediationLink.Current.SkipAppOpenAdsOnce();
        Instance.UrlOpener.Open(url);
    }

    public static void OpenTermsOfService() => OpenURL(Instance.TermsOfServiceUrl);

    public static void OpenPrivacyPolicy() => OpenURL(Instance.PrivacyPolicyUrl);

    /// <summary>
    /// An address without a placeholder comes back unchanged, since string.Format ignores unused
    /// arguments.
    /// </summary>
    public static string GetEmailAdress() => FormatOrLog(Instance.FeedbackAddress, SdkBuild.ApplicationIdentifier);

    public static void OpenMailer(string subject, string body) =>
        OpenURL(string.Format(CultureInfo.InvariantCulture, MailFormat, GetEmailAdress(), subject, body));

    public string GetAppIconSprite() => AppIconSprite;

    public void OpenStorePage() => OpenURL(string.Format(CultureInfo.InvariantCulture, StorePageFormat, SdkBuild.ApplicationIdentifier));

    /// <summary>
    /// Reviews share the store page; RateManager calls this for high scores.
    /// </summary>
    public void OpenReviewPage() => OpenStorePage();

    /// <summary>On the next frame: fetch the remote configuration and compare its minimum with this version.</summary>
    public void CheckMinAppVersion() => ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(() =>
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        RemoteConfigManager config = RemoteConfigManager.Instance;
        config.FetchAsyncAndActivateFetched(config.GetCacheExpiration(), activated =>
        {
            // When the callback gets false, no comparison takes place and the player is not
            // blocked.
            if (activated)
            {
                // The fetch callback may run off the main thread, while the comparison can open a
                // dialog. It runs at once if already on the main thread, otherwise on an update.
                mainThread.AddActionOnUpdate(CompareWithRemoteMinimum, immediateIfMainThread: true);
            }
        });
    });

    private static void CompareWithRemoteMinimum()
    {
        string min = RemoteConfigManager.Instance.GetString(ForcedMinAppVersionKey, string.Empty);
        string current = SdkBuild.AppVersion;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckMinAppVersion: current: {0}, min: {1}", current, min));
        // An empty value means that no minimum is set.
        if (min.Length == 0)
        {
            return;
        }

        // UpToDate has no case and passes silently. With version 1.2.0 and minimum 1.3, the result
        // is Outdated: a debug build only logs it, a release build shows the dialog.
        switch (AppVersion.Compare(current, min))
        {
            // A mistyped remote value is logged and does not lock players out.
            case VersionCheck.Unreadable:
                Log.Error("CheckMinAppVersion: '" + current + "' or '" + min + "' is not a version of two to four numbers");
                break;
            // This guarded case has to stand before the plain Outdated case, which would otherwise
            // take debug builds as well.
            case VersionCheck.Outdated when SdkBuild.IsDebugBuild:
                Log.Info("CheckMinAppVersion: a release build would show the update dialog because of the remote value " + ForcedMinAppVersionKey + " " + min);
                break;
            case VersionCheck.Outdated:
                TopDialogHost.Current.ShowUpdateDialog();
                break;
        }
    }

    private static string FormatOrLog(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            // A stray brace makes string.Format throw; the raw address is returned so that the
            // mail link can still be built.
            Log.Error("StoreManager: the feedback address '" + format + "' is not a valid pattern; using it as it is");
            return format;
        }
    }
}
