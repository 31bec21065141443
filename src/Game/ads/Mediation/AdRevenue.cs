using System.Globalization;
using Engine.Diagnostics;

namespace Game.Ads.Mediation;

/// <summary>The revenue of one paid impression, as the mediation reports it.</summary>
public sealed class AdRevenue(
    double revenue,
    string currencyCode,
    string adNetwork,
    AdType adType,
    string adUnitId,
    string adPlacementId,
    string revenuePrecision)
{
    private string adFormat = string.Empty;

    public double Revenue { get; } = revenue;

    public string CurrencyCode { get; } = currencyCode;

    public string AdNetwork { get; } = adNetwork;

    public AdType AdType { get; } = adType;

    public string AdUnitId { get; } = adUnitId;

    public string AdPlacementId { get; } = adPlacementId;

    public string RevenuePrecision { get; } = revenuePrecision;

    /// <summary>The SDK's own format text; only real SDKs set it, so a dummy record logs an error and gives "".</summary>
    public string AdFormat
    {
        get
        {
            if (adFormat.Length == 0)
            {
                Log.Error("AdFormat must not be null or empty.");
            }

            return adFormat;
        }
    }

    public void SetAdFormat(string format) => adFormat = format ?? string.Empty;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "{0:0.####}{1} - {2}:{3} ({4})", Revenue, CurrencyCode, AdNetwork, AdType, RevenuePrecision);
}

/// <summary>What a rewarded ad grants.</summary>
public sealed class AdReward(string label, float amount)
{
    public string Label { get; } = label;

    public float Amount { get; } = amount;
}
