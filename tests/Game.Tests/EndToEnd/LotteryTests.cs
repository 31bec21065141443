/*
 * Plays a rich clear of level 14 up to the moment the lottery meter stands still, then checks what
 * its video pays. PlayToFixedMeter does the shared set-up, and both tests read the wallet before
 * the payout and compare it afterwards. One lets the game go on to level 15; the other ends the
 * process between the reward and the exit from the screen. Clear and Wallet read the live game
 * when called, so they also work after a restart.
 */
using Game.Ads;
using Game.Collection.Lottery;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>The lottery meter on the real level-clear screen of the three-task variant, played by autoplay.</summary>
public sealed class LotteryTests : IDisposable
{
    private GameWorld? world;

    private static LevelClearPanel Clear => PanelSwitcher.Instance!.GetPanel<LevelClearPanel>(PanelType.LevelClear)!;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_rich_clear_shows_the_meter_and_its_video_makes_the_run_pay_the_coins_times_the_slot()
    {
        PlayToFixedMeter();

        // What the missions paid on this screen is stored by now; the run's own coins are not yet.
        long before = Wallet();
        LotteryMeterWindow window = Clear.LotteryWindow!;
        Assert.True(window.collectedCoinAmount > LevelClearPanel.CoinOfferAbove);
        Assert.Contains(window.GetRate(), LotterySlotTable.Current.Select(static s => s.rate));

        // The card lies over the screen's mission rows: nothing of them shows through it.
        GameWorld.RunUntil(static () => false, 0.5f);
        // The opacity is the image's own alpha times that of each CanvasGroup above it, and a
        // parent without a group counts as 1. One group at 0.5 would give 0.5 and let the rows
        // show through.
        float opacity = window.GetComponent<Engine.UI.UIImage>()!.Color.A;
        for (Engine.Core.Transform? t = window.Transform; t is not null; t = t.Parent)
        {
            opacity *= t.Object.GetComponent<Engine.UI.CanvasGroup>()?.Alpha ?? 1f;
        }

        Assert.Equal(1f, opacity);
        // With 200 coins and a slot rate of 3, the window must show 600, and the wallet must grow
        // by that much.
        int result = window.collectedCoinAmount * window.GetRate();
        Assert.Equal(result, window.GetCurrentAmountMoney());

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 15, 15f));
        Assert.Contains(CorvaneAdManager.GetLotteryCoinKey, AdsShown.Keys);
        Assert.Equal(before + result, Wallet());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void A_kill_after_the_meters_video_and_before_the_screen_is_left_keeps_the_coins_times_the_slot(float killedAfter)
    {
        PlayToFixedMeter();
        long before = Wallet();
        LotteryMeterWindow window = Clear.LotteryWindow!;
        // Worked out before the video ends, so the expected sum does not depend on the state the
        // reward leaves.
        int result = window.collectedCoinAmount * window.GetRate();

        // The video's reward takes the screen's interstitial away: the payout is decided.
        Assert.True(GameWorld.RunUntil(static () => !Clear.ShowInterstitial, 15f));
        GameWorld.RunUntil(static () => false, killedAfter);
        // Level 14 still being stored proves that the process ends before the screen is left.
        Assert.Equal(14, LevelManager.LoadSavedLevel());

        world!.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // The coins are kept although the level did not rise: the payout is stored ahead of the
        // progress.
        Assert.Equal((before + result, 14), (Wallet(), LevelManager.LoadSavedLevel()));
    }

    private void PlayToFixedMeter()
    {
        world = new GameWorld(remoteJson: "{\"three_tasks\": true}");
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        world.NewProcessWithVideos("autoplay:accept");
        // IsFixed means the meter has stopped, so the rate read by the tests no longer changes.
        Assert.True(GameWorld.RunUntil(static () => Clear.LotteryWindow is { IsFixed: true }, 90f));
    }

    private static long Wallet() => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;
}
