using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Timing;
using Engine.Tweening;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Progression.Challenges;
using Game.Progression.Missions.Tasks;

namespace Game.Ui.Screens;

/// <summary>
/// The three-task result of the level-clear screen: the level and its subtitle, the run's coins, the gauge
/// toward the next challenge, the three mission rows and the three-task Next buttons.
/// </summary>
public sealed partial class LevelClearPanel
{
    public const float ThreeTaskStartSeconds = 0.75f;
    public const float ThreeTaskGaugeDelay = 0.5f;
    public const float ThreeTaskFillSeconds = 0.4f;
    public const int NextBurstCoins = 15;
    public const float NextCoinSeconds = 0.7f;
    public const float NextLeaveSeconds = 1.4f;
    public static readonly Vector2 ThreeTaskNextPosition = new(0f, -660f);

    public TextParts? LabelText_another { get; set; }

    public TextParts? LabelText_another_subLabel { get; set; }

    /// <summary>The three-task coin block and its amount.</summary>
    public UIParts? CoinTransform { get; set; }

    public TextParts? EarnCoinAmountText_tasks { get; set; }

    /// <summary>The gauge toward the next challenge to unlock.</summary>
    public ProgressBar? SkinProgressGauge { get; set; }

    public MissionCompleteUI? MissionBlock { get; set; }

    public ButtonParts? NextButton_Tasks { get; set; }

    public ButtonParts? NextButton_Tasks_No_Coin { get; set; }

    /// <summary>The result plays the three-task way: the variant is on and the newer sequence is chosen.</summary>
    public static bool PlaysThreeTasks => ThisGameManager.Current is { ThreeTasks: true, ChangeCoinBalance: true };

    /// <summary>This level filled the gauge toward the next challenge: Next presents it before the level moves on.</summary>
    public bool OpensChallengeRoom => IsFullSkinProgress && ThisGameManager.Current is { ThreeTasks: true };

    /// <summary>The three-task Next with coins: the run's coins fly to the wallet, then the level moves on.</summary>
    public void OnTapNextButtonAddCoinEffect()
    {
        if (!BeginLeaving())
        {
            return;
        }

        ScoreManager.Instance?.SaveCurrentScore();
        if (TripleCoinEffect is { } burst)
        {
            burst.MovePositionOnAnchor(OpensChallengeRoom && newNextButton_task_small is { } small ? small.MyAnchoredPos : ThreeTaskNextPosition);
            burst.PlayEffect(NextBurstCoins);
        }

        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        Run(LeaveWithCoins());
    }

    // Every three-task part starts hidden; the sequence shows what this level needs.
    private void HideThreeTaskParts()
    {
        NextButton_Tasks?.Deactivate();
        NextButton_Tasks_No_Coin?.Deactivate();
        SkinProgressGauge?.Hide();
        SkinProgressGauge?.Deactivate();
        CoinTransform?.Deactivate();
        LabelText_another?.Deactivate();
        LabelText_another_subLabel?.Deactivate();
        MissionBlock?.deactive();
    }

    // Leaving: the rows take no more rewards and no three-task Next reacts again.
    private void LockThreeTaskParts()
    {
        MissionBlock?.RewardDeactive();
        NextButton_Tasks?.Ignore();
        NextButton_Tasks_No_Coin?.Ignore();
    }

    private IEnumerator ThreeTaskPerformance()
    {
        NextButton?.Deactivate();
        SetGroupAlpha(0f);
        int clearCount = MissionBlock?.GetDeactiveMissionCount() ?? 0;
        yield return Wait.Seconds(ThreeTaskStartSeconds);
        CoinTransform?.Activate();
        earnAmount = MoneyManager.Instance?.TotalEarnMoney ?? 0;
        isNewColor = true;

        NormalGauge?.Deactivate();
        ThreeTaskFeed.Count(MissionObject.MissionType.ClearLevelCount, 1);
        ThreeTaskFeed.Count(MissionObject.MissionType.EarnCoinCount, earnAmount);
        ThreeTaskFeed.Count(MissionObject.MissionType.ReachLevel, LevelManager.Instance?.ShownCurrentLevel ?? 1);
        LabelText?.Deactivate();
        LabelText_another?.Activate();
        LabelText_another_subLabel?.Activate();
        if (earnAmount > CoinOfferAbove)
        {
            MissionBlock?.changeSkipButtonActive(false);
        }

        ScoreManager.Instance?.Disable();
        CanShowSkinProgressBar = SkinProgressGauge is not null && ChallengeDataManager.Instance?.GetNextUnlockChallengeDate() is not null;
        SetGroupAlpha(0.5f);
        if (Group is { } group)
        {
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetTarget(group);
        }

        EarnCoinCounter?.Deactivate();
        EarnCoinAmountText_tasks?.UpdateText("+" + earnAmount.ToString(CultureInfo.InvariantCulture));

        float increment = 0f;
        if (CanShowSkinProgressBar)
        {
            yield return Wait.Seconds(ThreeTaskGaugeDelay);
            SkinProgressGauge!.Show(earnAmount, clearCount);
            increment = SkinProgressGauge.GetIncrement();
            IsFullSkinProgress = SkinProgressGauge.IsFullProgress(increment);
        }
        else
        {
            SkinProgressGauge?.showCoinCount(earnAmount, clearCount);
        }

        Offer = DecideOffer(IsFullSkinProgress, earnAmount, threeTasks: true, videoLoaded: false);
        yield return AskRating(RatePromptDelaySeconds);
        if (CanShowSkinProgressBar)
        {
            SkinProgressGauge!.UpdateProgress(increment, ThreeTaskFillSeconds, OnThreeTaskGaugeFilled);
        }

        yield return Wait.Seconds(ThreeTaskGaugeDelay);
        MissionBlock?.ShowResult(earnAmount, clearCount);
        if (IsFullSkinProgress)
        {
            yield return AfterFullGauge(clearCount);
            yield break;
        }

        // The coin offer waits longer for the rows to settle; without a lottery meter it ends on Next too.
        bool coinOffer = Offer == ShowState.Coin;
        yield return Wait.Seconds(coinOffer ? (clearCount == 3 ? 2.25f : 3.05f) : (clearCount == 3 ? 1.25f : 2f));
        if (coinOffer && LotteryWindow is { } lottery)
        {
            yield return ShowLottery(lottery);
        }
        else
        {
            RevealThreeTaskNext();
        }
    }

    // A full gauge plays its effect and starts again; the new-challenge room waits behind Next.
    private void OnThreeTaskGaugeFilled()
    {
        if (IsFullSkinProgress && SkinProgressGauge is { } bar)
        {
            bar.OnFull();
            bar.Reset();
        }
    }

    // A second after the fill: the lucky meter for a rich run (its small Next leads on), else the three-task Next.
    private IEnumerator AfterFullGauge(int clearCount)
    {
        yield return Wait.Seconds(ThreeTaskFillSeconds + CarRoomDelaySeconds - ThreeTaskGaugeDelay);
        if (earnAmount > CoinOfferAbove && LotteryWindow is { } lottery)
        {
            yield return Wait.Seconds(clearCount == 3 ? 0.75f : 1.55f);
            yield return ShowLottery(lottery, FullGaugeSmallNextSeconds);
            yield break;
        }

        RevealThreeTaskNext();
    }

    private IEnumerator SwitchToChallengeRoom(float delay)
    {
        newNextButton_task_small?.Ignore();
        LotteryWindow?.activeFalse();
        yield return Wait.Seconds(delay);
        LotteryWindow?.Hide();
        newNextButton_task_small?.Deactivate();
        MissionBlock?.deactive();
        PanelSwitcher.Instance?.SwitchEvent(PanelType.NewChallengeRoom);
    }

    private void RevealThreeTaskNext()
    {
        ButtonParts? next = earnAmount < 1 ? NextButton_Tasks_No_Coin : NextButton_Tasks;
        if (next is null || leaving)
        {
            return;
        }

        next.Activate();
        next.Enable();
        Vector2 at = next.MyAnchoredPos;
        next.MovePosition(at - new Vector2(0f, 60f), ThreeTaskNextPosition, 0.5f, null);
        if (next.GetComponent<Engine.UI.CanvasGroup>() is { } fade)
        {
            fade.Alpha = 0f;
            Tweens.To(() => fade.Alpha, a => fade.Alpha = a, 1f, 0.25f).SetTarget(fade);
        }
    }

    private IEnumerator LeaveWithCoins()
    {
        yield return Wait.Seconds(NextCoinSeconds);
        MoneyManager.Instance?.EarnOnView_ViewOnly(earnAmount);
        if (OpensChallengeRoom)
        {
            yield return SwitchToChallengeRoom(NextLeaveSeconds - NextCoinSeconds);
            yield break;
        }

        yield return Wait.Seconds(NextLeaveSeconds - NextCoinSeconds);
        GoToNextLevel();
    }
}
