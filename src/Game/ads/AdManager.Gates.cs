/*
 * Decides whether an ad of a given format may be shown now, answering Error.None or the code of
 * the first check that failed. Each gate goes from availability through consent and initialisation
 * to the show conditions for the key, and the full-screen formats finish by asking the mediation
 * for a loaded ad. Since the order picks the code, moving a check changes what callers are told.
 */
using Game.Foundation.Sdk.Platform;

namespace Game.Ads;

/// <summary>The gates every request passes, in each format's own order; the first that fails decides the code.</summary>
public sealed partial class AdManager
{
    public Error EnsureCanShowInterstitial(string? key = DefaultInterstitialKey)
    {
        if (!IsAvailable || !UsesInterstitial)
        {
            return Error.NotAvailable;
        }

        if (!HasConsent())
        {
            return Error.NotDecidedConsent;
        }

        if (!IsInitedAdUnits)
        {
            return Error.NotInitedYet;
        }

        if (!ShouldShowAd(key))
        {
            return Error.SkippedByConditionToShow;
        }

        // Loading is tested last, so a request its conditions rule out reports the skip even when
        // no ad is loaded.
        return IsInterstitialLoaded() ? Error.None : NotLoadedCode();
    }

    /// <summary>The rewarded gate: initialisation is tested before consent, unlike the other formats.</summary>
    public Error EnsureCanShowRewardBasedVideo(string? key = DefaultRewardKey)
    {
        if (!IsAvailable || !UsesRewardBasedVideo)
        {
            return Error.NotAvailable;
        }

        // With both initialisation and consent missing, this gate answers NotInitedYet where the
        // interstitial one answers NotDecidedConsent.
        if (!IsInitedAdUnits)
        {
            return Error.NotInitedYet;
        }

        if (!HasConsent())
        {
            return Error.NotDecidedConsent;
        }

        if (!ShouldShowAd(key))
        {
            return Error.SkippedByConditionToShow;
        }

        return IsRewardBasedVideoLoaded() ? Error.None : NotLoadedCode();
    }

    public Error EnsureCanShowAppOpenAd(string? key = DefaultAppOpenKey)
    {
        if (!IsAvailable || !UsesAppOpenAds)
        {
            return Error.NotAvailable;
        }

        if (!HasConsent())
        {
            return Error.NotDecidedConsent;
        }

        if (!IsInitedAdUnits)
        {
            return Error.NotInitedYet;
        }

        // The format's own switch shares a code with the key's conditions, so the caller can't
        // tell which refused; when it is off, the conditions aren't evaluated.
        if (!ShowsAppOpenAds || !ShouldShowAd(key))
        {
            return Error.SkippedByConditionToShow;
        }

        return IsAppOpenAdLoaded() ? Error.None : NotLoadedCode();
    }

    /// <summary>The banner gate; a banner needs no loaded ad, its load is queued after the gate.</summary>
    public Error EnsureCanShowBanner(string? key = DefaultBannerKey)
    {
        if (!IsAvailable || !UsesBanner)
        {
            return Error.NotAvailable;
        }

        if (!HasConsent())
        {
            return Error.NotDecidedConsent;
        }

        if (!IsInitedAdUnits)
        {
            return Error.NotInitedYet;
        }

        return ShouldShowAd(key) ? Error.None : Error.SkippedByConditionToShow;
    }

    /// <summary>
    /// Until a mediation has been created the field is null, which counts as not loaded.
    /// </summary>
    public bool IsInterstitialLoaded() => adMediation?.IsInterstitialLoaded ?? false;

    public bool IsRewardBasedVideoLoaded() => adMediation?.IsRewardedAdLoaded ?? false;

    public bool IsAppOpenAdLoaded() => adMediation?.IsAppOpenAdLoaded ?? false;

    public bool IsBannerShown() => adMediation?.IsBannerShown ?? false;

    /// <summary>
    /// Asks the source on each call, so a changed answer takes effect at the next gate.
    /// </summary>
    private static bool HasConsent() => ConsentSource.GetConsentedToPellum().IsTrue();

    /// <summary>
    /// Reached only after the loaded test failed, so an ad already loaded passes its gate without a
    /// connection.
    /// </summary>
    private static Error NotLoadedCode() => InternetReachability() ? Error.NotLoadedYet : Error.NotInternetReachable;
}
