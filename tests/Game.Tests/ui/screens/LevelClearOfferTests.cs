/*
 * Checks which offer the level-clear panel makes and how many coins it pays out. The theories call
 * the static rules DecideOffer and MoreCoinAmount directly, with no screen involved. The facts
 * earn coins first, then switch to the panel, run frames while it plays, and tap. Results are read
 * from the stored coins, from the recording flow and ads of ScreenTest, and from
 * LevelClearTally.Offers.
 */
using Engine.Core;
using Game.Ads;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.User;
using Game.Ui.Screens;
using static global::Game.Ui.Screens.LevelClearPanel;

namespace Game.Tests.Ui.Screens;

public sealed class LevelClearOfferTests : ScreenTest
{
    private LevelClearPanel Panel => Set.LevelClear;

    private static long StoredCoins => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    /// <summary>
    /// A full gauge wins even with 500 coins. Otherwise 99 against 100 coins marks the limit, and
    /// 100 coins without a loaded video give Default unless threeTasks is true.
    /// </summary>
    [Theory]
    [InlineData(false, 99, false, true, ShowState.Default)]
    [InlineData(false, 100, false, true, ShowState.Coin)]
    [InlineData(false, 100, false, false, ShowState.Default)]
    [InlineData(false, 100, true, false, ShowState.Coin)]
    [InlineData(false, 0, true, true, ShowState.Default)]
    [InlineData(true, 500, false, true, ShowState.NewColor)]
    public void The_offer_is_the_car_room_for_a_full_gauge_else_triple_coins_above_99_with_a_video(bool full, int coins, bool threeTasks, bool video, ShowState offer) =>
        Assert.Equal(offer, DecideOffer(full, coins, threeTasks, video));

    /// <summary>
    /// Fractions are cut: 56 x 1.8 = 100.8 pays 100, and 100 x 1.8 = 180 is capped at 140. 50 x 1.8
    /// is only 90, so 2.8 applies and 140 is capped at 130. 35 x 2.8 = 98 stays under 100 and pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(56, 100)]
    [InlineData(100, 140)]
    [InlineData(36, 100)]
    [InlineData(50, 130)]
    [InlineData(35, 0)]
    [InlineData(0, 0)]
    public void More_coins_are_1_8_times_up_to_140_else_2_8_times_up_to_130(int earned, int amount) =>
        Assert.Equal(amount, MoreCoinAmount(earned));

    [Fact]
    public void Triple_coins_store_three_times_the_run_at_once_and_next_follows_without_an_interstitial()
    {
        MoneyManager.Instance!.EarnCoinInGame(150);
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(90);
        Assert.Equal(ShowState.Coin, Panel.Offer);
        Assert.True(Panel.TripleButton!.IsAppealing);
        Assert.Equal("450", Panel.TripleAmount!.Text!.Text);
        Assert.False(Panel.NextButton!.Object.ActiveSelf);

        Tap(Panel.TripleButton);
        Assert.Equal(450, StoredCoins);
        Assert.False(Panel.ShowInterstitial);
        // Next is not tapped here; the panel moves on by itself during these frames.
        Runtime.RunFrames(90);

        // The 450 from the offer plus the run's own 150, which is saved when the panel goes on.
        Assert.Equal(600, StoredCoins);
        Assert.Equal(["video TripleCoin", "clear"], Ads.Requests);
        Assert.Equal(["TransNextLevel"], Flow.Calls);
        Assert.Equal([CorvaneAdManager.GetTripleCoinKey], LevelClearTally.Offers);
    }

    [Fact]
    public void A_failed_triple_video_keeps_the_offer_and_the_small_next_still_goes_on_with_the_run_coins()
    {
        // Makes FakeAds call onFailure at once, so the tap pays nothing.
        Ads.VideoPlays = false;
        MoneyManager.Instance!.EarnCoinInGame(120);
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(60);
        Tap(Panel.TripleButton!);
        Assert.True(Panel.TripleButton!.Object.ActiveSelf);
        Assert.Equal(0, StoredCoins);

        Runtime.RunFrames(120);
        Assert.True(Panel.NewNextButton_small!.Object.ActiveSelf);
        Tap(Panel.NewNextButton_small);

        Assert.Equal(120, StoredCoins);
        Assert.Equal(["TransNextLevel"], Flow.Calls);
        Assert.True(Panel.ShowInterstitial);
    }

    [Fact]
    public void Ninety_nine_coins_offer_nothing_and_the_counter_sits_lower()
    {
        MoneyManager.Instance!.EarnCoinInGame(99);
        // Read before the switch, because the panel moves the counter down when it has no offer.
        float y = Panel.EarnCoinCounter!.Transform.LocalPosition.Y;
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(90);

        Assert.Equal(ShowState.Default, Panel.Offer);
        Assert.False(Panel.TripleButton!.Object.ActiveSelf);
        Assert.True(Panel.NextButton!.Object.ActiveSelf);
        Assert.Equal(y - CounterDrop, Panel.EarnCoinCounter.Transform.LocalPosition.Y, 3);
        Assert.Empty(LevelClearTally.Offers);
    }
}
