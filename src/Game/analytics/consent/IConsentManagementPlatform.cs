namespace Game.Analytics.Consent;

/// <summary>The consent platform's view of this player.</summary>
public enum ConsentInformationStatus
{
    Unknown = 0,
    Required = 1,
    NotRequired = 2,
    Obtained = 3,
}

public readonly record struct ConsentRequestParameters(bool TagForUnderAgeOfConsent);

/// <summary>
/// A user-consent platform. Its answers arrive on the platform's own thread; callers hand them to the
/// main thread before they touch game state.
/// </summary>
public interface IConsentManagementPlatform
{
    ConsentInformationStatus ConsentStatus { get; }

    /// <summary>Refreshes <see cref="ConsentStatus"/>; updated gets null or the error text.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> updated);

    /// <summary>Shows the form when consent is required (call on the main thread); dismissed gets null or the error text.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>False once the player refused personalised ads in the form; true otherwise.</summary>
    bool AllowsPersonalisedAds { get; }

    /// <summary>Forgets the platform's own stored answer.</summary>
    void Reset();
}
