using static global::Game.Analytics.Consent.ConsentManager;

namespace Game.Analytics.Consent;

/// <summary>
/// What the consent flow and the store links need of the ad manager. The start-up hook installs the ad
/// manager's link; until then the game behaves as a build without the ad settings asset.
/// </summary>
public interface IAdMediationLink
{
    /// <summary>The ad settings asset exists, its mediation is MAX and MAX runs its own consent flow.</summary>
    bool UsesMediationConsentFlow { get; }

    /// <summary>The ad settings asset exists and its mediation is MAX.</summary>
    bool UsesMaxMediation { get; }

    /// <summary>The mediation's consent-platform status; Undefined without a mediation.</summary>
    ConsentManagementPlatformStatus ConsentManagementPlatformStatus { get; }

    /// <summary>Starts the mediation; done gets its success, on the main thread.</summary>
    void InitAdMediation(Action<bool> done);

    /// <summary>Lets the mediation ask an existing player again; done gets success and the new status.</summary>
    void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManagementPlatformStatus> done);

    /// <summary>Hands the player's decision to the mediation SDK.</summary>
    void SetMediationConsent(bool hasUserConsent, bool doNotSell);

    /// <summary>The next return to the game shows no app-open ad (a link is about to leave the game).</summary>
    void SkipAppOpenAdsOnce();
}

public static class AdMediationLink
{
    public static IAdMediationLink Current { get; set; } = new NoAdMediation();
}

/// <summary>A build without ads: no mediation to start, ask or tell.</summary>
public sealed class NoAdMediation : IAdMediationLink
{
    public bool UsesMediationConsentFlow => false;

    public bool UsesMaxMediation => false;

    public ConsentManagementPlatformStatus ConsentManagementPlatformStatus => ConsentManagementPlatformStatus.Undefined;

    public void InitAdMediation(Action<bool> done) => done(false);

    public void UpdateConsentManagementPlatformStatus(Action<bool, ConsentManagementPlatformStatus> done) =>
        done(false, ConsentManagementPlatformStatus.Undefined);

    public void SetMediationConsent(bool hasUserConsent, bool doNotSell)
    {
    }

    public void SkipAppOpenAdsOnce()
    {
    }
}
