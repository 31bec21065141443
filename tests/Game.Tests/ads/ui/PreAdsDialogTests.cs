/*
 * Tests the dialog that appears for a moment before an ad, from the request through the delay to
 * the single answer its caller gets. The tests call it with callbacks that are recorded as text
 * and move time on by hand, then compare the answers with what the presenter shows. The last three
 * tests need no time to pass: they check the pure functions behind the easing, the gauge and the
 * icon's drop.
 */
using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using static global::Game.Ads.UI.PreAdsDialogAnimation;

namespace Game.Tests.Ads.UI;

public sealed class PreAdsDialogTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();
    private readonly Answers answers = new();
    private readonly PreAdsDialog dialog = PreAdsDialogView.Build();

    public void Dispose()
    {
        dialog.Object.Destroy();
        env.Dispose();
    }

    [Fact]
    public void The_dialog_asks_for_the_ad_after_its_delay_and_shows_its_close_button_a_delay_and_a_half_after_the_start()
    {
        AdsTestEnvironment.StartLoaded();

        dialog.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure, answers.Start);
        Assert.True(dialog.IsShown);
        Assert.Equal(["start"], answers.Calls);
        // With the default delay the ad is not up at 0.75 seconds but is at 1.25. The close button
        // is still hidden then and is there by 3 seconds, so it comes after the ad.
        AdsTestEnvironment.RunSeconds(0.75f);
        Assert.Null(env.Presenter.Shown);

        AdsTestEnvironment.RunSeconds(0.5f);
        Assert.Equal("Dummy Interstitial Ad", env.Presenter.Shown!.Label);
        Assert.False(dialog.CloseButton!.Object.ActiveSelf);
        AdsTestEnvironment.RunSeconds(1.75f);
        Assert.True(dialog.CloseButton.Object.ActiveSelf);

        // Success is reported after the ad closes, not when it opens, and the dialog goes down
        // with it.
        env.Presenter.Close();
        AdsTestEnvironment.Frames(2);
        Assert.Equal(["start", "success"], answers.Calls);
        Assert.False(dialog.IsShown);
    }

    [Fact]
    public void A_second_request_while_up_fails_at_once_without_touching_the_first()
    {
        AdsTestEnvironment.StartLoaded();
        var second = new Answers();

        dialog.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure, answers.Start);
        // The second caller gets a failure and no start, while the first caller's callbacks stay
        // in place and still receive their success.
        dialog.ShowInterstitialWithKey("LevelClear", second.Success, second.Failure, second.Start);
        AdsTestEnvironment.RunSeconds(1.25f);
        env.Presenter.Close();
        AdsTestEnvironment.Frames(2);

        Assert.Equal(["failure FailedToPlay"], second.Calls);
        Assert.Equal(["start", "success"], answers.Calls);
    }

    [Fact]
    public void A_refused_request_never_shows_the_dialog_and_a_zero_delay_goes_straight_to_the_manager()
    {
        // The ads are not started yet, so the refusal comes back as NotInitedYet, without a start
        // call and without the dialog.
        dialog.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure, answers.Start);
        Assert.Equal(["failure NotInitedYet"], answers.Calls);
        Assert.False(dialog.IsShown);

        AdsTestEnvironment.StartLoaded();
        // With no delay there is nothing to wait for: the ad is up before a single frame has run.
        dialog.Delay = 0f;
        dialog.ShowInterstitialWithKey("LevelClear", answers.Success, answers.Failure, answers.Start);
        Assert.False(dialog.IsShown);
        Assert.Equal("Dummy Interstitial Ad", env.Presenter.Shown!.Label);
    }

    [Fact]
    public void The_close_button_reports_a_failure_to_play_once_and_the_app_open_ad_later_reports_nothing_more()
    {
        AdManager ads = AdsTestEnvironment.Ads;
        ads.UsesAppOpenAds = true;
        ads.ShowsAppOpenAds = true;

        // The placement's pacing (a minute of play, a long absence) is not what this test is about.
        ads.SetConditionToShow(AdManager.DefaultAppOpenKey, global::Game.Ads.Conditions.ConditionFactory.Satisfied());
        AdsTestEnvironment.StartLoaded();
        AdsTestEnvironment.RunSeconds(5f);

        dialog.ShowAppOpenAdWithKey(AdManager.DefaultAppOpenKey, answers.Success, answers.Failure, answers.Start);
        Assert.True(dialog.IsShown);
        // Closing during the delay gives the caller its one answer, FailedToPlay.
        dialog.OnClickCloseButton();
        // The remaining time takes the dialog past its delay with ads set to fail. A failure from
        // that later attempt must not reach the caller as a second answer.
        DummyAdMediation.Mode = DummyAdMode.Fail;
        AdsTestEnvironment.RunSeconds(1.5f);

        Assert.Equal(["start", "failure FailedToPlay"], answers.Calls);
        Assert.False(dialog.IsShown);
    }

    /// <summary>
    /// The expected values fit t squared for In and its mirror for Out. InOut joins the two halves:
    /// 2 x 0.25 x 0.25 = 0.125 at a quarter, and 1 - 0.125 = 0.875 at three quarters. An unknown
    /// ease, here 9, returns t unchanged.
    /// </summary>
    [Theory]
    [InlineData(Easing.In, 0.5f, 0.25f)]
    [InlineData(Easing.Out, 0.5f, 0.75f)]
    [InlineData(Easing.InOut, 0.25f, 0.125f)]
    [InlineData(Easing.InOut, 0.75f, 0.875f)]
    [InlineData((Easing)9, 0.3f, 0.3f)]
    public void The_eases_follow_their_curves(Easing ease, float t, float expected) =>
        Assert.Equal(expected, Ease(ease, t), 5);

    /// <summary>
    /// The gauge rushes to 0.75 in the first quarter of the delay and then slows: at half time it
    /// has gained 0.0625 of the remaining 0.25. Comparing to three decimals lets 0.24999 stand for
    /// a quarter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.24999f, 0.75f)]
    [InlineData(0.5f, 0.8125f)]
    [InlineData(0.99999f, 1f)]
    [InlineData(1f, 1f)]
    public void With_a_delay_of_one_the_gauge_reaches_three_quarters_at_a_quarter_and_full_at_the_end(float elapsed, float ratio) =>
        Assert.Equal(ratio, GaugeRatio(elapsed, 1f), 3);

    [Fact]
    public void The_icon_drops_from_256_above_tilted_and_ends_at_rest_after_its_duration()
    {
        Assert.Equal((256f, 7.5f), IconPose(0f, 0.9f));
        (float rise, float turn) = IconPose(0.15f + 0.075f, 0.9f);
        // At 0.225 of 0.9 seconds the icon has landed and swung to the opposite tilt. Rounding
        // takes out the float error.
        Assert.Equal((0f, -7.5f), (MathF.Round(rise, 3), MathF.Round(turn, 3)));
        Assert.Equal((0f, 0f), IconPose(0.9f, 0.9f));
    }
}
