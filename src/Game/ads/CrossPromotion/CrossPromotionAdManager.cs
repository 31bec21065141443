using System.Globalization;
using System.Text.Json.Serialization;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;

namespace Game.Ads.CrossPromotion;

public enum TrackingTypeEnum
{
    Tenjin = 0,
    Adjust = 1,
}

/// <summary>One promoted app of the maker: its title, clip and tracking links.</summary>
public sealed class CrossPromotionAdSetting
{
    public string AppTitleText { get; set; } = string.Empty;

    public string AppIdentifier { get; set; } = string.Empty;

    /// <summary>The name of the clip played in the tile (a frame sequence here); reported to analytics.</summary>
    public string VideoClip { get; set; } = string.Empty;

    public TrackingTypeEnum TrackingType { get; set; }

    public string IOSClickLink { get; set; } = string.Empty;

    public string IOSImpressionLink { get; set; } = string.Empty;

    public string AndroidClickLink { get; set; } = string.Empty;

    public string AndroidImpressionLink { get; set; } = string.Empty;

    public string AdjustClickLink { get; set; } = string.Empty;

    public string AdjustImpressionLink { get; set; } = string.Empty;
}

public sealed class CrossPromotionAdSettings
{
    public List<CrossPromotionAdSetting> Settings { get; set; } = [];
}

/// <summary>
/// The promoted apps, without the running one, handed out one after the other from a random start; also
/// the platform text and the advertising identifier their tracking links carry. From "Settings/CrossPromotionAdManager".
/// </summary>
public sealed class CrossPromotionAdManager : SettingsObject<CrossPromotionAdManager>
{
    private const float IdRequestSeconds = 1f;
    private List<CrossPromotionAdSetting> availableCrossPromotionAdSettings = [];
    private int currentCrossPromotionAdIndex;
    private bool gotAdvertisingId;

    [JsonInclude]
    [JsonPropertyName("presetCrossPromotionAdSettings")]
    public CrossPromotionAdSettings? PresetCrossPromotionAdSettings { get; private set; }

    [JsonIgnore]
    public string AdvertisingId { get; private set; } = string.Empty;

    [JsonIgnore]
    public string PlatformString { get; private set; } = string.Empty;

    [JsonIgnore]
    public int AvailableCount => availableCrossPromotionAdSettings.Count;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
        LoadPlatform();
        LoadAdID();
    }

    public CrossPromotionAdSetting? GetNextAvailableCrossPromotionAdSetting()
    {
        if (availableCrossPromotionAdSettings.Count == 0)
        {
            return null;
        }

        currentCrossPromotionAdIndex = (currentCrossPromotionAdIndex + 1) % availableCrossPromotionAdSettings.Count;
        return availableCrossPromotionAdSettings[currentCrossPromotionAdIndex];
    }

    /// <summary>The link with the tracking values appended, each escaped so that no value can change the link's shape.</summary>
    public string AddLinkParameters(string link, CrossPromotionAdSetting setting) => setting.TrackingType switch
    {
        TrackingTypeEnum.Adjust => string.Format(CultureInfo.InvariantCulture, "{0}?campaign={1}&adgroup={2}", link, Escape(SdkBuild.ApplicationIdentifier), Escape(PlatformString)),
        TrackingTypeEnum.Tenjin => string.Format(CultureInfo.InvariantCulture, "{0}?advertising_id={1}&bundle_id={2}&platform={3}", link, Escape(AdvertisingId), Escape(SdkBuild.ApplicationIdentifier), Escape(PlatformString)),
        _ => link,
    };

    private static string Escape(string value) => Uri.EscapeDataString(value);

    private void LoadData()
    {
        availableCrossPromotionAdSettings = [.. (PresetCrossPromotionAdSettings?.Settings ?? [])
            .Where(s => s is not null && !string.Equals(s.AppIdentifier, SdkBuild.ApplicationIdentifier, StringComparison.Ordinal))];
        currentCrossPromotionAdIndex = availableCrossPromotionAdSettings.Count == 0 ? 0 : Random.Shared.Next(availableCrossPromotionAdSettings.Count);
    }

    private void LoadPlatform() => PlatformString = PlatformUtility.GetApplicationPlatform() switch
    {
        ApplicationPlatform.Android => "android",
        ApplicationPlatform.IPhone => "ios",
        _ => string.Empty,
    };

    // Asks once the mediation is up, every second of game time until the answer comes.
    private void LoadAdID()
    {
        AdvertisingId = string.Empty;
        gotAdvertisingId = false;
        RequestAdvertisingId();
    }

    private void RequestAdvertisingId()
    {
        if (gotAdvertisingId)
        {
            return;
        }

        if (AdManager.Exists() && AdManager.Instance.IsInitedAdMediation)
        {
            AdManager.Instance.GetAdversitingID(id =>
            {
                AdvertisingId = id;
                gotAdvertisingId = true;
            });
        }

        ApplicationStatusDetector.Instance.Routines.DoAfterSeconds(IdRequestSeconds, RequestAdvertisingId);
    }
}
