/*
 * Drives the load queue of the ad manager and checks its timing and its resistance to errors. Time
 * is stepped by hand with RunSeconds and Frames, while the environment's clock is moved separately
 * to stand for time spent away. Most tests begin with StartLoaded, where the formats are ready;
 * the first and last start earlier to watch the initial loads and the start of the mediation
 * itself.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Foundation.Sdk;

namespace Game.Tests.Ads;

public sealed class AdLoadingTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void First_loads_come_by_priority_one_every_five_seconds_of_real_time()
    {
        AdsTestEnvironment.Start();
        var loadedAt = new List<(string Format, float Second)>();
        AdMediation mediation = AdsTestEnvironment.Mediation;
        bool rewarded = false, interstitial = false, banner = false;
        // Sixteen steps of one second reach just past the third load at 15, so each format has its
        // turn at 5, 10 and 15.
        for (int second = 1; second <= 16; second++)
        {
            AdsTestEnvironment.RunSeconds(1f, 1f);
            Note(ref rewarded, mediation.IsRewardedAdLoaded, "rewarded", second);
            Note(ref interstitial, mediation.IsInterstitialLoaded, "interstitial", second);
            Note(ref banner, mediation.IsBannerShown, "banner", second);
        }

        Assert.Equal([("rewarded", 5f), ("interstitial", 10f), ("banner", 15f)], loadedAt);
        Assert.Equal(["ad_reward_starttoload", "ad_interstitial_starttoload", "ad_banner_show"], env.Events.Names.Where(n => n.Contains("load", StringComparison.Ordinal) || n == "ad_banner_show"));

        // Records only the first second in which a format is seen as ready; the flag stays set
        // after that.
        void Note(ref bool seen, bool now, string format, int second)
        {
            if (now && !seen)
            {
                loadedAt.Add((format, second));
            }

            seen |= now;
        }
    }

    [Theory]
    [InlineData(DummyAdMode.Fill, 1f)]
    [InlineData(DummyAdMode.NoFill, 10f)]
    public void A_format_is_queued_again_a_second_after_a_close_and_ten_after_a_failed_load(DummyAdMode mode, float retry)
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        if (mode == DummyAdMode.Fill)
        {
            ads.ShowInterstitialWithKey("LevelClear");
            env.Presenter.Close();
        }
        else
        {
            DummyAdMediation.Mode = mode;
            AdsTestEnvironment.Mediation.LoadInterstitial();
        }

        // One frame lets the close or the failed load be handled before the queue is counted.
        AdsTestEnvironment.Frames(1);
        int queued = ads.AdLoadQueue.Count;
        // Stops a quarter second short of the retry: with 10 it runs 9.75 seconds and the count
        // must not move, then the last 0.25 adds exactly one entry.
        AdsTestEnvironment.RunSeconds(retry - 0.25f, 0.25f);
        Assert.Equal(queued, ads.AdLoadQueue.Count);
        AdsTestEnvironment.RunSeconds(0.25f, 0.25f);
        Assert.Equal(queued + 1, ads.AdLoadQueue.Count);
    }

    [Fact]
    public void A_throwing_load_does_not_stop_the_loop()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        int ran = 0;
        ads.AdLoadQueue.Enqueue(PriorityAction.Create(9, () => throw new InvalidOperationException("sdk down")));
        ads.AdLoadQueue.Enqueue(PriorityAction.Create(8, () => ran++));
        using LogCapture log = Log.Capture();
        // At one load every five seconds, ten seconds give both queued actions a turn. One run and
        // one warning together show that the exception was logged and the loop went on.
        AdsTestEnvironment.RunSeconds(10f);
        Assert.Equal(1, ran);
        Assert.Single(log.Warnings, w => w.Contains("sdk down", StringComparison.Ordinal));
    }

    [Fact]
    public void Return_from_background_moves_the_pacing_clocks_back_by_the_time_away()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        ads.ShowInterstitialWithKey("LevelClear");
        env.Presenter.Close();
        AdsTestEnvironment.Frames(1);
        TimeSpan neverRewarded = ads.GetTimeSpanFromLastRewardSuccess();

        env.Clock.Advance(TimeSpan.FromSeconds(30));
        ApplicationStatusDetector.Instance.OnApplicationPause(true);
        env.Clock.Advance(TimeSpan.FromSeconds(60));
        ApplicationStatusDetector.Instance.OnApplicationPause(false);

        // 30 seconds in front and 60 away make 90, and moving the clock back by the 60 away gives
        // 150.
        Assert.Equal(TimeSpan.FromSeconds(150), ads.GetTimeSpanFromLastInterstitial());
        // With no reward so far there is nothing to move back, so this span grows only by the 90
        // seconds that passed.
        Assert.Equal(neverRewarded + TimeSpan.FromSeconds(90), ads.GetTimeSpanFromLastRewardSuccess());
    }

    [Fact]
    public void Mediation_start_answers_every_caller_and_units_start_once()
    {
        AdManager ads = AdsTestEnvironment.Ads;
        var answers = new List<bool>();
        // Before the mediation has started this call leaves the units uninitialised, which the
        // next assert confirms.
        ads.InitAdUnits();
        Assert.False(ads.IsInitedAdUnits);
        ads.InitAdMediation(answers.Add);
        ads.InitAdMediation(answers.Add);
        ads.InitAdUnits();
        ads.InitAdUnits();

        Assert.Equal([true, true], answers);
        Assert.IsType<DummyAdMediation>(ads.Mediation);
        // Three entries, one each for rewarded, interstitial and banner; a second start of the
        // units would have queued more.
        Assert.Equal(3, ads.AdLoadQueue.Count);
    }
}
