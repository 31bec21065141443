using Game.Ads.Mediation;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.User;

namespace Game.Ads;

/// <summary>The consent record's answer to "may the maker use the player's data?"; the consent flow fills it.</summary>
public interface IAdConsentSource
{
    Ternary GetConsentedToPellum();
}

/// <summary>Until the consent flow puts its record in, nothing is decided, so every ad is refused.</summary>
public sealed class UndecidedAdConsent : IAdConsentSource
{
    public Ternary GetConsentedToPellum() => Ternary.Undefined;
}

/// <summary>
/// Where ad revenue and the impression-driven conversion value go (the analytics layer). Revenue arrives
/// on the thread that delivered the SDK's notification.
/// </summary>
public interface IAdAnalyticsReporter
{
    void SendAdRevenueEvent(AdRevenue revenue);

    void UpdateConversionValue(ConversionValueType type, int value);
}

/// <summary>The dialog shown for a moment before a full-screen ad; it runs the request itself after its delay.</summary>
public interface IPreAdsDialog
{
    float Delay { get; }

    void ShowInterstitialWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart);

    void ShowAppOpenAdWithKey(string key, Action? onSuccess, Action<AdManager.Error>? onFailure, Action? onStart);
}
