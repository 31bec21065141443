using System.Collections;
using System.Numerics;
using Engine.Timing;
using Game.Ads;
using Game.Analytics.Store;
using Game.Collection;
using Game.Collection.Garage;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui.Appeal;

namespace Game.Ui.Screens;

/// <summary>
/// The level-clear screen's reward offers: triple coins in the current sequence; in the older one the
/// garage, more coins or the current car's next colour, each paid by a rewarded video.
/// </summary>
public sealed partial class LevelClearPanel
{
    public const int CoinOfferAbove = 99;
    public const int TripleBurstCoins = 20;
    public const int MoreCoinBurstCoins = 15;
    public const float TripleLeaveSeconds = 1.4f;
    public const float SmallNextSeconds = 1.8f;
    public const float MoreCoinGarageSeconds = 1f;
    public const float PrevOfferDelaySeconds = 0.2f;
    public const float PrevOfferSeconds = 1f;
    public const float RatePromptDelaySeconds = 1f;
    public const float SubLevelAdvanceSeconds = 1f;
    public const int RatePromptLevel = 17;
    public const float CounterDrop = 30f;

    private bool tripleTaken;

    /// <summary>The offer a result sequence settled on.</summary>
    public enum ShowState
    {
        Default = 0,
        Coin = 1,
        NewColor = 2,
        LotteryWindow = 3,
    }

    public ShowState Offer { get; private set; }

    public AppealButton? TripleButton { get; set; }

    public TextParts? TripleAmount { get; set; }

    /// <summary>The triple offer's group: the button and its amount.</summary>
    public UIParts? CoinState { get; set; }

    /// <summary>The small Next under an offer.</summary>
    public ButtonParts? NewNextButton_small { get; set; }

    public MoreCoinButton? MoreCoinButton { get; set; }

    public UnlockNewColorButton? NewColorButton { get; set; }

    public GetCoinEffect? TripleCoinEffect { get; set; }

    /// <summary>The caption over the run's coins.</summary>
    public UIParts? SubLabel { get; set; }

    /// <summary>The run's coin counter group.</summary>
    public UIParts? EarnCoinCounter { get; set; }

    /// <summary>Read for the share of cars owned: the garage button shows only while a car is left.</summary>
    public SkinButton? SkinButton { get; set; }

    /// <summary>More than 99 coins with a video to show: triple them. A full gauge goes to the car room instead.</summary>
    public static ShowState DecideOffer(bool fullGauge, int earnAmount, bool threeTasks, bool videoLoaded) =>
        fullGauge ? ShowState.NewColor
        : earnAmount > CoinOfferAbove && (threeTasks || videoLoaded) ? ShowState.Coin
        : ShowState.Default;

    /// <summary>The older sequence's extra coins for a run's coins: 1.8 times up to 140, else 2.8 times up to 130; 0 for none.</summary>
    public static int MoreCoinAmount(int earnAmount)
    {
        if (earnAmount * 1.8f > 100f)
        {
            return Math.Min((int)(earnAmount * 1.8f), 140);
        }

        return earnAmount * 2.8f > 100f ? Math.Min((int)(earnAmount * 2.8f), 130) : 0;
    }

    /// <summary>Triple coins: three times the run's coins are stored at once (Next stores the run's own), then Next.</summary>
    public void OnTapTripleButton()
    {
        if (tripleTaken || leaving)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetTripleCoinKey, OnTripleReward, static _ => { });
    }

    /// <summary>More coins: the amount joins the run's coins and the wallet on view; the garage button may follow.</summary>
    public void OnTapMoreCoinButton()
    {
        if (leaving)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetMoreCoinKey, AfterAdsOfMoreCoin, _ => MoreCoinButton?.Deactivate());
    }

    /// <summary>The current car's next colour: the run is saved, the level moves on, and the garage opens to unlock it.</summary>
    public void OnTapNewColorButton()
    {
        if (leaving)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetNewColorKey, OnNewColorReward, _ => NewColorButton?.Deactivate());
    }

    public IEnumerator LateAction(float duration, Action lateAction)
    {
        yield return Wait.Seconds(duration);
        lateAction();
    }

    private void OnTripleReward()
    {
        if (tripleTaken || leaving)
        {
            return;
        }

        tripleTaken = true;
        NextButton?.Deactivate();
        NewNextButton_small?.Deactivate();
        TripleButton?.StopAppeal();
        TripleButton?.Ignore();
        if (MoneyManager.Instance is { } money)
        {
            money.Earn(money.TotalEarnMoney * 3);
        }

        ShowInterstitial = false;
        TripleCoinEffect?.PlayEffect(TripleBurstCoins);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        StartRoutine(LateAction(TripleLeaveSeconds, OnTapNextButton));
    }

    private void AfterAdsOfMoreCoin()
    {
        CoinEffect?.PlayEffect(MoreCoinBurstCoins);
        MoneyManager.Instance?.EarnOnView(MoreCoinButton?.MyPrice ?? 0);
        MoreCoinButton?.Deactivate();
        ShowInterstitial = false;
        StartRoutine(LateAction(MoreCoinGarageSeconds, () => TransSkinButton?.Activate()));
    }

    private void OnNewColorReward()
    {
        if (!BeginLeaving() || ScreenFlow.Find(nameof(LevelClearPanel)) is not { } flow)
        {
            return;
        }

        SaveRunAndRaiseLevel();
        NewColorButton?.Deactivate();
        flow.TransGarageNow(true);
    }

    // The current sequence's coin offer: the triple button pulses, a small Next follows.
    private IEnumerator RevealCoinOffer()
    {
        CoinState?.Show();
        TripleButton?.Activate();
        TripleButton?.Enable();
        TripleButton?.PlayAppeal();
        LevelClearTally.Offered(CorvaneAdManager.GetTripleCoinKey);
        yield return Wait.Seconds(SmallNextSeconds);
        if (!tripleTaken)
        {
            Reveal(NewNextButton_small);
        }
    }

    private void PrepareOffer(int earned)
    {
        Offer = DecideOffer(IsFullSkinProgress, earned, ThisGameManager.Current is { ThreeTasks: true }, Ads.IsRewardBasedVideoLoaded);
        if (Offer == ShowState.Coin)
        {
            TripleAmount?.UpdateText((earned * 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (earned > 0)
        {
            Drop(SubLabel);
            Drop(EarnCoinCounter);
        }
    }

    // The garage's price and the title's share of cars owned decide the garage button.
    private void HideOffers()
    {
        SkinButton ??= Engine.Core.SceneObject.FindFirst<SkinButton>();
        if (TransSkinButton is { unlockRundomButton: null } garage)
        {
            garage.unlockRundomButton = PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage)?.unlockRandomButton;
        }

        tripleTaken = false;
        Offer = ShowState.Default;
        TripleButton?.Deactivate();
        NewNextButton_small?.Deactivate();
        MoreCoinButton?.Deactivate();
        NewColorButton?.Deactivate();
        CoinState?.Hide();
    }

    private static void Drop(UIParts? part)
    {
        if (part is not null)
        {
            part.Transform.LocalPosition += new Vector3(0f, -CounterDrop, 0f);
        }
    }

    // Asked once per sequence at the one level; the manager decides by the player's last answer.
    private IEnumerator AskRating(float delay)
    {
        if ((LevelManager.Instance?.CurrentLevel ?? 0) != RatePromptLevel)
        {
            yield break;
        }

        yield return delay > 0f ? Wait.Seconds(delay) : null;
        if (RateManager.Instance.ShowRateDialog(false))
        {
            LevelClearTally.RatePromptShown(RatePromptLevel);
        }
    }

    // The older sequence: no coin count; the garage when affordable, else more coins or a new colour, then Next.
    private IEnumerator PrevPerformance()
    {
        SetGroupAlpha(1f);
        NextButton?.Deactivate();
        SubLabel?.Deactivate();

        // The counter is a group: hiding its card alone would leave the coin and amount showing.
        EarnCoinCounter?.Deactivate();
        LabelText?.MovePositionOnAnchor(new Vector2(0f, 300f));
        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        ThisGameManager? game = ThisGameManager.Current;
        if (game is { MultiStageType: not 0 } && LevelManager.Instance is { IsLastSubLevel: false })
        {
            yield return Wait.Seconds(SubLevelAdvanceSeconds);
            OnTapNextButton();
            yield break;
        }

        if ((game is not { ChangeGarageUX: true } || level > 2 || game.AddDailyBonus) && SkinButton?.UnclokRate() != 1f)
        {
            TransSkinButton?.Activate();
        }

        if (TransSkinButton is not { IsActive: true } && Ads.IsRewardBasedVideoLoaded)
        {
            yield return PrevOffer(level);
        }
        else
        {
            yield return Wait.Seconds(PrevOfferSeconds);
        }

        yield return AskRating(0f);
        Reveal(NextButton);
    }

    private IEnumerator PrevOffer(int level)
    {
        int more = MoreCoinAmount(MoneyManager.Instance?.TotalEarnMoney ?? 0);
        if (more > 0 && MoreCoinButton is { } moreButton)
        {
            yield return Wait.Seconds(PrevOfferDelaySeconds);
            moreButton.Activate();
            moreButton.Enable();
            moreButton.ShowButton(more);
            LevelClearTally.Offered(CorvaneAdManager.GetMoreCoinKey);
            yield return Wait.Seconds(2f * PrevOfferSeconds);
            yield break;
        }

        if (more == 0 && level > 1 && SkinDataManager.Instance?.HasLockingColor() == true && NewColorButton is { } colorButton)
        {
            colorButton.Activate();
            colorButton.Enable();
            colorButton.ShowButton();
            LevelClearTally.Offered(CorvaneAdManager.GetNewColorKey);
        }

        yield return Wait.Seconds(PrevOfferSeconds);
    }
}
