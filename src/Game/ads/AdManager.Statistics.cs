/*
 * Handles the revenue notification of each ad format: the amount goes to the analytics reporter at
 * once, and the impression is then counted on the main thread. Counting updates adData, saves it,
 * tells OnAdImpressed listeners and sends the events for that format. The totals outlive the
 * process through the encrypted preferences entry under AdDataKey, which LoadData reads back.
 * Interstitial, rewarded and app-open impressions also feed a shared score.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using System.Text.Json.Serialization;
using Game.Ads.Mediation;
using Game.Analytics;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Threading;
using Game.Foundation.Sdk.User;
using Keys = Game.Analytics.DefaultEventKeys;

namespace Game.Ads;

/// <summary>Paid impressions: forwarded to analytics, counted per format, saved, and turned into milestone events.</summary>
public sealed partial class AdManager
{
    public const string AdDataKey = "AdData";
    private const int ImpressionScoreMilestone = 5;

    private AdData adData = new();

    public delegate void AdImpressedEventHandler(AdType type, int count);

    public event AdImpressedEventHandler? OnAdImpressed;

    /// <summary>
    /// JsonInclude is needed because the serializer otherwise ignores a private property. The
    /// spread copies the defaults, so a changed list here does not alter the shared one.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("thresholdsForInterstitialImpressionEvent")]
    private List<int> InterstitialImpressionThresholds { get; set; } = [.. Keys.ThresholdsForInterstitialImpressionEvent];

    /// <summary>
    /// A read-only view over the current list, not a copy; if deserializing puts in a new list, a
    /// view taken earlier still shows the old one.
    /// </summary>
    [JsonIgnore]
    public ReadOnlyCollection<int> ThresholdsForInterstitialImpressionEvent => InterstitialImpressionThresholds.AsReadOnly();

    public int GetTotalImpressions(AdType type) => adData.GetTotalImpressions(type);

    public int GetTotalImpressionsOfBanners() => adData.TotalImpressionsOfBanners;

    public int GetTotalImpressionsOfInterstitials() => adData.TotalImpressionsOfInterstitials;

    public int GetTotalImpressionsOfRewardedVideos() => adData.TotalImpressionsOfRewardedVideos;

    public int GetTotalImpressionsOfAppOpenAds() => adData.TotalImpressionsOfAppOpenAds;

    public double GetTotalAdRevenue() => adData.GetTotalAdRevenue();

    public double GetTotalAdRevenue(AdType type) => adData.GetTotalAdRevenue(type);

    public double GetCPM(AdType type) => adData.GetCostPerMille(type);

    public string GetAdRevenueSummary() => adData.ToString();

    public void SaveData() => IOUtility.SavedPrefs.SaveEncryptedObject(AdDataKey, adData);

    /// <summary>Development builds only: forgets the statistics.</summary>
    public void ResetData()
    {
        if (!SdkBuild.IsDebugBuild)
        {
            return;
        }

        // Both steps are needed: with only the saved entry deleted, the next impression would
        // write the old totals back.
        IOUtility.SavedPrefs.DeleteEncryptedKey(AdDataKey);
        adData = new AdData();
    }

    /// <summary>
    /// With nothing saved it starts from empty statistics, so adData is never null.
    /// </summary>
    private void LoadData() => adData = IOUtility.SavedPrefs.LoadEncryptedObject<AdData>(AdDataKey) ?? new AdData();

    /// <summary>
    /// May be called on the SDK's thread, so only logging and reporting happen directly. Counting
    /// runs at once if this already is the main thread and is queued otherwise.
    /// </summary>
    private void OnRevenuePaid(AdType format, string logPrefix, AdRevenue revenue)
    {
        ShowLog(logPrefix + revenue.Revenue.ToString(CultureInfo.InvariantCulture) + " " + revenue.CurrencyCode);
        AnalyticsReporter?.SendAdRevenueEvent(revenue);
        MainThreadActionContainer.Instance.AddActionOnUpdate(() => CountImpression(format, revenue), immediateIfMainThread: true);
    }

    private void CountImpression(AdType format, AdRevenue revenue)
    {
        // AddImpression sees only the revenue, so the ad type it carries has to match format for
        // the count below to include this impression. Saving before the event means a listener
        // that throws cannot lose it.
        adData.AddImpression(revenue);
        SaveData();
        OnAdImpressed?.Invoke(format, adData.GetTotalImpressions(format));
        // Banners have no case: they are counted, saved and announced, but send no events here and
        // do not touch the score.
        switch (format)
        {
            case AdType.Interstitial:
                int count = adData.TotalImpressionsOfInterstitials;
                if (InterstitialImpressionThresholds.Contains(count))
                {
                    Analytics.SendUniqueEvent(new EventKey(string.Format(CultureInfo.InvariantCulture, Keys.EventName.InterstitialImpression, count)));
                }

                SendAdImpressionScore();
                Analytics.SendEvent(Keys.CountInterstitialAdKey, count);
                break;
            case AdType.Rewarded:
                SendAdImpressionScore();
                Analytics.SendEvent(Keys.CountRewardAdKey, adData.TotalImpressionsOfRewardedVideos);
                break;
            case AdType.AppOpen:
                SendAdImpressionScore();
                Analytics.SendEvent(Keys.StartAppOpenAdKey, appOpen.Key);
                break;
        }
    }

    /// <summary>Full-screen impressions only; a rewarded one weighs twice in the conversion value.</summary>
    private void SendAdImpressionScore()
    {
        int interstitials = adData.TotalImpressionsOfInterstitials;
        int rewardeds = adData.TotalImpressionsOfRewardedVideos;
        int appOpens = adData.TotalImpressionsOfAppOpenAds;
        // Equality, not "at least", so the event goes out when the total lands on 5 and not at 6
        // or later. Two interstitials, two rewarded and one app-open ad reach it, and their
        // conversion value is 2 + 1 + 2 * 2 = 7.
        if (interstitials + rewardeds + appOpens == ImpressionScoreMilestone)
        {
            Analytics.SendEvent(Keys.AdImpression5TimesKey);
        }

        if (UserDataManager.Instance.ConversionValueType == ConversionValueType.AdImpressions)
        {
            AnalyticsReporter?.UpdateConversionValue(ConversionValueType.AdImpressions, interstitials + appOpens + (2 * rewardeds));
        }
    }
}
