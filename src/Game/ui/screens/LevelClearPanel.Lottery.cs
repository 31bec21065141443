using System.Collections;
using Engine.Timing;
using Engine.Tweening;
using Game.Ads;
using Game.Collection.Lottery;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;

namespace Game.Ui.Screens;

/// <summary>The three-task coin offer: the lottery meter multiplies the run's coins for a video.</summary>
public sealed partial class LevelClearPanel
{
    public const float LotterySmallNextSeconds = 0.6f;
    public const float FullGaugeSmallNextSeconds = 0.5f;
    public const float LotteryCoinSeconds = 0.7f;
    public const float LotteryLeaveSeconds = 1.4f;
    public static readonly System.Numerics.Vector2 LotteryBurstAt = new(0f, -382f);

    public LotteryMeterWindow? LotteryWindow { get; set; }

    /// <summary>The small Next under the lottery window.</summary>
    public ButtonParts? newNextButton_task_small { get; set; }

    /// <summary>The lottery's video button: the result is fixed, the video plays, the result becomes the run's coins.</summary>
    public void OnTapLotteryButton()
    {
        if (leaving || !Ads.IsRewardBasedVideoLoaded || LotteryWindow is not { } window || !window.DisableButton())
        {
            return;
        }

        EarnCoinCounter?.Hide();
        TripleCoinEffect?.MovePositionOnAnchor(LotteryBurstAt);
        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetLotteryCoinKey, () => OnLotteryReward(window), _ => window.Resume());
    }

    private IEnumerator ShowLottery(LotteryMeterWindow window, float smallNextSeconds = LotterySmallNextSeconds)
    {
        window.Init(false, 0, earnAmount);
        window.Show();
        LevelClearTally.Offered(CorvaneAdManager.GetLotteryCoinKey);
        yield return Wait.Seconds(smallNextSeconds);
        if (newNextButton_task_small is not { } next || leaving)
        {
            yield break;
        }

        next.MovePositionOnAnchor(LotteryScreen.SmallNextAt);
        next.Activate();
        next.Enable();
        if (next.GetComponent<Engine.UI.CanvasGroup>() is { } fade)
        {
            fade.Alpha = 0f;
            Tweens.To(() => fade.Alpha, a => fade.Alpha = a, 1f, 0.5f).SetTarget(fade);
        }
    }

    private void OnLotteryReward(LotteryMeterWindow window)
    {
        newNextButton_task_small?.Deactivate();
        NextButton_Tasks?.Deactivate();
        int result = window.GetCurrentAmountMoney();
        ShowInterstitial = false;

        // Paid when decided (the balance and the coin counters in one write): the way out finds nothing left to store.
        IOUtility.SavedPrefs.SaveGroup(() => MoneyManager.Instance?.StoreLottery(result, earnAmount));
        int burst = LotteryMeterWindow.RewardBurst(result, window.GetRate());
        if (burst > 0)
        {
            TripleCoinEffect?.PlayEffect(burst);
        }

        StartRoutine(PayLottery(result));
    }

    private IEnumerator PayLottery(int result)
    {
        yield return Wait.Seconds(LotteryCoinSeconds);
        MoneyManager.Instance?.EarnOnView_ViewOnly(result);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        yield return Wait.Seconds(LotteryLeaveSeconds - LotteryCoinSeconds);
        OnTapNextButton();
    }
}
