using Game.Ads;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.User;

namespace Game.Analytics;

/// <summary>Where the ad manager reports paid impressions and the impression-driven conversion value.</summary>
public sealed class AdRevenueReporter : IAdAnalyticsReporter
{
    public void SendAdRevenueEvent(AdRevenue revenue) => AnalyticsManager.Instance.SendAdRevenueEvent(revenue);

    public void UpdateConversionValue(ConversionValueType type, int value) =>
        AnalyticsServices.Instance.UpdateConversionValue(type, value);
}
