/*
 * Decides in which order privacy questions are put to the player and when start-up may go on.
 * Activate picks the mediation or the consent platform; their answers come back through
 * OnMediationInited or OnConsentInfoUpdated, which update the saved record and may open further
 * dialogs. Both then pass through FinishAfterNotificationRequest to Finished, which hides the
 * dialogs and runs the completion kept by Activate. State guards against a second run, and the
 * record is the shared source for what has already been answered.
 */
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Analytics.Notifications;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;

namespace Game.Analytics.Consent;

/// <summary>
/// Obtains the player's privacy consent once per process, before ads and analytics start, either through
/// the ad mediation's own flow or through the consent platform followed by our own consent dialog. Both
/// roads end with the notification-permission request and then the caller's completion.
/// </summary>
public sealed partial class ConsentManager : SettingsObject<ConsentManager>
{
    public const string ResetTitleKey = "quellis.consent.cmp.reset.title";
    public const string ResetButtonKey = "quellis.consent.cmp.reset.reset";
    public const string CancelButtonKey = "quellis.consent.cmp.reset.cancel";

    // A platform decision older than this is checked again behind the busy indicator.
    private const int RecheckAfterMonths = 13;
    private static readonly ConsentRequestParameters RequestParameters = new(TagForUnderAgeOfConsent: false);

    /// <summary>
    /// Kept from Activate until Finished runs it, across the dialogs and callbacks in between; may
    /// be null.
    /// </summary>
    private Action? done;

    /// <summary>The player answered the consent form again (after a reset); the services pass the new answer on.</summary>
    public event Action<bool>? PersonalisedAdsChoiceChanged;

    public enum AppTrackingTransparencyStatus
    {
        Undefined = -1,
        NotDetermined = 0,
        Authorized = 1,
        Denied = 2,
        Restricted = 3,
    }

    /// <summary>Ask every player who has not consented, not only those in sensitive regions.</summary>
    [JsonInclude]
    [JsonPropertyName("shouldShowConsentDialog")]
    public bool ShouldShowConsentDialog { get; internal set; } = true;

    [JsonIgnore]
    public ActiveState State { get; private set; } = ActiveState.Idle;

    [JsonIgnore]
    internal IConsentManagementPlatform Platform { get; set; } = new LocalConsentPlatform();

    private static ITopDialogs Dialogs => TopDialogHost.Current;

    private static IAdMediationLink Ads => AdMediationLink.Current;

    /// <summary>
    /// The match is exact and case-sensitive: "Denied" gives Denied, while "denied" or an empty
    /// text gives Undefined.
    /// </summary>
    public static AppTrackingTransparencyStatus ParseAppTrackingTransparencyStatus(string text) => text switch
    {
        "Authorized" => AppTrackingTransparencyStatus.Authorized,
        "Denied" => AppTrackingTransparencyStatus.Denied,
        "Restricted" => AppTrackingTransparencyStatus.Restricted,
        "NotDetermined" => AppTrackingTransparencyStatus.NotDetermined,
        _ => AppTrackingTransparencyStatus.Undefined,
    };

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
    }

    /// <summary>Runs the flow once per process; a later call is ignored and its completion never runs.</summary>
    public void Activate(Action? done)
    {
        // Also ignores a call made while the first is still waiting for an answer. A reset does
        // not change State, so it does not reopen the flow in this process.
        if (State != ActiveState.Idle)
        {
            return;
        }

        this.done = done;
        State = ActiveState.Activating;
        if (Ads.UsesMediationConsentFlow)
        {
            // A player who already consented waits for the mediation without the indicator.
            if (GetConsentedToPellum().IsNotTrue())
            {
                Dialogs.ShowIndicator();
            }

            Ads.InitAdMediation(OnMediationInited);
            return;
        }

        // Both sides are local time. A status stamped 12 months ago shows no indicator, one
        // stamped 14 months ago does. With no stamp the date is the minimum one, which plus 13
        // months is still long past, so a first start shows it too. The platform is asked in each
        // case; this decides only the indicator.
        if (GetConsentToConsentManagementPlatform() != ConsentManagementPlatformStatus.NotRequired
            && Clock.Current.Now > GetDateOfConsentToConsentManagementPlatform().AddMonths(RecheckAfterMonths))
        {
            Dialogs.ShowIndicator();
        }

        // The platform's result is ignored on purpose of order: our own dialog is checked next
        // even after a failure, so an unreachable platform does not stop start-up.
        CheckConsentManagementPlatformStatus(_ => CheckPellumarkConsent(FinishAfterNotificationRequest), showPreDialog: true);
    }

    public bool IsActivated() => State == ActiveState.Activated;

    /// <summary>Asks the platform; done(true) when it answered with a usable status. Answers continue on the main thread.</summary>
    public void CheckConsentManagementPlatformStatus(Action<bool> done, bool showPreDialog)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        // With storesObtained false, finding consent already obtained leaves the saved status and
        // date untouched.
        Platform.RequestConsentInfoUpdate(
            RequestParameters,
            error => mainThread.AddActionOnUpdate(() => OnConsentInfoUpdated(error, showPreDialog, storesObtained: false, done)));
    }

    /// <summary>Shows our own consent dialog unless the player consented or it is not needed here.</summary>
    public void CheckPellumarkConsent(Action done)
    {
        // The region is worked out only when the player has not consented and the setting is off;
        // with the setting on, its default, each player without consent sees the dialog.
        if (GetConsentedToPellum().IsTrue() || (!ShouldShowConsentDialog && !IsSensitiveRegionForPellum()))
        {
            done();
            return;
        }

        Dialogs.ShowConsentDialog(() =>
        {
            AcceptPellum();
            done();
        });
    }

    /// <summary>Computed once and kept in the record until a reset.</summary>
    public bool IsSensitiveRegionForPellum()
    {
        ConsentData record = Data;
        if (record.IsSensitiveRegionForPellum.IsUndefined())
        {
            // Saved at once, so later starts give the same answer even if the device's region has
            // changed.
            record.IsSensitiveRegionForPellum.Set(SensitiveResion.IsSensitiveToPrivacy());
            SaveData();
        }

        return record.IsSensitiveRegionForPellum.Value();
    }

    public void RequestNotificationIfNeeded(Action done)
    {
        // Without a notification manager the flow moves straight on, since nothing else would call
        // the completion.
        if (NotificationManager.Exists())
        {
            NotificationManager.Instance.RequestIfNeeded(done);
        }
        else
        {
            done();
        }
    }

    public void RequestNotificationAfterNextFrameIfNeeded(Action done) =>
        MainThreadActionContainer.Instance.AddActionOnUpdate(() => RequestNotificationIfNeeded(done));

    public void FinishAfterNotificationRequest() => RequestNotificationIfNeeded(Finished);

    public void Finished()
    {
        if (Ads.UsesMaxMediation)
        {
            // The mediation gets the personalised-ads choice, not the answer to our own dialog: a
            // player never asked counts as granted, a refusal in the form as denied.
            ApplovinConsentChecker.Instance.SetConsent(AllowsPersonalisedAds());
        }

        Dialogs.HideAll();
        // Set before the completion runs, so code started by it already sees IsActivated as true.
        State = ActiveState.Activated;
        done?.Invoke();
    }

    /// <summary>The debug reset: forgets every decision, so the next start asks again.</summary>
    public void Reset()
    {
        ResetConsentData();
        Init();
    }

    public void ResetConsentData()
    {
        IOUtility.SavedPrefs.DeleteEncryptedKey(DataKey);
        IOUtility.SavedPrefs.Save();
        MopubConsentChecker.Instance.Reset();
        ApplovinConsentChecker.Instance.Reset();
        IronsourceConsentChecker.Instance.Reset();
        // Drops the copy in memory as well; the next read loads again and, finding no record,
        // starts from an empty one. Kept, the old answers would return to the store with the next
        // save.
        data = null;
        Log.Info("ConsentManager: consent reset");
    }

    public AppTrackingTransparencyStatus GetAppTrackingTransparencyStatus() => UserPrivacy.AppTrackingTransparencyStatus;

    /// <summary>Platforms with a tracking prompt: explain first unless the player already consented.</summary>
    public void CheckAppTrackingTransparency(Action done)
    {
        // Any status but Authorized leads to a dialog: the explaining one, which also records our
        // own consent, or the plain one if that consent exists.
        if (GetAppTrackingTransparencyStatus() == AppTrackingTransparencyStatus.Authorized)
        {
            done();
        }
        else if (GetConsentedToPellum().IsNotTrue())
        {
            Dialogs.ShowPreATTDialog(() =>
            {
                AcceptPellum();
                done();
            });
        }
        else
        {
            Dialogs.ShowATTDialog(done);
        }
    }

    private void OnMediationInited(bool success)
    {
        if (success)
        {
            // Needs no save of its own, because storing the platform status on the next line
            // writes the whole record. The mediation's success thus counts as consent to our own
            // data use.
            Data.ConsentToPellum = Ternary.True;
            StoreConsentToConsentManagementPlatform(Ads.ConsentManagementPlatformStatus);
            FinishAfterNotificationRequest();
        }
        else if (GetConsentedToPellum().IsNotTrue())
        {
            Dialogs.ShowConsentDialog(() =>
            {
                AcceptPellum();
                FinishAfterNotificationRequest();
            });
        }
        else
        {
            // An earlier consent still stands when the mediation fails, so the player is not asked
            // again.
            FinishAfterNotificationRequest();
        }
    }

    /// <summary>
    /// Each path must end in one call of done, directly or through the form, because start-up and
    /// the reset dialog both wait for it.
    /// </summary>
    private void OnConsentInfoUpdated(string? error, bool showPreDialog, bool storesObtained, Action<bool> done)
    {
        if (error is not null)
        {
            Log.Warning("ConsentManager: consent information update failed: " + error);
            done(false);
            return;
        }

        switch (Platform.ConsentStatus)
        {
            case ConsentInformationStatus.NotRequired:
                StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.NotRequired);
                done(true);
                break;
            case ConsentInformationStatus.Obtained:
                // True when asking again after a reset: the record was just cleared, so the status
                // has to be written back.
                if (storesObtained)
                {
                    StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Obtained);
                }

                done(true);
                break;
            // The explaining dialog comes before the form at start-up; asking again skips it and
            // falls to the next case.
            case ConsentInformationStatus.Required when showPreDialog:
                Dialogs.ShowPreCMPDialog(() =>
                {
                    AcceptPellum();
                    ShowConsentForm(done);
                });
                break;
            case ConsentInformationStatus.Required:
                ShowConsentForm(done);
                break;
            default:
                done(false);
                break;
        }
    }

    private void ShowConsentForm(Action<bool> done)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        Platform.LoadAndShowConsentFormIfRequired(error => mainThread.AddActionOnUpdate(() =>
        {
            if (error is not null)
            {
                Log.Warning("ConsentManager: consent form failed: " + error);
                done(false);
                return;
            }

            // Read afresh, since the player's answer in the form can have changed the status.
            switch (Platform.ConsentStatus)
            {
                case ConsentInformationStatus.NotRequired:
                    StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.NotRequired);
                    break;
                case ConsentInformationStatus.Obtained:
                    StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Obtained);
                    // Stored after the status; this also raises the event that hands the choice to
                    // the services.
                    StorePersonalisedAdsChoice(Platform.AllowsPersonalisedAds);
                    break;
            }

            // Judged by the saved record, not the platform: if the form closes with the status
            // still Required, an empty record gives false, while an earlier Obtained gives true.
            done(GetConsentToConsentManagementPlatform() != ConsentManagementPlatformStatus.Undefined);
        }));
    }
}
