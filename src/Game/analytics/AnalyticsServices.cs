using Engine.Diagnostics;
using Quellis.Ads;
using Quellis.User;

namespace Quellis.Analytics;

/// <summary>
/// The settings of the SDK-backed analytics back ends: switches them on for the analytics manager and fans a
/// paid impression out to their revenue reports. Loaded from "Settings/AnalyticsServices", or empty.
/// </summary>
public sealed class AnalyticsServices : SettingsObject<AnalyticsServices>
{
    public override void Init() => IsInitialized = true;

    public void ActivateFirebaseAnalytics(bool active) => FirebaseAnalytics.Instance.Activate(active);

    /// <summary>
    /// The product-analytics report, then "ad_revenue_paid" for the other back ends. The attribution back end
    /// is not part of this build; the routing keeps that event away from it anyway.
    /// </summary>
    public void SendAdRevenueEvent(AdRevenue revenue)
    {
        FirebaseAnalytics.Instance.SendAdRevenueEvent(revenue);
        AnalyticsManager.Instance.SendEvent(
            DefaultEventKeys.PaidAdRevenue, revenue.Revenue, revenue.CurrencyCode, revenue.AdType.ToString(), revenue.AdNetwork);
        Log.Info("AnalyticsServices.SendAdRevenueEvent");
    }

    /// <summary>No back end of this build takes a conversion value.</summary>
    public bool UpdateConversionValue(ConversionValueType type, int value) => false;
}
