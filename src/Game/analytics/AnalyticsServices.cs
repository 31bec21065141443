using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics.Backends;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.User;

namespace Game.Analytics;

/// <summary>
/// The settings of the SDK-backed analytics back ends: the attribution app token, switching the back ends
/// on for the analytics manager, the fan-out of a paid impression and the demo-build tests. Loaded from
/// "Settings/AnalyticsServices", or empty.
/// </summary>
public sealed class AnalyticsServices : SettingsObject<AnalyticsServices>
{
    public const string DemoAdjustAppToken = "d3m0t0k3n8x2";
    public const string DemoFacebookAppId = "1000000000000001";
    public const string DemoFacebookClientToken = "0123456789abcdef0123456789abcdef";
    public const string AdNetworkPropertyOrganicValue = "organic";

    /// <summary>The maker's demo build; its identifier is the start-up hook's build setting.</summary>
    public static string DemoBundleId => RuntimeInitializer.DemoApplicationIdentifier;

    [JsonInclude]
    [JsonPropertyName("adjustAppToken")]
    public string AdjustAppToken { get; private set; } = string.Empty;

    [JsonIgnore]
    public bool IsActivated => AdjustAnalytics.Instance.IsActivated && FirebaseAnalytics.Instance.IsActivated && FacebookAnalytics.Instance.IsActivated;

    public static bool IsDemoBundleId() => RuntimeInitializer.IsDemoBundleId(SdkBuild.ApplicationIdentifier);

    public static bool IsChinaBundleId() => SdkBuild.ApplicationIdentifier.EndsWith(".china", StringComparison.Ordinal);

    public override void Init() => IsInitialized = true;

    public void ActivateAdjust(bool active) => AdjustAnalytics.Instance.Activate(active, AdjustAppToken);

    public void ActivateFirebaseAnalytics(bool active) => FirebaseAnalytics.Instance.Activate(active);

    public void ActivateFacebookAnalytics(bool active) => FacebookAnalytics.Instance.Activate(active);

    /// <summary>
    /// The attribution and product-analytics revenue reports, then "ad_revenue_paid" for the others; the
    /// routing keeps that event away from the attribution back end, which has just had the revenue. The
    /// stand-in network's made-up revenue has no ad platform those two know, so they are left out for it.
    /// </summary>
    public void SendAdRevenueEvent(AdRevenue revenue)
    {
        if (AdManager.Instance.MediationType != AdMediationType.Dummy)
        {
            AdjustAnalytics.Instance.SendAdRevenueEvent(revenue);
            FirebaseAnalytics.Instance.SendAdRevenueEvent(revenue);
        }

        AnalyticsManager.Instance.SendEvent(
            DefaultEventKeys.PaidAdRevenue, revenue.Revenue, revenue.CurrencyCode, revenue.AdType.ToString(), revenue.AdNetwork);
        Log.Info("AnalyticsServices.SendAdRevenueEvent");
    }

    /// <summary>How a conversion value would reach the attribution back end is not settled: nothing happens.</summary>
    public bool UpdateConversionValue(ConversionValueType type, int value) => false;

    public bool IsValid()
    {
        if (IsDemoBundleId())
        {
            return true;
        }

        if (AdjustAppToken.Length == 0)
        {
            Log.Error("AnalyticsServices.AdjustAppToken must not to be empty in Release Build.");
            return false;
        }

        if (AdjustAppToken == DemoAdjustAppToken)
        {
            Log.Error("AnalyticsServices.AdjustAppToken must not to be same as Demo's in Release Build.");
            return false;
        }

        return true;
    }

    public void SetDemoSettings() => AdjustAppToken = DemoAdjustAppToken;

    public void ClearSettings() => AdjustAppToken = string.Empty;
}
