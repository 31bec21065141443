/*
 * Reopens the consent question for a player whose stored platform status is Obtained. A
 * confirmation dialog comes first; AskAgain then goes through the mediation or the consent
 * platform, and the result returns through the caller's completion once the dialogs are hidden.
 */
using Game.Foundation.Sdk.Threading;
using Game.Ui;

namespace Game.Analytics.Consent;

/// <summary>Lets a player who gave consent through the platform change it later.</summary>
public sealed partial class ConsentManager
{
    public void UpdateConsentManagementPlatformStatus(Action<bool> done)
    {
        if (GetConsentToConsentManagementPlatform() != ConsentManagementPlatformStatus.Obtained)
        {
            done(false);
            return;
        }

        LocalizationManager texts = LocalizationManager.Instance;
        Dialogs.ShowIndicator();
        Dialogs.ShowNative2ButtonsDialog(
            texts.Get(ResetTitleKey),
            string.Empty,
            texts.Get(ResetButtonKey),
            texts.Get(CancelButtonKey),
            button =>
            {
                // Button 1 is the cancel choice: the record stays as it was and the caller gets
                // false.
                if (button == 1)
                {
                    done(false);
                    Dialogs.HideAll();
                    return;
                }

                AskAgain(result =>
                {
                    Dialogs.HideAll();
                    done(result);
                });
            },
            debug: 0);
    }

    private void AskAgain(Action<bool> done)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        if (Ads.UsesMediationConsentFlow)
        {
            Ads.UpdateConsentManagementPlatformStatus((success, status) => mainThread.AddActionOnUpdate(() =>
            {
                // The new status is stored only on success, so a failed update keeps the old
                // answer and its date.
                if (success)
                {
                    StoreConsentToConsentManagementPlatform(status);
                }

                done(success);
            }));
            return;
        }

        Platform.Reset();
        // Undefined also clears the date. If the request below fails, the record stays undecided.
        StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus.Undefined);
        Platform.RequestConsentInfoUpdate(
            RequestParameters,
            error => mainThread.AddActionOnUpdate(() => OnConsentInfoUpdated(error, showPreDialog: false, storesObtained: true, done)));
    }
}
