namespace Game.Analytics.Consent;

/// <summary>Ad networks the privacy strings can name.</summary>
public enum AdNetwork
{
    Unknown = 0,
    AppLovin,
    Facebook,
    IronSource,
    Line,
    EngineAds,
}
