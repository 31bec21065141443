/*
 * Runs the three cells a challenge passes through in the list. A locked SmallItem that finds its
 * challenge at CanUnLock reports its data and OrderIndex, then destroys itself. CanUnlockItem
 * takes the payment, stores UnLock and gives up its place the same way through onTapUnlock.
 * PlayableItem marks the challenge Retry and starts it, while a cleared one is replayed from
 * SmallItem. Prepare or another base call has to supply MyData first, since the cells do nothing
 * on show or tap without it.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Tweening;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>The small cell of a locked challenge (its condition and progress) or a cleared one (its trophy and replay).</summary>
public sealed class SmallItem : ChallengeItem
{
    public const string PlayAgainKey = "ChallengePlayAgain";

    /// <summary>
    /// A copy taken in Prepare and ShowItem; it does not follow later changes of the data until the
    /// cell is shown again.
    /// </summary>
    public ChallengeState showingState { get; private set; }

    public UIParts? lockStateObject { get; set; }

    public UIParts? clearStateObject { get; set; }

    public TextParts? unlockLevelText { get; set; }

    public GaugeParts? progressGauge { get; set; }

    public ButtonParts? replayButton { get; set; }

    public UIParts? trophy { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public override void Prepare(ChallengeData data)
    {
        base.Prepare(data);
        showingState = data.ChallengeState;
    }

    /// <summary>A challenge that became unlockable hands the cell's place to the list and goes.</summary>
    public override void ShowItem()
    {
        if (MyData is not { } data)
        {
            return;
        }

        if (data.ChallengeState == ChallengeState.CanUnLock)
        {
            // The list is told before the cell is destroyed, while its data and index are still at
            // hand.
            onUpdateToCanUnlockAction?.Invoke(data, OrderIndex);
            Log.Info("desturoy:" + data.ChallengeLevel);
            Object.Destroy();
            return;
        }

        // Both layouts are switched off first because UpdateState only switches one on; a cell
        // going from Lock to Clear would otherwise show both.
        lockStateObject?.Deactivate();
        clearStateObject?.Deactivate();
        showingState = data.ChallengeState;
        UpdateState(showingState);
        Tint(showingState is ChallengeState.Lock or ChallengeState.CanUnLock);
    }

    public void UpdateState(ChallengeState state)
    {
        if (MyData is not { } data)
        {
            return;
        }

        if (state == ChallengeState.Clear)
        {
            clearStateObject?.Activate();
            return;
        }

        // Every state other than Clear gets the locked layout.
        lockStateObject?.Activate();
        unlockLevelText?.UpdateText(data.GetReleaseConditionsSentence());
        if (progressGauge is not null && ChallengeDataManager.Instance is { } manager)
        {
            // One call yields both the sentence and, through rate, the fill, so the text and the
            // gauge agree.
            string progress = data.GetProgressSentence(manager.Amounts, manager.States, out float rate);
            progressGauge.Activate();
            progressGauge.UpdateFillAmount(rate);
            progressGauge.ProgressText?.UpdateText(progress);
        }
    }

    /// <summary>The trophy of the challenge played last pulses.</summary>
    public void ClearInFirst()
    {
        if (trophy is not null)
        {
            // Grows to 1.1 and back, half a second each way. The 40 loops last about 20 seconds,
            // and the even count ends the trophy at the size it started from.
            Tweens.To(() => trophy.Transform.LocalScale.X, v => trophy.Transform.LocalScale = new System.Numerics.Vector3(v, v, 1f), 1.1f, 0.5f)
                .SetEase(Ease.OutCubic).SetLoops(40, LoopType.Yoyo);
        }
    }

    /// <summary>Play again: without cost at once, by video when it costs one; the state stays Clear.</summary>
    public void OnClickReplay()
    {
        if (MyData is not { } data || ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        switch (data.ChalelngePlayAgainType)
        {
            case ChalelngePlayAgainType.Default:
            case ChalelngePlayAgainType.NoCost:
                // Unlike PlayableItem.Play, no SetState call comes before the start, which is what
                // keeps a cleared challenge from falling back to Retry.
                manager.StartChallengeMode(data);
                break;
            case ChalelngePlayAgainType.RewardVideo:
                // Play starts from the first callback; the second does nothing, so the cell simply
                // stays as it was.
                Ads.ShowRewardBasedVideoWithKey(PlayAgainKey, () => manager.StartChallengeMode(data), static _ => { });
                break;
        }
    }
}

/// <summary>The cell of an unlockable challenge: its condition, a full gauge and the unlock button.</summary>
public sealed class CanUnlockItem : ChallengeItem
{
    public const float UnlockSeconds = 0.2f;

    /// <summary>
    /// Set once an unlock is accepted and not reset by ShowItem, so further taps during the growth
    /// cannot pay again.
    /// </summary>
    private bool unlocking;

    public ChallengeState showingState { get; private set; }

    public ButtonParts? unlockButton { get; set; }

    public TextParts? unlockLevelText { get; set; }

    public GaugeParts? progressGauge { get; set; }

    public event Action<ChallengeData, int>? onTapUnlock;

    public override void ShowItem()
    {
        if (MyData is not { } data)
        {
            return;
        }

        showingState = data.ChallengeState;
        Tint(true);
        unlockLevelText?.UpdateText(data.GetReleaseConditionsSentence());
        // The gauge is filled outright, without asking for progress, since this cell stands for a
        // condition already met.
        progressGauge?.UpdateFillAmount(1f);
        unlockButton?.Activate();
        unlockButton?.Enable();
    }

    /// <summary>The unlock is taken once; the cell grows and hands its place to a playable cell.</summary>
    public void OnTapUnlock()
    {
        // The manager is checked before any coins are spent, because its States are needed to
        // record the unlock.
        if (unlocking || MyData is not { } data || ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        // Checks run left to right and SpendMoney comes last, so a missing money manager or too
        // low a balance takes nothing. Returning here leaves unlocking false, and the player can
        // tap again later. Other play types skip the payment.
        if (data.ChalelngePlayType == ChalelngePlayType.Coin
            && (MoneyManager.Instance is not { } money || !money.IsEnoughMoney(data.UnlockCoin) || !money.SpendMoney(data.UnlockCoin)))
        {
            return;
        }

        unlocking = true;
        unlockButton?.Ignore();
        // The state is stored at once rather than when the tween completes, so a paid unlock does
        // not hang on the animation finishing.
        data.UpdateState(ChallengeState.UnLock, true, manager.States);
        Tweens.To(() => Transform.LocalScale.X, v => Transform.LocalScale = new System.Numerics.Vector3(v, v, 1f), 1.1f, UnlockSeconds)
            .OnComplete(() =>
            {
                // The event goes out before the cell is destroyed, so the listener can put the
                // next cell at the same OrderIndex.
                onTapUnlock?.Invoke(data, OrderIndex);
                Object.Destroy();
            });
    }
}

/// <summary>The cell of a playable challenge: title, difficulty, reward and the play button.</summary>
public sealed class PlayableItem : ChallengeItem
{
    public const string PlayKey = "ChallengePlay";

    public ChallengeState showingState { get; private set; }

    public DifficultyLevelGauge? levelGauge { get; set; }

    public TextParts? difficultyLevelText { get; set; }

    public TextParts? clearCoinText { get; set; }

    public UIParts? clearCoin { get; set; }

    public UIParts? clearCar { get; set; }

    public ButtonParts? playButton { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    public override void Prepare(ChallengeData data)
    {
        // The base call comes first so that MyData is in place for ShowItem and OnClick.
        base.Prepare(data);
        showingState = data.ChallengeState;
        levelGauge?.Prepare(data.DifficultyLevel);
        difficultyLevelText?.UpdateText(ChallengeStartPanel.DifficultyOf(data.DifficultyLevel));
    }

    public override void ShowItem()
    {
        if (MyData is not { } data)
        {
            return;
        }

        showingState = data.ChallengeState;
        Tint(false);
        clearCoinText?.UpdateText("+" + data.ClearCoin.ToString(CultureInfo.InvariantCulture));
        // Exactly one of the two reward pictures is active: the car for CarSkin, the coin for any
        // other reward type.
        bool car = data.ChalelngeRewardType == ChalelngeRewardType.CarSkin;
        clearCar?.Object.SetActive(car);
        clearCoin?.Object.SetActive(!car);
        if (data.ChalelngePlayType == ChalelngePlayType.RewardVideo)
        {
            playButton?.Deactivate();
        }
        else
        {
            playButton?.Activate();
        }
    }

    /// <summary>The pop of a challenge just unlocked.</summary>
    public void OnUnlock()
    {
        // Starts at 1.1, the size at which CanUnlockItem's growth ends, so the swap of cells shows
        // no jump. It holds for 0.4 seconds, then shrinks to 1 over another 0.4.
        Transform.LocalScale = new System.Numerics.Vector3(1.1f, 1.1f, 1f);
        Tweens.To(() => Transform.LocalScale.X, v => Transform.LocalScale = new System.Numerics.Vector3(v, v, 1f), 1f, 0.4f).SetDelay(0.4f);
    }

    public void OnClick()
    {
        if (MyData is not { } data)
        {
            return;
        }

        switch (data.ChalelngePlayType)
        {
            case ChalelngePlayType.Default:
            // Coin plays at once like Default, because the price was already taken in
            // CanUnlockItem.OnTapUnlock.
            case ChalelngePlayType.Coin:
                Play(data);
                break;
            case ChalelngePlayType.RewardVideo:
                Ads.ShowRewardBasedVideoWithKey(PlayKey, () => Play(data), static _ => { });
                break;
        }
    }

    private static void Play(ChallengeData data)
    {
        // Looked up when play really starts, which for a video is in the callback and not at the
        // tap. Without a manager neither the state nor the mode changes.
        if (ChallengeDataManager.Instance is not { } manager)
        {
            return;
        }

        // Retry is set before the mode starts, so the challenge already counts as played if the
        // run is broken off.
        manager.SetState(data.ChallengeLevel, ChallengeState.Retry);
        manager.StartChallengeMode(data);
    }
}
