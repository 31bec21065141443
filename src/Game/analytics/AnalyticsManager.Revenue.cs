using System.Globalization;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.Platform;

namespace Game.Analytics;

/// <summary>Paid ad impressions: implausible ones are flagged, the rest go to the back ends' revenue reports.</summary>
public sealed partial class AnalyticsManager
{
    /// <summary>On Android a single impression paying this much or more is taken for a reporting fault.</summary>
    public const double MinInvalidRevenueOnAndroid = 1.0;

    /// <summary>
    /// The ad SDK reports revenue on its own thread; the event log and the back ends are main-thread state,
    /// so the report runs there (at once when already on it).
    /// </summary>
    public void SendAdRevenueEvent(AdRevenue revenue)
    {
        if (revenue.Revenue <= 0)
        {
            return;
        }

        mainThread.AddActionOnUpdate(() => ReportAdRevenue(revenue), immediateIfMainThread: true);
    }

    private void ReportAdRevenue(AdRevenue revenue)
    {
        if (PlatformUtility.IsTargetPlatform(ApplicationPlatform.Android) && revenue.Revenue >= MinInvalidRevenueOnAndroid)
        {
            string reason = string.Format(CultureInfo.InvariantCulture, "IAA, {0}, {1}", revenue.AdType, revenue.AdNetwork);
            SendEvent(DefaultEventKeys.InvalidRevenueKey, revenue.Revenue, revenue.CurrencyCode, reason);
            return;
        }

        AnalyticsServices.Instance.SendAdRevenueEvent(revenue);
    }
}
