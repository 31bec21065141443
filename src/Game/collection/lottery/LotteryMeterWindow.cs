using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Lottery;

/// <summary>
/// The lottery window of the level-clear and challenge-clear screens: the coins on offer, the sweeping
/// meter and the reward button showing the coins times the slot under the arrow. A tap fixes the result;
/// the screen plays the video and pays it.
/// </summary>
public sealed class LotteryMeterWindow : UIParts
{
    private Routine? liveCor;
    private Routine? adWatchCor;

    public LotteryMeter? meter { get; set; }

    public TextParts? ratedResultAmountText { get; set; }

    public TextParts? getButtonAmount { get; set; }

    public ButtonParts? _rewardButton { get; set; }

    public CanvasGroup? LotteryMeterCanvasGroup { get; set; }

    public UIParts? loadingIcon { get; set; }

    public UIParts? MovieIcon { get; set; }

    /// <summary>Tells whether a rewarded video is ready; the screen's ads by default.</summary>
    public Func<bool> IsRewardBasedVideoLoaded { get; set; } = static () => ScreenAds.Shared.IsRewardBasedVideoLoaded;

    public int collectedCoinAmount { get; private set; }

    /// <summary>The fixed result: the coins times the rate.</summary>
    public int currentAmountMoney { get; private set; }

    public int ItemRate { get; private set; }

    public bool IsFixed { get; private set; }

    public int GetCurrentAmountMoney() => currentAmountMoney;

    public int GetRate() => ItemRate;

    /// <summary>How many coins a paid result throws: 40 for 500 or more, else 30 or 20 by the rate; none for a negative rate.</summary>
    public static int RewardBurst(int amount, int rate) => amount >= 500 ? 40 : rate >= 300 ? 30 : rate >= 0 ? 20 : 0;

    /// <summary>The live result for coins and a rate; no coins or no slot is nothing.</summary>
    public static int Result(int coins, int rate) => (int)Math.Clamp((long)coins * rate, 0, int.MaxValue);

    public void Init(bool isChallengeMode, int challengeEarnMoney, int earnAmount)
    {
        collectedCoinAmount = isChallengeMode ? challengeEarnMoney : earnAmount;
        IsFixed = false;
        meter?.Init();
        if (LotteryMeterCanvasGroup is not null)
        {
            LotteryMeterCanvasGroup.Alpha = 0f;
        }

        if (_rewardButton is not null)
        {
            _rewardButton.Transform.LocalScale = Vector3.Zero;
        }
    }

    public override void Show()
    {
        Activate();
        EnabledButton();
        StopRoutine(liveCor);
        StopRoutine(adWatchCor);
        meter?.PlaySpinning();
        liveCor = StartRoutine(LiveResult());
        adWatchCor = StartRoutine(CheckIsReward());
        WaitingRewardScreens.Begin(this);
    }

    /// <summary>The screen leaves: the sweep stops and the window goes, so nothing is left waiting under an ad.</summary>
    public void Dismiss()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        StopRoutine(liveCor);
        StopRoutine(adWatchCor);
        meter?.StopSpin();
        WaitingRewardScreens.End(this);
        Deactivate();
    }

    /// <summary>The reward button's tap: the sweep stops and the result is fixed. False when there is nothing to fix.</summary>
    public bool DisableButton()
    {
        // No slot under the arrow yet (a tap in the very first frame): the result waits for one.
        if (IsFixed || meter?.CurrentSlotItem is not { } slot)
        {
            return false;
        }

        meter.StopSpin();
        StopRoutine(liveCor);
        ItemRate = slot.rate;
        currentAmountMoney = Result(collectedCoinAmount, ItemRate);
        IsFixed = true;
        buttonEnabledFalse();
        if (_rewardButton is not null)
        {
            _rewardButton.Transform.LocalScale = Vector3.One;
        }

        return true;
    }

    /// <summary>The video did not pay: the meter sweeps again and the button takes taps.</summary>
    public void Resume()
    {
        IsFixed = false;
        _rewardButton?.Enable();
        meter?.PlaySpinning();
        StopRoutine(liveCor);
        liveCor = StartRoutine(LiveResult());
    }

    public void buttonEnabledFalse() => _rewardButton?.Ignore();

    /// <summary>Takes the reward button away: the screen is leaving for the new-challenge room.</summary>
    public void activeFalse() => _rewardButton?.Deactivate();

    private void EnabledButton()
    {
        getButtonAmount?.UpdateText("+" + collectedCoinAmount.ToString(CultureInfo.InvariantCulture));
        _rewardButton?.Activate();
        if (LotteryMeterCanvasGroup is { } group)
        {
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetTarget(group);
        }

        if (_rewardButton is not null)
        {
            _rewardButton.Transform.LocalScale = Vector3.One;
        }

        Vector2 at = MyAnchoredPos;
        MovePosition(at - new Vector2(0f, 80f), at, 0.5f, null);
    }

    private IEnumerator LiveResult()
    {
        while (meter is { IsSpinning: true })
        {
            int rate = meter.CurrentSlotItem?.rate ?? 0;
            ratedResultAmountText?.UpdateText(Result(collectedCoinAmount, rate).ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    private IEnumerator CheckIsReward()
    {
        while (true)
        {
            if (IsRewardBasedVideoLoaded())
            {
                _rewardButton?.Enable();
                loadingIcon?.Hide();
                MovieIcon?.Show();
                yield break;
            }

            MovieIcon?.Hide();
            loadingIcon?.Transform.Rotate(new Vector3(0f, 0f, -5f));
            _rewardButton?.Ignore();
            yield return null;
        }
    }
}
