using Game.Ads.Mediation;
using Game.Analytics.Consent;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.Threading;
using ConsentStatus = Game.Analytics.Consent.ConsentManager.ConsentManagementPlatformStatus;
using MediationStatus = Game.Ads.Mediation.ConsentManagementPlatformStatus;

namespace Game.Ads;

/// <summary>The consent flow's view of the ad manager; installed only when the ad settings asset exists.</summary>
public sealed class AdManagerMediationLink : IAdMediationLink
{
    private static AdManager Ads => AdManager.Instance;

    public bool UsesMediationConsentFlow => UsesMaxMediation && Ads.UsesApplovinConsentFlow;

    public bool UsesMaxMediation => Ads.MediationType == AdMediationType.ApplovinMax;

    public ConsentStatus ConsentManagementPlatformStatus => ToConsent(Ads.ConsentManagementPlatformStatus);

    public void InitAdMediation(Action<bool> done)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        Ads.InitAdMediation(success => mainThread.AddActionOnUpdate(() => done(success), immediateIfMainThread: true));
    }

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentStatus> done)
    {
        MainThreadActionContainer mainThread = MainThreadActionContainer.Instance;
        Ads.UpdateConsentManagementPlatformStatus((success, status) =>
            mainThread.AddActionOnUpdate(() => done(success, ToConsent(status)), immediateIfMainThread: true));
    }

    // The dummy mediation serves no personalised ads, so it has nothing to be told.
    public void SetMediationConsent(bool hasUserConsent, bool doNotSell)
    {
    }

    public void SkipAppOpenAdsOnce() => Ads.SkipsAppOpenAdsOnce = true;

    private static ConsentStatus ToConsent(MediationStatus status) => status switch
    {
        MediationStatus.NotRequired => ConsentStatus.NotRequired,
        MediationStatus.Obtained => ConsentStatus.Obtained,
        _ => ConsentStatus.Undefined,
    };
}

/// <summary>The ad gate's consent: the consent record's answer, read at every request.</summary>
public sealed class ConsentRecordAdConsent : IAdConsentSource
{
    public Ternary GetConsentedToPellum() => ConsentManager.Instance.GetConsentedToPellum();
}
