/*
 * Checks how AdManager turns paid impressions into counts, revenue totals, CPM and analytics
 * events. Pay raises the mediation's revenue event for one format, the manager books it, and
 * Milestones and Counts read the outcome from the environment's recorder. The mediation is reached
 * through statics, so Start has to run before the first Pay and again after Restart.
 */
using Game.Ads;
using Game.Ads.Mediation;

namespace Game.Tests.Ads;

public sealed class AdStatisticsTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Interstitial_milestones_are_sent_once_per_install_and_continue_after_a_restart()
    {
        AdsTestEnvironment.Start();
        Pay(AdType.Interstitial, 0.03);
        Pay(AdType.Interstitial, 0.03);
        Assert.Equal(["interstitial_impression_001"], Milestones());
        Assert.Equal([1, 2], Counts("ad_interstitial_count"));

        // Restart also swaps in a new recorder, so the milestone list below holds only what is
        // sent from here on, while the count of 2 has to come back from disk.
        env.Restart();
        AdsTestEnvironment.Start();
        Assert.Equal(2, AdsTestEnvironment.Ads.GetTotalImpressionsOfInterstitials());
        Pay(AdType.Interstitial, 0.03);
        Assert.Equal(["interstitial_impression_003"], Milestones());
        Assert.Equal(0.09, AdsTestEnvironment.Ads.GetTotalAdRevenue(AdType.Interstitial), 9);
    }

    [Fact]
    public void Fifth_full_screen_impression_is_marked_once_and_banners_do_not_count()
    {
        AdsTestEnvironment.Start();
        Pay(AdType.Banner, 0.001);
        Pay(AdType.Interstitial, 0.03);
        Pay(AdType.Rewarded, 0.04);
        Pay(AdType.AppOpen, 0.02);
        Pay(AdType.Interstitial, 0.03);
        Assert.DoesNotContain("ad_impression_5_times", env.Events.Names);
        // Four full-screen impressions are booked by now, the banner left out. A payment of zero
        // still counts as the fifth, and the sixth must not repeat the mark.
        Pay(AdType.Rewarded, 0);
        Pay(AdType.Rewarded, 0.04);

        Assert.Single(env.Events.Names, n => n == "ad_impression_5_times");
        Assert.Equal([1, 2, 3], Counts("ad_reward_count"));
        AdManager ads = AdsTestEnvironment.Ads;
        Assert.Equal(3, ads.GetTotalImpressionsOfRewardedVideos());
        // CPM is revenue per thousand impressions: (0.04 + 0 + 0.04) / 3 * 1000, about 26.67.
        Assert.Equal(80.0 / 3.0, ads.GetCPM(AdType.Rewarded), 9);
    }

    [Fact]
    public void Records_of_the_dummy_ads_and_odd_formats()
    {
        AdManager ads = AdsTestEnvironment.Start();
        var impressed = new List<(AdType, int)>();
        ads.OnAdImpressed += (type, count) => impressed.Add((type, count));
        // A known format without impressions gives 0, a value outside the enum -1.
        Assert.Equal(0, ads.GetCPM(AdType.AppOpen));
        Assert.Equal(-1, ads.GetCPM((AdType)9));

        // Listeners hear the format of the event that was raised, with a count of 0, and the
        // record's revenue of 1 stays out of the 0.02 total.
        AdsTestEnvironment.Mediation.EmitRewardedAdRevenuePaid("unit", Revenue((AdType)9, 1));
        ads.LoadAppOpenAd();
        AdsTestEnvironment.Ads.Mediation!.ShowAppOpenAd();
        AdsTestEnvironment.Frames(1);

        Assert.Equal([(AdType.Rewarded, 0), (AdType.AppOpen, 1)], impressed);
        Assert.Equal(0.02, ads.GetTotalAdRevenue(), 9);
        Assert.Contains("AO:\t         1 times,\t $0.020000", ads.GetAdRevenueSummary(), StringComparison.Ordinal);
        Assert.Equal("", Revenue(AdType.AppOpen, 0.02).AdFormat);
    }

    private static AdRevenue Revenue(AdType type, double revenue) => new(revenue, "USD", "Dummy", type, "unit", "", "");

    /// <summary>
    /// A format without a case emits nothing, so the odd format above has to be raised directly.
    /// </summary>
    private static void Pay(AdType type, double revenue)
    {
        AdMediation mediation = AdsTestEnvironment.Mediation;
        AdRevenue record = Revenue(type, revenue);
        switch (type)
        {
            case AdType.Banner: mediation.EmitBannerRevenuePaid("unit", record); break;
            case AdType.Interstitial: mediation.EmitInterstitialRevenuePaid("unit", record); break;
            case AdType.Rewarded: mediation.EmitRewardedAdRevenuePaid("unit", record); break;
            case AdType.AppOpen: mediation.EmitAppOpenAdRevenuePaid("unit", record); break;
        }
    }

    private List<string> Milestones() =>
        env.Events.Names.Where(n => n.StartsWith("interstitial_impression_", StringComparison.Ordinal)).ToList();

    private List<int> Counts(string name) => env.Events.Events.Where(e => e.Name == name).Select(e => (int)e.Values[0]!).ToList();
}
