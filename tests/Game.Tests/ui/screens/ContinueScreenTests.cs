/*
 * Drives the continue panel through the screen switcher and checks when it offers a revive, when
 * it offers the way back to the title, and what each button sets off. Switching to
 * PanelType.Continue starts the countdown if a video is loaded, so the ads, flow and panel
 * settings under test are made before that call. The outcome is read from the recorded
 * Ads.Requests and Flow.Calls and from which parts are active.
 */
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.Ui.Screens;

public sealed class ContinueScreenTests : ScreenTest
{
    private ContinuePanel Panel => Set.Continue;

    private ReviveGauge Ring => Panel.ReviveGauge!;

    private ImageParts BackToTitle => Panel.TitleTransfer!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_countdown_and_the_revive_offer_come_only_with_a_loaded_video(bool loaded)
    {
        Ads.IsRewardBasedVideoLoaded = loaded;

        Switcher.SwitchEvent(PanelType.Continue);

        Assert.Equal(loaded, Panel.IsCounting);
        Assert.Equal(loaded, Ring.Object.ActiveSelf);
        Assert.Equal(!loaded, BackToTitle.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_offer_is_withdrawn_when_the_time_is_up_whatever_the_time_scale(float timeScale)
    {
        Switcher.SwitchEvent(PanelType.Continue);
        Time.TimeScale = timeScale;
        // 150 frames are 2.5 s and leave the ring about half full; 160 more bring the total to
        // 310, just over 5 s. The row with time scale 0 expects the same, so the countdown must
        // run on unscaled time.
        Runtime.RunFrames(150);
        Assert.True(Ring.Object.ActiveSelf);
        Assert.InRange(Ring.FillAmount, 0.4f, 0.6f);

        Runtime.RunFrames(160);

        Assert.False(Panel.IsCounting);
        Assert.False(Ring.Object.ActiveSelf);
        Assert.False(BackToTitle.Object.ActiveSelf);
        Assert.Empty(Flow.Calls);
    }

    [Fact]
    public void With_a_ten_second_limit_the_back_to_title_area_shows_when_nine_whole_seconds_are_left()
    {
        Panel.ContinueTimeLimit = 10;
        Switcher.SwitchEvent(PanelType.Continue);
        // 55 frames are 0.92 s, still within the first second. Ten more make 1.08 s, and passing
        // that second is what brings up the title area.
        Runtime.RunFrames(55);
        Assert.False(BackToTitle.Object.ActiveSelf);

        Runtime.RunFrames(10);

        Assert.True(BackToTitle.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, "video revive", "Continue")]
    [InlineData(true, true, "video LevelSkip", "LevelSkip")]
    [InlineData(false, false, "video revive", null)]
    public void Revive_plays_the_video_then_revives_or_skips_and_a_failed_video_offers_the_title(bool skip, bool plays, string request, string? call)
    {
        Flow.UseSkipReward = skip;
        Ads.VideoPlays = plays;
        Switcher.SwitchEvent(PanelType.Continue);

        Tap(Named<ButtonParts>(Panel, "ReviveButton"));

        Assert.Equal([request], Ads.Requests);
        // A null call stands for a video that did not play: the request is still recorded, but the
        // flow hears nothing and the title is offered instead.
        Assert.Equal(call is null ? [] : [call], Flow.Calls);
        Assert.False(Panel.IsCounting);
        Assert.Equal(!plays, BackToTitle.Object.ActiveSelf);
    }

    [Fact]
    public void With_limited_revives_the_next_crash_of_the_run_offers_none()
    {
        Flow.LimitReviveTimes = true;
        Switcher.SwitchEvent(PanelType.Continue);
        // Uses up the revive of this run. Hiding the panel and switching to it again plays the
        // second crash, which must not start a countdown.
        Panel.OnTapRevive();
        Switcher.HideEvent(PanelType.Continue);

        Switcher.SwitchEvent(PanelType.Continue);

        Assert.False(Panel.CanRevive);
        Assert.False(Panel.IsCounting);
        Assert.False(Ring.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("", "Crashed")]
    [InlineData("Submerged", "Submerged")]
    public void Declining_applies_the_failure_rule_with_the_failure_key_and_retries_once(string failure, string key)
    {
        Panel.FailureType = failure;
        Switcher.SwitchEvent(PanelType.Continue);
        ButtonParts decline = Named<ButtonParts>(Panel, "NoThanksButton");

        Tap(decline);
        // The second tap and the two direct calls come after the panel has been answered. They
        // must add nothing, so one request and one Retry remain. An empty failure type is reported
        // as "Crashed".
        Tap(decline);
        Panel.OnTapNoThanks();
        Panel.OnTapRevive();

        Assert.Equal(["crash " + key + " 0"], Ads.Requests);
        Assert.Equal(["Retry"], Flow.Calls);
        Assert.False(Panel.IsCounting);
    }
}
