/*
 * Follows a shown ad from the request to the caller's answer, for interstitial, rewarded and
 * banner ads. A recording presenter stands in for the screen, and Answers notes each callback in
 * order. Closing an ad does not answer the caller at once: the answer comes in a later frame, so
 * tests call Frames or RunSeconds before they check. Other tests raise the mediation's events
 * directly, to act out an SDK that reports things in an unusual order or from another thread.
 */
using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using static global::Game.Ads.AdManager.Error;

namespace Game.Tests.Ads;

public sealed class AdShowTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Interstitial_shows_its_placeholder_and_answers_on_close_then_paces_the_default_key()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();

        ads.ShowInterstitial(answers.Success, answers.Failure, answers.Start);
        Assert.Equal(["Dummy Interstitial Ad"], env.Presenter.Labels);
        Assert.Equal(["start"], answers.Calls);
        env.Presenter.Close();
        // The close alone must not call back; the success arrives with the next frame.
        Assert.Equal(["start"], answers.Calls);
        AdsTestEnvironment.Frames(1);

        Assert.Equal(["start", "success"], answers.Calls);
        Assert.Null(env.Presenter.Shown);
        Assert.Equal(["ad_interstitial_start", "ad_interstitial_end"], env.Events.Names.Where(n => n is "ad_interstitial_start" or "ad_interstitial_end"));
        Assert.DoesNotContain("interval_between_end_of_interstitial", env.Events.Names);

        // Reloaded a second later; the default rule wants 10 s since the close.
        AdsTestEnvironment.RunSeconds(6f);
        Assert.True(ads.IsInterstitialLoaded());
        // The ad is loaded again by now, so it is the default key's pacing rule that refuses it.
        // Ten more seconds on the clock satisfy the rule.
        Assert.Equal(SkippedByConditionToShow, ads.EnsureCanShowInterstitial());
        env.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(None, ads.EnsureCanShowInterstitial());
    }

    [Fact]
    public void Second_interstitial_while_the_first_is_pending_still_answers_the_first()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var first = new Answers();
        var second = new Answers();
        var third = new Answers();

        ads.ShowInterstitialWithKey("LevelClear", first.Success, first.Failure);
        ads.ShowInterstitialWithKey("Crashed", second.Success, second.Failure);
        Assert.Equal([], first.Calls);
        // The first show has used up the loaded ad, so the second is refused at once and the first
        // stays pending.
        Assert.Equal(["failure " + NotLoadedYet], second.Calls);

        // An SDK that reports a new ad while one is on screen must not make the first caller wait forever.
        AdsTestEnvironment.Mediation.EmitInterstitialLoadedEvent(string.Empty);
        // The event above makes an ad count as loaded again, so this show goes through. It takes
        // the place of the pending one, whose caller is told FailedToPlay before this call
        // returns.
        ads.ShowInterstitialWithKey("FrameOut", third.Success, third.Failure);
        Assert.Equal(["failure " + FailedToPlay], first.Calls);

        env.Presenter.Close();
        AdsTestEnvironment.Frames(1);
        Assert.Equal(["success"], third.Calls);
        // The close belongs to the third show only; the first caller must not get a second answer.
        Assert.Single(first.Calls);
    }

    [Fact]
    public void Rewarded_close_grants_the_dummy_reward_five_frames_later()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();
        ads.ShowRewardBasedVideoWithKey("revive", answers.Reward, answers.Failure);
        Assert.Equal("Dummy Rewarded Ad", env.Presenter.Shown!.Label);
        env.Presenter.Close();
        // A second close must not grant a second reward, as the single answer below shows.
        env.Presenter.Close();
        // Five frames pass without an answer and the sixth delivers it, so both sides of the delay
        // are checked.
        AdsTestEnvironment.Frames(5);
        Assert.Empty(answers.Calls);
        AdsTestEnvironment.Frames(1);

        Assert.Equal(["reward Dummy 1"], answers.Calls);
        Assert.Equal(TimeSpan.Zero, ads.GetTimeSpanFromLastRewardSuccess());
        (string _, object?[] values) = Assert.Single(env.Events.Events, e => e.Name == "ad_reward_end");
        Assert.Equal(["revive", true], values);
    }

    [Fact]
    public void Rewarded_closed_without_its_reward_is_skipped_by_user()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();
        ads.ShowRewardBasedVideoWithKey("revive", answers.Reward, answers.Failure);
        // Reports the ad as hidden with no reward event before it, which is how a viewer leaving
        // early looks. The caller gets SkippedByUser and the end event carries false.
        AdsTestEnvironment.Mediation.EmitRewardedAdHiddenEvent(string.Empty);
        AdsTestEnvironment.Frames(1);

        Assert.Equal(["failure " + SkippedByUser], answers.Calls);
        Assert.Equal(["revive", false], env.Events.Events.Single(e => e.Name == "ad_reward_end").Values);
    }

    [Fact]
    public void Failing_mode_answers_every_show_with_failed_to_play()
    {
        DummyAdMediation.Mode = DummyAdMode.Fail;
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();
        var banner = new Answers();
        ads.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure);
        ads.ShowRewardBasedVideoWithKey("revive", answers.Reward, answers.Failure);
        ads.ShowBanner(banner.Success, banner.Failure);
        // The banner is answered only when its load is tried. Loads come every five seconds and
        // the banner's is third, so 16 seconds are enough.
        AdsTestEnvironment.RunSeconds(16f);

        Assert.Equal(["failure " + FailedToPlay, "failure " + FailedToPlay], answers.Calls);
        // A banner fails while loading, so its code differs from the one for the two full-screen
        // formats.
        Assert.Equal(["failure " + FailedToLoad], banner.Calls);
        Assert.Null(env.Presenter.Shown);
        Assert.Contains("ad_interstitial_failtoplay", env.Events.Names);
    }

    [Fact]
    public void Headless_placeholder_closes_itself_after_a_second_of_real_time()
    {
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
        AdManager ads = AdsTestEnvironment.StartLoaded();
        var answers = new Answers();
        ads.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure);
        // 0.75 seconds is short of the one-second close and the further 0.5 brings the total to
        // 1.25, past it.
        AdsTestEnvironment.RunSeconds(0.75f);
        Assert.Empty(answers.Calls);
        AdsTestEnvironment.RunSeconds(0.5f);
        Assert.Equal(["success"], answers.Calls);
    }

    [Fact]
    public void Worker_thread_close_reaches_the_caller_once_on_the_main_thread()
    {
        AdManager ads = AdsTestEnvironment.StartLoaded();
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        ads.ShowInterstitialWithKey("LevelClear", () => threads.Add(Environment.CurrentManagedThreadId));

        var sdk = new Thread(() => AdsTestEnvironment.Mediation.EmitInterstitialHiddenEvent("unit"));
        sdk.Start();
        // Waiting for the thread to end makes sure the event has been raised, so the empty list
        // proves that the callback did not run on the worker.
        sdk.Join();
        Assert.Empty(threads);
        // More frames than one answer needs, so that a repeated callback would show up as a second
        // entry.
        AdsTestEnvironment.Frames(3);

        Assert.Equal([main], threads);
    }
}
