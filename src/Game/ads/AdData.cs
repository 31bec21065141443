/*
 * Keeps a running impression count and revenue sum for each of four ad formats and derives totals
 * and averages from them. AddImpression picks the pair of counters by the record's format and
 * raises both together; the getters only read them. Lookups by format answer -1 for a format
 * without counters, so a caller must test for it before adding results up.
 */
using System.Globalization;
using Game.Ads.Mediation;

namespace Game.Ads;

public sealed partial class AdManager
{
    /// <summary>Impressions and revenue per format since install, saved as one record "AdData".</summary>
    public sealed class AdData
    {
        public int TotalImpressionsOfBanners { get; set; }

        public double TotalRevenueOfBanners { get; set; }

        public int TotalImpressionsOfInterstitials { get; set; }

        public double TotalRevenueOfInterstitials { get; set; }

        public int TotalImpressionsOfRewardedVideos { get; set; }

        public double TotalRevenueOfRewardedVideos { get; set; }

        public int TotalImpressionsOfAppOpenAds { get; set; }

        public double TotalRevenueOfAppOpenAds { get; set; }

        public int GetTotalImpressions(AdType type) => type switch
        {
            AdType.Banner => TotalImpressionsOfBanners,
            AdType.Interstitial => TotalImpressionsOfInterstitials,
            AdType.Rewarded => TotalImpressionsOfRewardedVideos,
            AdType.AppOpen => TotalImpressionsOfAppOpenAds,
            _ => -1,
        };

        /// <summary>
        /// Banners are left out of this sum.
        /// </summary>
        public int GetTotalImpressionsOfFullScreenAds() =>
            TotalImpressionsOfInterstitials + TotalImpressionsOfRewardedVideos + TotalImpressionsOfAppOpenAds;

        /// <summary>
        /// Adds the four fields directly rather than through the overload by format, so its -1
        /// can't slip into the sum.
        /// </summary>
        public double GetTotalAdRevenue() =>
            TotalRevenueOfBanners + TotalRevenueOfInterstitials + TotalRevenueOfRewardedVideos + TotalRevenueOfAppOpenAds;

        public double GetTotalAdRevenue(AdType type) => type switch
        {
            AdType.Banner => TotalRevenueOfBanners,
            AdType.Interstitial => TotalRevenueOfInterstitials,
            AdType.Rewarded => TotalRevenueOfRewardedVideos,
            AdType.AppOpen => TotalRevenueOfAppOpenAds,
            _ => -1,
        };

        /// <summary>Revenue per thousand impressions; 0 without impressions, -1 for an unknown format.</summary>
        public double GetCostPerMille(AdType type)
        {
            int count = GetTotalImpressions(type);
            // Testing the count first carries the -1 of an unknown format through and avoids
            // dividing by zero. With 4 impressions and a revenue of 0.02 the result is 0.02 / 4 *
            // 1000 = 5.
            return count switch
            {
                < 0 => -1,
                0 => 0,
                _ => GetTotalAdRevenue(type) / count * 1000.0,
            };
        }

        /// <summary>Counts the impression of the record's format; only a positive revenue adds to the total. -1 for an unknown format.</summary>
        public int AddImpression(AdRevenue revenue)
        {
            // A negative or NaN revenue fails the comparison and becomes 0, so it can't spoil the
            // sum, while the impression is still counted below.
            double paid = revenue.Revenue > 0 ? revenue.Revenue : 0;
            switch (revenue.AdType)
            {
                case AdType.Banner:
                    TotalRevenueOfBanners += paid;
                    // The increment comes before the return, so the caller gets the count
                    // including this impression: 1 for the first banner.
                    return ++TotalImpressionsOfBanners;
                case AdType.Interstitial:
                    TotalRevenueOfInterstitials += paid;
                    return ++TotalImpressionsOfInterstitials;
                case AdType.Rewarded:
                    TotalRevenueOfRewardedVideos += paid;
                    return ++TotalImpressionsOfRewardedVideos;
                case AdType.AppOpen:
                    TotalRevenueOfAppOpenAds += paid;
                    return ++TotalImpressionsOfAppOpenAds;
                default:
                    // Neither a count nor a revenue has changed here, so the record is dropped
                    // whole.
                    return -1;
            }
        }

        /// <summary>
        /// The arguments must stay in the order of the placeholders: count and revenue for each
        /// format, then the grand total. The invariant culture keeps a point as the decimal
        /// separator, so 0.0123 reads $0.012300 on any device.
        /// </summary>
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "BN:\t{0,10} times,\t{1,10:$0.000000}\nIV:\t{2,10} times,\t{3,10:$0.000000}\nRV:\t{4,10} times,\t{5,10:$0.000000}\nAO:\t{6,10} times,\t{7,10:$0.000000}\nTOTAL:\t{8,10:$0.000000}",
            TotalImpressionsOfBanners,
            TotalRevenueOfBanners,
            TotalImpressionsOfInterstitials,
            TotalRevenueOfInterstitials,
            TotalImpressionsOfRewardedVideos,
            TotalRevenueOfRewardedVideos,
            TotalImpressionsOfAppOpenAds,
            TotalRevenueOfAppOpenAds,
            GetTotalAdRevenue());
    }
}
