using Engine.Timing;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Consent;

/// <summary>The saved record "consent" and the queries other services ask of it.</summary>
public sealed partial class ConsentManager
{
    public const string DataKey = "consent";

    private ConsentData? data;

    public enum ConsentManagementPlatformStatus
    {
        Undefined = 0,
        NotRequired = 1,
        Obtained = 2,
    }

    private ConsentData Data
    {
        get
        {
            if (data is null)
            {
                LoadData();
            }

            return data!;
        }
    }

    /// <summary>Consent to our own data use; ads are shown only when this is True.</summary>
    public Ternary GetConsentedToPellum() => Data.ConsentToPellum;

    public ConsentManagementPlatformStatus GetConsentToConsentManagementPlatform() => Data.ConsentToConsentManagementPlatform;

    /// <summary>
    /// What the player chose for personalised ads and measurement: only a refusal in the consent form turns
    /// them off; a player never asked (no form in the region) keeps them on.
    /// </summary>
    public bool AllowsPersonalisedAds() => Data.ConsentToPersonalisedAds != Ternary.False;

    public bool CanUpdateConsentManagementPlatformStatus() =>
        GetConsentToConsentManagementPlatform() == ConsentManagementPlatformStatus.Obtained;

    /// <summary>When the platform status last changed, in local time; the minimum date when never.</summary>
    public DateTime GetDateOfConsentToConsentManagementPlatform() =>
        ConsentDate.ToLocal(Data.DateOfConsentToConsentManagementPlatformString);

    /// <summary>A missing or damaged record reads as an empty one; nothing is written until a save.</summary>
    public void LoadData() => data = IOUtility.SavedPrefs.LoadEncryptedObject<ConsentData>(DataKey) ?? new ConsentData();

    public void SaveData() => IOUtility.SavedPrefs.SaveEncryptedObject(DataKey, Data);

    /// <summary>
    /// Status and date change together: Undefined clears the date; another status stamps the current moment,
    /// but only when it differs from the stored one.
    /// </summary>
    public void SetConsentToConsentManagementPlatform(ConsentManagementPlatformStatus status)
    {
        ConsentData record = Data;
        if (status == ConsentManagementPlatformStatus.Undefined)
        {
            record.ConsentToConsentManagementPlatform = status;
            record.DateOfConsentToConsentManagementPlatformString = string.Empty;
        }
        else if (record.ConsentToConsentManagementPlatform != status)
        {
            record.ConsentToConsentManagementPlatform = status;
            record.DateOfConsentToConsentManagementPlatformString = ConsentDate.ToText(Clock.Current.UtcNow);
        }
    }

    private void StoreConsentToConsentManagementPlatform(ConsentManagementPlatformStatus status)
    {
        SetConsentToConsentManagementPlatform(status);
        SaveData();
    }

    // The form's answer, recorded and handed to every service that reads it.
    private void StorePersonalisedAdsChoice(bool allowed)
    {
        Data.ConsentToPersonalisedAds = allowed ? Ternary.True : Ternary.False;
        SaveData();
        Engine.Diagnostics.Log.Info("ConsentManager: personalised ads and measurement " + (allowed ? "allowed" : "refused"));
        PersonalisedAdsChoiceChanged?.Invoke(allowed);
    }

    private void AcceptPellum()
    {
        Data.ConsentToPellum = Ternary.True;
        SaveData();
    }

    public sealed class ConsentData
    {
        public Ternary IsSensitiveRegionForPellum;
        public Ternary ConsentToPellum;
        public ConsentManagementPlatformStatus ConsentToConsentManagementPlatform;
        public string DateOfConsentToConsentManagementPlatformString = string.Empty;
        public Ternary ConsentToPersonalisedAds;
    }
}
