using System.Collections;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Collection;
using Game.Collection.Garage;
using Game.Collection.Lottery;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Effects;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>
/// The screen at a challenge's goal. A first clear pays its reward (coins, or a car of the challenge
/// group) on the collect button, or the coins times the lottery meter's rate after a video; a replay
/// shows the trophy and Next. Leaving may show the level-clear interstitial, unless the run was revived
/// or an ad was already watched here.
/// </summary>
public sealed class ChallengeClearPanel : UIPanel
{
    public const string LabelKey = "challenge.clear";
    public const string InterstitialKey = "LevelClear";
    public const string DoubleCoinKey = "DoubleCoin";
    public const string LotteryKey = "ChallengeLotteryCoinKey";
    public const string SkinNotFoundLog = "error:skin info not found. ";
    public const float EntryWaitSeconds = 0.5f;
    public const float FadeSeconds = 0.5f;
    public const float CoinButtonWaitSeconds = 1f;
    public const float CarLeaveSeconds = 0.2f;
    public const float CoinCreditSeconds = 0.7f;
    public const float CoinLeaveSeconds = 1.4f;
    public const float DoubleLeaveSeconds = 1f;
    public const int CollectBurst = 10;
    public const int DoubleBurst = 30;
    public const float TrophyBobSeconds = 0.5f;
    public const float TrophyBobHeight = 8f;
    public const int TrophyBobs = 100;

    private bool collected;
    private bool leaving;

    public TextParts? label { get; set; }

    public ImageParts? coinTransform { get; set; }

    public ChallengeData? targetData { get; private set; }

    public ButtonParts? nextButton { get; set; }

    public ButtonParts? getRewardButton { get; set; }

    public ButtonParts? getRewardButton_small { get; set; }

    public ImageParts? coinRewardState { get; set; }

    public TextParts? clearCoinAmountText { get; set; }

    public ImageParts? trophyImage { get; set; }

    public GetCoinEffect? getCoinEffect { get; set; }

    public ButtonParts? doubleButton { get; set; }

    public ImageParts? skinRewardState { get; set; }

    /// <summary>The coin reward's rewarded multiplier; the screen offers it only when it has one.</summary>
    public LotteryMeterWindow? lotteryMeterWindow { get; set; }

    /// <summary>Where the lottery window stands while the screen is shown.</summary>
    public System.Numerics.Vector2 lotteryMeterWindowAt { get; set; }

    public GetCoinEffect? lotteryCoinEffect { get; set; }

    /// <summary>Shows the turning reward car; bound when the screen is prepared.</summary>
    public UIRawImage? modelImage { get; set; }

    /// <summary>The live stage of the reward car, made when the screen is prepared.</summary>
    public ShowRoom? showRoom { get; private set; }

    public TextParts? skinNameText { get; set; }

    public bool showInterstitial { get; set; } = true;

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    private static ChallengeDataManager? Challenges => ChallengeDataManager.Instance;

    public override void Prepare()
    {
        base.Prepare();
        showRoom ??= ShowRoom.Create();
        showRoom.Stage?.Object.SetActive(false);
        if (modelImage is not null)
        {
            showRoom.Stage?.Bind(modelImage);
        }

        if (PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game) is { } game)
        {
            foreach (GetCoinEffect? burst in (ReadOnlySpan<GetCoinEffect?>)[getCoinEffect, lotteryCoinEffect])
            {
                if (burst is not null)
                {
                    burst.GatherPoint ??= game.CoinCounter;
                }
            }
        }
    }

    public override void Activate()
    {
        base.Activate();
        collected = false;
        leaving = false;
        showInterstitial = true;
        trophyImage?.Hide();
        label?.UpdateText(LanguageTranslater.Loc(LabelKey));
        targetData = Challenges?.CurrentChallengeData;
        if (lotteryMeterWindow is { } lottery)
        {
            lottery.Deactivate();
            lottery.MovePositionOnAnchor(lotteryMeterWindowAt);
        }

        StartRoutine(Entry());
    }

    public override void Deactivate()
    {
        base.Deactivate();
        showRoom?.Hide();
        showRoom?.Stage?.Object.SetActive(false);
    }

    /// <summary>The reward view of the challenge's reward type.</summary>
    public void ShowContent(ChallengeData data)
    {
        switch (data.ChalelngeRewardType)
        {
            case ChalelngeRewardType.CarSkin:
                coinRewardState?.Deactivate();
                ShowCar(data);
                skinRewardState?.Activate();
                getRewardButton?.Activate();
                break;
            case ChalelngeRewardType.Coin:
                skinRewardState?.Deactivate();
                coinRewardState?.Activate();
                clearCoinAmountText?.UpdateText("+" + data.ClearCoin.ToString(CultureInfo.InvariantCulture));
                trophyImage?.Show();
                doubleButton?.Deactivate();
                if (lotteryMeterWindow is { } lottery)
                {
                    lottery.Init(true, data.ClearCoin, 0);
                    lottery.Show();
                }

                break;
            default:
                // A reward this screen cannot pay still needs a way on.
                coinRewardState?.Deactivate();
                skinRewardState?.Deactivate();
                nextButton?.Activate();
                break;
        }
    }

    /// <summary>Collect: the reward is paid and the challenge's clear saved with it, then the screen leaves.</summary>
    public void OnTapGetItButton()
    {
        if (collected || targetData is not { } data)
        {
            return;
        }

        collected = true;
        MoneyManager.Instance?.SaveEarnMoney();
        getRewardButton?.Ignore();
        getRewardButton_small?.Ignore();
        switch (data.ChalelngeRewardType)
        {
            case ChalelngeRewardType.CarSkin:
                if (!CreditCar(data))
                {
                    return;
                }

                StartRoutine(After(CarLeaveSeconds, ShowAds));
                break;
            case ChalelngeRewardType.Coin:
                // Paid at the tap, the coins flying after: a kill during the flight keeps the reward.
                lotteryMeterWindow?.buttonEnabledFalse();
                CreditCoins(data.ClearCoin);
                getCoinEffect?.PlayEffect(CollectBurst);
                StartRoutine(After(CoinCreditSeconds, static () => EffectSounds.Play(GarageSounds.Coins, 0.6f)));
                StartRoutine(After(CoinLeaveSeconds, ShowAds));
                break;
        }
    }

    /// <summary>The rewarded doubling: twice the coins, and no interstitial after it.</summary>
    public void OnTapDoubleCoin()
    {
        if (collected || targetData is not { } data)
        {
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(DoubleCoinKey, () =>
        {
            if (collected)
            {
                return;
            }

            collected = true;
            MoneyManager.Instance?.SaveEarnMoney();
            doubleButton?.Deactivate();
            getRewardButton?.Deactivate();
            getRewardButton_small?.Deactivate();
            CreditCoins(data.DoubleCoin);
            getCoinEffect?.PlayEffect(DoubleBurst);
            EffectSounds.Play(GarageSounds.Coins, 0.6f);
            StartRoutine(After(DoubleLeaveSeconds, () =>
            {
                showInterstitial = false;
                ShowAds();
            }));
        }, static _ => { });
    }

    /// <summary>The lottery's video button: the meter stops on its rate and, after the video, the coins times the rate are paid.</summary>
    public void OnTapLotteryButton()
    {
        if (collected || leaving || !Ads.IsRewardBasedVideoLoaded || lotteryMeterWindow is not { } window || !window.DisableButton())
        {
            return;
        }

        // A video that does not pay sweeps the meter again: the offer stays for another try.
        Ads.ShowRewardBasedVideoWithKey(LotteryKey, () => OnLotteryReward(window), _ => window.Resume());
    }

    public void OnTapNext() => AfterAds();

    /// <summary>The level-clear interstitial, unless an ad was watched here or the run was revived.</summary>
    public void ShowAds()
    {
        IScreenFlow? flow = ScreenFlow.Find(nameof(ChallengeClearPanel));
        if (!showInterstitial || flow?.IsContinued == true)
        {
            FlagManager.Instance?.ClearInterstitialKey();
            AfterAds();
            return;
        }

        lotteryMeterWindow?.Dismiss();
        CorvaneAdManager.RequestInterstitial(InterstitialKey, AfterAds);
    }

    public void AfterAds()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        nextButton?.Ignore();
        ScreenFlow.Find(nameof(ChallengeClearPanel))?.TransNextLevel();
    }

    // Credit and clear in one write: a window closed after the credit must not pay the first clear again.
    private static void CreditCoins(int amount) => IOUtility.SavedPrefs.SaveGroup(() =>
    {
        MoneyManager.Instance?.Earn(amount);
        Challenges?.ChallengeClear();
    });

    private static bool CreditCar(ChallengeData data)
    {
        if (SkinDataManager.Instance is not { } store || store.GetInfo(GroupType.Skin_Challenge, data.ClearCarSkinId) is not { } info)
        {
            Log.Error(SkinNotFoundLog + data.ClearCarSkinId);
            return false;
        }

        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            if (store.Unlock(info.Key(GroupType.Skin_Challenge), info.name, info.id, GroupType.Skin_Challenge))
            {
                store.UpdateCurrentSkin(new SkinData(GroupType.Skin_Challenge, info.id, 0));
            }

            Challenges?.ChallengeClear();
        });
        return true;
    }

    private void OnLotteryReward(LotteryMeterWindow window)
    {
        if (collected)
        {
            return;
        }

        collected = true;
        MoneyManager.Instance?.SaveEarnMoney();
        int amount = window.GetCurrentAmountMoney();
        showInterstitial = false;
        getRewardButton_small?.Ignore();
        // The video is watched: paid now, the coins flying after, so a kill during the flight keeps the reward.
        CreditCoins(amount);
        lotteryCoinEffect?.PlayEffect(LotteryMeterWindow.RewardBurst(amount, window.GetRate()));
        StartRoutine(After(CoinCreditSeconds, static () => EffectSounds.Play(GarageSounds.Coins, 0.6f)));
        StartRoutine(After(CoinLeaveSeconds, ShowAds));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void ShowCar(ChallengeData data)
    {
        SkinInfo? info = SkinDataManager.Instance?.GetInfo(GroupType.Skin_Challenge, data.ClearCarSkinId);
        skinNameText?.UpdateText(info?.name ?? string.Empty);
        if (info is not null && showRoom is not null)
        {
            showRoom.Stage?.Object.SetActive(true);
            showRoom.UpdateModel(info, 0);
            showRoom.Show();
        }
    }

    private IEnumerator Entry()
    {
        SetAlpha(0f);
        nextButton?.Deactivate();
        getRewardButton?.Deactivate();
        getRewardButton_small?.Deactivate();
        coinRewardState?.Deactivate();
        skinRewardState?.Deactivate();
        ChallengeData? data = targetData;
        yield return Wait.Seconds(EntryWaitSeconds);
        coinTransform?.Activate();
        PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game)?.LevelGauge?.Deactivate();
        if (Group is { } group)
        {
            Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, FadeSeconds).SetEase(Ease.Linear);
        }

        if (data is null || Challenges?.ChallengeState == ChallengeState.Clear)
        {
            trophyImage?.Show();
            coinRewardState?.Deactivate();
            nextButton?.Activate();
            yield break;
        }

        ShowContent(data);
        if (data.ChalelngeRewardType != ChalelngeRewardType.Coin)
        {
            yield break;
        }

        BobTrophy();
        yield return Wait.Seconds(CoinButtonWaitSeconds);
        getRewardButton_small?.Activate();
        if (getRewardButton_small?.GetComponent<CanvasGroup>() is { } fade)
        {
            fade.Alpha = 0f;
            Tweens.To(() => fade.Alpha, a => fade.Alpha = a, 1f, FadeSeconds).SetEase(Ease.Linear).SetTarget(fade);
        }
    }

    // The trophy of a coin reward bobs while the screen waits for the player.
    private void BobTrophy()
    {
        if (trophyImage is not { } trophy)
        {
            return;
        }

        System.Numerics.Vector2 at = trophy.MyAnchoredPos;
        trophy.MovePositionOnAnchor(at - new System.Numerics.Vector2(0f, TrophyBobHeight));
        Tweens.To(() => trophy.MyAnchoredPos.Y, y => trophy.MovePositionOnAnchor(new System.Numerics.Vector2(at.X, y)), at.Y + TrophyBobHeight, TrophyBobSeconds)
            .SetEase(Ease.InOutQuad).SetLoops(TrophyBobs * 2, LoopType.Yoyo).SetTarget(trophy);
    }

    private void SetAlpha(float alpha)
    {
        if (Group is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
